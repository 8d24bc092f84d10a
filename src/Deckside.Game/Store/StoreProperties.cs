namespace Deckside.Game.Store;

/// <summary>The store's authored data. Its catalogue arrives with the store; for now it carries nothing.</summary>
public sealed class StoreProperties
{
}
