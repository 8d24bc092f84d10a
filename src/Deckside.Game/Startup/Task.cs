/*
 * Base of the loading tasks, keeping the pipeline they report back to.
 */
namespace Deckside.Game.Startup;

public abstract class Task(LoadingScreenTasks loadingScreenTasks) : ILoadingTask
{
    public LoadingScreenTasks LoadingScreenTasks { get; } = loadingScreenTasks;

    public abstract string TaskName { get; }

    public abstract void StartTask();
}
