/*
 * Animates one property of a Transform, either as a vector (whole or a single axis) or as a
 * quaternion. The constructor used decides which start and end fields matter, so the channel must
 * match it. Startup captures the start value when the tween first plays, and ApplyLocal then
 * blends from it to the end and writes the result to the transform.
 */
using System.Numerics;

namespace Deckside.Engine.Tweening;

/// <summary>
/// Rotation and LocalRotation go with the quaternion constructor; the rest are vectors, Euler
/// angles included, and are blended component by component.
/// </summary>
internal enum TransformChannel
{
    Position,
    LocalPosition,
    LocalScale,
    Rotation,
    LocalRotation,
    EulerAngles,
    LocalEulerAngles,
}

/// <summary>Tweens one property of a transform; no delegates, so making one allocates only the tween.</summary>
internal sealed class TransformTween : Tween
{
    private const int AllAxes = -1;

    private readonly Transform _transform;
    private readonly TransformChannel _channel;
    private readonly int _axis;
    private readonly Vector3 _endVector;
    private readonly Quaternion _endRotation;
    private Vector3 _startVector;
    private Quaternion _startRotation;

    internal TransformTween(Transform transform, TransformChannel channel, Vector3 end, float duration, int axis = AllAxes)
        : base(duration, DefaultEase)
    {
        ArgumentNullException.ThrowIfNull(transform);
        _transform = transform;
        _channel = channel;
        _endVector = end;
        _axis = axis;
        // Lets Tween.Kill find this tween by its transform.
        SetTargetValue(transform);
    }

    internal TransformTween(Transform transform, TransformChannel channel, Quaternion end, float duration)
        : base(duration, DefaultEase)
    {
        ArgumentNullException.ThrowIfNull(transform);
        _transform = transform;
        _channel = channel;
        _endRotation = end;
        _axis = AllAxes;
        SetTargetValue(transform);
    }

    /// <summary>
    /// Ends the tween with the game object even if its target is later set to something else.
    /// </summary>
    private protected override EngineObject Owner => _transform.GameObject;

    private protected override void Startup()
    {
        switch (_channel)
        {
            case TransformChannel.Rotation:
                _startRotation = _transform.Rotation;
                break;
            case TransformChannel.LocalRotation:
                _startRotation = _transform.LocalRotation;
                break;
            default:
                _startVector = ReadVector();
                break;
        }
    }

    private protected override void ApplyLocal(double local, bool forward)
    {
        // Can fall below 0 or rise above 1 with the Back eases, which carries the value past its
        // start or end.
        var e = Progress(local, forward);
        switch (_channel)
        {
            case TransformChannel.Rotation:
                _transform.Rotation = Slerp(e);
                return;
            case TransformChannel.LocalRotation:
                _transform.LocalRotation = Slerp(e);
                return;
        }

        // The other axes of _endVector are ignored: from (1, 2, 3) to x = 5 the end becomes (5, 2,
        // 3).
        var end = _axis == AllAxes ? _endVector : WithAxis(_startVector, _endVector);
        // Both ends are used as stored, since start + (end - start) can differ from end by
        // rounding.
        var value = e == 1f ? end : e == 0f ? _startVector : _startVector + ((end - _startVector) * e);
        if (_axis != AllAxes)
        {
            // Only our axis: another tween may be moving the others.
            value = WithAxis(ReadVector(), value);
        }

        WriteVector(value);
    }

    /// <summary>
    /// Normalised because rounding can leave the blend slightly off unit length.
    /// </summary>
    private Quaternion Slerp(float e) =>
        e == 1f ? _endRotation : e == 0f ? _startRotation : Quaternion.Normalize(Quaternion.Slerp(_startRotation, _endRotation, e));

    /// <summary>
    /// Both vectors are copies, so the caller's stay untouched; _axis must be 0 to 2, so callers
    /// rule out AllAxes first.
    /// </summary>
    private Vector3 WithAxis(Vector3 into, Vector3 from)
    {
        into[_axis] = from[_axis];
        return into;
    }

    private Vector3 ReadVector() => _channel switch
    {
        TransformChannel.Position => _transform.Position,
        TransformChannel.LocalPosition => _transform.LocalPosition,
        TransformChannel.LocalScale => _transform.LocalScale,
        TransformChannel.EulerAngles => _transform.EulerAngles,
        TransformChannel.LocalEulerAngles => _transform.LocalEulerAngles,
        _ => throw new InvalidOperationException("Not a vector channel"),
    };

    /// <summary>
    /// Must cover the same channels as ReadVector, as a single-axis step reads the property and
    /// writes it back.
    /// </summary>
    private void WriteVector(Vector3 v)
    {
        switch (_channel)
        {
            case TransformChannel.Position:
                _transform.Position = v;
                break;
            case TransformChannel.LocalPosition:
                _transform.LocalPosition = v;
                break;
            case TransformChannel.LocalScale:
                _transform.LocalScale = v;
                break;
            case TransformChannel.EulerAngles:
                _transform.EulerAngles = v;
                break;
            case TransformChannel.LocalEulerAngles:
                _transform.LocalEulerAngles = v;
                break;
            default:
                throw new InvalidOperationException("Not a vector channel");
        }
    }
}
