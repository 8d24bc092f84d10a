namespace Deckside.Engine.Tweening;

/// <summary>Plays the top-level tweens once a frame, after routines and before LateUpdate.</summary>
internal static class TweenRunner
{
    private static readonly List<Tween> Tweens = new(64);

    /// <summary>Tweens the runner holds, paused and finished-but-kept ones included.</summary>
    internal static int Count => Tweens.Count;

    internal static void Add(Tween tween) => Tweens.Add(tween);

    internal static void Tick()
    {
        // Tweens made by callbacks during this pass start next frame; dead ones are compacted out in place.
        var count = Tweens.Count;
        var write = 0;
        for (var read = 0; read < count; read++)
        {
            var t = Tweens[read];
            if (Alive(t))
            {
                t.Tick();
            }

            if (Alive(t))
            {
                Tweens[write++] = t;
            }
        }

        for (var read = count; read < Tweens.Count; read++)
        {
            Tweens[write++] = Tweens[read];
        }

        Tweens.RemoveRange(write, Tweens.Count - write);
    }

    internal static int KillTarget(object target, bool complete)
    {
        ArgumentNullException.ThrowIfNull(target);
        var killed = 0;
        var count = Tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var t = Tweens[i];
            if (Alive(t) && Equals(t.Target, target))
            {
                t.Kill(complete);
                killed++;
            }
        }

        return killed;
    }

    internal static int KillAll(bool complete)
    {
        var killed = 0;
        var count = Tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var t = Tweens[i];
            if (Alive(t))
            {
                t.Kill(complete);
                killed++;
            }
        }

        return killed;
    }

    /// <summary>Drops every tween without callbacks, so nothing of one test or session reaches the next.</summary>
    internal static void Reset()
    {
        foreach (var t in Tweens)
        {
            if (t.IsActive)
            {
                t.Terminate(callbacks: false);
            }
        }

        Tweens.Clear();
        Tween.DefaultEase = Ease.OutQuad;
    }

    // A tween moved into a sequence stays listed until the next pass drops it.
    private static bool Alive(Tween t) => t.IsActive && t.Parent is null;
}
