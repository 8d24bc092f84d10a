namespace Deckside.Game.Economy;

/// <summary>One hireable customer-relations manager.</summary>
public sealed class CustomerRelationsModel
{
    public double managerProduction;
    public double cost;
}
