namespace Deckside.Game.Economy;

/// <summary>Root of the balancing data and of the player's progress counters.</summary>
public sealed class GameProperties
{
    /// <summary>Authoring-time flag; nothing reads it at run time.</summary>
    public bool resetDataAfterPlay;

    /// <summary>Free-purchase mode toggled from the settings menu; never saved.</summary>
    public bool playModdedVersion;

    public GameDataModel gameDataModel = new();

    public GameServices gameServicesModel = new();
}
