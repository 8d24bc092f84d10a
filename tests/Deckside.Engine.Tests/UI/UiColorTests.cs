/*
 * Checks that UiColor reads hex with or without the leading # and with optional alpha, and that
 * its adjustments round and clamp.
 */
using Deckside.Engine.UI;

namespace Deckside.Engine.Tests.UI;

public sealed class UiColorTests
{
    [Theory]
    [InlineData("#1E5A8C", 0x1E, 0x5A, 0x8C, 0xFF)]
    [InlineData("3DBB5E", 0x3D, 0xBB, 0x5E, 0xFF)]
    [InlineData("#00000073", 0, 0, 0, 0x73)]
    public void Hex_colours_read_in_rgb_order(string hex, int r, int g, int b, int a)
    {
        Assert.Equal(new UiColor((byte)r, (byte)g, (byte)b, (byte)a), UiColor.FromHex(hex));
    }

    [Theory]
    [InlineData("#12345")]
    [InlineData("#GG0000")]
    [InlineData("")]
    public void Malformed_hex_is_refused(string hex)
    {
        Assert.Throws<FormatException>(() => UiColor.FromHex(hex));
    }

    [Fact]
    public void Darken_and_fade_keep_the_other_channels()
    {
        var green = UiColor.FromHex("#3DBB5E");

        // Darkening by 0.12 keeps 88%: 61 * 0.88 = 53.68, rounded to 54. Fading by half rounds
        // 127.5 up to 128, and a negative factor clamps to 0.
        Assert.Equal(new UiColor(54, 165, 83), green.Darken(0.12f));
        Assert.Equal(green with { A = 128 }, green.Fade(0.5f));
        Assert.Equal(green with { A = 0 }, green.Fade(-1f));
    }
}
