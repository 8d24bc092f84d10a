/*
 * Checks rich text from parsing through wrapping and measuring to the runs a Label lays out.
 * RichText.Parse splits marked-up text into visible characters and styled spans; Describe prints
 * those spans compactly so that a theory row can state them as one string. The wrapping and label
 * tests rely on the default width estimate, while the measuring test swaps in BoldIsWider through
 * WithMeasurer. TextLayout.Measurer is static, so that swap has to be undone before another test
 * runs.
 */
using System.Globalization;
using Deckside.Engine.UI;

namespace Deckside.Engine.Tests.UI;

[Collection("Engine")]
public sealed class RichTextTests : IDisposable
{
    /// <summary>
    /// The object replacement character, which stands in the visible text for one sprite.
    /// </summary>
    private const string Icon = "\uFFFC";

    private readonly UiTestScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Tag names match in either case, and a tag left open styles the rest of the text. A size of 0
    /// or a negative sprite index makes the tag plain text.
    /// </summary>
    public static TheoryData<string, string> Parses => new()
    {
        // text at size 10, spans as visible text with bold (b), size (sN), colour (#RRGGBBAA) and icon (@N), joined by |
        { "甲板", "甲板" },
        { "a<b>b</b>c", "a|b b|c" },
        { "<B>x</B>", "x b" },
        { "<color=#FF0000>红</color>字", "红 #FF0000FF|字" },
        { "<color=#00FF0080>半</color>", "半 #00FF0080" },
        { "<size=60>大</size>小", "大 s60|小" },
        { "<size=12.5>x", "x s12.5" },
        { "<b><color=#00FF00>x<size=20>y</size></color>z</b>", "x b #00FF00FF|y b s20 #00FF00FF|z b" },
        { "<sprite=3> 1.23K", "@3| 1.23K" },
        { "1.23K  <sprite=0>", "1.23K  |@0" },
        { "<size=80><sprite=13></size>观看", "@13 s80|观看" },
        { "<sprite=0><sprite=2>", "@0|@2" },

        // Unknown or malformed tags are text.
        { "<i>斜</i>", "<i>斜</i>" },
        { "<color=red>x", "<color=red>x" },
        { "<color=#FF00GG>x", "<color=#FF00GG>x" },
        { "<size=abc>x<size=0>", "<size=abc>x<size=0>" },
        { "<sprite=-1><sprite=>", "<sprite=-1><sprite=>" },
        { "a < b > c", "a < b > c" },
        { "<b", "<b" },
        { "<<b>x", "<|x b" },

        // A closing tag with nothing open changes nothing.
        { "</b>x</color></size>", "x" },

        { "a\r\nb\rc\nd", "a\nb\nc\nd" },
    };

    [Theory]
    [MemberData(nameof(Parses))]
    public void Tags_are_parsed_into_styled_spans(string text, string expected)
    {
        var rich = RichText.Parse(text, 10, bold: false);

        Assert.Equal(expected, string.Join("|", rich.Spans.Select(s => Describe(rich, s))));
        // Spans must follow each other without gap or overlap and end with the visible text. The
        // joined string cannot show this for icons, because Describe prints their index and not
        // their range.
        var covered = 0;
        foreach (var span in rich.Spans)
        {
            Assert.Equal(covered, span.Start);
            covered = span.End;
        }

        Assert.Equal(rich.Visible.Length, covered);
    }

    /// <summary>
    /// Closing a size returns to the one around it, not to the base: d goes back to 20 after c at
    /// 30, and only e is at 10 again. Bold comes from the argument here, so it holds without a tag.
    /// </summary>
    [Fact]
    public void A_bold_label_stays_bold_and_sizes_nest()
    {
        var rich = RichText.Parse("a<size=20>b<size=30>c</size>d</size>e", 10, bold: true);

        Assert.Equal("a b|b b s20|c b s30|d b s20|e b", string.Join("|", rich.Spans.Select(s => Describe(rich, s))));
    }

    /// <summary>
    /// Tags take no width, and spaces at a break are dropped. With 3 ems, an icon and two CJK
    /// characters need 1.1 + 2 = 3.1, so the break falls after the first character. A line that
    /// fits exactly stays whole, as the two characters in 2 ems do.
    /// </summary>
    public static TheoryData<string, float, string> Wraps => new()
    {
        // text, width in ems of the default estimate (CJK 1, Latin 0.5, icon 1.1), visible lines joined by |
        { "<color=#FF0000>欢迎来到</color>甲板大亨", 5, "欢迎来到甲|板大亨" },
        { "甲板<color=#FF0000>大亨</color>", 2, "甲板|大亨" },
        { "<size=10>甲板</size>", 2, "甲板" },
        { "<b>Tap</b> to <b>start</b> now", 4, "Tap to|start|now" },
        { "1.23K  <sprite=0>", 3, "1.23K|" + Icon },
        { "<sprite=0> 1.23K", 3, Icon + "|1.23K" },
        { "<sprite=0><sprite=0><sprite=0>", 2.5f, Icon + Icon + "|" + Icon },
        { "<sprite=13>观看，广告", 3, Icon + "观|看，广|告" },
        { "升级\n<sprite=0> 1.23K", 10, "升级|" + Icon + " 1.23K" },
        { "<i>斜体</i>", 3, "<i>斜|体</i>" },
    };

    [Theory]
    [MemberData(nameof(Wraps))]
    public void Rich_text_wraps_on_what_is_shown(string text, float widthInEms, string expected)
    {
        // One em equals the font size, so 3 ems become 30 canvas units.
        var lines = TextLayout.Wrap(text, fontSize: 10, bold: false, maxWidth: widthInEms * 10);

        Assert.Equal(expected, string.Join("|", lines));
    }

    /// <summary>
    /// Sizes add up span by span: "ab" at 20 gives 2 * 20 * 0.5 = 20 and "cd" at 10 gives 10,
    /// together 30. An icon is 1.1 times its size, and the unknown tag counts as three characters
    /// of 5.
    /// </summary>
    public static TheoryData<string, float> Widths => new()
    {
        // text at size 10 with a measurer where bold is twice as wide; width in canvas units
        { "ab", 10 },
        { "<b>ab</b>", 20 },
        { "<size=20>ab</size>cd", 30 },
        { "<color=#123456>ab</color>", 10 },
        { "<sprite=0>", 11 },
        { "<size=20><sprite=0></size>", 22 },
        { "a<b>b</b><sprite=1>", 5 + 10 + 11 },
        { "<i>", 15 },
    };

    [Theory]
    [MemberData(nameof(Widths))]
    public void Measurement_skips_tags_and_follows_each_style(string text, float expected) =>
        WithMeasurer(new BoldIsWider(), () =>
        {
            var rich = RichText.Parse(text, 10, bold: false);

            Assert.Equal(expected, TextLayout.Measure(rich, 0, rich.Visible.Length), 3);
        });

    [Fact]
    public void Runs_carry_their_style_and_follow_each_other()
    {
        var label = new GameObject("Label").AddComponent<Label>();
        label.Text = "现金 <color=#2E9E4F><b>1.23K</b></color><sprite=0>";
        label.FontSize = 40;
        label.Alignment = TextAlignment.UpperLeft;

        var line = Assert.Single(label.Layout(new UiRect(0, 0, 1000, 100)));
        // Runs of the whole label sit in one list; a line refers to its share by first index and
        // count.
        var runs = label.Runs.Skip(line.FirstRun).Take(line.RunCount).ToList();

        // The icon's run has empty text and a sprite index, while text runs have -1. It is
        // uncoloured because the colour tag closes before it.
        Assert.Equal(["现金 ", "1.23K", ""], runs.Select(r => r.Text));
        Assert.Equal([false, true, false], runs.Select(r => r.HasColor));
        Assert.Equal(UiColor.FromHex("#2E9E4F"), runs[1].Color);
        Assert.True(runs[1].Bold);
        Assert.Equal([-1, -1, 0], runs.Select(r => r.Sprite));
        // Exact equality, since a run must start just where the one before it ends.
        Assert.Equal(runs[0].X + runs[0].Width, runs[1].X);
        Assert.Equal(runs[1].X + runs[1].Width, runs[2].X);
        Assert.Equal(40 * TextLayout.SpriteAdvance, runs[2].Width, 3);
        Assert.Equal(runs.Sum(r => r.Width), line.Width, 3);
    }

    [Fact]
    public void Mixed_sizes_share_a_baseline_and_a_tall_line_pushes_the_next_down()
    {
        var label = new GameObject("Label").AddComponent<Label>();
        label.Text = "小<size=80>大<sprite=2></size>\n下一行";
        label.FontSize = 40;
        label.LineSpacing = 1.25f;
        label.Alignment = TextAlignment.UpperLeft;

        var lines = label.Layout(new UiRect(0, 0, 1000, 400));

        Assert.Equal(2, lines.Count);
        Assert.Equal(400, lines[0].Top);
        Assert.Equal(80, lines[0].Height);
        // Tops differ with the size, so the baseline is found by going down from the top by the
        // ascent. The three runs of the first line must agree on it.
        var baselines = label.Runs.Take(lines[0].RunCount).Select(r => r.Top - (TextLayout.Ascent * r.Size)).ToList();
        Assert.All(baselines, b => Assert.Equal(baselines[0], b, 3));
        Assert.Equal(80, label.Runs[2].Size);

        // The spacing of the larger text: its height plus a quarter of it.
        Assert.Equal(400 - 100, lines[1].Top, 3);
        Assert.Equal(40, lines[1].Height);
    }

    [Fact]
    public void Layout_scales_with_the_widget_and_keeps_its_breaks()
    {
        var label = new GameObject("Label").AddComponent<Label>();
        label.Text = "<size=20>甲板</size>大亨";
        label.FontSize = 10;
        label.Alignment = TextAlignment.UpperLeft;

        // Copied before the second layout, because label.Runs then holds the scaled result. The
        // first line fills its width exactly, 2 * 20 + 10 = 50, so a scale that missed either the
        // text or the rectangle would move the break.
        var full = label.Layout(new UiRect(0, 0, 50, 100)).ToList();
        var fullRuns = label.Runs.ToList();
        var half = label.Layout(new UiRect(0, 0, 25, 50), scale: 0.5f).ToList();

        Assert.Equal(full.Select(l => l.Text), half.Select(l => l.Text));
        Assert.Equal(fullRuns.Select(r => r.Size / 2), label.Runs.Select(r => r.Size));
        Assert.Equal(fullRuns.Select(r => r.Width / 2), label.Runs.Select(r => r.Width));
    }

    [Fact]
    public void An_unchanged_label_lays_out_without_allocating()
    {
        var label = new GameObject("Label").AddComponent<Label>();
        label.Text = "<b>收入</b> <color=#FFE700>1.23K</color>  <sprite=0>\n第二行";
        var rect = new UiRect(0, 0, 300, 200);
        // Laid out before the count starts, so that first-time work such as parsing and filling
        // buffers is not measured.
        label.Layout(rect);
        label.Layout(rect);

        var before = GC.GetAllocatedBytesForCurrentThread();
        var lines = label.Layout(rect);
        var after = GC.GetAllocatedBytesForCurrentThread();

        Assert.Equal(0, after - before);
        Assert.Equal(2, lines.Count);

        // New text must replace the layout kept for the old one.
        label.Text = "<sprite=3>";
        Assert.Equal(TextLayout.SpriteAdvance * label.FontSize, Assert.Single(label.Layout(rect)).Width, 3);
    }

    private static string Describe(RichText rich, RichSpan span)
    {
        var parts = new List<string> { span.IsSprite ? "@" + span.Sprite.ToString(CultureInfo.InvariantCulture) : rich.Visible[span.Start..span.End] };
        if (span.Bold)
        {
            parts.Add("b");
        }

        if (span.Size != 10)
        {
            parts.Add("s" + span.Size.ToString(CultureInfo.InvariantCulture));
        }

        if (span.HasColor)
        {
            parts.Add(span.Color.ToString());
        }

        return string.Join(" ", parts);
    }

    /// <summary>
    /// Restores the earlier measurer even when an assertion in check throws; otherwise later tests
    /// would measure with the wrong widths.
    /// </summary>
    private static void WithMeasurer(ITextMeasurer measurer, Action check)
    {
        var previous = TextLayout.Measurer;
        try
        {
            TextLayout.Measurer = measurer;
            check();
        }
        finally
        {
            TextLayout.Measurer = previous;
        }
    }

    /// <summary>
    /// Makes a lost bold flag visible as a wrong width: "ab" at size 10 is 10 wide, or 20 in bold.
    /// </summary>
    private sealed class BoldIsWider : ITextMeasurer
    {
        public float Measure(string text, float fontSize, bool bold) => text.Length * fontSize * (bold ? 1f : 0.5f);
    }
}
