using System.Numerics;

namespace Deckside.Engine.World;

/// <summary>An axis-aligned rectangle on the floor (X and Z), in its surface's space.</summary>
public readonly record struct NavRect(float MinX, float MinZ, float MaxX, float MaxZ)
{
    public static NavRect FromCenter(float centerX, float centerZ, float width, float depth) =>
        new(centerX - (width * 0.5f), centerZ - (depth * 0.5f), centerX + (width * 0.5f), centerZ + (depth * 0.5f));

    public float Width => MaxX - MinX;

    public float Depth => MaxZ - MinZ;

    public bool Contains(float x, float z) => x >= MinX && x <= MaxX && z >= MinZ && z <= MaxZ;

    public bool Contains(Vector3 local) => Contains(local.X, local.Z);
}
