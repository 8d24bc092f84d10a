namespace Deckside.Engine.Tweening;

/// <summary>
/// A timeline of tweens and callbacks played as one tween. Build it before it first plays; its
/// tweens start from the values they find when the playhead reaches them.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Slot> _slots = [];
    private float _length;
    private float _lastStart;
    private double _lastLocal;

    internal Sequence()
        : base(0f, Ease.Linear)
    {
    }

    public override float Duration => _length;

    /// <summary>Adds a tween after everything added so far.</summary>
    public Sequence Append(Tween tween) => Insert(_length, tween);

    /// <summary>Adds a tween starting with the last one appended or inserted.</summary>
    public Sequence Join(Tween tween) => Insert(_lastStart, tween);

    public Sequence Insert(float atTime, Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        ThrowIfLocked();
        CheckTime(atTime);
        if (ReferenceEquals(tween, this))
        {
            throw new InvalidOperationException("A sequence cannot contain itself");
        }

        tween.DetachForSequence(this);
        AddSlot(atTime + tween.Delay, tween);
        _lastStart = atTime;
        _length = Math.Max(_length, (float)(atTime + tween.Delay + tween.TotalDuration));
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        ThrowIfLocked();
        CheckTime(seconds);
        _lastStart = _length;
        _length += seconds;
        return this;
    }

    /// <summary>Adds empty time before everything added so far.</summary>
    public Sequence PrependInterval(float seconds)
    {
        ThrowIfLocked();
        CheckTime(seconds);
        for (var i = 0; i < _slots.Count; i++)
        {
            _slots[i] = _slots[i] with { Start = _slots[i].Start + seconds };
        }

        _lastStart += seconds;
        _length += seconds;
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> when the playhead passes the current end going forwards.</summary>
    public Sequence AppendCallback(Action callback) => InsertCallback(_length, callback);

    public Sequence InsertCallback(float atTime, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var call = new ValueTween<float, FloatMath>(0f, static _ => { }, 0f, 0f);
        call.SetOnComplete(callback);
        Insert(atTime, call);
        return this;
    }

    internal override void Terminate(bool callbacks)
    {
        base.Terminate(callbacks);
        foreach (var slot in _slots)
        {
            if (slot.Tween.IsActive)
            {
                slot.Tween.Terminate(callbacks);
            }
        }
    }

    private protected override void ApplyLocal(double local, bool forward)
    {
        if (EaseKind != Ease.Linear && _length > 0f)
        {
            local = Easing.Evaluate(EaseKind, (float)(local / _length)) * (double)_length;
        }

        forward = local > _lastLocal || (local == _lastLocal && forward);
        _lastLocal = local;

        // Forwards the later tweens win on shared properties, backwards the earlier ones.
        if (forward)
        {
            for (var i = 0; i < _slots.Count && IsActive; i++)
            {
                Seek(_slots[i], local, forward: true);
            }
        }
        else
        {
            for (var i = _slots.Count - 1; i >= 0 && IsActive; i--)
            {
                Seek(_slots[i], local, forward: false);
            }
        }
    }

    private static void Seek(Slot slot, double local, bool forward)
    {
        if (slot.Tween.IsActive && !slot.Tween.IsTargetGone())
        {
            slot.Tween.SeekFromParent(local - slot.Start, forward);
        }
    }

    private void AddSlot(double start, Tween tween)
    {
        // Kept ordered by start time, in order of addition among equals.
        var index = _slots.Count;
        while (index > 0 && _slots[index - 1].Start > start)
        {
            index--;
        }

        _slots.Insert(index, new Slot(start, tween));
    }

    private void ThrowIfLocked()
    {
        if (HasStarted || !IsActive || Parent is not null)
        {
            throw new InvalidOperationException("A sequence cannot change once it has started, been killed or been nested");
        }
    }

    private static void CheckTime(float seconds)
    {
        if (!float.IsFinite(seconds) || seconds < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "Time must be finite and not negative");
        }
    }

    private readonly record struct Slot(double Start, Tween Tween);
}
