/*
 * Covers how text is broken into lines and where a label places them. TextLayout.Wrap is called
 * directly for the breaking rules, while Label.Layout is used for alignment and for its use of the
 * measurer. Widths come from TextLayout.Measurer, a static that the last test replaces and puts
 * back.
 */
using System.Numerics;
using Deckside.Engine.UI;

namespace Deckside.Engine.Tests.UI;

[Collection("Engine")]
public sealed class LabelTests : IDisposable
{
    private readonly UiTestScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// In the punctuation case four characters would fit, but the comma may not start a line, so
    /// the character before it moves down too. In the bracket case "「" would fit as the third
    /// character but may not end a line.
    /// </summary>
    public static TheoryData<string, string, float, string> Wraps => new()
    {
        // name, text, width in ems of the default estimate (CJK 1, Latin 0.5), lines joined by |
        { "fits on one line", "甲板大亨", 4, "甲板大亨" },
        { "breaks between CJK characters", "欢迎来到甲板大亨", 5, "欢迎来到甲|板大亨" },
        { "closing punctuation stays with the character before", "收入增加，游客更多", 4, "收入增|加，游客|更多" },
        { "opening bracket stays with what follows", "升级「泳池」", 3, "升级|「泳|池」" },
        { "latin breaks at spaces", "Tap to start now", 4, "Tap to|start|now" },
        { "explicit line breaks always break", "第一行\n第二行", 10, "第一行|第二行" },
        { "a word longer than the line is cut", "abcdefghij", 2, "abcd|efgh|ij" },
        { "mixed text", "等级 12 已解锁", 4, "等级 12|已解锁" },
    };

    [Theory]
    [MemberData(nameof(Wraps))]
    public void Text_wraps_to_the_width(string name, string text, float widthInEms, string expected)
    {
        var lines = TextLayout.Wrap(text, fontSize: 10, bold: false, maxWidth: widthInEms * 10);

        Assert.True(expected == string.Join("|", lines), $"{name}: {string.Join("|", lines)}");
    }

    [Fact]
    public void Wrap_off_keeps_one_line_per_paragraph()
    {
        // The width of 20 holds two characters at size 10 and must be ignored; the explicit break
        // still counts.
        var lines = TextLayout.Wrap("很长很长的一行字\n第二行", 10, false, 20, wrap: false);

        Assert.Equal(["很长很长的一行字", "第二行"], lines);
    }

    /// <summary>
    /// Lines are 40 x 1.25 = 50 apart and the last adds just its 40, so the block is 90 high.
    /// Centred, its top is 250 + 45 and the 80-wide first line starts at 300 - 40 = 260.
    /// </summary>
    public static TheoryData<TextAlignment, float, float> Alignments => new()
    {
        // alignment, first line's X and top on a 400 x 300 rect at (100, 100), two lines of 40-unit text "甲板" / "大"
        { TextAlignment.UpperLeft, 100, 400 },
        { TextAlignment.MiddleCenter, 260, 250 + 45 },
        { TextAlignment.LowerRight, 420, 100 + 90 },
    };

    [Theory]
    [MemberData(nameof(Alignments))]
    public void Lines_align_in_the_rect(TextAlignment alignment, float x, float top)
    {
        var label = new GameObject("Label").AddComponent<Label>();
        label.Text = "甲板\n大";
        label.FontSize = 40;
        label.LineSpacing = 1.25f;
        label.Alignment = alignment;

        var lines = label.Layout(new UiRect(100, 100, 400, 300));

        Assert.Equal(2, lines.Count);
        Assert.Equal(new Vector2(x, top), new Vector2(lines[0].X, lines[0].Top));
        Assert.Equal(lines[0].Top - 50, lines[1].Top);
    }

    [Fact]
    public void Layout_follows_the_host_measurer()
    {
        var label = new GameObject("Label").AddComponent<Label>();
        label.Text = "甲板大亨";
        label.FontSize = 10;
        var rect = new UiRect(0, 0, 30, 100);
        // Four characters of 10 units need 40, more than the 30 available, so there are two lines.
        Assert.Equal(2, label.Layout(rect).Count);

        var previous = TextLayout.Measurer;
        try
        {
            TextLayout.Measurer = new HalfWidth();
            // The same label and rect now give one line of 20 units, so lines from the earlier
            // measurer must not be reused.
            Assert.Single(label.Layout(rect));
        }
        finally
        {
            // Put back even if the assertion fails, or later tests would wrap at half width.
            TextLayout.Measurer = previous;
        }
    }

    private sealed class HalfWidth : ITextMeasurer
    {
        public float Measure(string text, float fontSize, bool bold) => text.Length * fontSize * 0.5f;
    }
}
