using Deckside.Engine;
using Deckside.Game.Content.Audio;
using Deckside.Game.Services;

namespace Deckside.Game.Startup.Tasks;

/// <summary>Starts the audio manager and the music, once per process; a reload finds them going.</summary>
public sealed class InitializeAudioTask(LoadingScreenTasks owner) : Task(owner)
{
    public override string TaskName => "初始化游戏音频";

    public override void StartTask()
    {
        if (AudioManager.Instance is not { } audio)
        {
            Log.Warning("No audio manager; the game runs without sound");
        }
        else if (!audio.HasInitialized)
        {
            audio.Initialize();
            audio.PlayMusic(ClipNames.BackgroundMusic, AudioTransition.Linear, 1);
        }

        LoadingScreenTasks.StartNextTask();
    }
}
