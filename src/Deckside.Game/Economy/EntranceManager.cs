using System.Globalization;
using Deckside.Engine;

namespace Deckside.Game.Economy;

/// <summary>Every elevator's handler, in the order of the entrances list, and their combined flow.</summary>
public static class EntranceManager
{
    /// <summary>Keyed by entrance id; enumerates in list order.</summary>
    public static OrderedDictionary<int, EntranceHandler> EntryHandlers { get; } = [];

    public static bool HasLoaded { get; private set; }

    /// <summary>Unlocked elevators wherever they stand: they may be bought in any order.</summary>
    public static int NumberOfElevatorsUnlocked
    {
        get
        {
            var count = 0;
            foreach (var (_, handler) in EntryHandlers)
            {
                if (handler.HasUnlocked)
                {
                    count++;
                }
            }

            return count;
        }
    }

    /// <summary>The first locked elevator in list order.</summary>
    public static EntranceModel? NextEntranceModel
    {
        get
        {
            foreach (var (_, handler) in EntryHandlers)
            {
                if (!handler.HasUnlocked)
                {
                    return handler.EntranceInfo;
                }
            }

            return null;
        }
    }

    /// <summary>Visitors per minute over the unlocked elevators.</summary>
    public static double TotalVisitorsFrequency
    {
        get
        {
            var total = 0.0;
            foreach (var (_, handler) in EntryHandlers)
            {
                if (handler.HasUnlocked)
                {
                    total += handler.CurrentVisitorsFrequencyProductionInMin;
                }
            }

            return total;
        }
    }

    public static void LoadEntranceHandlers()
    {
        if (HasLoaded)
        {
            return;
        }

        var data = GamePropertiesDatabase.GetGameProperties()?.gameDataModel;
        if (data is null)
        {
            Log.Error("Cannot build the entrance handlers before the game properties are loaded");
            return;
        }

        EntryHandlers.Clear();
        foreach (var model in data.entrances)
        {
            if (EntryHandlers.ContainsKey(model.id))
            {
                throw new InvalidOperationException("Entrance id " + model.id.ToString(CultureInfo.InvariantCulture) + " occurs twice in the game properties");
            }

            EntryHandlers.Add(model.id, new EntranceHandler(model));
        }

        HasLoaded = true;
    }

    /// <summary>Prestige: every elevator back to its base frequency level.</summary>
    public static void ResetEntrances()
    {
        foreach (var (_, handler) in EntryHandlers)
        {
            handler.ResetEntrance();
        }
    }

    internal static void ResetStatics()
    {
        EntryHandlers.Clear();
        HasLoaded = false;
    }
}
