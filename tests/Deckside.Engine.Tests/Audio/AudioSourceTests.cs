/*
 * Drives AudioSource components through a headless host that advances 0.02 seconds per frame, and
 * looks at the voices they open on a recording backend. The shared clip has 500 samples at 1000
 * per second, so it lasts half a second at pitch 1. AudioOutput.Backend is static, which is why
 * the class belongs to the Engine collection, whose tests run one after another, and why the host
 * is disposed after each test.
 */
using Deckside.Engine.Audio;

namespace Deckside.Engine.Tests.Audio;

[Collection("Engine")]
public sealed class AudioSourceTests : IDisposable
{
    private readonly HeadlessHost _host = new(0.02f);
    private readonly RecordingAudioBackend _backend = new();
    private readonly AudioClip _halfSecond = new("Half", 1000, new short[500]);

    /// <summary>
    /// Field initializers run first, so the host already exists when the recording backend is
    /// installed. Disposing the host puts the silent one back.
    /// </summary>
    public AudioSourceTests() => AudioOutput.Backend = _backend;

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(1f, 0.5)]
    [InlineData(2f, 0.25)]
    [InlineData(0.5f, 1.0)]
    public void A_one_shot_stops_by_itself_when_its_clip_has_played_at_its_pitch(float pitch, double seconds)
    {
        var source = NewSource();
        source.Pitch = pitch;
        source.Play();

        // Looks two frames before the expected end and one frame after it. At pitch 1 that means
        // still playing at 0.46 s and stopped at 0.52 s.
        _host.Run(seconds - 0.04);
        Assert.True(source.IsPlaying);
        _host.Run(0.06);

        Assert.False(source.IsPlaying);
        Assert.True(_backend.Voices.Single().IsStopped);
        Assert.Equal(pitch, _backend.Voices.Single().Pitch);
    }

    [Fact]
    public void A_loop_plays_on_and_wraps_its_position()
    {
        var source = NewSource();
        source.Loop = true;
        source.Play();

        _host.Run(1.3);

        Assert.True(source.IsPlaying);
        Assert.True(_backend.Voices.Single().Loop);
        // 1.3 s is two full passes of 0.5 s plus 0.3 s; the margin allows for frame steps.
        Assert.InRange(source.Time, 0.25f, 0.35f);
    }

    [Fact]
    public void Several_sources_play_one_clip_at_once_each_on_its_own_voice()
    {
        var sources = Enumerable.Range(0, 3).Select(_ => NewSource()).ToList();
        foreach (var s in sources)
        {
            s.Play();
        }

        Assert.Equal(3, _backend.PlayingClip("Half").Count());
        sources[1].Stop();
        Assert.Equal(2, _backend.PlayingClip("Half").Count());

        // Playing again restarts: the old voice ends, a new one begins.
        sources[0].Play();
        Assert.Equal(2, _backend.PlayingClip("Half").Count());
        // Voices also keeps the stopped ones: three first plays and one restart.
        Assert.Equal(4, _backend.Voices.Count);
    }

    [Fact]
    public void The_gain_follows_volume_and_mixer_as_they_change()
    {
        var mixer = new AudioMixer("Test");
        mixer.ExposeParameter("vol", -20f);
        var source = NewSource();
        source.Loop = true;
        source.OutputAudioMixerGroup = mixer.CreateGroup("Group", "vol");
        source.Volume = 0.5f;
        source.Play();
        var voice = _backend.Voices.Single();
        // Volume 0.5 times the mixer's 0.1 for -20 dB.
        Assert.Equal(0.05f, voice.Gain, 4);

        source.Volume = 2f;
        Assert.Equal(1f, source.Volume);
        Assert.Equal(0.1f, voice.Gain, 4);

        mixer.SetFloat("vol", -80f);
        // The test lets a frame pass before it expects the mixer change on a voice that is already
        // playing.
        _host.Tick();
        Assert.Equal(0f, voice.Gain);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void Disabling_or_destroying_a_source_ends_its_voice()
    {
        var disabled = NewSource();
        var destroyed = NewSource();
        disabled.Loop = destroyed.Loop = true;
        disabled.Play();
        destroyed.Play();

        disabled.Enabled = false;
        EngineObject.Destroy(destroyed.GameObject);
        // Destroy takes effect during the frame, so the voices are checked after a tick.
        _host.Tick();

        Assert.All(_backend.Voices, v => Assert.True(v.IsStopped));
        Assert.False(disabled.IsPlaying);
    }

    [Fact]
    public void Without_a_clip_or_while_disabled_nothing_plays()
    {
        var empty = NewSource();
        empty.Clip = null;
        empty.Play();
        var off = NewSource();
        off.GameObject.SetActive(false);
        off.Play();

        Assert.Empty(_backend.Voices);
        Assert.False(empty.IsPlaying || off.IsPlaying);
        Assert.Throws<ArgumentOutOfRangeException>(() => empty.Pitch = 0f);
    }

    [Fact]
    public void On_the_silent_backend_sources_keep_time_and_finish_as_usual()
    {
        AudioOutput.Backend = SilentAudioBackend.Instance;
        var source = NewSource();
        source.Play();
        Assert.True(source.IsPlaying);

        _host.Run(0.6);

        Assert.False(source.IsPlaying);
        // The recording backend was replaced before Play, so it must not have received a voice.
        Assert.Empty(_backend.Voices);
    }

    [Fact]
    public void An_engine_reset_puts_the_silent_backend_back()
    {
        // The test class disposes the host again afterwards, so a second Dispose has to be
        // harmless.
        _host.Dispose();
        Assert.Same(SilentAudioBackend.Instance, AudioOutput.Backend);
    }

    private AudioSource NewSource()
    {
        var source = new GameObject("Source").AddComponent<AudioSource>();
        source.Clip = _halfSecond;
        return source;
    }
}
