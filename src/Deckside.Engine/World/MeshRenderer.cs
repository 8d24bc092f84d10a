using System.Numerics;
using Deckside.Engine.UI;

namespace Deckside.Engine.World;

/// <summary>Draws a list of primitive parts at its object's transform, when enabled on an active object.</summary>
public sealed class MeshRenderer : Component
{
    private static readonly List<MeshRenderer> EnabledRenderers = [];
    private int _slot = -1;

    /// <summary>Enabled renderers on active objects, in no particular order; index it to iterate without allocating.</summary>
    public static IReadOnlyList<MeshRenderer> AllEnabled => EnabledRenderers;

    public List<MeshPart> Parts { get; } = [];

    public MeshPart Add(PrimitiveKind kind, Vector3 size, UiColor color, Vector3 localPosition)
    {
        var part = new MeshPart(kind, size, color) { LocalPosition = localPosition };
        Parts.Add(part);
        return part;
    }

    public MeshPart Add(PrimitiveKind kind, Vector3 size, UiColor color, Vector3 localPosition, Quaternion localRotation)
    {
        var part = Add(kind, size, color, localPosition);
        part.LocalRotation = localRotation;
        return part;
    }

    internal static void Reset()
    {
        foreach (var r in EnabledRenderers)
        {
            r._slot = -1;
        }

        EnabledRenderers.Clear();
    }

    protected internal override void OnEnable()
    {
        _slot = EnabledRenderers.Count;
        EnabledRenderers.Add(this);
    }

    protected internal override void OnDisable() => WorldRegistry.SwapRemove(EnabledRenderers, ref _slot, static (r, i) => r._slot = i);
}
