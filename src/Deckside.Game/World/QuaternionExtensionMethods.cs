using System.Numerics;

namespace Deckside.Game.World;

public static class QuaternionExtensionMethods
{
    /// <summary>Same rotation up to float rounding; a quaternion and its negation are the same rotation.</summary>
    public static bool IsEqual(this Quaternion quaternion, Quaternion value) =>
        1f - MathF.Abs(Quaternion.Dot(quaternion, value)) < float.Epsilon;
}
