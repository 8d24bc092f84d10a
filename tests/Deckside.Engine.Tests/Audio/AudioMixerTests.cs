/*
 * Checks how AudioMixer stores exposed decibel parameters and how a group turns its parameter into
 * a linear gain.
 */
using Deckside.Engine.Audio;

namespace Deckside.Engine.Tests.Audio;

public sealed class AudioMixerTests
{
    /// <summary>
    /// Gain is 10^(dB / 20), so -10 dB gives 0.31623. Stored values are clamped to -80 through 20.
    /// The formula alone would give 0.0001 at -80, which four decimals can tell from the expected
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(-10f, -10f, 0.31623f)]
    [InlineData(-80f, -80f, 0f)]
    [InlineData(-200f, -80f, 0f)]
    [InlineData(6f, 6f, 1.99526f)]
    [InlineData(40f, 20f, 10f)]
    public void A_group_follows_its_parameter_clamped_and_minus_80_is_silence(float set, float stored, float gain)
    {
        var mixer = new AudioMixer("Test");
        mixer.ExposeParameter("vol");
        var group = mixer.CreateGroup("Group", "vol");

        Assert.True(mixer.SetFloat("vol", set));

        Assert.True(mixer.GetFloat("vol", out var db));
        Assert.Equal(stored, db);
        Assert.Equal(gain, group.Gain, 4);
    }

    [Fact]
    public void Unknown_parameters_are_refused_without_harm()
    {
        var mixer = new AudioMixer("Test");
        mixer.ExposeParameter("vol", -10f);

        Assert.False(mixer.SetFloat("other", 0f));
        Assert.False(mixer.GetFloat("other", out _));
        Assert.Throws<ArgumentException>(() => mixer.CreateGroup("Group", "other"));
        Assert.Throws<InvalidOperationException>(() => mixer.ExposeParameter("vol"));
        Assert.Throws<ArgumentOutOfRangeException>(() => mixer.SetFloat("vol", float.NaN));
        // The refused duplicate and the NaN must both leave the first value in place.
        Assert.True(mixer.GetFloat("vol", out var db));
        Assert.Equal(-10f, db);
    }
}
