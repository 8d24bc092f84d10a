using Deckside.Engine;

namespace Deckside.Game.Startup.Tasks;

/// <summary>Builds the store item handlers (the store is not built yet).</summary>
public sealed class LoadStoreHandlers(LoadingScreenTasks owner) : Task(owner)
{
    public override string TaskName => "加载商店处理程序";

    public override void StartTask()
    {
        Log.Info("Loading Store Handlers Started");
        LoadingScreenTasks.StartNextTask();
        Log.Info("Loading Store Handlers ended");
    }
}
