namespace Deckside.Game.Startup.Tasks;

/// <summary>Waits for the start-up customers (no customers exist yet), so this continues at once.</summary>
public sealed class SpawnStartUpCustomersTask(LoadingScreenTasks owner) : Task(owner)
{
    public override string TaskName => "生成初始游客";

    public override void StartTask() => LoadingScreenTasks.StartNextTask();
}
