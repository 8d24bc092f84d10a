using Deckside.Engine;

namespace Deckside.Game.Startup;

/// <summary>Runs a new pipeline when the loading screen's object starts.</summary>
public sealed class TaskManager : Component
{
    /// <summary>Raised just before a task starts, with its index (the number of tasks already finished).</summary>
    public static event Action<int>? OnTaskExecuted;

    /// <summary>Raised once after the last task, then cleared.</summary>
    public static event Action? OnTasksExecutionCompleted;

    public int TotalTasks { get; private set; }

    public LoadingScreenTasks? loadingScreenTasks { get; private set; }

    internal static bool HasCompletionSubscribers => OnTasksExecutionCompleted is not null;

    public ILoadingTask? GetTask(int taskIndex) =>
        loadingScreenTasks is not null && taskIndex >= 0 && taskIndex < loadingScreenTasks.LoadingTasks.Count
            ? loadingScreenTasks.LoadingTasks[taskIndex]
            : null;

    internal static void RaiseTaskExecuted(int index) => OnTaskExecuted?.Invoke(index);

    internal static void RaiseTasksExecutionCompleted()
    {
        OnTasksExecutionCompleted?.Invoke();
        OnTasksExecutionCompleted = null;
    }

    internal static void ResetStatics()
    {
        OnTaskExecuted = null;
        OnTasksExecutionCompleted = null;
    }

    protected override void Start()
    {
        loadingScreenTasks = new LoadingScreenTasks();
        TotalTasks = loadingScreenTasks.LoadingTasks.Count;
        loadingScreenTasks.ExecuteTasks();
    }
}
