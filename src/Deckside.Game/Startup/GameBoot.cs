/*
 * Start applies the optional audio backend and random seed, registers content and scenes, then
 * loads scene 0, which leads on to the loading screen and its tasks. ResetStatics is the
 * counterpart: it hangs on the engine's reset event and returns the game's static classes to their
 * starting state, so Start can run again in the same process.
 */
using Deckside.Engine;
using Deckside.Engine.Audio;
using Deckside.Game.CameraControl;
using Deckside.Game.Content;
using Deckside.Game.Economy;
using Deckside.Game.Economy.Notation;
using Deckside.Game.Persistence;
using Deckside.Game.Services;
using Deckside.Game.Store;
using Deckside.Game.Tutorial;
using Deckside.Game.UI;
using Deckside.Game.UI.Menus;
using Deckside.Game.World;

namespace Deckside.Game.Startup;

/// <summary>Wires the game onto a freshly reset engine and opens the first scene.</summary>
public static class GameBoot
{
    /// <summary>
    /// ResetStatics leaves this flag alone, so a second Start in the process does not subscribe the
    /// handler twice.
    /// </summary>
    private static bool _resetHooked;

    /// <summary>The host installs its channel before calling; null keeps the local simulation. Without an audio backend the game is silent.</summary>
    public static void Start(int? seed = null, IAudioBackend? audio = null)
    {
        if (audio is not null)
        {
            AudioOutput.Backend = audio;
        }

        if (!_resetHooked)
        {
            _resetHooked = true;
            EngineHost.Resetting += ResetStatics;
        }

        // Without a seed the random source is left as it is.
        if (seed is { } s)
        {
            GameRandom.Seed(s);
        }

        Log.Info("Deckside starting");
        ContentCatalog.RegisterAll();

        // Only the logging channel is replaced. A channel of another type, installed by the host
        // beforehand, stays in place.
        if (AdvertisementsManager.Channel is LoggingAdvertChannel)
        {
            AdvertisementsManager.Channel = new SimulatedAdvertChannel { VideoSeconds = BuildSettings.Current.rewardedVideoSeconds };
        }

        // Scene 0 exists only once the scenes are registered, so this must come before the load.
        GameScenes.Register();
        SceneManager.LoadScene(0);
    }

    /// <summary>Clears every static of the game, so one test's state never reaches the next.</summary>
    public static void ResetStatics()
    {
        TaskManager.ResetStatics();
        SessionManager.ResetStatics();
        LoadingScreenMenu.ResetStatics();
        ErrorDisplayMenu.ResetStatics();
        BalanceOverlay.ResetStatics();
        Toast.ResetStatics();
        AdvertisementsManager.ResetStatics();
        PersistentConnectionHandler.ResetStatics();
        BuildSettings.ResetStatics();
        StorePropertiesDatabase.ResetStatics();
        GamePropertiesDatabase.ResetForTests();
        CurrencyManager.ResetForTests();
        CurrencyFormat.ResetStatics();
        Reward.ResetForTests();
        PrestigeHandler.ResetStatics();
        GeneratorManager.ResetStatics();
        GeneratorHandler.ResetStatics();
        EntranceManager.ResetStatics();
        EntranceHandler.ResetStatics();
        ShipSources.ResetStatics();
        ShipManager.ResetStatics();
        CameraController.ResetStatics();
        CameraMovement.ResetStatics();
        TutorialManager.ResetStatics();
        AudioManager.ResetStatics();
        DataManager.ResetStatics();
        DataCollector.ResetStatics();
        CloudDataSave.ResetStatics();
        CloudClock.ResetForTests();
    }
}
