/*
 * Feeds TrueTypeFont fonts assembled byte by byte, so that each test controls exactly which tables
 * and mappings exist. BuildFont turns a case name into a subtable made by Format4 or Format12,
 * Cmap puts a subtable directory in front of it, and Sfnt adds the outer table directory. The
 * metrics and missing-table tests call Sfnt directly. All numbers are big-endian, as the font
 * format demands, and fields that the builders leave out stay zero.
 */
using System.Buffers.Binary;

namespace Deckside.Desktop.Tests;

/// <summary>The cmap reader against small hand-built fonts, one kind of subtable each.</summary>
public sealed class TrueTypeFontTests
{
    /// <summary>
    /// Glyph 0 means "no glyph", so a character can lie inside a segment and still be unmapped. In
    /// the delta case 0x41 + (1 - 0x41) gives glyph 1, while 0x50 - 0x50 gives 0. In the array case
    /// 0x4E00 to 0x4E03 get glyphs 5, 0, 7 and 0, so just the first and third count. The names must
    /// match the arms of BuildFont, which throws on others.
    /// </summary>
    public static TheoryData<string, int[], int[]> Subtables => new()
    {
        // name, characters the font maps, characters it must not report
        { "format 4, glyphs by delta", [0x41, 0x42, 0x43], [0x40, 0x44, 0x50] },
        { "format 4, glyphs from the glyph array", [0x4E00, 0x4E02], [0x4E01, 0x4E03] },
        { "format 12, beyond the basic plane", [0x1F600, 0x1F601], [0x20000, 0x1F602] },
        { "only non-Unicode subtables count for nothing", [], [0x5A] },
    };

    [Theory]
    [MemberData(nameof(Subtables))]
    public void Reads_the_characters_a_cmap_maps_to_glyphs(string name, int[] mapped, int[] unmapped)
    {
        var font = BuildFont(name);

        var read = TrueTypeFont.ReadCodepoints(font);

        Assert.All(mapped, c => Assert.Contains(c, read));
        Assert.All(unmapped, c => Assert.DoesNotContain(c, read));
    }

    [Fact]
    public void Font_without_a_cmap_is_refused()
    {
        // The table directory itself is well formed, so the missing cmap is what the reader has to
        // reject.
        var font = Sfnt(("head", new byte[54]));

        Assert.Throws<InvalidDataException>(() => TrueTypeFont.ReadCodepoints(font));
    }

    /// <summary>
    /// With 1000 units per em, the line box is (1160 + 288) / 1000 = 1.448 em. The em top lies
    /// (1160 - 880) / 1000 = 0.28 em below the top of that box, 880 being the OS/2 typographic
    /// ascender.
    /// </summary>
    [Fact]
    public void Metrics_convert_the_line_box_to_ems()
    {
        var head = new byte[54];
        BinaryPrimitives.WriteUInt16BigEndian(head.AsSpan(18), 1000);
        var hhea = new byte[36];
        BinaryPrimitives.WriteInt16BigEndian(hhea.AsSpan(4), 1160);
        BinaryPrimitives.WriteInt16BigEndian(hhea.AsSpan(6), -288);
        var os2 = new byte[96];
        BinaryPrimitives.WriteInt16BigEndian(os2.AsSpan(68), 880);

        var metrics = TrueTypeFont.ReadMetrics(Sfnt(("head", head), ("hhea", hhea), ("OS/2", os2)));

        Assert.Equal(1.448f, metrics.LineBoxPerEm, 4);
        Assert.Equal(0.28f, metrics.EmTopOffset, 4);
    }

    private static byte[] BuildFont(string name) => name switch
    {
        "format 4, glyphs by delta" => Cmap((3, 1, Format4([(0x41, 0x43, 1 - 0x41, null), (0x50, 0x50, -0x50, null)]))),
        "format 4, glyphs from the glyph array" => Cmap((0, 3, Format4([(0x4E00, 0x4E03, 0, [5, 0, 7, 0])]))),
        "format 12, beyond the basic plane" => Cmap((3, 10, Format12([(0x1F600, 0x1F601, 10), (0x20000, 0x20000, 0)]))),
        "only non-Unicode subtables count for nothing" => Cmap((1, 0, Format4([(0x5A, 0x5A, 1, null)]))),
        _ => throw new ArgumentException(name),
    };

    /// <summary>Segments of (first, last, delta, glyph ids or null for delta only); the closing 0xFFFF segment is added.</summary>
    private static byte[] Format4((int Start, int End, int Delta, int[]? Glyphs)[] segments)
    {
        // The closing segment must come last because segments are ordered by end code; its delta
        // of 1 wraps 0xFFFF to glyph 0, so it maps nothing.
        var all = segments.Append((0xFFFF, 0xFFFF, 1, null)).ToArray();
        var n = all.Length;
        var glyphWords = all.Sum(s => s.Glyphs?.Length ?? 0);
        var bytes = new byte[16 + (n * 8) + (glyphWords * 2)];
        W16(bytes, 0, 4);
        W16(bytes, 2, bytes.Length);
        W16(bytes, 6, n * 2);
        var ends = 14;
        // The extra 2 bytes are the reserved word between the end codes and the start codes.
        var starts = ends + (n * 2) + 2;
        var deltas = starts + (n * 2);
        var offsets = deltas + (n * 2);
        var glyphAt = offsets + (n * 2);
        for (var i = 0; i < n; i++)
        {
            W16(bytes, ends + (i * 2), all[i].End);
            W16(bytes, starts + (i * 2), all[i].Start);
            W16(bytes, deltas + (i * 2), all[i].Delta & 0xFFFF);
            if (all[i].Glyphs is { } glyphs)
            {
                // A range offset counts bytes from its own position, not from the subtable's
                // start. With one segment plus the closing one, offsets is 28 and glyphAt 32, so 4
                // is stored. Segments without glyph ids keep offset 0, which tells a reader to use
                // the delta alone.
                W16(bytes, offsets + (i * 2), glyphAt - (offsets + (i * 2)));
                foreach (var g in glyphs)
                {
                    W16(bytes, glyphAt, g);
                    glyphAt += 2;
                }
            }
        }

        return bytes;
    }

    private static byte[] Format12((int Start, int End, int Glyph)[] groups)
    {
        var bytes = new byte[16 + (groups.Length * 12)];
        W16(bytes, 0, 12);
        BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(4), (uint)bytes.Length);
        BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(12), (uint)groups.Length);
        for (var i = 0; i < groups.Length; i++)
        {
            BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(16 + (i * 12)), (uint)groups[i].Start);
            BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(20 + (i * 12)), (uint)groups[i].End);
            BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(24 + (i * 12)), (uint)groups[i].Glyph);
        }

        return bytes;
    }

    private static byte[] Cmap(params (int Platform, int Encoding, byte[] Subtable)[] subtables)
    {
        var header = 4 + (subtables.Length * 8);
        var cmap = new byte[header + subtables.Sum(s => s.Subtable.Length)];
        W16(cmap, 2, subtables.Length);
        var at = header;
        for (var i = 0; i < subtables.Length; i++)
        {
            W16(cmap, 4 + (i * 8), subtables[i].Platform);
            W16(cmap, 6 + (i * 8), subtables[i].Encoding);
            // Subtable offsets count from the start of the cmap table, whereas the table offsets
            // in Sfnt count from the start of the font.
            BinaryPrimitives.WriteUInt32BigEndian(cmap.AsSpan(8 + (i * 8)), (uint)at);
            subtables[i].Subtable.CopyTo(cmap, at);
            at += subtables[i].Subtable.Length;
        }

        return Sfnt(("cmap", cmap));
    }

    private static byte[] Sfnt(params (string Tag, byte[] Data)[] tables)
    {
        var header = 12 + (tables.Length * 16);
        var font = new byte[header + tables.Sum(t => t.Data.Length)];
        BinaryPrimitives.WriteUInt32BigEndian(font, 0x00010000);
        W16(font, 4, tables.Length);
        var at = header;
        for (var i = 0; i < tables.Length; i++)
        {
            // Each record is a four-character tag, a checksum left at zero, an offset and a
            // length. Bytes 4 to 7 are therefore skipped here.
            var record = 12 + (i * 16);
            for (var k = 0; k < 4; k++)
            {
                font[record + k] = (byte)tables[i].Tag[k];
            }

            BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(record + 8), (uint)at);
            BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(record + 12), (uint)tables[i].Data.Length);
            tables[i].Data.CopyTo(font, at);
            at += tables[i].Data.Length;
        }

        return font;
    }

    private static void W16(byte[] bytes, int at, int value) => BinaryPrimitives.WriteUInt16BigEndian(bytes.AsSpan(at), (ushort)value);
}
