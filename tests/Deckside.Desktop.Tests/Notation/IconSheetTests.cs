/*
 * Paints the icon sheet once in memory and inspects its pixels cell by cell. Cell and Border both
 * turn an icon index into sheet positions through Origin, and the tests use them to check that
 * icons fill their cells sensibly, keep a clear edge, match their greyed versions in shape and
 * differ from one another.
 */
using Raylib_cs;

namespace Deckside.Desktop.Tests.Notation;

/// <summary>The painted icon sheet, checked on its pixels (no window needed).</summary>
public sealed class IconSheetTests
{
    private static readonly Color[] Sheet = IconSheet.Paint();

    public static TheoryData<int> Icons => [.. Enumerable.Range(0, IconSheet.Count)];

    [Theory]
    [MemberData(nameof(Icons))]
    public void Every_icon_the_game_uses_is_painted_inside_its_cell(int index)
    {
        var cell = Cell(index).ToList();
        // Only fully opaque pixels count, so soft edges are left out. With a cell of 64 by 64, or
        // 4,096 pixels, the accepted range would be 409 to 3,686.
        var opaque = cell.Count(p => p.A == 255);

        // A real drawing, not an empty or flooded cell, with a clear border around it.
        Assert.InRange(opaque, cell.Count / 10, cell.Count * 9 / 10);
        Assert.All(Border(index), p => Assert.Equal(0, p.A));
    }

    [Theory]
    [InlineData(10, 0)]
    [InlineData(11, 2)]
    [InlineData(12, 3)]
    public void Greyed_currencies_are_the_same_shape_without_colour(int greyed, int original)
    {
        var grey = Cell(greyed).ToList();
        var colour = Cell(original).ToList();

        Assert.Equal(colour.Select(p => p.A), grey.Select(p => p.A));
        Assert.All(grey.Where(p => p.A > 0), p => Assert.True(p.R == p.G && p.G == p.B, $"{p.R},{p.G},{p.B} is not grey"));
        // Without this check an original that was already grey would pass, and the test would
        // prove nothing about removed colour.
        Assert.Contains(colour, p => p.A == 255 && (p.R != p.G || p.G != p.B));
    }

    [Fact]
    public void No_two_icons_look_alike()
    {
        var cells = Enumerable.Range(0, IconSheet.Count).Select(i => Cell(i).ToArray()).ToList();
        for (var a = 0; a < cells.Count; a++)
        {
            for (var b = a + 1; b < cells.Count; b++)
            {
                // A pixel differs when its four channel differences add up to more than 64: 20 +
                // 20 + 20 + 4 does not count, one step more does. Bytes are subtracted as int, so
                // negative results do not wrap.
                var differing = cells[a].Zip(cells[b]).Count(p => Math.Abs(p.First.R - p.Second.R) + Math.Abs(p.First.G - p.Second.G) +
                    Math.Abs(p.First.B - p.Second.B) + Math.Abs(p.First.A - p.Second.A) > 64);
                Assert.True(differing > cells[a].Length / 20, $"icons {a} and {b} are nearly the same");
            }
        }
    }

    private static IEnumerable<Color> Cell(int index)
    {
        var (left, top) = Origin(index);
        for (var y = 0; y < IconSheet.CellSize; y++)
        {
            for (var x = 0; x < IconSheet.CellSize; x++)
            {
                yield return Sheet[((top + y) * IconSheet.Width) + left + x];
            }
        }
    }

    /// <summary>The outermost pixel ring of the cell, which filtering must find empty.</summary>
    private static IEnumerable<Color> Border(int index)
    {
        var (left, top) = Origin(index);
        var last = IconSheet.CellSize - 1;
        for (var i = 0; i < IconSheet.CellSize; i++)
        {
            // Each step yields one pixel of each side, so the four corners come twice, which does
            // not matter to a check that all are clear.
            yield return Sheet[(top * IconSheet.Width) + left + i];
            yield return Sheet[((top + last) * IconSheet.Width) + left + i];
            yield return Sheet[((top + i) * IconSheet.Width) + left];
            yield return Sheet[((top + i) * IconSheet.Width) + left + last];
        }
    }

    private static (int Left, int Top) Origin(int index)
    {
        var stride = IconSheet.Width / IconSheet.Columns;
        var gutter = stride - IconSheet.CellSize;
        // Cells sit in the middle of their stride, with half the gutter before them. With 8
        // columns, a stride of 68 and a cell of 64, index 10 is column 2, row 1, so left is 2 × 68
        // + 2 = 138 and top is 70.
        return ((index % IconSheet.Columns * stride) + (gutter / 2), (index / IconSheet.Columns * stride) + (gutter / 2));
    }
}
