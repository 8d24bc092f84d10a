using Deckside.Engine.World;
using Deckside.Game.Content.Layout;

namespace Deckside.Game.Content.Models;

/// <summary>Registers every procedural model and sets the world's light.</summary>
public static class ModelCatalog
{
    public static void RegisterAll()
    {
        ShipModels.Register();
        PlotModels.Register();
        OrnamentModels.Register();
        WorldLighting.Direction = ShipLayout.LightDirection;
    }
}
