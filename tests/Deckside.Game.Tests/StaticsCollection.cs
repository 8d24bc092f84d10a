namespace Deckside.Game.Tests;

/// <summary>Tests that touch the game's and the engine's process-wide state run one at a time.</summary>
[CollectionDefinition("Statics", DisableParallelization = true)]
public sealed class StaticsCollection;
