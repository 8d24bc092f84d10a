/*
 * Loads the store properties once and keeps them in a static field; LoadStorePropertiesTask starts
 * the routine and waits for its event.
 */
using System.Collections;
using Deckside.Game.Content;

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
        // Ends without raising the event when the data is already held, so callers test Loaded
        // before they wait.
        if (storeProperties is not null)
        {
            yield break;
        }

        yield return LabelledAssetLoad.Run<StoreProperties>(Label, "store-properties.json", properties =>
        {
            // Stored before the event, so subscribers can already read it.
            storeProperties = properties;
            OnStorePropertiesLoaded?.Invoke();
            Loaded = true;
        });
    }

    internal static void ResetStatics()
    {
        storeProperties = null;
        Loaded = false;
        OnStorePropertiesLoaded = null;
    }
}
