using System.Collections;
using Deckside.Engine;

namespace Deckside.Game.Store;

public static class StorePropertiesDatabase
{
    public const string Label = "Store Properties";

    private static StoreProperties? storeProperties;

    public static event Action? OnStorePropertiesLoaded;

    public static bool Loaded { get; set; }

    public static StoreProperties? GetStoreProperties() => storeProperties;

    public static IEnumerator LoadDatabase()
    {
        if (storeProperties is not null)
        {
            yield break;
        }

        var operation = AssetLoader.LoadAssetsAsync<StoreProperties>(Label, asset => storeProperties = asset);
        yield return operation;
        if (operation.Status == AsyncOperationStatus.Failed || storeProperties is null)
        {
            Application.Fatal($"Store data could not be loaded: {operation.OperationException?.Message ?? "no asset"}");
            yield break;
        }

        OnStorePropertiesLoaded?.Invoke();
        Loaded = true;
    }

    internal static void ResetStatics()
    {
        storeProperties = null;
        Loaded = false;
        OnStorePropertiesLoaded = null;
    }
}
