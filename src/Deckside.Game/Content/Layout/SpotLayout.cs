using System.Numerics;

namespace Deckside.Game.Content.Layout;

/// <summary>A spot on a deck (world position, facing in degrees about the vertical) that opens once enough attractions are unlocked.</summary>
public sealed record SpotLayout(Vector3 Position, float Yaw, int MinAttractionsUnlocked);
