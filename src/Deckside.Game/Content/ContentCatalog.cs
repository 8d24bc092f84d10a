using Deckside.Engine;
using Deckside.Game.Economy;
using Deckside.Game.Store;

namespace Deckside.Game.Content;

/// <summary>Registers the game's authored data assets with the asset loader.</summary>
public static class ContentCatalog
{
    public static string ContentFolder => Path.Combine(AppContext.BaseDirectory, "Content");

    public static void RegisterAll()
    {
        AssetLoader.Register(
            GamePropertiesDatabase.Label,
            [GamePropertiesDatabase.Label],
            () => GamePropertiesReader.LoadFile(Path.Combine(ContentFolder, GamePropertiesReader.FileName)));

        // The store's catalogue is authored with the store; until then its asset is empty.
        AssetLoader.Register(StorePropertiesDatabase.Label, [StorePropertiesDatabase.Label], () => new StoreProperties());
        Models.ModelCatalog.RegisterAll();
    }
}
