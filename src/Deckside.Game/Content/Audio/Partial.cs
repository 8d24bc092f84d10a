namespace Deckside.Game.Content.Audio;

/// <summary>One sine component of a synthesised tone: its frequency ratio, level and fade time constant (0 holds).</summary>
internal readonly record struct Partial(float Ratio, float Amplitude, float Decay);
