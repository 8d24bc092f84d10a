/*
 * Loads the game properties through a routine and continues on its loaded event, or at once if
 * they are there.
 */
using Deckside.Engine;
using Deckside.Game.Economy;

namespace Deckside.Game.Startup.Tasks;

public sealed class LoadGamePropertiesTask(LoadingScreenTasks owner) : Task(owner)
{
    public override string TaskName => "加载游戏属性";

    public override void StartTask()
    {
        if (GamePropertiesDatabase.Loaded)
        {
            LoadingScreenTasks.StartNextTask();
            return;
        }

        // Subscribed before the routine starts, so an early event is not missed.
        GamePropertiesDatabase.OnGamePropertiesLoaded += End;
        Routines.Start(GamePropertiesDatabase.LoadDatabase());
    }

    private void End()
    {
        GamePropertiesDatabase.OnGamePropertiesLoaded -= End;
        LoadingScreenTasks.StartNextTask();
    }
}
