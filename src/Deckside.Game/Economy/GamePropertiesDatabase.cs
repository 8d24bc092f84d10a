using System.Collections;
using Deckside.Engine;

namespace Deckside.Game.Economy;

/// <summary>Loads the game properties once per process and hands them to every subsystem.</summary>
public static class GamePropertiesDatabase
{
    public const string Label = "Game Properties";

    private static GameProperties? s_gameProperties;

    /// <summary>Raised when loading has finished, before <see cref="Loaded"/> turns true.</summary>
    public static event Action? OnGamePropertiesLoaded;

    public static bool Loaded { get; set; }

    /// <summary>The loaded properties; null before loading.</summary>
    public static GameProperties? GetGameProperties() => s_gameProperties;

    public static IEnumerator LoadDatabase()
    {
        if (s_gameProperties is not null)
        {
            yield break;
        }

        // Several assets may carry the label; the last one delivered wins.
        var handle = AssetLoader.LoadAssetsAsync<GameProperties>(Label, properties => s_gameProperties = properties);
        while (!handle.IsDone)
        {
            yield return null;
        }

        if (handle.Status == AsyncOperationStatus.Failed || s_gameProperties is null)
        {
            // Everything after this needs the properties: stop with the reason instead of limping on.
            var reason = handle.OperationException switch
            {
                Content.ContentException content => content.Message,
                { } other => $"{GamePropertiesReader.FileName}: could not be loaded: {other.Message}",
                null => $"{GamePropertiesReader.FileName}: no asset labelled \"{Label}\" was delivered",
            };
            s_gameProperties = null;
            Log.Error("Game properties could not be loaded: " + reason);
            Application.Fatal(reason);
            yield break;
        }

        OnGamePropertiesLoaded?.Invoke();
        Loaded = true;
    }

    /// <summary>Installs properties without the asset loader (tests and tools).</summary>
    internal static void SetForTests(GameProperties? properties)
    {
        s_gameProperties = properties;
        Loaded = properties is not null;
    }

    internal static void ResetForTests()
    {
        s_gameProperties = null;
        Loaded = false;
        OnGamePropertiesLoaded = null;
    }
}
