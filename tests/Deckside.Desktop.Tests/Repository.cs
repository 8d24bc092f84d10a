/*
 * Finds the source tree from inside the test assembly, using a path stored in the assembly's
 * metadata, and lists paths in it for tests that look at fonts or source text.
 */
using System.Reflection;

namespace Deckside.Desktop.Tests;

internal static class Repository
{
    /// <summary>
    /// Single throws unless the assembly carries exactly one RepositoryRoot entry.
    /// </summary>
    public static string Root { get; } = typeof(Repository).Assembly
        .GetCustomAttributes<AssemblyMetadataAttribute>()
        .Single(a => a.Key == "RepositoryRoot").Value!;

    public static string FontFolder => Path.Combine(Root, "src", "Deckside.Desktop", "Assets", "Fonts");

    /// <summary>Files whose text the player can see: the game's code and content, and the host's.</summary>
    public static IEnumerable<string> TextSources()
    {
        var game = Path.Combine(Root, "src", "Deckside.Game");
        var desktop = Path.Combine(Root, "src", "Deckside.Desktop");
        return Files(game, "*.cs")
            .Concat(Files(Path.Combine(game, "Content"), "*.json"))
            .Concat(Files(desktop, "*.cs"))
            .Order(StringComparer.Ordinal);
    }

    /// <summary>
    /// Separators on both sides of the name drop whole bin and obj folders but keep a folder such
    /// as cabin.
    /// </summary>
    private static IEnumerable<string> Files(string folder, string pattern) =>
        Directory.EnumerateFiles(folder, pattern, SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}", StringComparison.Ordinal) &&
                        !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal));
}
