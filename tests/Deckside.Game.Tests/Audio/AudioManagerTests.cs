/*
 * Drives AudioManager frame by frame on a headless engine and judges it by the voices, gains and
 * stop flags that a recording backend collects. The constructor points the static data path and
 * audio output at per-test objects, and the helpers at the end build the saved options, the
 * manager and a second music track. A test sets the options first, then initializes the manager,
 * plays or stops clips, and advances the host before reading gains. Fades are sampled at chosen
 * moments, so the durations passed to the manager and the times given to Run belong together.
 */
using Deckside.Engine;
using Deckside.Engine.Audio;
using Deckside.Game.Content.Audio;
using Deckside.Game.Persistence;
using Deckside.Game.Services;

namespace Deckside.Game.Tests.Audio;

/// <summary>
/// The manager instance, audio backend and data path are static, so these tests share a collection,
/// which xUnit runs one test at a time.
/// </summary>
[Collection("Statics")]
public sealed class AudioManagerTests : IDisposable
{
    private const string Ambience = "Casino Ambience";

    private readonly GameStatics _statics = new(0.05f);
    private readonly LogCapture _log = Log.Capture();
    private readonly RecordingAudioBackend _backend = new();
    /// <summary>
    /// xUnit builds a new instance of the class per test, so the fresh GUID gives each one its own
    /// folder and no saved options leak between them.
    /// </summary>
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "deckside-audio-" + Guid.NewGuid().ToString("N"));

    public AudioManagerTests()
    {
        Directory.CreateDirectory(_dataDir);
        Application.PersistentDataPath = _dataDir;
        AudioOutput.Backend = _backend;
    }

    private HeadlessHost Host => _statics.Engine;

    public void Dispose()
    {
        _log.Dispose();
        _statics.Dispose();
        // The folder goes last, after the game objects are torn down, and recursively because
        // saving may have left files in it.
        Directory.Delete(_dataDir, recursive: true);
    }

    /// <summary>
    /// The rows cover both switches in all four combinations. Music that is on sits at -10 dB and
    /// effects that are on at 0 dB; either one switched off goes to -80 dB.
    /// </summary>
    [Theory]
    [InlineData(true, true, -10f, 0f)]
    [InlineData(false, true, -80f, 0f)]
    [InlineData(true, false, -10f, -80f)]
    [InlineData(false, false, -80f, -80f)]
    public void Initialize_sets_both_mixer_volumes_from_the_saved_switches(bool music, bool sfx, float musicDb, float sfxDb)
    {
        // The switches must be set before Initialize, which reads them to choose the mixer
        // volumes.
        var options = NewOptions();
        options.Music = music;
        options.Sfx = sfx;

        var audio = NewManager();
        audio.Initialize();

        Assert.True(_log.Contains(LogLevel.Info, "Audio Manager Initialized"));
        Assert.True(audio.HasInitialized);
        Assert.True(audio.musicMixerGroup!.Mixer.GetFloat("musicVol", out var m));
        Assert.True(audio.sfxMixerGroup!.Mixer.GetFloat("sfxVol", out var s));
        Assert.Equal((musicDb, sfxDb), (m, s));
        Assert.Equal((music, sfx), (audio.GetMusicToggle(), audio.GetSfxToggle()));
        Assert.Same(audio.GetComponent<AudioSource>(), audio.musicAudioSource);
    }

    [Fact]
    public void Toggling_stores_the_switch_in_the_options_and_silences_what_plays()
    {
        var options = NewOptions();
        var audio = Initialized();
        audio.PlayMusic(ClipNames.BackgroundMusic, AudioTransition.None, 0);
        audio.PlaySfx(Ambience, AudioTransition.None);
        var music = _backend.PlayingClip(ClipNames.BackgroundMusic).Single();
        var effect = _backend.PlayingClip(Ambience).Single();
        Assert.Equal(AudioMixer.DecibelsToGain(-10f), music.Gain, 5);

        audio.ToggleMusic(false);
        audio.ToggleSfx(false);
        // The mixer volume changes at the toggle, but voices already playing are checked after a
        // frame, which gives their gains time to be refreshed.
        Host.Tick();

        Assert.False(options.Music || options.Sfx);
        Assert.False(audio.GetMusicToggle() || audio.GetSfxToggle());
        // Exact zero is expected: -80 dB has to count as full silence and not as a very small
        // gain.
        Assert.Equal((0f, 0f), (music.Gain, effect.Gain));

        audio.ToggleMusic(true);
        Host.Tick();
        Assert.True(options.Music);
        Assert.Equal(AudioMixer.DecibelsToGain(-10f), music.Gain, 5);
    }

    [Fact]
    public void Nothing_plays_before_Initialize_and_unknown_names_only_log()
    {
        var audio = NewManager();
        // Before Initialize a play request is dropped without a voice or a warning, even for a
        // known clip name. After it, an unknown name gives one warning per call.
        audio.PlayMusic(ClipNames.BackgroundMusic, AudioTransition.None, 0);
        audio.PlaySfx(ClipNames.ButtonClick, AudioTransition.None);
        Assert.Empty(_backend.Voices);
        Assert.Empty(_log.Lines(LogLevel.Warning));

        audio.Initialize();
        audio.PlayMusic("Nope", AudioTransition.Linear, 1);
        audio.PlaySfx("Nada", AudioTransition.None);
        audio.StopSfx("Zip", AudioTransition.None);
        // A few frames let any work that was put off, such as the start of the linear transition,
        // show up before the voices are checked.
        Host.Frames(3);

        Assert.Empty(_backend.Voices);
        Assert.Equal(
            ["Sound Nope not found!", "Sound Nada not found!", "Could not find audio clip with name Zip"],
            _log.Lines(LogLevel.Warning));
    }

    [Fact]
    public void Asking_for_the_music_that_already_plays_changes_nothing()
    {
        var audio = Initialized();
        audio.PlayMusic(ClipNames.BackgroundMusic, AudioTransition.Linear, 1);
        Host.Run(1.2);
        var voice = _backend.PlayingClip(ClipNames.BackgroundMusic).Single();
        // The number of recorded gain changes is the sensitive check here: a fade restarted on the
        // same voice would leave the voice count at one but add entries to this list.
        var gains = voice.Gains.Count;

        audio.PlayMusic(ClipNames.BackgroundMusic, AudioTransition.Linear, 1);
        audio.PlayMusic(ClipNames.BackgroundMusic, AudioTransition.CrossFade, 1);
        Host.Run(1.2);

        Assert.Single(_backend.Voices);
        Assert.Equal(gains, voice.Gains.Count);
        Assert.Null(audio.crossFadeAudioSource);
    }

    /// <summary>Music volumes through a transition: seconds after the call, then the gain relative to full.</summary>
    [Theory]
    [InlineData(AudioTransition.None, 0.0, 1.0)]
    [InlineData(AudioTransition.Linear, 0.4, -1.0)]
    [InlineData(AudioTransition.Linear, 0.75, 0.5)]
    [InlineData(AudioTransition.Linear, 1.1, 1.0)]
    public void The_first_track_starts_as_its_transition_says(AudioTransition transition, double after, double share)
    {
        var audio = Initialized();
        audio.PlayMusic(ClipNames.BackgroundMusic, transition, 1);
        Host.Run(after);

        var voices = _backend.PlayingClip(ClipNames.BackgroundMusic).ToList();
        if (share < 0)
        {
            // Linear first fades the silent player out for half the time; the track starts after.
            Assert.Empty(voices);
            return;
        }

        Near(share * Full, voices.Single().Gain);
        Assert.True(voices.Single().Loop);
    }

    [Fact]
    public void A_linear_change_fades_the_old_track_out_then_the_new_one_in_on_the_same_player()
    {
        var audio = WithSecondTrack(Initialized());
        var player = audio.musicAudioSource;
        audio.PlayMusic(ClipNames.BackgroundMusic, AudioTransition.None, 0);
        var first = _backend.Voices.Single();

        audio.PlayMusic("Second Track", AudioTransition.Linear, 2);
        Host.Run(0.5);
        // Of the two seconds, the first fades the old track out and the second fades the new one
        // in. At 0.5 s the old one is about half way down; at 1.1 s the new one has had 0.1 s and
        // is near a tenth of full; at 2.2 s it is done. The ranges are wide to allow for frame
        // steps.
        Assert.InRange(first.Gain, 0.2 * Full, 0.8 * Full);
        Host.Run(0.6);
        Assert.True(first.IsStopped);
        var second = _backend.PlayingClip("Second Track").Single();
        Assert.InRange(second.Gain, 0f, 0.3 * Full);
        Host.Run(1.1);

        Assert.Equal(Full, second.Gain, 4);
        Assert.Same(player, audio.musicAudioSource);
    }

    [Fact]
    public void A_cross_fade_plays_both_tracks_then_keeps_only_the_new_player()
    {
        var audio = WithSecondTrack(Initialized());
        audio.PlayMusic(ClipNames.BackgroundMusic, AudioTransition.None, 0);
        // The old player is kept in a local because the manager's field points to the new player
        // once the cross fade ends.
        var oldPlayer = audio.musicAudioSource!;
        var first = _backend.Voices.Single();

        audio.PlayMusic("Second Track", AudioTransition.CrossFade, 2);
        Host.Run(1);
        var second = _backend.PlayingClip("Second Track").Single();
        // Both tracks run for the whole two seconds, so after one second each is at half of the
        // full music gain.
        Near(0.5 * Full, first.Gain);
        Near(0.5 * Full, second.Gain);
        Assert.NotNull(audio.crossFadeAudioSource);
        Host.Run(1.1);

        Assert.True(first.IsStopped);
        Assert.Equal(Full, second.Gain, 4);
        Assert.Null(audio.crossFadeAudioSource);
        Assert.True(oldPlayer.IsDestroyed);
        // With the old source destroyed, looking the component up again must find the new one,
        // which shows that the new player lives on the manager's own object.
        Assert.Same(audio.GetComponent<AudioSource>(), audio.musicAudioSource);
    }

    [Fact]
    public void A_one_shot_plays_on_its_own_child_and_cleans_itself_up()
    {
        var audio = Initialized();
        audio.PlaySfx(ClipNames.ButtonClick, AudioTransition.None);
        audio.PlaySfx(ClipNames.ButtonClick, AudioTransition.None);

        // ToList copies the players now; the manager empties sfxSources once the clips end, and a
        // lazy query would then find nothing to check.
        var players = audio.sfxSources.Select(s => s.source!).ToList();
        Assert.Equal(2, _backend.PlayingClip(ClipNames.ButtonClick).Count());
        Assert.All(players, p => Assert.Equal("Audio Sfx: Button Click", p.GameObject.Name));
        Assert.All(players, p => Assert.Same(audio.Transform, p.Transform.Parent));
        Assert.All(audio.sfxSources, s => Assert.Equal(0.7f, s.volume));

        Host.Run(0.3);

        Assert.Empty(audio.sfxSources);
        Assert.All(players, p => Assert.True(p.GameObject.IsDestroyed));
    }

    [Fact]
    public void With_effects_off_effects_still_play_and_clean_up_but_are_silent()
    {
        var options = NewOptions();
        options.Sfx = false;
        var audio = Initialized();

        audio.PlaySfx(ClipNames.MoneyCollect, AudioTransition.None);

        // The voice must exist with zero gain rather than be skipped: cleanup still runs its
        // normal course and empties the source list.
        Assert.Equal(0f, _backend.Voices.Single().Gain);
        Host.Run(1);
        Assert.Empty(audio.sfxSources);
        Assert.True(_backend.Voices.Single().IsStopped);
    }

    [Fact]
    public void Stopping_an_ambience_that_plays_twice_stops_both_at_once()
    {
        var audio = Initialized();
        audio.PlaySfx(Ambience, AudioTransition.None);
        audio.PlaySfx(Ambience, AudioTransition.None);
        audio.PlaySfx(ClipNames.Waves, AudioTransition.None);
        // Ten seconds without a stop leave three sources, so looping effects are not cleaned up
        // the way one-shots are.
        Host.Run(10);
        Assert.Equal(3, audio.sfxSources.Count);

        audio.StopSfx(Ambience, AudioTransition.None);

        Assert.Empty(_backend.PlayingClip(Ambience));
        Assert.Equal([ClipNames.Waves], audio.sfxSources.Select(s => s.clipName));
        // Voices and list entries are gone as soon as StopSfx returns, while the child objects are
        // looked at after one more frame.
        Host.Tick();
        Assert.Single(audio.GetComponentsInChildrenNamed("Audio Sfx: " + ClipNames.Waves));
        Assert.Empty(audio.GetComponentsInChildrenNamed("Audio Sfx: " + Ambience));
    }

    [Fact]
    public void Waves_fade_in_over_two_seconds_and_out_over_two_seconds()
    {
        var audio = Initialized();
        audio.PlaySfx(ClipNames.Waves, AudioTransition.Linear);
        var voice = _backend.Voices.Single();
        // Effects are at 0 dB here, which leaves the gain alone, so the clip's own volume is the
        // peak to expect.
        var full = audio.soundDictionary[ClipNames.Waves].volume;
        Assert.Equal(0f, voice.Gain);
        Host.Run(1);
        Near(full / 2, voice.Gain);
        Host.Run(1.1);
        Assert.Equal(full, voice.Gain, 4);

        audio.StopSfx(ClipNames.Waves, AudioTransition.Linear);
        Host.Run(1);
        Near(full / 2, voice.Gain);
        // A source that is fading out stays in the list until the fade is over; removing it
        // earlier would lose track of a voice that still sounds.
        Assert.Single(audio.sfxSources);
        Host.Run(1.1);

        Assert.True(voice.IsStopped);
        Assert.Empty(audio.sfxSources);
    }

    [Fact]
    public void A_second_manager_destroys_itself_and_the_first_survives_scene_loads()
    {
        var first = NewManager();
        var second = new GameObject("Audio Manager 2").AddComponent<AudioManager>();

        // No frame runs between adding the second manager and this check, so the duplicate has to
        // go during AddComponent itself.
        Assert.True(second.IsDestroyed);
        Assert.Same(first, AudioManager.Instance);
        Assert.Equal(SceneManagerPersistentName, first.GameObject.Scene.Name);
    }

    private const string SceneManagerPersistentName = "DontDestroyOnLoad";

    /// <summary>Within a frame or two of a fade.</summary>
    private static void Near(double expected, float actual) => Assert.InRange(actual, expected - 0.02, expected + 0.02);

    /// <summary>
    /// The loudest gain for music whose own volume leaves the mixer level unchanged; the fade tests
    /// express their expectations as shares of it.
    /// </summary>
    private static float Full => AudioMixer.DecibelsToGain(-10f);

    /// <summary>
    /// Returns the live options object, not a copy, so a test can write the switches before
    /// Initialize and read back what the toggles stored. An existing DataManager is reused, since a
    /// second one would not be the instance the game asks.
    /// </summary>
    private static OptionsSaveProperties NewOptions()
    {
        var data = DataManager.Instance ?? new GameObject("Data Manager").AddComponent<DataManager>();
        return data.localDataSave.OptionsSaveProperties;
    }

    private static AudioManager NewManager() => new GameObject("Audio Manager").AddComponent<AudioManager>();

    private static AudioManager Initialized()
    {
        var audio = AudioManager.Instance ?? NewManager();
        audio.Initialize();
        return audio;
    }

    /// <summary>
    /// Adds straight to the dictionary under the clip's own name, the key that PlayMusic is given.
    /// Add throws if the name is already there, so call it once per manager. The samples are all
    /// zero because the tests read gains and never the sound itself.
    /// </summary>
    private static AudioManager WithSecondTrack(AudioManager audio)
    {
        var track = new SoundSettings
        {
            clipName = "Second Track",
            clip = new AudioClip("Second Track", 1000, new short[30_000]),
            audioMixerGroup = audio.musicMixerGroup,
            isLooping = true,
        };
        audio.soundDictionary.Add(track.clipName, track);
        return audio;
    }
}

internal static class AudioTestExtensions
{
    /// <summary>
    /// Looks at direct children with exactly this name and skips destroyed ones. The query is lazy
    /// and reads the hierarchy when it is enumerated, not when it is called.
    /// </summary>
    public static IEnumerable<GameObject> GetComponentsInChildrenNamed(this AudioManager audio, string name) =>
        audio.Transform.Children.Select(c => c.GameObject).Where(g => g.Name == name && !g.IsDestroyed);
}
