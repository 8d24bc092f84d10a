/*
 * Checks the bundled fonts from both sides: they must map every character the game's texts use,
 * yet stay cut down to a subset. The needed set is gathered from printable ASCII and the text
 * sources, then compared with the code points read from each font file.
 */
using System.Globalization;
using System.Text;

namespace Deckside.Desktop.Tests;

public sealed class FontCoverageTests
{
    public static TheoryData<string> BundledFonts => new() { "NotoSansSC-Regular.ttf", "NotoSansSC-Bold.ttf" };

    [Theory]
    [MemberData(nameof(BundledFonts))]
    public void Bundled_font_has_every_character_the_game_can_show(string file)
    {
        var mapped = TrueTypeFont.ReadCodepoints(Path.Combine(Repository.FontFolder, file));

        var missing = RequiredCharacters()
            .Where(r => !mapped.Contains(r.Key.Value))
            .Select(r => string.Create(CultureInfo.InvariantCulture, $"'{r.Key}' U+{r.Key.Value:X4} in {r.Value}"))
            .ToList();

        Assert.True(missing.Count == 0, $"{file} lacks characters; run tools/subset-font.sh:\n{string.Join("\n", missing)}");
    }

    [Theory]
    [MemberData(nameof(BundledFonts))]
    public void Bundled_font_is_cut_down_to_what_the_game_uses(string file)
    {
        // A complete font would also pass the coverage test, so this one catches a font that was
        // replaced without being cut down.
        var mapped = TrueTypeFont.ReadCodepoints(Path.Combine(Repository.FontFolder, file));

        // A rare character no screen of the game shows.
        Assert.DoesNotContain(0x9F98, mapped);
        Assert.True(File.Exists(Path.Combine(Repository.FontFolder, "OFL.txt")), "the font's licence ships with it");
    }

    /// <summary>Each character with the first file that uses it.</summary>
    private static Dictionary<Rune, string> RequiredCharacters()
    {
        var required = new Dictionary<Rune, string>();
        // Runs from the space to 0x7E, 95 characters; 0x7F is the delete control and has no glyph.
        for (var c = 0x20; c < 0x7F; c++)
        {
            required[new Rune(c)] = "printable ASCII";
        }

        foreach (var path in Repository.TextSources())
        {
            foreach (var rune in File.ReadAllText(path).EnumerateRunes())
            {
                // ASCII is already listed above, and control characters such as line breaks need
                // no glyph. 0xFEFF is the byte order mark, which is not drawn either.
                if (rune.Value > 0x7F && rune.Value != 0xFEFF)
                {
                    required.TryAdd(rune, Path.GetRelativePath(Repository.Root, path));
                }
            }
        }

        return required;
    }
}
