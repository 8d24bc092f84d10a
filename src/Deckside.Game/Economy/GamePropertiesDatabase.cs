using System.Collections;
using Deckside.Game.Content;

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

        yield return LabelledAssetLoad.Run<GameProperties>(Label, GamePropertiesReader.FileName, properties =>
        {
            s_gameProperties = properties;
            OnGamePropertiesLoaded?.Invoke();
            Loaded = true;
        });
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
