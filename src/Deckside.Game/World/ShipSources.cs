using Deckside.Game.Economy;

namespace Deckside.Game.World;

/// <summary>
/// Facts the ship reads from parts of the game that own them but are not built yet: how many
/// attractions the ship has unlocked (the attraction manager's count) and store ownership of the
/// anchors. Each owner plugs itself in here; until then the count comes from the generators and
/// nothing is owned.
/// </summary>
public static class ShipSources
{
    public static Func<int> NumberOfUnlockedAttractions { get; set; } = CountUnlockedGenerators;

    public static Func<int, bool> HasPurchased { get; set; } = NothingPurchased;

    /// <summary>Raised by the anchor and pack handlers after a purchase.</summary>
    public static event Action? OnStorePurchased;

    public static void RaiseStorePurchased() => OnStorePurchased?.Invoke();

    public static void ResetStatics()
    {
        NumberOfUnlockedAttractions = CountUnlockedGenerators;
        HasPurchased = NothingPurchased;
        OnStorePurchased = null;
    }

    private static bool NothingPurchased(int item) => false;

    private static int CountUnlockedGenerators() => GeneratorManager.NumberOfGeneratorsUnlocked;
}
