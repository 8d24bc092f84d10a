using Deckside.Engine;
using Deckside.Game.Persistence;

namespace Deckside.Game.Startup.Tasks;

/// <summary>Loads progress from the key-value store into the data model (once per process).</summary>
public sealed class LoadGameDataTask(LoadingScreenTasks owner) : Task(owner)
{
    public override string TaskName => "加载游戏保存数据";

    public override void StartTask()
    {
        Log.Info("Load Game Saved Data task started");
        if (DataManager.Instance is { } data)
        {
            data.LoadCloudData();
        }
        else
        {
            Log.Error("No DataManager: the saved progress was not loaded");
        }

        // The rest of the chain runs inside this call, so the second line comes after it.
        LoadingScreenTasks.StartNextTask();
        Log.Info("Load Game Saved Data task ended");
    }
}
