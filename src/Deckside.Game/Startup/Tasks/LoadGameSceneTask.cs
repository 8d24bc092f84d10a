/*
 * Opens the game scene asynchronously and holds the pipeline until it is ready.
 */
using System.Collections;
using Deckside.Engine;

namespace Deckside.Game.Startup.Tasks;

public sealed class LoadGameSceneTask(LoadingScreenTasks owner) : Task(owner)
{
    public override string TaskName => "加载游戏场景";

    public override void StartTask() => Routines.Start(LoadScene());

    private IEnumerator LoadScene()
    {
        var operation = SceneManager.LoadSceneAsync(GameScenes.Game);
        // Checks once per frame; the tasks after this one start only when the scene is loaded.
        while (!operation.IsDone)
        {
            yield return null;
        }

        LoadingScreenTasks.StartNextTask();
    }
}
