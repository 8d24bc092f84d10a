namespace Deckside.Game.Startup;

/// <summary>One step of the loading pipeline. When its work is done it calls StartNextTask of its owner, exactly once.</summary>
public interface ILoadingTask
{
    string TaskName { get; }

    void StartTask();
}
