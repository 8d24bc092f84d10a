namespace Deckside.Game.Startup.Tasks;

/// <summary>Builds the economy handlers and missions once per process (not built yet).</summary>
public sealed class LoadHandlersTask(LoadingScreenTasks owner) : Task(owner)
{
    public override string TaskName => "加载游戏处理程序";

    public override void StartTask() => LoadingScreenTasks.StartNextTask();
}
