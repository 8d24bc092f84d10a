using Deckside.Engine;
using Deckside.Game.Persistence;
using Deckside.Game.Tutorial;
using Deckside.Game.UI.Menus;

namespace Deckside.Game.Startup;

/// <summary>Decides what opens when loading ends, and reloads the level through the loading screen.</summary>
public sealed class SessionManager : SingleInstance<SessionManager>
{
    public static event Action? OnGameReload;


    public LoadType currentLoadType { get; private set; }

    public void ReloadGame(LoadType loadType)
    {
        OnGameReload?.Invoke();
        currentLoadType = loadType;
        SceneManager.LoadScene(GameScenes.LoadingScreen);
        BalanceOverlay.Hide();
        LoadingScreenMenu.Show(shouldPlayLogoAnimation: loadType != LoadType.Prestige);
    }

    public void ShowMenu()
    {
        if (currentLoadType == LoadType.None)
        {
            currentLoadType = TutorialManager.Instance?.ShouldShowTutorial == true ? LoadType.Tutorial : LoadType.Game;
        }

        Log.Info("Loading finished; opening the game as " + currentLoadType);

        // The game's menus are not built yet: a small overlay shows the balances meanwhile.
        BalanceOverlay.Show();
    }

    /// <summary>The player was last seen now: stamped at every save, so an absence starts at the last one.</summary>
    public void SaveLastLogin()
    {
        if (DataManager.Instance is { } data)
        {
            data.localDataSave.GameSaveProperties.LastLoginTime = CloudClock.Now;
        }
    }

    internal static void ResetStatics()
    {
        ResetInstance();
        OnGameReload = null;
    }

    protected override void OnAwake()
    {
        currentLoadType = LoadType.None;
    }

    protected override void OnEnable()
    {
        LoadingScreenMenu.OnLoadingTasksCompleted += ShowMenu;
        DataManager.OnCollectData += SaveLastLogin;
    }

    protected override void OnDisable()
    {
        LoadingScreenMenu.OnLoadingTasksCompleted -= ShowMenu;
        DataManager.OnCollectData -= SaveLastLogin;
    }

    protected override void Start() => LoadingScreenMenu.Show(shouldPlayLogoAnimation: true);

}
