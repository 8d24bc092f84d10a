using System.Numerics;
using Deckside.Engine.UI;

namespace Deckside.Engine.World;

/// <summary>One primitive of a <see cref="MeshRenderer"/>, placed relative to the renderer's object.</summary>
public sealed class MeshPart
{
    public MeshPart(PrimitiveKind kind, Vector3 size, UiColor color)
    {
        Kind = kind;
        Size = size;
        Color = color;
    }

    public PrimitiveKind Kind { get; set; }

    /// <summary>Extents of the primitive before the local scale (see <see cref="PrimitiveKind"/>).</summary>
    public Vector3 Size { get; set; }

    public UiColor Color { get; set; }

    public Vector3 LocalPosition { get; set; }

    public Quaternion LocalRotation { get; set; } = Quaternion.Identity;

    public Vector3 LocalScale { get; set; } = Vector3.One;

    /// <summary>Facets around the axis of round kinds; low values give the low-poly look (3 makes a prism).</summary>
    public int Segments { get; set; } = 12;

    /// <summary>Top diameter as a fraction of the bottom one, for cylinders (tapered funnels, masts).</summary>
    public float TopRatio { get; set; } = 1f;

    /// <summary>Drawn in its own colour without light (water, lamps, signs).</summary>
    public bool Unlit { get; set; }

    public bool Visible { get; set; } = true;

    /// <summary>Part space to the owning object's space.</summary>
    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(LocalScale) * Matrix4x4.CreateFromQuaternion(LocalRotation) * Matrix4x4.CreateTranslation(LocalPosition);
}
