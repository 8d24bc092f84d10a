namespace Deckside.Engine.Tweening;

/// <summary>Fluent settings; each returns the tween it was given, keeping its type.</summary>
public static class TweenExtensions
{
    public static T SetEase<T>(this T tween, Ease ease)
        where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.EaseKind = ease;
        return tween;
    }

    /// <summary>Seconds to wait before the first loop; set before adding the tween to a sequence.</summary>
    public static T SetDelay<T>(this T tween, float seconds)
        where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.SetDelayValue(seconds);
        return tween;
    }

    /// <summary>Number of loops, -1 for endless; set before adding the tween to a sequence.</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType loopType = LoopType.Restart)
        where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.SetLoopsValue(loops, loopType);
        return tween;
    }

    /// <summary>With false a finished tween stays alive, to be restarted or played backwards, until killed.</summary>
    public static T SetAutoKill<T>(this T tween, bool autoKill)
        where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.SetAutoKillValue(autoKill);
        return tween;
    }

    /// <summary>With unscaled the tween runs on real time, so it plays while the time scale is 0.</summary>
    public static T SetUpdate<T>(this T tween, bool unscaled)
        where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.SetUnscaledValue(unscaled);
        return tween;
    }

    /// <summary>What <see cref="Tween.Kill(object, bool)"/> finds it by; a destroyed engine object as target ends the tween.</summary>
    public static T SetTarget<T>(this T tween, object target)
        where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        ArgumentNullException.ThrowIfNull(target);
        tween.SetTargetValue(target);
        return tween;
    }

    /// <summary>Called each time the tween reaches its end playing forwards.</summary>
    public static T OnComplete<T>(this T tween, Action action)
        where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.SetOnComplete(action);
        return tween;
    }

    /// <summary>Called after every change of the tween's values.</summary>
    public static T OnUpdate<T>(this T tween, Action action)
        where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.SetOnUpdate(action);
        return tween;
    }

    /// <summary>Called once when the tween dies: killed, finished with auto-kill, or its target destroyed.</summary>
    public static T OnKill<T>(this T tween, Action action)
        where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.SetOnKill(action);
        return tween;
    }
}
