/*
 * Loads the build's settings from a JSON file and keeps them for the process. The first read of
 * Current calls Load and caches the result, so later edits to the file have no effect until
 * ResetStatics clears it or another instance is assigned. A missing or oversized file gives
 * defaults, while malformed JSON is reported as fatal.
 */
using System.Text.Json;
using Deckside.Engine;

namespace Deckside.Game.Services;

/// <summary>Addresses and switches of this build, from Content/build-settings.json.</summary>
public sealed class BuildSettings
{
    public const string FileName = "build-settings.json";

    private static BuildSettings? _current;

    /// <summary>Address of the connectivity probe; empty means this build needs no internet.</summary>
    public string connectivityProbeUrl { get; init; } = string.Empty;

    /// <summary>The body the probe must answer with.</summary>
    public string connectivityProbeExpectedBody { get; init; } = string.Empty;

    public string privacyPolicyUrl { get; init; } = string.Empty;

    public string supportEmail { get; init; } = string.Empty;

    /// <summary>Seconds a simulated rewarded video lasts.</summary>
    public float rewardedVideoSeconds { get; init; } = 5f;

    public static BuildSettings Current
    {
        get => _current ??= Load(Path.Combine(AppContext.BaseDirectory, "Content", FileName));
        set => _current = value;
    }

    public static BuildSettings Load(string path)
    {
        if (!File.Exists(path))
        {
            Log.Warning($"Build settings not found at {path}; using defaults");
            return new BuildSettings();
        }

        var info = new FileInfo(path);
        // Checked before reading, so a huge file is never pulled into memory; exactly 65536 bytes
        // still passes.
        if (info.Length > 64 * 1024)
        {
            Log.Error($"Build settings file {path} is too large; using defaults");
            return new BuildSettings();
        }

        try
        {
            // An unknown key raises JsonException, so a misspelt setting is reported instead of
            // silently ignored. Key names must match the property names, case included.
            var options = new JsonSerializerOptions { UnmappedMemberHandling = System.Text.Json.Serialization.JsonUnmappedMemberHandling.Disallow };
            // A file holding just the JSON word null deserializes to null and becomes defaults.
            return JsonSerializer.Deserialize<BuildSettings>(File.ReadAllText(path), options) ?? new BuildSettings();
        }
        catch (JsonException e)
        {
            Application.Fatal($"{FileName}: {e.Path}: {e.Message}");
            return new BuildSettings();
        }
    }

    internal static void ResetStatics() => _current = null;
}
