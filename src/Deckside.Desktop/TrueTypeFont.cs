using System.Buffers.Binary;

namespace Deckside.Desktop;

/// <summary>Vertical metrics in font units: the line box (ascender, descender) and the em box top.</summary>
internal readonly record struct FontMetrics(int UnitsPerEm, int Ascender, int Descender, int TypoAscender)
{
    /// <summary>Line box height per em; raylib sizes text by the line box, the interface by the em.</summary>
    public float LineBoxPerEm => (Ascender - Descender) / (float)UnitsPerEm;

    /// <summary>How far the line box's top sits above the em box's top, per em.</summary>
    public float EmTopOffset => (Ascender - TypoAscender) / (float)UnitsPerEm;
}

/// <summary>
/// Reads the little the host needs from a TrueType/OpenType file: which characters it maps to a glyph,
/// from its Unicode cmap subtables (formats 4 and 12), since raylib rasterises only the codepoints it is
/// given; and its vertical metrics.
/// </summary>
internal static class TrueTypeFont
{
    public static FontMetrics ReadMetrics(ReadOnlySpan<byte> font)
    {
        var head = FindTable(font, "head");
        var hhea = FindTable(font, "hhea");
        var os2 = FindTable(font, "OS/2");
        int ascender = (short)U16(hhea, 4);
        return new FontMetrics(
            U16(head, 18),
            ascender,
            (short)U16(hhea, 6),
            os2.Length >= 70 ? (short)U16(os2, 68) : ascender);
    }

    public static SortedSet<int> ReadCodepoints(string path) => ReadCodepoints(File.ReadAllBytes(path));

    public static SortedSet<int> ReadCodepoints(ReadOnlySpan<byte> font)
    {
        var cmap = FindTable(font, "cmap");
        var result = new SortedSet<int>();
        var subtableCount = U16(cmap, 2);
        for (var i = 0; i < subtableCount; i++)
        {
            var record = 4 + (i * 8);
            var platform = U16(cmap, record);
            var encoding = U16(cmap, record + 2);
            var isUnicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            if (!isUnicode)
            {
                continue;
            }

            var sub = cmap[checked((int)U32(cmap, record + 4))..];
            switch (U16(sub, 0))
            {
                case 4:
                    ReadFormat4(sub, result);
                    break;
                case 12:
                    ReadFormat12(sub, result);
                    break;
            }
        }

        return result;
    }

    private static ReadOnlySpan<byte> FindTable(ReadOnlySpan<byte> font, string tag)
    {
        var tables = U16(font, 4);
        for (var i = 0; i < tables; i++)
        {
            var record = 12 + (i * 16);
            if (font[record] == tag[0] && font[record + 1] == tag[1] && font[record + 2] == tag[2] && font[record + 3] == tag[3])
            {
                var offset = checked((int)U32(font, record + 8));
                var length = checked((int)U32(font, record + 12));
                return font.Slice(offset, length);
            }
        }

        throw new InvalidDataException($"Font has no '{tag}' table");
    }

    private static void ReadFormat4(ReadOnlySpan<byte> sub, SortedSet<int> result)
    {
        var segments = U16(sub, 6) / 2;
        var ends = 14;
        var starts = ends + (segments * 2) + 2;
        var deltas = starts + (segments * 2);
        var rangeOffsets = deltas + (segments * 2);
        for (var s = 0; s < segments; s++)
        {
            int end = U16(sub, ends + (s * 2));
            int start = U16(sub, starts + (s * 2));
            int delta = U16(sub, deltas + (s * 2));
            var rangeOffsetAt = rangeOffsets + (s * 2);
            int rangeOffset = U16(sub, rangeOffsetAt);
            for (var c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (rangeOffset == 0)
                {
                    glyph = (c + delta) & 0xFFFF;
                }
                else
                {
                    // The offset is relative to where it is stored, per the format.
                    glyph = U16(sub, rangeOffsetAt + rangeOffset + ((c - start) * 2));
                    if (glyph != 0)
                    {
                        glyph = (glyph + delta) & 0xFFFF;
                    }
                }

                if (glyph != 0)
                {
                    result.Add(c);
                }
            }
        }
    }

    private static void ReadFormat12(ReadOnlySpan<byte> sub, SortedSet<int> result)
    {
        var groups = U32(sub, 12);
        for (var g = 0; g < groups; g++)
        {
            var at = 16 + checked((int)(g * 12));
            var start = U32(sub, at);
            var end = U32(sub, at + 4);
            var firstGlyph = U32(sub, at + 8);
            for (var c = start; c <= end && c <= 0x10FFFF; c++)
            {
                if (firstGlyph + (c - start) != 0)
                {
                    result.Add((int)c);
                }
            }
        }
    }

    private static ushort U16(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadUInt16BigEndian(data[at..]);

    private static uint U32(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadUInt32BigEndian(data[at..]);
}
