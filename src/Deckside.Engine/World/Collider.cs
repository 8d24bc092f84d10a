using System.Numerics;

namespace Deckside.Engine.World;

/// <summary>A shape ray casts can hit; only enabled colliders on active objects take part.</summary>
public abstract class Collider : Component
{
    private static readonly List<Collider> EnabledColliders = [];
    private int _slot = -1;

    internal static IReadOnlyList<Collider> AllEnabled => EnabledColliders;

    /// <summary>Nearest hit of the ray within <paramref name="maxDistance"/>, in world units.</summary>
    public abstract bool Raycast(Ray ray, float maxDistance, out float distance, out Vector3 point);

    internal static void ResetAll()
    {
        foreach (var c in EnabledColliders)
        {
            c._slot = -1;
        }

        EnabledColliders.Clear();
    }

    protected internal override void OnEnable()
    {
        _slot = EnabledColliders.Count;
        EnabledColliders.Add(this);
    }

    protected internal override void OnDisable() => WorldRegistry.SwapRemove(EnabledColliders, ref _slot, static (c, i) => c._slot = i);
}
