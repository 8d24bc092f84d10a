using System.Numerics;

namespace Deckside.Game.Content.Layout;

/// <summary>An escalator: its upper end on the deck and its lower end below the deck floor, and its width.</summary>
public sealed record EscalatorLayout(Vector3 Top, Vector3 Bottom, float Width);
