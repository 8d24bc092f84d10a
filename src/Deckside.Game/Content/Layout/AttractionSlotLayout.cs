using System.Numerics;
using Deckside.Engine.World;

namespace Deckside.Game.Content.Layout;

/// <summary>
/// Where one attraction stands: the centre of its plot on the deck floor, the plot's size (X along the ship,
/// Z across), the yaw its front faces, the queue entry on the promenade, and how the focus camera frames it.
/// </summary>
public sealed record AttractionSlotLayout(
    int GeneratorId,
    Vector3 Center,
    Vector2 Size,
    float Yaw,
    Vector3 QueueEntry,
    Vector3 QueueDirection,
    Vector3 FocusPoint,
    float ZoomPower)
{
    /// <summary>The plot's floor in world X and Z.</summary>
    public NavRect Floor => NavRect.FromCenter(Center.X, Center.Z, Size.X, Size.Y);

    /// <summary>What a tap on the plot hits.</summary>
    public BoxLayout ClickBox => new(Center + new Vector3(0f, 1.5f, 0f), new Vector3(Size.X, 3f, Size.Y));
}
