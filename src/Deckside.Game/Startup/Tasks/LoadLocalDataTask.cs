using Deckside.Engine;
using Deckside.Game.Persistence;

namespace Deckside.Game.Startup.Tasks;

/// <summary>Reads the local save file (once per process), then continues at once.</summary>
public sealed class LoadLocalDataTask(LoadingScreenTasks owner) : Task(owner)
{
    public override string TaskName => "加载本地偏好数据";

    public override void StartTask()
    {
        if (DataManager.Instance is { } data)
        {
            data.LoadLocalData();
        }
        else
        {
            Log.Error("No DataManager: the local save file was not read");
        }

        LoadingScreenTasks.StartNextTask();
    }
}
