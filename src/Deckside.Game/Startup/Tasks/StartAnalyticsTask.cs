/*
 * Keeps the analytics step's place in the pipeline and passes straight on.
 */
namespace Deckside.Game.Startup.Tasks;

/// <summary>Starts analytics (not built yet).</summary>
public sealed class StartAnalyticsTask(LoadingScreenTasks owner) : Task(owner)
{
    public override string TaskName => "开始分析";

    public override void StartTask() => LoadingScreenTasks.StartNextTask();
}
