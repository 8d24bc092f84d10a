namespace Deckside.Engine;

/// <summary>
/// Runs the engine without a window at a chosen frame time, so a test can play minutes of game in
/// milliseconds. Disposing it resets every engine static.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public HeadlessHost(float frameTime = 1f / 60f)
    {
        EngineHost.ResetAll();
        FrameTime = frameTime;
    }

    public float FrameTime { get; set; }

    public void Tick() => EngineLoop.Tick(FrameTime);

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Tick();
        }
    }

    /// <summary>Plays frames for the given unscaled seconds.</summary>
    public void Run(double seconds)
    {
        // A float frame time is a little off (0.02f is not 0.02): allow for that error, not a whole extra frame.
        var exact = seconds / FrameTime;
        var frames = (int)Math.Ceiling(exact - (exact * 1e-6) - 1e-9);
        Frames(frames);
    }

    /// <summary>Plays frames until the condition holds; false when it did not within the limit.</summary>
    public bool RunUntil(Func<bool> condition, double maxSeconds = 60)
    {
        var frames = (int)Math.Ceiling(maxSeconds / FrameTime);
        for (var i = 0; i < frames; i++)
        {
            if (condition())
            {
                return true;
            }

            Tick();
        }

        return condition();
    }

    public void Dispose() => EngineHost.ResetAll();
}
