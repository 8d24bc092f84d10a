using System.Numerics;

namespace Deckside.Game.Content.Layout;

/// <summary>An axis-aligned box in world space (a collider).</summary>
public sealed record BoxLayout(Vector3 Center, Vector3 Size);
