/*
 * Checks that AudioClip takes its length from the declared sample count and runs its render
 * function just once, when samples are first read.
 */
using Deckside.Engine.Audio;

namespace Deckside.Engine.Tests.Audio;

public sealed class AudioClipTests
{
    [Fact]
    public void A_lazy_clip_renders_once_on_first_use_and_knows_its_length_before()
    {
        var renders = 0;
        var clip = new AudioClip("Beep", 1000, 500, () =>
        {
            renders++;
            return new short[500];
        });

        Assert.Equal(0.5f, clip.Length);
        Assert.False(clip.IsRendered);
        Assert.Equal(500, clip.Samples.Length);
        Assert.Equal(500, clip.Samples.Length);
        Assert.Equal(1, renders);
    }

    [Fact]
    public void A_render_of_the_wrong_length_is_an_error_not_a_shorter_sound()
    {
        // One sample short of the declared 500; the error appears on reading Samples, not in the
        // constructor, and names the clip.
        var clip = new AudioClip("Beep", 1000, 500, () => new short[499]);

        var e = Assert.Throws<InvalidOperationException>(() => clip.Samples.Length);
        Assert.Contains("Beep", e.Message);
    }
}
