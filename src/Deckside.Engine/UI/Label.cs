using System.Numerics;

namespace Deckside.Engine.UI;

public enum TextAlignment
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}

/// <summary>
/// One laid-out line, on the canvas (Top is the upper edge of its box, Height the largest em size on it):
/// its visible text and its runs, <see cref="RunCount"/> of <see cref="Label.Runs"/> from <see cref="FirstRun"/>.
/// </summary>
public readonly record struct TextLine(string Text, float X, float Top, float Width, float Height, int FirstRun, int RunCount);

/// <summary>
/// A piece of a line in one style, or one icon (<see cref="Sprite"/> ≥ 0), on the canvas: <see cref="Top"/> is the
/// upper edge of its em box, <see cref="Size"/> its em size. <see cref="HasColor"/> false means the label's colour.
/// </summary>
public readonly record struct TextRun(string Text, float X, float Top, float Width, float Size, bool Bold, UiColor Color, bool HasColor, int Sprite)
{
    public bool IsSprite => Sprite >= 0;
}

/// <summary>Rich text in the bundled font, wrapped to its rectangle's width (see <see cref="RichText"/> for the tags).</summary>
public sealed class Label : Graphic
{
    private readonly List<TextLine> _lines = [];
    private readonly List<TextRun> _runs = [];
    private readonly List<float> _heights = [];
    private LayoutKey _laidOut;

    public Label()
    {
        Color = UiColor.FromHex("#1B2A4A");
        RaycastTarget = false;
    }

    public string Text { get; set; } = string.Empty;

    /// <summary>Em size in canvas units.</summary>
    public float FontSize { get; set; } = 40f;

    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleCenter;

    public bool Bold { get; set; }

    public bool Wrap { get; set; } = true;

    /// <summary>Distance between baselines as a multiple of the font size.</summary>
    public float LineSpacing { get; set; } = 1.25f;

    /// <summary>The runs of the lines of the last <see cref="Layout"/>.</summary>
    public IReadOnlyList<TextRun> Runs => _runs;

    /// <summary>
    /// The lines to draw in <paramref name="rect"/>, aligned; recomputed only when something changed.
    /// <paramref name="scale"/> is what the widget's ancestors scale it by: the text wraps as it would
    /// unscaled and shrinks with the rect, so a menu opening with a zoom keeps its line breaks.
    /// </summary>
    public IReadOnlyList<TextLine> Layout(UiRect rect, float scale = 1f)
    {
        var key = new LayoutKey(Text, FontSize, Bold, Wrap, LineSpacing, Alignment, rect, scale, TextLayout.Measurer);
        if (key == _laidOut)
        {
            return _lines;
        }

        _laidOut = key;
        _lines.Clear();
        _runs.Clear();
        if (scale <= 0f)
        {
            return _lines;
        }

        var origin = rect.Position;
        rect = new UiRect(0, 0, rect.Width / scale, rect.Height / scale);
        var rich = RichText.Parse(Text, FontSize, Bold);
        var ranges = TextLayout.WrapRanges(rich, rect.Width, Wrap);

        // Each line's box is as tall as its largest text; baselines line up inside it.
        _heights.Clear();
        foreach (var (start, end) in ranges)
        {
            _heights.Add(LargestSize(rich, start, end));
        }

        var offsets = 0f;
        for (var i = 1; i < _heights.Count; i++)
        {
            offsets += Advance(_heights[i - 1], _heights[i]);
        }

        var blockHeight = offsets + _heights[^1];
        var column = (int)Alignment % 3;
        var row = (int)Alignment / 3;
        var top = row switch
        {
            0 => rect.YMax,
            1 => rect.Y + ((rect.Height + blockHeight) / 2f),
            _ => rect.Y + blockHeight,
        };
        for (var i = 0; i < ranges.Count; i++)
        {
            var (start, end) = ranges[i];
            var height = _heights[i];
            var width = TextLayout.Measure(rich, start, end);
            var x = column switch
            {
                0 => rect.X,
                1 => rect.X + ((rect.Width - width) / 2f),
                _ => rect.XMax - width,
            };
            var firstRun = _runs.Count;
            AddRuns(rich, start, end, origin, x, top, height, scale);
            _lines.Add(new TextLine(
                rich.Visible[start..end],
                origin.X + (x * scale),
                origin.Y + (top * scale),
                width * scale,
                height * scale,
                firstRun,
                _runs.Count - firstRun));
            if (i + 1 < ranges.Count)
            {
                top -= Advance(height, _heights[i + 1]);
            }
        }

        return _lines;
    }

    /// <summary>From one line's top to the next: baseline to baseline is the line spacing of the larger text.</summary>
    private float Advance(float height, float next) => height + ((LineSpacing - 1f) * Math.Max(height, next));

    private float LargestSize(RichText rich, int start, int end)
    {
        var largest = 0f;
        foreach (var span in rich.Spans)
        {
            if (span.Start < end && span.End > start)
            {
                largest = Math.Max(largest, span.Size);
            }
        }

        return largest > 0f ? largest : FontSize;
    }

    private void AddRuns(RichText rich, int start, int end, Vector2 origin, float x, float top, float height, float scale)
    {
        foreach (var span in rich.Spans)
        {
            var from = Math.Max(start, span.Start);
            var to = Math.Min(end, span.End);
            if (from >= to)
            {
                continue;
            }

            var width = TextLayout.Measure(rich, from, to);

            // Same baseline for every size: a smaller run starts lower in the line's box.
            var runTop = top - (TextLayout.Ascent * (height - span.Size));
            _runs.Add(new TextRun(
                span.IsSprite ? string.Empty : rich.Visible[from..to],
                origin.X + (x * scale),
                origin.Y + (runTop * scale),
                width * scale,
                span.Size * scale,
                span.Bold,
                span.Color,
                span.HasColor,
                span.Sprite));
            x += width;
        }
    }

    private readonly record struct LayoutKey(
        string? Text,
        float FontSize,
        bool Bold,
        bool Wrap,
        float LineSpacing,
        TextAlignment Alignment,
        UiRect Rect,
        float Scale,
        ITextMeasurer? Measurer);
}
