using System.Collections;
using Deckside.Engine;

namespace Deckside.Game.Content;

/// <summary>Loads the authored data asset that carries a label, or stops the game saying why it could not.</summary>
internal static class LabelledAssetLoad
{
    /// <summary>
    /// A routine: loads every asset with <paramref name="label"/> (the last one delivered wins) and
    /// hands it to <paramref name="onLoaded"/>. Everything after needs the data, so a failure is fatal.
    /// </summary>
    public static IEnumerator Run<T>(string label, string fileName, Action<T> onLoaded)
        where T : class
    {
        T? held = null;
        var handle = AssetLoader.LoadAssetsAsync<T>(label, asset => held = asset);
        yield return handle;

        if (handle.Status == AsyncOperationStatus.Failed || held is null)
        {
            var reason = handle.OperationException switch
            {
                ContentException content => content.Message,
                { } other => $"{fileName}: could not be loaded: {other.Message}",
                null => $"{fileName}: no asset labelled \"{label}\" was delivered",
            };
            Log.Error($"{char.ToUpperInvariant(label[0])}{label[1..].ToLowerInvariant()} could not be loaded: {reason}");
            Application.Fatal(reason);
            yield break;
        }

        onLoaded(held);
    }
}
