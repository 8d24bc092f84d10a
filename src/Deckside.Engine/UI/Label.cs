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

/// <summary>One laid-out line: its text and where its box starts, on the canvas (Top is the upper edge).</summary>
public readonly record struct TextLine(string Text, float X, float Top, float Width);

/// <summary>Text in the bundled font, wrapped to its rectangle's width.</summary>
public sealed class Label : Graphic
{
    private readonly List<TextLine> _lines = [];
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
        if (scale <= 0f)
        {
            return _lines;
        }

        var origin = rect.Position;
        rect = new UiRect(0, 0, rect.Width / scale, rect.Height / scale);
        var texts = TextLayout.Wrap(Text, FontSize, Bold, rect.Width, Wrap);
        var lineHeight = FontSize * LineSpacing;
        var blockHeight = FontSize + (lineHeight * (texts.Count - 1));
        var column = (int)Alignment % 3;
        var row = (int)Alignment / 3;
        var top = row switch
        {
            0 => rect.YMax,
            1 => rect.Y + ((rect.Height + blockHeight) / 2f),
            _ => rect.Y + blockHeight,
        };
        foreach (var text in texts)
        {
            var width = TextLayout.Measurer.Measure(text, FontSize, Bold);
            var x = column switch
            {
                0 => rect.X,
                1 => rect.X + ((rect.Width - width) / 2f),
                _ => rect.XMax - width,
            };
            _lines.Add(new TextLine(text, origin.X + (x * scale), origin.Y + (top * scale), width * scale));
            top -= lineHeight;
        }

        return _lines;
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
