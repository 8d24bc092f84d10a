namespace Deckside.Game.Economy;

/// <summary>A balance changed, or an amount is offered in a currency.</summary>
public delegate void UpdateBalance(int currencyId, double updatedBalance);
