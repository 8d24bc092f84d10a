using System.Numerics;

namespace Deckside.Game.Content.Layout;

/// <summary>A way off a deck: the foot of an escalator and the end of its ride, where a leaving customer is removed.</summary>
public sealed record ExitRouteLayout(Vector3 EscalatorStart, Vector3 EscalatorEnd);
