namespace Deckside.Game.Economy;

/// <summary>A mission started guiding the player to a generator.</summary>
public delegate void UpgradeGoal(int generatorId);
