/*
 * Loads the store properties through a routine and continues on its loaded event, or at once if
 * they are there.
 */
using Deckside.Engine;
using Deckside.Game.Store;

namespace Deckside.Game.Startup.Tasks;

public sealed class LoadStorePropertiesTask(LoadingScreenTasks owner) : Task(owner)
{
    public override string TaskName => "加载商店属性";

    public override void StartTask()
    {
        if (StorePropertiesDatabase.Loaded)
        {
            LoadingScreenTasks.StartNextTask();
            return;
        }

        StorePropertiesDatabase.OnStorePropertiesLoaded += End;
        Routines.Start(StorePropertiesDatabase.LoadDatabase());
    }

    /// <summary>
    /// Unsubscribes first, because the event is static and would keep this task for later loads.
    /// </summary>
    private void End()
    {
        StorePropertiesDatabase.OnStorePropertiesLoaded -= End;
        LoadingScreenTasks.StartNextTask();
    }
}
