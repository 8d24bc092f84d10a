namespace Deckside.Game.Economy;

/// <summary>The record with this id changed (unlock, upgrade, world event).</summary>
public delegate void UpgradeAction(int id);
