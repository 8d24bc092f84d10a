using Deckside.Engine;

namespace Deckside.Game.Startup.Tasks;

/// <summary>Loads progress from the key-value store into the data model (the save store is not built yet).</summary>
public sealed class LoadGameDataTask(LoadingScreenTasks owner) : Task(owner)
{
    public override string TaskName => "加载游戏保存数据";

    public override void StartTask()
    {
        Log.Info("Load Game Saved Data task started");
        LoadingScreenTasks.StartNextTask();
        Log.Info("Load Game Saved Data task ended");
    }
}
