namespace Deckside.Game.Economy;

/// <summary>The prestige state as a whole: which ship level is current and the profit factor it gives.</summary>
public static class PrestigeManager
{
    private static List<PrestigeModel>? Prestiges => GamePropertiesDatabase.GetGameProperties()?.gameDataModel.prestiges;

    /// <summary>The last level of the bought prefix of the ship levels; −1 if the first is not bought.</summary>
    public static int CurrentPrestigeId
    {
        get
        {
            var prestiges = Prestiges;
            var id = -1;
            if (prestiges is null)
            {
                return id;
            }

            foreach (var prestige in prestiges)
            {
                if (!prestige.hasUnlocked)
                {
                    break;
                }

                id = prestige.id;
            }

            return id;
        }
    }

    /// <summary>
    /// Product of the multipliers of the bought prefix. With no level bought there is no ship
    /// factor at all, so it is 1 rather than the product of every level.
    /// </summary>
    public static double CurrentPrestigeMultiplier
    {
        get
        {
            var prestiges = Prestiges;
            var factor = 1.0;
            if (prestiges is null)
            {
                return factor;
            }

            foreach (var prestige in prestiges)
            {
                if (!prestige.hasUnlocked)
                {
                    break;
                }

                factor *= prestige.multiplier;
            }

            return factor;
        }
    }
}
