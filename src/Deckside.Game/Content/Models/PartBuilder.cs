/*
 * Wraps one MeshRenderer and turns centres, sizes and colours into primitive parts on it. Root and
 * Child create an object together with its renderer; the shape methods then go through the private
 * Add, which also applies yaw. Each shape method returns its part, so the caller can still set a
 * rotation or Unlit afterwards.
 */
using System.Numerics;
using Deckside.Engine;
using Deckside.Engine.UI;
using Deckside.Engine.World;

namespace Deckside.Game.Content.Models;

/// <summary>Adds primitive parts to one renderer; positions are the part's centre in the object's space.</summary>
internal sealed class PartBuilder(MeshRenderer renderer)
{
    public MeshRenderer Renderer { get; } = renderer;

    /// <summary>A child object on a layer with an empty renderer to build into.</summary>
    public static PartBuilder Child(GameObject parent, string name, int layer)
    {
        var go = new GameObject(name, parent.Transform) { Layer = layer };
        return new PartBuilder(go.AddComponent<MeshRenderer>());
    }

    public static (GameObject Root, PartBuilder Parts) Root(string name, int layer = Layers.Default)
    {
        var go = new GameObject(name) { Layer = layer };
        return (go, new PartBuilder(go.AddComponent<MeshRenderer>()));
    }

    public MeshPart Box(Vector3 center, Vector3 size, UiColor color, float yaw = 0f) =>
        Add(PrimitiveKind.Box, center, size, color, yaw);

    /// <summary>
    /// Size is the full extent, so callers double a radius before passing it.
    /// </summary>
    public MeshPart Cylinder(Vector3 center, Vector3 size, UiColor color, int segments = 12, float topRatio = 1f, float yaw = 0f)
    {
        var p = Add(PrimitiveKind.Cylinder, center, size, color, yaw);
        p.Segments = segments;
        p.TopRatio = topRatio;
        return p;
    }

    public MeshPart Cone(Vector3 center, Vector3 size, UiColor color, int segments = 10)
    {
        var p = Add(PrimitiveKind.Cone, center, size, color, 0f);
        p.Segments = segments;
        return p;
    }

    public MeshPart Sphere(Vector3 center, Vector3 size, UiColor color, int segments = 10)
    {
        var p = Add(PrimitiveKind.Sphere, center, size, color, 0f);
        p.Segments = segments;
        return p;
    }

    public MeshPart Capsule(Vector3 center, Vector3 size, UiColor color, float yaw = 0f, float roll = 0f)
    {
        var p = Add(PrimitiveKind.Capsule, center, size, color, yaw);
        p.Segments = 10;
        // Add has already applied the yaw alone; a roll overwrites that rotation, so yaw goes in
        // again to be kept.
        if (roll != 0f)
        {
            p.LocalRotation = MathUtil.FromEulerDegrees(new Vector3(0f, yaw, roll));
        }

        return p;
    }

    /// <summary>
    /// The second component of the size becomes depth along Z.
    /// </summary>
    public MeshPart Plane(Vector3 center, Vector2 size, UiColor color) =>
        Add(PrimitiveKind.Plane, center, new Vector3(size.X, 0f, size.Y), color, 0f);

    /// <summary>A thin box from one point to another (rails, ramps, stays).</summary>
    public MeshPart Beam(Vector3 from, Vector3 to, float thickness, UiColor color)
    {
        var delta = to - from;
        var length = delta.Length();
        var p = Add(PrimitiveKind.Box, (from + to) * 0.5f, new Vector3(thickness, thickness, length), color, 0f);
        // Coinciding ends give no direction, and dividing by zero length would produce NaN, so
        // such a part stays unrotated.
        if (length > 1e-5f)
        {
            // The beam's length lies on local Z, which is turned toward the far end. When over
            // 0.99 of the length is vertical, UnitY would be almost parallel to the view
            // direction, so UnitX is the up vector.
            p.LocalRotation = MathUtil.LookRotation(delta / length, MathF.Abs(delta.Y) > 0.99f * length ? Vector3.UnitX : Vector3.UnitY);
        }

        return p;
    }

    private MeshPart Add(PrimitiveKind kind, Vector3 center, Vector3 size, UiColor color, float yaw)
    {
        var part = Renderer.Add(kind, size, color, center);
        if (yaw != 0f)
        {
            // Yaw arrives in degrees, while the quaternion call takes radians.
            part.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathUtil.Deg2Rad);
        }

        return part;
    }
}
