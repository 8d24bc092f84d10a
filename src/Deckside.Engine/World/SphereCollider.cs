using System.Numerics;

namespace Deckside.Engine.World;

/// <summary>A sphere around a point of its object; the radius grows with the largest axis of the scale.</summary>
public sealed class SphereCollider : Collider
{
    public Vector3 Center { get; set; }

    public float Radius { get; set; } = 0.5f;

    public override bool Raycast(Ray ray, float maxDistance, out float distance, out Vector3 point)
    {
        distance = 0f;
        point = default;
        var scale = Transform.LossyScale;
        var radius = Radius * MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
        var center = Transform.TransformPoint(Center);
        var toCenter = center - ray.Origin;
        var along = Vector3.Dot(toCenter, ray.Direction);
        var squared = toCenter.LengthSquared() - (along * along);
        var r2 = radius * radius;
        if (squared > r2)
        {
            return false;
        }

        var halfChord = MathF.Sqrt(r2 - squared);
        var t = along - halfChord;
        if (t < 0f)
        {
            // Starting inside: the hit is where the ray leaves.
            t = along + halfChord;
        }

        if (t < 0f || t > maxDistance)
        {
            return false;
        }

        distance = t;
        point = ray.GetPoint(t);
        return true;
    }
}
