using Deckside.Engine;

namespace Deckside.Game.Startup.Tasks;

public sealed class PreloadPrefabsTask(LoadingScreenTasks owner) : Task(owner)
{
    public const string PreloadKey = "Preload";

    public override string TaskName => "加载预制件";

    public override void StartTask()
    {
        // Loading goes on whether or not the asset was there.
        var handle = AssetLoader.LoadAssetAsync<object>(PreloadKey);
        handle.Completed += _ => LoadingScreenTasks.StartNextTask();
    }
}
