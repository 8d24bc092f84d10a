namespace Deckside.Game.Content.Audio;

/// <summary>The names the game plays its sounds by.</summary>
public static class ClipNames
{
    public const string BackgroundMusic = "Background Music";
    public const string Waves = "Waves";
    public const string ButtonClick = "Button Click";
    public const string WaterClick = "Water Click";
    public const string MoneyCollect = "Money Collect";
    public const string CashRegisterOne = "Cash Register 1";
    public const string CashRegister = "Cash Register";
    public const string Woosh = "Woosh";
    public const string MilestoneComplete = "Milestone Complete";

    /// <summary>Ambience loop of each attraction, by generator id.</summary>
    public static IReadOnlyDictionary<int, string> Ambience { get; } = new Dictionary<int, string>
    {
        [1] = "Restaurant Ambience",
        [2] = "Spa Ambience",
        [3] = "Casino Ambience",
        [4] = "Water Park Ambience",
        [5] = "Sports Arena Ambience",
        [6] = "Cinema Ambience",
        [7] = "Bar Ambience",
        [8] = "Mini Golf Ambience",
        [9] = "Theatre Ambience",
        [10] = "Arcade Ambience",
    };

    /// <summary>The ambience of a generator, or null when it has none.</summary>
    public static string? AmbienceFor(int generatorId) => Ambience.GetValueOrDefault(generatorId);
}
