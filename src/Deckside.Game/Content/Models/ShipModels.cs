using System.Globalization;
using Deckside.Engine;

namespace Deckside.Game.Content.Models;

/// <summary>The liner models, one per ship level (prestige id), registered with the asset loader.</summary>
public static class ShipModels
{
    /// <summary>Ship levels that have a model of their own; a higher id gets the grandest.</summary>
    public const int Levels = 5;

    public static string KeyFor(int prestigeId) =>
        "Ship/Level" + Math.Clamp(prestigeId, 1, Levels).ToString(CultureInfo.InvariantCulture);

    internal static void Register()
    {
        for (var level = 1; level <= Levels; level++)
        {
            var l = level;
            AssetLoader.RegisterModel(KeyFor(l), () => ShipModelBuilder.Build(l));
        }
    }
}
