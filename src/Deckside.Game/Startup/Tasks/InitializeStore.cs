namespace Deckside.Game.Startup.Tasks;

/// <summary>There is no billing service to start.</summary>
public sealed class InitializeStore(LoadingScreenTasks owner) : Task(owner)
{
    public override string TaskName => "初始化计费服务";

    public override void StartTask() => LoadingScreenTasks.StartNextTask();
}
