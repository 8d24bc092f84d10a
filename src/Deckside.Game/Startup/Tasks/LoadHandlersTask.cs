using Deckside.Game.Economy;

namespace Deckside.Game.Startup.Tasks;

/// <summary>
/// Builds the economy handlers once per process, after the saved progress is in the data model;
/// a reload finds them built and goes on.
/// </summary>
public sealed class LoadHandlersTask(LoadingScreenTasks owner) : Task(owner)
{
    public override string TaskName => "加载游戏处理程序";

    public override void StartTask()
    {
        if (!GeneratorManager.HasLoaded)
        {
            GeneratorManager.LoadGeneratorHandlers();
        }

        if (!EntranceManager.HasLoaded)
        {
            EntranceManager.LoadEntranceHandlers();
        }

        LoadingScreenTasks.StartNextTask();
    }
}
