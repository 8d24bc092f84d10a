/*
 * Plays music and effects by name, looking each name up in a dictionary that Initialize fills from
 * the authored list. OnAwake must come first, since it creates the mixer groups and that list;
 * until Initialize has run, play requests are ignored. Music uses one player, plus a second during
 * a cross-fade that then takes the first one's place. Each effect gets a child object and an entry
 * in sfxSources, which Update removes once the sound ends. Fades are tweens targeted at their
 * player, so that a later request can find and kill them.
 */
using Deckside.Engine;
using Deckside.Engine.Audio;
using Deckside.Engine.Tweening;
using Deckside.Game.Content.Audio;
using Deckside.Game.Persistence;

namespace Deckside.Game.Services;

/// <summary>
/// The game's one sound player: a music track with fades and cross-fades, any number of effects each
/// on its own short-lived player, and the music and effects switches as two mixer volumes.
/// </summary>
public sealed class AudioManager : SingleInstance<AudioManager>
{
    /// <summary>
    /// The toggles write these levels to the mixer and the getters compare against them, so a
    /// switch counts as on only at exactly its on level.
    /// </summary>
    public const float MusicOnDecibels = -10f;
    public const float SfxOnDecibels = 0f;
    public const float OffDecibels = -80f;

    /// <summary>How long an effect fades in or out with a transition.</summary>
    public const float SfxFadeSeconds = 2f;


    public AudioMixerGroup? musicMixerGroup { get; set; }

    public AudioMixerGroup? sfxMixerGroup { get; set; }

    /// <summary>The authored sounds; read by <see cref="Initialize"/>.</summary>
    public List<SoundSettings> sounds { get; set; } = [];

    /// <summary>
    /// Filled by Initialize; names match by exact case because of the ordinal comparer.
    /// </summary>
    public Dictionary<string, SoundSettings> soundDictionary { get; } = new(StringComparer.Ordinal);

    /// <summary>Copies of the sounds of the effects now playing, each with its player.</summary>
    public List<SoundSettings> sfxSources { get; private set; } = [];

    /// <summary>
    /// Null until Initialize, and replaced by another component after each cross-fade, so a
    /// reference kept elsewhere goes stale.
    /// </summary>
    public AudioSource? musicAudioSource { get; private set; }

    /// <summary>The second music player, only while a cross-fade runs.</summary>
    public AudioSource? crossFadeAudioSource { get; private set; }

    public bool HasInitialized { get; private set; }

    /// <summary>
    /// OnAwake makes both groups from one mixer, so either leads to the same place.
    /// </summary>
    private AudioMixer? Mixer => musicMixerGroup?.Mixer ?? sfxMixerGroup?.Mixer;

    /// <summary>The saved switches live in the options of the local save.</summary>
    private static OptionsSaveProperties? Options => DataManager.Instance?.localDataSave?.OptionsSaveProperties;

    /// <summary>
    /// Call it after the local save is loaded: until then the options hold defaults, and those
    /// would be applied to the mixer instead of the player's saved switches. Later calls do
    /// nothing.
    /// </summary>
    public void Initialize()
    {
        if (HasInitialized)
        {
            return;
        }

        Log.Info("Audio Manager Initialized");
        HasInitialized = true;
        soundDictionary.Clear();
        foreach (var sound in sounds)
        {
            if (!soundDictionary.TryAdd(sound.clipName, sound))
            {
                Log.Warning("Sound " + sound.clipName + " is listed twice; the first one plays");
            }
        }

        musicAudioSource = GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
        sfxSources = [];
        // With no data manager or save yet, both switches start on.
        ToggleMusic(Options?.Music ?? true);
        ToggleSfx(Options?.Sfx ?? true);
    }

    /// <summary>
    /// Changes the option in memory and the mixer level; the file is only written when the local
    /// save is next saved. The music player keeps running at -80 dB, so switching back on resumes
    /// mid-track.
    /// </summary>
    public void ToggleMusic(bool isOn)
    {
        if (Options is { } options)
        {
            options.Music = isOn;
        }

        Mixer?.SetFloat(GameAudio.MusicVolume, isOn ? MusicOnDecibels : OffDecibels);
    }

    public void ToggleSfx(bool isOn)
    {
        if (Options is { } options)
        {
            options.Sfx = isOn;
        }

        Mixer?.SetFloat(GameAudio.SfxVolume, isOn ? SfxOnDecibels : OffDecibels);
    }

    /// <summary>
    /// Reads the mixer, not the saved option. No mixer, or a level other than -10 dB, counts as
    /// off.
    /// </summary>
    public bool GetMusicToggle() =>
        Mixer is { } mixer && mixer.GetFloat(GameAudio.MusicVolume, out var db) && Math.Abs(db - MusicOnDecibels) <= float.Epsilon;

    public bool GetSfxToggle() =>
        Mixer is { } mixer && mixer.GetFloat(GameAudio.SfxVolume, out var db) && Math.Abs(db - SfxOnDecibels) <= float.Epsilon;

    /// <summary>
    /// Starts a track unless the current player already plays its clip. An unknown name only logs a
    /// warning and leaves the current music alone.
    /// </summary>
    public void PlayMusic(string audioClipName, AudioTransition audioTransition, float transitionDuration)
    {
        if (!HasInitialized || musicAudioSource is null || Find(audioClipName) is not { } sound)
        {
            return;
        }

        if (IsPlayingClip(musicAudioSource, sound))
        {
            return;
        }

        // A transition still running would fight the new one: a cross-fade ends at once on its new
        // track, a fade simply stops where it is.
        if (crossFadeAudioSource is not null)
        {
            // Completing the tween runs the callback in CrossFade, which makes the incoming player
            // the current one. That is why the clip check is repeated: the requested track may be
            // the one that just took over.
            Tween.Kill(crossFadeAudioSource, complete: true);
            if (IsPlayingClip(musicAudioSource, sound))
            {
                return;
            }
        }

        // Stops a linear fade still in progress, whose callback could otherwise swap in its own
        // clip after the new track has started.
        Tween.Kill(musicAudioSource);

        // NaN, infinite and negative durations become 0, which keeps bad numbers out of the
        // tweens.
        var duration = float.IsFinite(transitionDuration) ? Math.Max(0f, transitionDuration) : 0f;
        switch (audioTransition)
        {
            case AudioTransition.Linear:
                var music = musicAudioSource;
                // Half the time fades out the old track and half fades in the new: 3 seconds gives
                // 1.5 and 1.5. Unscaled time keeps it moving while a rewarded video holds the time
                // scale at 0.
                var fade = Tween.Sequence().SetUpdate(unscaled: true).SetTarget(music);
                fade.Append(Fade(music, 0f, duration / 2f))
                    .AppendCallback(() =>
                    {
                        // The clip changes at volume 0, between the two halves, so the swap is not
                        // heard.
                        Prepare(music, sound);
                        music.Play();
                    })
                    .Append(Fade(music, sound.volume, duration / 2f));
                break;
            case AudioTransition.CrossFade:
                CrossFade(sound, duration);
                break;
            default:
                Prepare(musicAudioSource, sound);
                // Set explicitly because a killed fade can leave the player at a volume part way
                // down.
                musicAudioSource.Volume = sound.volume;
                musicAudioSource.Play();
                break;
        }
    }

    public void PlaySfx(string audioClipName, AudioTransition audioTransition)
    {
        if (!HasInitialized || Find(audioClipName) is not { } sound)
        {
            return;
        }

        // A player per call lets the same effect overlap with itself.
        var player = new GameObject("Audio Sfx: " + audioClipName, Transform).AddComponent<AudioSource>();
        Prepare(player, sound);
        // Effects have no second track to cross, so Linear and CrossFade both mean a fade in from
        // silence.
        player.Volume = audioTransition == AudioTransition.None ? sound.volume : 0f;
        // The copy carries this player, leaving the shared entry in soundDictionary free of any
        // one playback.
        sfxSources.Add(new SoundSettings(sound) { source = player });
        player.Play();
        if (audioTransition != AudioTransition.None)
        {
            Fade(player, sound.volume, SfxFadeSeconds).SetUpdate(unscaled: true).SetTarget(player);
        }
    }

    /// <summary>
    /// Stops every playing instance of the name, at once for None and otherwise over
    /// SfxFadeSeconds.
    /// </summary>
    public void StopSfx(string audioClipName, AudioTransition audioTransition)
    {
        var found = false;
        // Walks backwards so that RemoveAt does not shift entries still to be visited.
        for (var i = sfxSources.Count - 1; i >= 0; i--)
        {
            var entry = sfxSources[i];
            if (entry.clipName != audioClipName)
            {
                continue;
            }

            found = true;
            if (audioTransition == AudioTransition.None || entry.source is null)
            {
                sfxSources.RemoveAt(i);
                Release(entry);
                continue;
            }

            var player = entry.source;
            // Ends a fade in still running, which would pull the volume up while the new tween
            // pulls it down.
            Tween.Kill(player);
            Fade(player, 0f, SfxFadeSeconds).SetUpdate(unscaled: true).SetTarget(player).OnComplete(() =>
            {
                // Removes by entry, not index, since the list may have changed during the two
                // seconds.
                sfxSources.Remove(entry);
                Release(entry);
            });
        }

        if (!found)
        {
            Log.Warning("Could not find audio clip with name " + audioClipName);
        }
    }

    internal static void ResetStatics() => ResetInstance();

    protected override void OnAwake()
    {
        var mixer = GameAudio.CreateMixer();
        musicMixerGroup = mixer.CreateGroup("Music", GameAudio.MusicVolume);
        sfxMixerGroup = mixer.CreateGroup("SFX", GameAudio.SfxVolume);
        sounds = GameAudio.CreateSounds(musicMixerGroup, sfxMixerGroup);
    }

    /// <summary>Finished one-shots clean themselves up.</summary>
    protected override void Update()
    {
        for (var i = sfxSources.Count - 1; i >= 0; i--)
        {
            var entry = sfxSources[i];
            // A looping effect keeps playing and so stays listed until StopSfx; a finished one is
            // dropped here, even halfway through a fade.
            if (entry.source is null || entry.source.IsDestroyed || !entry.source.IsPlaying)
            {
                sfxSources.RemoveAt(i);
                Release(entry);
            }
        }
    }

    /// <summary>
    /// Sets neither target nor unscaled time; callers add both, or put the tween in a sequence that
    /// has them.
    /// </summary>
    private static Tween Fade(AudioSource source, float to, float seconds) =>
        Tween.To(() => source.Volume, v => source.Volume = v, to, seconds).SetEase(Ease.Linear);

    /// <summary>
    /// Compares clips, so two names that share a clip count as the same track.
    /// </summary>
    private static bool IsPlayingClip(AudioSource source, SoundSettings sound) => source.IsPlaying && source.Clip == sound.clip;

    /// <summary>
    /// Leaves the volume alone; each caller sets it to suit its transition.
    /// </summary>
    private static void Prepare(AudioSource source, SoundSettings sound)
    {
        source.Clip = sound.clip;
        // Zero, negative, NaN and infinite pitches fall back to normal speed.
        source.Pitch = sound.pitch > 0f && float.IsFinite(sound.pitch) ? sound.pitch : 1f;
        source.Loop = sound.isLooping;
        source.OutputAudioMixerGroup = sound.audioMixerGroup;
    }

    private static void Release(SoundSettings entry)
    {
        if (entry.source is { } player && !player.IsDestroyed)
        {
            // Kills the fade first so that no tween goes on writing to a destroyed player.
            Tween.Kill(player);
            player.Stop();
            Destroy(player.GameObject);
        }
    }

    private void CrossFade(SoundSettings sound, float duration)
    {
        var oldMusic = musicAudioSource!;
        // PlayMusic has already completed any earlier cross-fade, so this normally adds a fresh
        // player beside the old one.
        var newMusic = crossFadeAudioSource ??= GameObject.AddComponent<AudioSource>();
        Prepare(newMusic, sound);
        newMusic.Volume = 0f;
        newMusic.Play();
        // Targeted at the new player, because PlayMusic ends a cross-fade by killing the tweens of
        // crossFadeAudioSource.
        var fade = Tween.Sequence().SetUpdate(unscaled: true).SetTarget(newMusic);
        fade.Append(Fade(newMusic, sound.volume, duration))
            .Join(Fade(oldMusic, 0f, duration))
            .OnComplete(() =>
            {
                if (crossFadeAudioSource != newMusic)
                {
                    return;
                }

                oldMusic.Stop();
                // Removes only the component: both music players sit on the manager's own object,
                // which must survive.
                Destroy(oldMusic);
                musicAudioSource = newMusic;
                crossFadeAudioSource = null;
            });
    }

    /// <summary>
    /// Returns null with a warning for an unknown name and also for a listed sound that has no
    /// clip.
    /// </summary>
    private SoundSettings? Find(string audioClipName)
    {
        if (soundDictionary.TryGetValue(audioClipName, out var sound) && sound.clip is not null)
        {
            return sound;
        }

        Log.Warning("Sound " + audioClipName + " not found!");
        return null;
    }
}
