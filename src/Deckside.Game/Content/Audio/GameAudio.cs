/*
 * Ties each clip name to the method that renders it, its length, its mixer group and its playback
 * settings. CreateMixer and CreateSounds share no state: the caller supplies the two groups that
 * the sounds are routed to. Both Sound overloads end in one initialiser, which hands the clip its
 * render method uncalled.
 */
using Deckside.Engine.Audio;
using Deckside.Game.Services;

namespace Deckside.Game.Content.Audio;

/// <summary>
/// The game's authored audio: the mixer with its two exposed volumes, and the sounds list with each
/// clip's level, pitch, looping and group. Clips are synthesised the first time they play.
/// </summary>
public static class GameAudio
{
    public const string MusicVolume = "musicVol";
    public const string SfxVolume = "sfxVol";

    public static AudioMixer CreateMixer()
    {
        var mixer = new AudioMixer("Game Mixer");
        // Both parameters start at levels that AudioManager defines, so changing those constants
        // changes the mixer's starting volumes too.
        mixer.ExposeParameter(MusicVolume, AudioManager.MusicOnDecibels);
        mixer.ExposeParameter(SfxVolume, AudioManager.SfxOnDecibels);
        return mixer;
    }

    public static List<SoundSettings> CreateSounds(AudioMixerGroup music, AudioMixerGroup sfx)
    {
        ArgumentNullException.ThrowIfNull(music);
        ArgumentNullException.ThrowIfNull(sfx);
        var sounds = new List<SoundSettings>
        {
            Sound(ClipNames.BackgroundMusic, BackgroundMusic.SampleCount, BackgroundMusic.Render, music, 1f, loop: true),
            Sound(ClipNames.Waves, EffectClips.WavesSeconds, EffectClips.Waves, sfx, 0.6f, loop: true),
            Sound(ClipNames.ButtonClick, EffectClips.ButtonClickSeconds, EffectClips.ButtonClick, sfx, 0.7f),
            Sound(ClipNames.WaterClick, EffectClips.WaterClickSeconds, EffectClips.WaterClick, sfx, 0.8f),
            Sound(ClipNames.MoneyCollect, EffectClips.MoneyCollectSeconds, EffectClips.MoneyCollect, sfx, 0.8f),
            Sound(ClipNames.CashRegisterOne, EffectClips.CashRegisterOneSeconds, EffectClips.CashRegisterOne, sfx, 0.85f),
            Sound(ClipNames.CashRegister, EffectClips.CashRegisterSeconds, EffectClips.CashRegister, sfx, 0.85f),
            Sound(ClipNames.Woosh, EffectClips.WooshSeconds, EffectClips.Woosh, sfx, 0.6f),
            Sound(ClipNames.MilestoneComplete, EffectClips.MilestoneSeconds, EffectClips.MilestoneComplete, sfx, 0.9f),
        };

        // Position decides the generator: the entry at index 0 belongs to id 1, so the order must
        // follow ClipNames.Ambience.
        ReadOnlySpan<Func<short[]>> ambiences =
        [
            AmbienceClips.Restaurant, AmbienceClips.Spa, AmbienceClips.Casino, AmbienceClips.WaterPark, AmbienceClips.SportsArena,
            AmbienceClips.Cinema, AmbienceClips.Bar, AmbienceClips.MiniGolf, AmbienceClips.Theatre, AmbienceClips.Arcade,
        ];
        // Id 4, for example, pairs "Water Park Ambience" with ambiences[3]. An entry added above
        // without a name for its id makes the lookup throw KeyNotFoundException.
        for (var id = 1; id <= ambiences.Length; id++)
        {
            sounds.Add(Sound(ClipNames.Ambience[id], AmbienceClips.Seconds, ambiences[id - 1], sfx, 0.45f, loop: true));
        }

        return sounds;
    }

    /// <summary>
    /// Uses the same rounding as the SynthBuffer constructor, so the declared length matches the
    /// rendered one: 0.2 s gives 4410 samples. The argument's type picks the overload, so a
    /// duration must be a double; a plain 12 would mean twelve samples.
    /// </summary>
    private static SoundSettings Sound(string name, double seconds, Func<short[]> render, AudioMixerGroup group, float volume, bool loop = false) =>
        Sound(name, SynthBuffer.SamplesFor(seconds), render, group, volume, loop);

    private static SoundSettings Sound(string name, int samples, Func<short[]> render, AudioMixerGroup group, float volume, bool loop = false) => new()
    {
        clipName = name,
        clip = new AudioClip(name, SynthBuffer.SampleRate, samples, render),
        audioMixerGroup = group,
        volume = volume,
        isLooping = loop,
    };
}
