using System.Numerics;

namespace Deckside.Game.Content.Layout;

/// <summary>Where one elevator stands, where its customers step out, and how the focus camera frames it.</summary>
public sealed record ElevatorSlotLayout(int EntranceId, Vector3 Position, float Yaw, Vector3 ExitPoint, Vector3 FocusPoint, float ZoomPower)
{
    public const float Footprint = 4f;

    public BoxLayout ClickBox => new(Position + new Vector3(0f, 2.5f, 0f), new Vector3(Footprint, 5f, Footprint));
}
