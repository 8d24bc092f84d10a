namespace Deckside.Game.Startup.Tasks;

/// <summary>The save store needs no synchronisation step.</summary>
public sealed class CloudServicesSynchronizeTask(LoadingScreenTasks owner) : Task(owner)
{
    public override string TaskName => "同步云存档";

    public override void StartTask() => LoadingScreenTasks.StartNextTask();
}
