namespace Deckside.Game.Startup.Tasks;

/// <summary>Starts the audio manager and the music. Audio is not built yet, so this continues at once.</summary>
public sealed class InitializeAudioTask(LoadingScreenTasks owner) : Task(owner)
{
    public override string TaskName => "初始化游戏音频";

    public override void StartTask() => LoadingScreenTasks.StartNextTask();
}
