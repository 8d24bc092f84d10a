/*
 * Runs the loading pipeline as a chain of callbacks: StartNextTask starts one task, and that task
 * calls StartNextTask again when its work is done, in the same call or frames later. TaskManager
 * creates a new instance for each run and relays its progress to the loading screen.
 */
using Deckside.Engine;
using Deckside.Game.Startup.Tasks;

namespace Deckside.Game.Startup;

/// <summary>The sixteen loading tasks, run strictly one after another.</summary>
public sealed class LoadingScreenTasks
{
    public LoadingScreenTasks()
    {
        // Order matters: LoadHandlersTask, for one, builds on the progress that LoadGameDataTask
        // has loaded.
        LoadingTasks =
        [
            new InitializeAdMediator(this),
            new LoadLocalDataTask(this),
            new InitializeAudioTask(this),
            new CheckInternetStatus(this),
            new LoadGamePropertiesTask(this),
            new CloudServicesSynchronizeTask(this),
            new LoadStorePropertiesTask(this),
            new InitializeStore(this),
            new LoadStoreHandlers(this),
            new LoadGameDataTask(this),
            new LoadHandlersTask(this),
            new PreloadPrefabsTask(this),
            new LoadGameSceneTask(this),
            new LoadAttractionPrefabsTask(this),
            new StartAnalyticsTask(this),
            new SpawnStartUpCustomersTask(this),
        ];
    }

    public List<ILoadingTask> LoadingTasks { get; }

    public int currentTaskIndex { get; private set; }

    /// <summary>
    /// Index of the task started last, which is the one still running.
    /// </summary>
    public int previousTaskIndex { get; private set; }

    public void ExecuteTasks()
    {
        currentTaskIndex = 0;
        previousTaskIndex = 0;
        StartNextTask();
    }

    public void StartNextTask()
    {
        var k = currentTaskIndex;
        if (k < LoadingTasks.Count)
        {
            previousTaskIndex = k;
            TaskManager.RaiseTaskExecuted(k);
            // Must advance before StartTask, since a task that finishes at once re-enters this
            // method from inside that call and would otherwise start itself again.
            currentTaskIndex = k + 1;
            Log.Info($"Loading task {k} started: {LoadingTasks[k].GetType().Name}");
            LoadingTasks[k].StartTask();
            return;
        }

        Log.Info("Loading tasks completed");
        TaskManager.RaiseTasksExecutionCompleted();
    }

    /// <summary>Starts the running task again; its completion then continues with the task after it.</summary>
    public void RestartCurrentTask()
    {
        // If the internet check at index 3 fails, currentTaskIndex is already 4; restarting 3
        // leaves it there, so success goes on to 4.
        Log.Info($"Loading task {previousTaskIndex} restarted: {LoadingTasks[previousTaskIndex].GetType().Name}");
        LoadingTasks[previousTaskIndex].StartTask();
    }
}
