namespace Deckside.Engine;

/// <summary>One frame of the engine, in a fixed order; the host calls <see cref="Tick"/> once per frame.</summary>
public static class EngineLoop
{
    /// <summary>A stall longer than this is treated as this long; longer absences are time away.</summary>
    public const float MaxFrameTime = 1f / 3f;

    /// <summary>Fixed steps caught up in one frame at most, so a stall never fires a burst.</summary>
    public const int MaxFixedStepsPerFrame = 8;

    private static double _fixedAccumulator;

    public static void Tick(float deltaTime)
    {
        if (!float.IsFinite(deltaTime) || deltaTime < 0f)
        {
            deltaTime = 0f;
        }

        deltaTime = Math.Min(deltaTime, MaxFrameTime);
        Time.BeginFrame(deltaTime);
        Input.BeginFrame();
        UI.EventSystem.Update();

        _fixedAccumulator += Time.DeltaTime;
        var steps = 0;
        while (_fixedAccumulator >= Time.FixedDeltaTime && steps < MaxFixedStepsPerFrame)
        {
            _fixedAccumulator -= Time.FixedDeltaTime;
            steps++;
            ObjectRegistry.ForEachActive(static c =>
            {
                if (c.Started)
                {
                    c.FixedUpdate();
                }
            });
        }

        if (steps == MaxFixedStepsPerFrame)
        {
            _fixedAccumulator = Math.Min(_fixedAccumulator, Time.FixedDeltaTime);
        }

        ObjectRegistry.ForEachActive(static c =>
        {
            if (!c.Started)
            {
                c.Started = true;
                c.Start();
                if (!c.IsActiveAndEnabled || c.DestroyRequested)
                {
                    return;
                }
            }

            c.Update();
        });

        AssetLoader.Tick();
        Routines.Tick();
        IntervalTimer.TickAll();
        Tweening.TweenRunner.Tick();
        ObjectRegistry.ForEachActive(static c =>
        {
            if (c.Started)
            {
                c.LateUpdate();
            }
        });

        ObjectRegistry.FlushDestroyQueue();
        SceneManager.ProcessPending();
    }

    internal static void Reset() => _fixedAccumulator = 0;
}
