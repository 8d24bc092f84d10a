using System.Text.Json.Nodes;
using Deckside.Game.Content;

namespace Deckside.Game.Tests.Economy;

/// <summary>
/// A small valid game-properties document (the real content cut down to two of each list) and
/// a way to break one field of it.
/// </summary>
internal static class ContentFixture
{
    public static string RealContentPath => Path.Combine(ContentCatalog.ContentFolder, "game-properties.json");

    public static JsonNode Minimal()
    {
        var root = JsonNode.Parse(File.ReadAllText(RealContentPath))!;
        var data = root["gameDataModel"]!;
        foreach (var list in new[] { "generators", "prestiges", "entrances", "dailyRewards" })
        {
            Truncate(data[list]!.AsArray(), 2);
        }

        Truncate(data["progressionGoals"]!.AsArray(), 1);
        Truncate(data["miscGoals"]!.AsArray(), 1);
        foreach (var generator in data["generators"]!.AsArray())
        {
            Truncate(generator!["multipliers"]!.AsArray(), 2);
        }

        return root;
    }

    /// <summary>
    /// The minimal document with the field at <paramref name="path"/> (dots and [index]) set to the
    /// JSON literal, or removed when the literal is null.
    /// </summary>
    public static string MinimalWith(string path, string? literal)
    {
        var root = Minimal();
        var parts = path.Replace("[", ".[", StringComparison.Ordinal).Split('.');
        var parent = root;
        for (var i = 0; i < parts.Length - 1; i++)
        {
            parent = Step(parent, parts[i]);
        }

        var last = parts[^1];
        var value = literal is null ? null : JsonNode.Parse(literal);
        if (last.StartsWith('['))
        {
            parent.AsArray()[Index(last)] = value;
        }
        else if (literal is null)
        {
            parent.AsObject().Remove(last);
        }
        else
        {
            parent[last] = value;
        }

        return root.ToJsonString();
    }

    private static JsonNode Step(JsonNode node, string part) =>
        part.StartsWith('[') ? node.AsArray()[Index(part)]! : node[part]!;

    private static int Index(string part) => int.Parse(part.AsSpan(1, part.Length - 2), System.Globalization.CultureInfo.InvariantCulture);

    private static void Truncate(JsonArray array, int count)
    {
        while (array.Count > count)
        {
            array.RemoveAt(array.Count - 1);
        }
    }
}
