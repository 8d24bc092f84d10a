using System.Numerics;

namespace Deckside.Engine.World;

/// <summary>
/// A walkable floor: rectangles minus blocked areas at one height, placed in the world at a position and
/// rotation. Attraction tiers swap one of these for another.
/// </summary>
public sealed class NavMeshData
{
    public NavMeshData(string name = "NavMeshData") => Name = name;

    public string Name { get; set; }

    public int AgentTypeId { get; set; }

    public Vector3 Position { get; set; }

    public Quaternion Rotation { get; set; } = Quaternion.Identity;

    public List<NavRect> Walkable { get; } = [];

    public List<NavRect> Blocked { get; } = [];

    /// <summary>True when the world point lies over a walkable rectangle and over no blocked one.</summary>
    public bool IsWalkable(Vector3 world)
    {
        var local = Vector3.Transform(world - Position, Quaternion.Inverse(Rotation));
        var inside = false;
        foreach (var r in Walkable)
        {
            if (r.Contains(local))
            {
                inside = true;
                break;
            }
        }

        if (!inside)
        {
            return false;
        }

        foreach (var r in Blocked)
        {
            if (r.Contains(local))
            {
                return false;
            }
        }

        return true;
    }

    public override string ToString() => Name;
}
