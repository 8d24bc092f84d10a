namespace Deckside.Game.Economy;

/// <summary>One ship level. Buying it announces the level's id; the purchase itself arrives with the prestige menu.</summary>
public sealed class PrestigeHandler(PrestigeModel prestigeModel)
{
    /// <summary>A ship level was bought: the save store saves at once, the ship and the world make way for the reload.</summary>
    public static event UpgradeAction? OnUnlockPrestige;

    public PrestigeModel PrestigeModel { get; } = prestigeModel;

    internal static void RaiseUnlockPrestige(int id) => OnUnlockPrestige?.Invoke(id);

    internal static void ResetStatics() => OnUnlockPrestige = null;
}
