using System.Collections;

namespace Deckside.Engine;

/// <summary>Waits scaled seconds (stands still while the time scale is 0).</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Waits real seconds, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public float Seconds { get; } = seconds;
}

public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}

public sealed class WaitWhile(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>A running routine; yield it from another routine to wait for it.</summary>
public sealed class Routine : IAsyncOperation
{
    internal Routine(Component? owner) => Owner = owner;

    public bool IsRunning { get; internal set; } = true;

    public bool IsDone => !IsRunning;

    internal Component? Owner { get; }

    internal Stack<IEnumerator> Stack { get; } = new();

    // What the routine waits for, kept as plain fields: a closure per yield would allocate every frame.
    internal WaitKind Kind { get; private set; }

    internal double Until { get; private set; }

    internal object? WaitOn { get; private set; }

    /// <summary>Routines that yielded this one; they resume in the frame it ends, whatever the list order.</summary>
    internal List<Routine>? Waiters { get; set; }

    internal bool WaitIsOver => Kind switch
    {
        WaitKind.Frame => Time.FrameCount > Until,
        WaitKind.ScaledTime => Time.TimeSinceStart >= Until,
        WaitKind.RealTime => Time.UnscaledTimeSinceStart >= Until,
        WaitKind.Condition => ((Func<bool>)WaitOn!)(),
        WaitKind.NotCondition => !((Func<bool>)WaitOn!)(),
        WaitKind.Operation => ((IAsyncOperation)WaitOn!).IsDone,
        _ => true,
    };

    internal void Wait(WaitKind kind, double until = 0, object? on = null)
    {
        Kind = kind;
        Until = until;
        WaitOn = on;
    }
}

internal enum WaitKind
{
    None,
    Frame,
    ScaledTime,
    RealTime,
    Condition,
    NotCondition,
    Operation,
}

/// <summary>
/// Per-frame routines on the main thread. A routine runs up to its first yield when started, then
/// resumes once per frame when what it waits for is over: null (a frame), seconds, real seconds,
/// a condition, an async operation or a nested routine.
/// </summary>
public static class Routines
{
    private static readonly List<Routine> Running = [];

    public static Routine Start(IEnumerator routine, Component? owner = null)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var r = new Routine(owner);
        r.Stack.Push(routine);
        Running.Add(r);
        Step(r);
        return r;
    }

    public static void Stop(Routine? routine)
    {
        if (routine is null)
        {
            return;
        }

        routine.IsRunning = false;
        routine.Stack.Clear();
    }

    public static void StopAll(Component owner)
    {
        foreach (var r in Running)
        {
            if (r.Owner == owner)
            {
                Stop(r);
            }
        }
    }

    internal static int Count => Running.Count(r => r.IsRunning);

    internal static void Tick()
    {
        var count = Running.Count;
        for (var i = 0; i < count; i++)
        {
            var r = Running[i];
            if (!r.IsRunning)
            {
                continue;
            }

            if (OwnerGone(r))
            {
                Stop(r);
                continue;
            }

            if (!r.WaitIsOver)
            {
                continue;
            }

            Step(r);
        }

        Running.RemoveAll(r => !r.IsRunning);
    }

    internal static void Reset() => Running.Clear();

    // A destroy request counts: the owner's Update has stopped too.
    private static bool OwnerGone(Routine r) =>
        r.Owner is not null &&
        (EngineObject.IsNullOrDestroyed(r.Owner) || r.Owner.GameObject.DestroyRequested || !r.Owner.GameObject.ActiveInHierarchy);

    private static void ResumeWaiters(Routine finished)
    {
        var waiters = finished.Waiters;
        finished.Waiters = null;
        if (waiters is null)
        {
            return;
        }

        foreach (var w in waiters)
        {
            if (w.IsRunning && !OwnerGone(w) && w.WaitIsOver)
            {
                Step(w);
            }
        }
    }

    private static void Step(Routine r)
    {
        r.Wait(WaitKind.None);
        while (r.IsRunning && r.Stack.Count > 0)
        {
            var top = r.Stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                Log.Error($"Routine failed: {e}");
                Stop(r);
                return;
            }

            if (!r.IsRunning)
            {
                return;
            }

            if (!moved)
            {
                r.Stack.Pop();
                continue;
            }

            switch (top.Current)
            {
                case null:
                    r.Wait(WaitKind.Frame, Time.FrameCount);
                    return;
                case IEnumerator nested:
                    r.Stack.Push(nested);
                    continue;
                case WaitForSeconds w:
                    r.Wait(WaitKind.ScaledTime, Time.TimeSinceStart + w.Seconds - Slack(w.Seconds));
                    return;
                case WaitForSecondsRealtime w:
                    r.Wait(WaitKind.RealTime, Time.UnscaledTimeSinceStart + w.Seconds - Slack(w.Seconds));
                    return;
                case WaitUntil w:
                    r.Wait(WaitKind.Condition, on: w.Condition);
                    return;
                case WaitWhile w:
                    r.Wait(WaitKind.NotCondition, on: w.Condition);
                    return;
                case Routine inner when inner.IsRunning:
                    (inner.Waiters ??= []).Add(r);
                    r.Wait(WaitKind.Operation, on: inner);
                    return;
                case IAsyncOperation op:
                    r.Wait(WaitKind.Operation, on: op);
                    return;
                default:
                    r.Wait(WaitKind.Frame, Time.FrameCount);
                    return;
            }
        }

        r.IsRunning = false;
        ResumeWaiters(r);
    }

    /// <summary>
    /// Float frame times are slightly off (fifty frames of 0.02f fall short of 1 s), an error that grows
    /// with the wait; without this slack a wait would end a frame late.
    /// </summary>
    internal static double Slack(double seconds) => 1e-7 + (Math.Abs(seconds) * 1e-6);
}

/// <summary>Calls an action every <c>interval</c> seconds until stopped.</summary>
public sealed class IntervalTimer
{
    private static readonly List<IntervalTimer> Timers = [];
    private readonly Action _action;
    private double _elapsed;

    private IntervalTimer(float interval, Action action, bool unscaled)
    {
        Interval = interval;
        _action = action;
        Unscaled = unscaled;
    }

    public float Interval { get; }

    public bool Unscaled { get; }

    public bool IsRunning { get; private set; } = true;

    public static IntervalTimer Start(float interval, Action action, bool unscaled = false)
    {
        if (!(interval > 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(interval), interval, "Interval must be positive");
        }

        var t = new IntervalTimer(interval, action, unscaled);
        Timers.Add(t);
        return t;
    }

    public void Stop() => IsRunning = false;

    internal static void TickAll()
    {
        var count = Timers.Count;
        for (var i = 0; i < count; i++)
        {
            var t = Timers[i];
            if (!t.IsRunning)
            {
                continue;
            }

            t._elapsed += t.Unscaled ? Time.UnscaledDeltaTime : Time.DeltaTime;
            var due = t.Interval - Routines.Slack(t.Interval);
            while (t.IsRunning && t._elapsed >= due)
            {
                // Firing within the slack must not carry a debt into the next interval, or the error adds up.
                t._elapsed = Math.Max(0, t._elapsed - t.Interval);
                t._action();
            }
        }

        Timers.RemoveAll(t => !t.IsRunning);
    }

    internal static void Reset() => Timers.Clear();
}
