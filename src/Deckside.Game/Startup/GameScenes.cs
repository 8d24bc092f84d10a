/*
 * Registers a builder method for each scene, which creates the scene's root objects when it is
 * loaded.
 */
using Deckside.Engine;
using Deckside.Game.Services;
using Deckside.Game.Persistence;
using Deckside.Game.Tutorial;

namespace Deckside.Game.Startup;

/// <summary>The game's scenes in build order, each built by code.</summary>
public static class GameScenes
{
    public const string Splash = "Splash";
    public const string LoadingScreen = "Loading Screen";
    public const string Game = "Game";

    public static void Register()
    {
        // The order of these calls sets the build index: GameBoot opens index 0, and SplashScreen
        // goes on to its own index plus one, the loading screen.
        SceneManager.Register(Splash, BuildSplash);
        SceneManager.Register(LoadingScreen, BuildLoadingScreen);
        SceneManager.Register(Game, BuildGame);
    }

    private static void BuildSplash() => new GameObject("Splash Screen").AddComponent<SplashScreen>();

    /// <summary>The process-wide managers live here; on a reload the copies destroy themselves.</summary>
    private static void BuildLoadingScreen()
    {
        // SessionManager's Start opens the loading screen, whose tasks look up the data and audio
        // managers through their Instance.
        new GameObject("Data Manager").AddComponent<DataManager>();
        new GameObject("Data Collector").AddComponent<DataCollector>();
        new GameObject("Session Manager").AddComponent<SessionManager>();
        new GameObject("Tutorial Manager").AddComponent<TutorialManager>();
        new GameObject("Audio Manager").AddComponent<AudioManager>();
    }

    private static void BuildGame() => World.ShipSceneBuilder.Build();
}
