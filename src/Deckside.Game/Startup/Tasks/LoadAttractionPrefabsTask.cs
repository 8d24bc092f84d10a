namespace Deckside.Game.Startup.Tasks;

/// <summary>Waits for the attraction models; there are no attractions in the world yet, so this continues at once.</summary>
public sealed class LoadAttractionPrefabsTask(LoadingScreenTasks owner) : Task(owner)
{
    public override string TaskName => "加载景点预制件";

    public override void StartTask() => LoadingScreenTasks.StartNextTask();
}
