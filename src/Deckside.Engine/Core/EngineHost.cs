namespace Deckside.Engine;

/// <summary>Owns the engine's process-wide state; <see cref="ResetAll"/> returns it to a fresh start.</summary>
public static class EngineHost
{
    /// <summary>Raised by <see cref="ResetAll"/> before the engine resets, so other layers can clear their statics.</summary>
    public static event Action? Resetting;

    public static void ResetAll()
    {
        Resetting?.Invoke();
        foreach (var go in ObjectRegistry.AllObjects.ToArray())
        {
            if (!go.IsDestroyed && go.Transform.Parent is null)
            {
                ObjectRegistry.DestroyNow(go);
            }
        }

        ObjectRegistry.Reset();
        World.WorldRegistry.Reset();
        SceneManager.Reset();
        Routines.Reset();
        IntervalTimer.Reset();
        AssetLoader.Reset();
        Time.Reset();
        Input.Reset();
        Application.Reset();
        GameRandom.Reset();
        EngineLoop.Reset();
        Tweening.TweenRunner.Reset();
    }
}
