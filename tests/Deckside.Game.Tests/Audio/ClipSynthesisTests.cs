/*
 * Checks the clips that GameAudio builds, both as a list and as sampled sound. The per-clip
 * theories take their names from a lazily built dictionary shared by the whole class, while the
 * list and determinism tests build fresh sounds. The sample checks cover level, silence, loop
 * seams and quiet edges, all in 16-bit sample units.
 */
using Deckside.Engine.Audio;
using Deckside.Game.Content.Audio;
using Deckside.Game.Services;

namespace Deckside.Game.Tests.Audio;

public sealed class ClipSynthesisTests
{
    /// <summary>
    /// Built once on first use, because xUnit asks for the names and then runs several cases per
    /// clip. ToDictionary throws on a repeated clip name, which would fail the theories as a whole.
    /// </summary>
    private static readonly Lazy<Dictionary<string, SoundSettings>> Sounds = new(() =>
    {
        var mixer = GameAudio.CreateMixer();
        return GameAudio.CreateSounds(mixer.CreateGroup("Music", GameAudio.MusicVolume), mixer.CreateGroup("SFX", GameAudio.SfxVolume))
            .ToDictionary(s => s.clipName);
    });

    public static TheoryData<string> Names => new(Sounds.Value.Keys);

    [Fact]
    public void Every_clip_the_game_plays_is_in_the_sounds_list_once()
    {
        string[] played =
        [
            "Background Music", "Waves", "Button Click", "Water Click", "Money Collect", "Cash Register 1",
            "Cash Register", "Woosh", "Milestone Complete",
        ];
        var mixer = GameAudio.CreateMixer();
        var list = GameAudio.CreateSounds(mixer.CreateGroup("Music", GameAudio.MusicVolume), mixer.CreateGroup("SFX", GameAudio.SfxVolume));

        Assert.Equal(list.Count, list.Select(s => s.clipName).Distinct().Count());
        Assert.All(played.Concat(ClipNames.Ambience.Values), n => Assert.Contains(n, list.Select(s => s.clipName)));
        Assert.Equal(Enumerable.Range(1, 10), ClipNames.Ambience.Keys.Order());
        Assert.All(list, s => Assert.Equal(s.clipName, s.clip!.Name));
        // Compares groups by reference against the first two entries, so the list has to start
        // with the music followed by an effect.
        Assert.All(list, s => Assert.Same(s.clipName == "Background Music" ? list[0].audioMixerGroup : list[1].audioMixerGroup, s.audioMixerGroup));
        Assert.True(list.Single(s => s.clipName == "Background Music").clip!.Length >= 30f);
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void A_clip_renders_its_length_below_full_scale_and_is_not_silent(string name)
    {
        var clip = Sounds.Value[name].clip!;
        var samples = clip.Samples;

        Assert.Equal(clip.SampleCount, samples.Length);
        var peak = 0;
        double energy = 0;
        foreach (var x in samples)
        {
            // The cast to int matters: Math.Abs on a short throws for -32768, the very value a
            // clipped sample can have.
            peak = Math.Max(peak, Math.Abs((int)x));
            energy += (double)x * x;
        }

        // A NaN or an overflow would land on full scale; every clip is levelled well below it.
        Assert.InRange(peak, 3000, (int)(0.9 * short.MaxValue));
        Assert.True(Math.Sqrt(energy / samples.Length) > 300, $"{name} is nearly silent");
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Loops_join_seamlessly_and_one_shots_start_and_end_in_silence(string name)
    {
        var sound = Sounds.Value[name];
        var samples = sound.clip!.Samples;

        if (!sound.isLooping)
        {
            // A one-shot that began or ended far from zero would click, so both edges must lie
            // within 200 of it.
            Assert.InRange(Math.Abs((int)samples[0]), 0, 200);
            Assert.InRange(Math.Abs((int)samples[^1]), 0, 200);
            return;
        }

        // The jump from the last sample to the first is no bigger than the steps inside the clip.
        var steps = new int[samples.Length - 1];
        for (var i = 1; i < samples.Length; i++)
        {
            steps[i - 1] = Math.Abs(samples[i] - samples[i - 1]);
        }

        // Sorting lets the seam be compared with nearly the largest step instead of the very
        // largest, so a few sharp jumps inside a clip cannot excuse a bad loop. With 10,000 steps
        // the limit is about the tenth largest.
        Array.Sort(steps);
        var seam = Math.Abs(samples[0] - samples[^1]);
        Assert.True(seam <= steps[(int)(steps.Length * 0.999)], $"{name}: seam {seam}, interior 99.9th percentile {steps[(int)(steps.Length * 0.999)]}");
    }

    [Fact]
    public void Music_is_the_only_clip_through_the_music_group_and_sits_quiet_under_effects()
    {
        var sounds = Sounds.Value.Values;
        // Single throws if a second clip were routed through the music group, so this line carries
        // the first half of the test.
        var music = sounds.Single(s => s.audioMixerGroup!.VolumeParameter == GameAudio.MusicVolume);

        Assert.Equal(ClipNames.BackgroundMusic, music.clipName);
        Assert.True(music.isLooping);
        Assert.Equal(AudioManager.MusicOnDecibels, -10f);
    }

    [Fact]
    public void Synthesis_is_deterministic()
    {
        var mixer = GameAudio.CreateMixer();
        var again = GameAudio.CreateSounds(mixer.CreateGroup("Music", GameAudio.MusicVolume), mixer.CreateGroup("SFX", GameAudio.SfxVolume));

        var casino = again.Single(s => s.clipName == "Casino Ambience").clip!;
        // Compares a fresh rendering with the shared one sample by sample; an unseeded random
        // source would show up here.
        Assert.True(casino.Samples.SequenceEqual(Sounds.Value["Casino Ambience"].clip!.Samples));
    }
}
