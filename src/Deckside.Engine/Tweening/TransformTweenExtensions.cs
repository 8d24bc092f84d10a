using System.Numerics;

namespace Deckside.Engine.Tweening;

/// <summary>Tweens of a transform. Each starts from the transform's value when it starts playing and ends if its game object is destroyed.</summary>
public static class TransformTweenExtensions
{
    public static Tween DoMove(this Transform transform, Vector3 to, float duration) =>
        Add(new TransformTween(transform, TransformChannel.Position, to, duration));

    public static Tween DoMoveX(this Transform transform, float to, float duration) =>
        Add(new TransformTween(transform, TransformChannel.Position, new Vector3(to, 0f, 0f), duration, 0));

    public static Tween DoMoveY(this Transform transform, float to, float duration) =>
        Add(new TransformTween(transform, TransformChannel.Position, new Vector3(0f, to, 0f), duration, 1));

    public static Tween DoMoveZ(this Transform transform, float to, float duration) =>
        Add(new TransformTween(transform, TransformChannel.Position, new Vector3(0f, 0f, to), duration, 2));

    public static Tween DoLocalMove(this Transform transform, Vector3 to, float duration) =>
        Add(new TransformTween(transform, TransformChannel.LocalPosition, to, duration));

    public static Tween DoLocalMoveX(this Transform transform, float to, float duration) =>
        Add(new TransformTween(transform, TransformChannel.LocalPosition, new Vector3(to, 0f, 0f), duration, 0));

    public static Tween DoLocalMoveY(this Transform transform, float to, float duration) =>
        Add(new TransformTween(transform, TransformChannel.LocalPosition, new Vector3(0f, to, 0f), duration, 1));

    public static Tween DoLocalMoveZ(this Transform transform, float to, float duration) =>
        Add(new TransformTween(transform, TransformChannel.LocalPosition, new Vector3(0f, 0f, to), duration, 2));

    /// <summary>Turns the shortest way to a world rotation.</summary>
    public static Tween DoRotate(this Transform transform, Quaternion to, float duration) =>
        Add(new TransformTween(transform, TransformChannel.Rotation, to, duration));

    /// <summary>
    /// Turns through the Euler angles (degrees) from the current ones to these, so (0, 360, 0) from
    /// zero is a whole turn rather than none.
    /// </summary>
    public static Tween DoRotate(this Transform transform, Vector3 eulerDegrees, float duration) =>
        Add(new TransformTween(transform, TransformChannel.EulerAngles, eulerDegrees, duration));

    public static Tween DoLocalRotate(this Transform transform, Quaternion to, float duration) =>
        Add(new TransformTween(transform, TransformChannel.LocalRotation, to, duration));

    /// <inheritdoc cref="DoRotate(Transform, Vector3, float)"/>
    public static Tween DoLocalRotate(this Transform transform, Vector3 eulerDegrees, float duration) =>
        Add(new TransformTween(transform, TransformChannel.LocalEulerAngles, eulerDegrees, duration));

    public static Tween DoScale(this Transform transform, Vector3 to, float duration) =>
        Add(new TransformTween(transform, TransformChannel.LocalScale, to, duration));

    public static Tween DoScale(this Transform transform, float to, float duration) =>
        Add(new TransformTween(transform, TransformChannel.LocalScale, new Vector3(to), duration));

    /// <summary>Kills the tweens made on this transform (or targeted at it).</summary>
    public static int DoKill(this Transform transform, bool complete = false) => Tween.Kill(transform, complete);

    private static Tween Add(Tween tween)
    {
        TweenRunner.Add(tween);
        return tween;
    }
}
