using System.Globalization;
using Deckside.Engine;

namespace Deckside.Game.Economy;

/// <summary>
/// Every attraction's handler, in the order of the generators list, and the figures over all of
/// them. Nothing is cached: menus ask for these freely and get the current state.
/// </summary>
public static class GeneratorManager
{
    /// <summary>Keyed by generator id; enumerates in list order.</summary>
    public static OrderedDictionary<int, GeneratorHandler> GeneratorHandlers { get; } = [];

    public static bool HasLoaded { get; private set; }

    /// <summary>Revenue per minute of the unlocked prefix.</summary>
    public static double TotalRevenuePerMin
    {
        get
        {
            var total = 0.0;
            var count = NumberOfGeneratorsUnlocked;
            for (var i = 0; i < count; i++)
            {
                total += RevenueForSums(GeneratorHandlers.GetAt(i).Value);
            }

            return total;
        }
    }

    /// <summary>Length of the run of unlocked generators from the first one.</summary>
    public static int NumberOfGeneratorsUnlocked
    {
        get
        {
            var count = 0;
            while (count < GeneratorHandlers.Count && GeneratorHandlers.GetAt(count).Value.HasUnlocked)
            {
                count++;
            }

            return count;
        }
    }

    public static GeneratorModel? PreviousGeneratorUnlockModel
    {
        get
        {
            var count = NumberOfGeneratorsUnlocked;
            return count == 0 ? null : GeneratorHandlers.GetAt(count - 1).Value.GeneratorInfo;
        }
    }

    public static int NextGeneratorUnlockId => NextGeneratorModel?.id ?? -1;

    public static double NextGeneratorUnlockCost => NextGeneratorModel?.generatorUnlockCost ?? -1;

    /// <summary>The first locked generator in list order.</summary>
    public static GeneratorModel? NextGeneratorModel
    {
        get
        {
            foreach (var (_, handler) in GeneratorHandlers)
            {
                if (!handler.HasUnlocked)
                {
                    return handler.GeneratorInfo;
                }
            }

            return null;
        }
    }

    /// <summary>Over the unlocked prefix; the first of equal ones wins.</summary>
    public static int MostProfitableGeneratorId => ProfitableGeneratorId(most: true);

    /// <summary>Over the unlocked prefix; the first of equal ones wins.</summary>
    public static int LeastProfitableGeneratorId => ProfitableGeneratorId(most: false);

    /// <summary>Managers survive prestige, so every unlocked generator counts wherever it stands.</summary>
    public static int TotalNumberOfManagersPurchased
    {
        get
        {
            var total = 0;
            foreach (var (_, handler) in GeneratorHandlers)
            {
                if (handler.HasUnlocked)
                {
                    total += handler.GeneratorInfo.managerUpgradesOwned;
                }
            }

            return total;
        }
    }

    /// <summary>Builds the handlers once per process, after the saved progress is in the data model.</summary>
    public static void LoadGeneratorHandlers()
    {
        if (HasLoaded)
        {
            return;
        }

        var data = GamePropertiesDatabase.GetGameProperties()?.gameDataModel;
        if (data is null)
        {
            Log.Error("Cannot build the generator handlers before the game properties are loaded");
            return;
        }

        ReleaseHandlers();
        foreach (var model in data.generators)
        {
            if (GeneratorHandlers.ContainsKey(model.id))
            {
                throw new InvalidOperationException("Generator id " + model.id.ToString(CultureInfo.InvariantCulture) + " occurs twice in the game properties");
            }

            GeneratorHandlers.Add(model.id, new GeneratorHandler(model));
        }

        Reward.TotalRevenuePerMinProvider = static () => TotalRevenuePerMin;
        HasLoaded = true;
    }

    /// <summary>Prestige: every generator back to its base levels.</summary>
    public static void ResetGenerators()
    {
        foreach (var (_, handler) in GeneratorHandlers)
        {
            handler.ResetGenerator();
        }
    }

    internal static void ResetStatics()
    {
        ReleaseHandlers();
        HasLoaded = false;
    }

    // A cycle time of 0 gives an infinite or undefined figure, which would swamp every total.
    private static double RevenueForSums(GeneratorHandler handler)
    {
        var revenue = handler.GeneratorRevenuePerMin;
        return double.IsFinite(revenue) ? revenue : 0;
    }

    private static int ProfitableGeneratorId(bool most)
    {
        var count = NumberOfGeneratorsUnlocked;
        if (count == 0)
        {
            return most ? int.MinValue : int.MaxValue;
        }

        var best = GeneratorHandlers.GetAt(0).Value;
        var bestRevenue = RevenueForSums(best);
        for (var i = 1; i < count; i++)
        {
            var handler = GeneratorHandlers.GetAt(i).Value;
            var revenue = RevenueForSums(handler);
            if (most ? revenue > bestRevenue : revenue < bestRevenue)
            {
                best = handler;
                bestRevenue = revenue;
            }
        }

        return best.GeneratorInfo.id;
    }

    private static void ReleaseHandlers()
    {
        foreach (var (_, handler) in GeneratorHandlers)
        {
            handler.Release();
        }

        GeneratorHandlers.Clear();
    }
}
