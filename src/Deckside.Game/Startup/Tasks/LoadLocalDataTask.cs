namespace Deckside.Game.Startup.Tasks;

/// <summary>Reads the local save file. The save layer is not built yet, so this continues at once.</summary>
public sealed class LoadLocalDataTask(LoadingScreenTasks owner) : Task(owner)
{
    public override string TaskName => "加载本地偏好数据";

    public override void StartTask() => LoadingScreenTasks.StartNextTask();
}
