using System.Numerics;
using Deckside.Engine.UI;

namespace Deckside.Engine.Tweening;

public enum LoopType
{
    /// <summary>Each loop starts again from the start value.</summary>
    Restart,

    /// <summary>Odd loops play backwards, so the value swings between start and end.</summary>
    Yoyo,
}

/// <summary>
/// A value animated over time by the engine loop, or a timeline of them (<see cref="Sequence"/>).
/// Tweens play as soon as they are made; a tween inside a sequence is driven by the sequence alone.
/// </summary>
public abstract class Tween
{
    private readonly float _duration;
    private float _delay;
    private int _loops = 1;
    private LoopType _loopType;
    private bool _unscaled;
    private bool _autoKill = true;
    private object? _target;
    private Action? _onComplete;
    private Action? _onUpdate;
    private Action? _onKill;

    private bool _playing = true;
    private bool _backwards;
    private bool _started;
    private bool _complete;
    private bool _killed;
    private bool _applied;
    private double _delayElapsed;
    private double _position;
    private int _loop;

    private protected Tween(float duration, Ease ease)
    {
        if (!float.IsFinite(duration) || duration < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "Duration must be finite and not negative");
        }

        _duration = duration;
        EaseKind = ease;
    }

    /// <summary>Ease of new tweens that do not set their own (sequences start linear).</summary>
    public static Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>Seconds of one loop, without the delay.</summary>
    public virtual float Duration => _duration;

    /// <summary>Seconds played since the start, across loops, without the delay.</summary>
    public float Elapsed => (float)_position;

    public bool IsActive => !_killed;

    public bool IsPlaying => Parent is not null ? Parent.IsPlaying : !_killed && _playing;

    public bool IsComplete => _complete;

    public object? Target => _target;

    internal Sequence? Parent { get; set; }

    internal Ease EaseKind { get; set; }

    /// <summary>Seconds from the start of the first loop to the end of the last; infinite for endless loops.</summary>
    internal double TotalDuration => Duration <= 0f ? 0 : _loops < 0 ? double.PositiveInfinity : (double)Duration * _loops;

    internal float Delay => _delay;

    // Factories.

    public static Tween To(Func<float> getter, Action<float> setter, float end, float duration) =>
        Register(new ValueTween<float, FloatMath>(getter, setter, end, duration));

    public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        Register(new ValueTween<Vector2, Vector2Math>(getter, setter, end, duration));

    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        Register(new ValueTween<Vector3, Vector3Math>(getter, setter, end, duration));

    public static Tween To(Func<UiColor> getter, Action<UiColor> setter, UiColor end, float duration) =>
        Register(new ValueTween<UiColor, ColorMath>(getter, setter, end, duration));

    /// <summary>Tweens only the alpha (0 to 1) of a colour, so a colour change made meanwhile is kept.</summary>
    public static Tween ToAlpha(Func<UiColor> getter, Action<UiColor> setter, float endAlpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return To(() => getter().A / 255f, a => setter(getter() with { A = ColorMath.ToByte(a * 255f) }), endAlpha, duration);
    }

    /// <summary>Calls <paramref name="onUpdate"/> with a value going from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static Tween Value(float from, float to, float duration, Action<float> onUpdate) =>
        Register(new ValueTween<float, FloatMath>(from, onUpdate, to, duration));

    public static Sequence Sequence()
    {
        var s = new Sequence();
        TweenRunner.Add(s);
        return s;
    }

    /// <summary>Kills every playing tween whose target is <paramref name="target"/>.</summary>
    public static int Kill(object target, bool complete = false) => TweenRunner.KillTarget(target, complete);

    public static int KillAll(bool complete = false) => TweenRunner.KillAll(complete);

    // Control.

    public void Play()
    {
        ThrowIfNested();
        if (!_killed && !IsAtEndOfDirection())
        {
            _playing = true;
        }
    }

    public void Pause()
    {
        ThrowIfNested();
        _playing = false;
    }

    public void PlayForward()
    {
        ThrowIfNested();
        _backwards = false;
        Play();
    }

    public void PlayBackwards()
    {
        ThrowIfNested();
        _backwards = true;
        Play();
    }

    /// <summary>Back to the start values (delay included) and playing forwards.</summary>
    public void Restart()
    {
        Rewind();
        if (!_killed)
        {
            _playing = true;
        }
    }

    /// <summary>Back to the start values (delay included), paused.</summary>
    public void Rewind()
    {
        ThrowIfNested();
        if (_killed)
        {
            return;
        }

        _playing = false;
        _backwards = false;
        _complete = false;
        _delayElapsed = 0;
        if (_started)
        {
            JumpTo(0, forward: false);
            _onUpdate?.Invoke();
        }
    }

    /// <summary>Stops the tween for good; with <paramref name="complete"/> it first jumps to its end values.</summary>
    public void Kill(bool complete = false)
    {
        ThrowIfNested();
        if (_killed)
        {
            return;
        }

        if (complete && !_complete)
        {
            EnsureStarted();
            var end = _loops < 0 ? (double)Duration * (_loop + 1) : TotalDuration;
            JumpTo(end, forward: true);
            _onUpdate?.Invoke();
            _complete = true;
            _onComplete?.Invoke();
        }

        Terminate(callbacks: true);
    }

    // Settings, through the fluent extensions.

    internal void SetDelayValue(float seconds)
    {
        ThrowIfNested();
        if (!float.IsFinite(seconds) || seconds < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "Delay must be finite and not negative");
        }

        _delay = seconds;
    }

    internal void SetLoopsValue(int loops, LoopType type)
    {
        ThrowIfNested();
        if (loops == 0 || loops < -1)
        {
            throw new ArgumentOutOfRangeException(nameof(loops), loops, "Loops are -1 (forever) or at least 1");
        }

        _loops = loops;
        _loopType = type;
    }

    internal void SetAutoKillValue(bool autoKill) => _autoKill = autoKill;

    internal void SetUnscaledValue(bool unscaled) => _unscaled = unscaled;

    internal void SetTargetValue(object? target) => _target = target;

    internal void SetOnComplete(Action? action) => _onComplete = action;

    internal void SetOnUpdate(Action? action) => _onUpdate = action;

    internal void SetOnKill(Action? action) => _onKill = action;

    internal bool HasStarted => _started;

    // Engine side.

    /// <summary>Captures start values; called once, when the tween first plays past its delay.</summary>
    private protected virtual void Startup()
    {
    }

    /// <summary>Shows the tween at a time within one loop (0 to <see cref="Duration"/>).</summary>
    /// <param name="forward">Whether the playhead moves towards the end; decides zero-length tweens and callback order.</param>
    private protected abstract void ApplyLocal(double local, bool forward);

    /// <summary>The game object whose destruction ends this tween, besides the target.</summary>
    private protected virtual EngineObject? Owner => null;

    internal bool IsTargetGone()
    {
        if (Owner is { } owner && EngineObject.IsNullOrDestroyed(owner))
        {
            return true;
        }

        return _target switch
        {
            EngineObject e => EngineObject.IsNullOrDestroyed(e),
            Transform t => EngineObject.IsNullOrDestroyed(t.GameObject),
            _ => false,
        };
    }

    /// <summary>One frame of a top-level tween.</summary>
    internal void Tick()
    {
        if (IsTargetGone())
        {
            Terminate(callbacks: true);
            return;
        }

        if (!_playing)
        {
            return;
        }

        double dt = _unscaled ? Time.UnscaledDeltaTime : Time.DeltaTime;
        if (_backwards)
        {
            TickBackwards(dt);
            return;
        }

        if (_delayElapsed < _delay)
        {
            _delayElapsed += dt;
            if (_delayElapsed < _delay)
            {
                return;
            }

            dt = _delayElapsed - _delay;
            _delayElapsed = _delay;
        }

        EnsureStarted();
        var total = TotalDuration;
        var to = Math.Min(_position + dt, total);
        if (_applied && to == _position && to < total)
        {
            return;
        }

        StepTo(to, forward: true);
        _onUpdate?.Invoke();
        if (to >= total && !_killed)
        {
            _complete = true;
            _playing = false;
            _onComplete?.Invoke();
            // The callback may have restarted or killed it.
            if (_autoKill && _complete && !_killed)
            {
                Terminate(callbacks: true);
            }
        }
    }

    /// <summary>Moves a tween inside a sequence to a time relative to its slot (negative is before it).</summary>
    internal void SeekFromParent(double t, bool forward)
    {
        if (t < 0 || (!forward && t <= 0))
        {
            if (!_started || (_applied && _position == 0 && !_complete))
            {
                return;
            }

            JumpTo(0, forward: false);
            _complete = false;
            _onUpdate?.Invoke();
            return;
        }

        EnsureStarted();
        var total = TotalDuration;
        var to = Math.Min(t, total);
        if (_applied && to == _position && (to < total || _complete))
        {
            return;
        }

        StepTo(to, forward);
        _onUpdate?.Invoke();
        if (to >= total)
        {
            if (!_complete)
            {
                _complete = true;
                _onComplete?.Invoke();
            }
        }
        else
        {
            _complete = false;
        }
    }

    /// <summary>Ends the tween (and a sequence's children) where it stands.</summary>
    internal virtual void Terminate(bool callbacks)
    {
        _killed = true;
        _playing = false;
        if (callbacks)
        {
            _onKill?.Invoke();
        }
    }

    internal void DetachForSequence(Sequence parent)
    {
        if (_killed)
        {
            throw new InvalidOperationException("A killed tween cannot join a sequence");
        }

        if (Parent is not null)
        {
            throw new InvalidOperationException("The tween is already in a sequence");
        }

        if (_started)
        {
            throw new InvalidOperationException("A tween that has started playing cannot join a sequence");
        }

        if (_loops < 0)
        {
            throw new InvalidOperationException("A tween inside a sequence cannot loop forever");
        }

        Parent = parent;
        _playing = false;
    }

    /// <summary>Eased progress (0 to 1) at a time within one loop.</summary>
    private protected float Progress(double local, bool forward) =>
        Easing.Evaluate(EaseKind, Duration > 0f ? (float)(local / Duration) : forward ? 1f : 0f);

    private void TickBackwards(double dt)
    {
        if (!_started)
        {
            _playing = false;
            return;
        }

        var to = Math.Max(_position - dt, 0);
        StepTo(to, forward: false);
        _complete = false;
        _onUpdate?.Invoke();
        if (to <= 0)
        {
            _playing = false;
        }
    }

    private void EnsureStarted()
    {
        if (!_started)
        {
            _started = true;
            Startup();
        }
    }

    private bool IsAtEndOfDirection() =>
        _backwards ? _started && _position <= 0 : _complete;

    private void ThrowIfNested()
    {
        if (Parent is not null)
        {
            throw new InvalidOperationException("A tween inside a sequence is controlled by the sequence");
        }
    }

    private static Tween Register(Tween t)
    {
        TweenRunner.Add(t);
        return t;
    }

    /// <summary>Goes straight to a position, showing the loop it falls in.</summary>
    private void JumpTo(double to, bool forward)
    {
        _loop = LoopAt(to, forward);
        _position = to;
        ApplyLoop(_loop, to - ((double)_loop * Duration), forward);
    }

    /// <summary>Moves to a position through every loop boundary on the way, so sequences finish and reset each loop.</summary>
    private void StepTo(double to, bool forward)
    {
        var d = (double)Duration;
        if (d <= 0)
        {
            JumpTo(to, forward);
            return;
        }

        var target = LoopAt(to, forward);

        while (forward && _loop < target)
        {
            ApplyLoop(_loop, d, forward: true);
            _loop++;
            ApplyLoop(_loop, 0, forward: true);
        }

        while (!forward && _loop > target)
        {
            ApplyLoop(_loop, 0, forward: false);
            _loop--;
            ApplyLoop(_loop, d, forward: false);
        }

        _position = to;
        ApplyLoop(target, to - (target * d), forward);
    }

    /// <summary>
    /// Loop shown at a position: a position on a boundary belongs to the loop that ends there when
    /// moving forwards and to the one that starts there when moving backwards.
    /// </summary>
    private int LoopAt(double position, bool forward)
    {
        var d = (double)Duration;
        if (d <= 0 || position <= 0)
        {
            return 0;
        }

        var loop = forward ? Math.Ceiling(position / d) - 1 : Math.Floor(position / d);
        var last = _loops < 0 ? int.MaxValue - 1 : _loops - 1;
        return (int)Math.Clamp(loop, 0, last);
    }

    private void ApplyLoop(int loop, double local, bool forward)
    {
        var d = (double)Duration;
        local = Math.Clamp(local, 0, d);
        if (_loopType == LoopType.Yoyo && (loop & 1) == 1)
        {
            local = d - local;
            forward = !forward;
        }

        _applied = true;
        ApplyLocal(local, forward);
    }
}
