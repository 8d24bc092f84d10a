using System.Numerics;

namespace Deckside.Engine.World;

/// <summary>
/// A walkable connection between two points that are not on one floor (an escalator, a gangway).
/// It joins the navigation world while enabled on an active object.
/// </summary>
public sealed class NavMeshLink : Component
{
    private static readonly List<NavMeshLink> EnabledLinks = [];

    public static IReadOnlyList<NavMeshLink> AllEnabled => EnabledLinks;

    /// <summary>Start in the link's object space.</summary>
    public Vector3 StartPoint { get; set; }

    /// <summary>End in the link's object space.</summary>
    public Vector3 EndPoint { get; set; }

    public float Width { get; set; } = 1f;

    public bool Bidirectional { get; set; } = true;

    /// <summary>Whether agents may take the link; an enabled but deactivated link is known but closed.</summary>
    public bool Activated { get; set; } = true;

    public float CostModifier { get; set; } = -1f;

    public Vector3 WorldStart => Transform.TransformPoint(StartPoint);

    public Vector3 WorldEnd => Transform.TransformPoint(EndPoint);

    internal static void ResetAll() => EnabledLinks.Clear();

    protected internal override void OnEnable() => EnabledLinks.Add(this);

    protected internal override void OnDisable() => EnabledLinks.Remove(this);
}
