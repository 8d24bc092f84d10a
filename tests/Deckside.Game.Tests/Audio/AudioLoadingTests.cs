/*
 * Checks sound inside the fully loaded game rather than on a bare manager. Each test hands
 * GameTestHost a callback that installs a RecordingAudioBackend, runs until loading ends and then
 * reads the recorded voices. One test reloads the session and compares before and after; the other
 * invokes the accept button of an error dialog.
 */
using Deckside.Engine.Audio;
using Deckside.Game.Content.Audio;
using Deckside.Game.Services;
using Deckside.Game.Startup;

namespace Deckside.Game.Tests.Audio;

[Collection("Statics")]
public sealed class AudioLoadingTests
{
    [Fact]
    public void Loading_starts_the_music_once_and_a_reload_leaves_it_playing()
    {
        var backend = new RecordingAudioBackend();
        using var game = new GameTestHost(() => AudioOutput.Backend = backend);
        game.RunUntilLoaded();
        game.Engine.Run(1.5);

        var music = backend.Voices.Single();
        Assert.Equal(ClipNames.BackgroundMusic, music.Clip.Name);
        Assert.True(music.Loop && !music.IsStopped);
        Assert.Equal(AudioMixer.DecibelsToGain(AudioManager.MusicOnDecibels), music.Gain, 4);
        Assert.Equal(1, game.Log.Messages.Count(m => m == "Audio Manager Initialized"));

        var manager = AudioManager.Instance;
        SessionManager.Instance!.ReloadGame(LoadType.Game);
        game.RunUntilLoaded();
        game.Engine.Run(1.5);

        Assert.Same(manager, AudioManager.Instance);
        // A stopped voice stays in the backend's list, so a single entry here proves the track was
        // not stopped and started again by the reload.
        Assert.Single(backend.Voices);
        Assert.False(music.IsStopped);
        Assert.Equal(1, game.Log.Messages.Count(m => m == "Audio Manager Initialized"));
    }

    [Fact]
    public void A_button_of_the_game_plays_the_click()
    {
        var backend = new RecordingAudioBackend();
        using var game = new GameTestHost(() => AudioOutput.Backend = backend);
        game.RunUntilLoaded();
        var clicks = 0;
        var dialog = Deckside.Game.UI.Menus.ErrorDisplayMenu.Show("标题", "消息", "退出", "重试", null, () => clicks++);

        // Invoking OnClick directly skips pointer input; the dialog's own handler and the click
        // sound must both follow from this one event.
        dialog.AcceptButton!.OnClick.Invoke();

        Assert.Equal(1, clicks);
        Assert.Single(backend.Voices, v => v.Clip.Name == ClipNames.ButtonClick);
    }
}
