/*
 * Checks the arithmetic that relates window pixels to canvas units: the scale factor, the canvas
 * size that follows from it, and the conversion of points and rects in both directions. The
 * functions take all their input as arguments, so no host or scene is set up.
 */
using System.Numerics;
using Deckside.Engine.UI;

namespace Deckside.Engine.Tests.UI;

public sealed class CanvasScalingTests
{
    private static readonly Vector2 Reference = new(1080, 1920);

    /// <summary>
    /// Expand takes the smaller of the two ratios: for 1280 x 720 they are 1.185 and 0.375, so the
    /// scale is 0.375 and the width 1280 / 0.375 = 3413.333. Matching halfway multiplies the square
    /// roots of the ratios 2 and 1, giving √2 and not the average 1.5.
    /// </summary>
    public static TheoryData<string, Vector2, CanvasScaleMode, float, float, Vector2> Cases => new()
    {
        // name, window, mode, match, pixels per unit, canvas size in units
        { "default window", new(540, 960), CanvasScaleMode.Expand, 0.5f, 0.5f, new(1080, 1920) },
        { "taller window keeps the width", new(540, 1200), CanvasScaleMode.Expand, 0.5f, 0.5f, new(1080, 2400) },
        { "landscape window keeps the height", new(1280, 720), CanvasScaleMode.Expand, 0.5f, 0.375f, new(3413.333f, 1920) },
        { "match width", new(2160, 1920), CanvasScaleMode.MatchWidthOrHeight, 0f, 2f, new(1080, 960) },
        { "match height", new(2160, 1920), CanvasScaleMode.MatchWidthOrHeight, 1f, 1f, new(2160, 1920) },
        { "match halfway blends in log space", new(2160, 1920), CanvasScaleMode.MatchWidthOrHeight, 0.5f, MathF.Sqrt(2), new(2160 / MathF.Sqrt(2), 1920 / MathF.Sqrt(2)) },
        { "minimised window does not divide by zero", new(0, 0), CanvasScaleMode.Expand, 0.5f, 1f, new(0, 0) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Scale_fits_the_reference_to_the_window(string name, Vector2 window, CanvasScaleMode mode, float match, float scale, Vector2 canvasSize)
    {
        var actual = CanvasScaling.ScaleFactor(window, Reference, mode, match);

        Assert.True(MathF.Abs(scale - actual) < 1e-4f, $"{name}: scale {actual}");
        var size = CanvasScaling.CanvasSize(window, actual);
        Assert.True(Vector2.Distance(canvasSize, size) < 0.01f, $"{name}: canvas {size}");
    }

    /// <summary>
    /// At scale 0.5 the pixel (270, 240) is at X 270 / 0.5 = 540 and Y (960 - 240) / 0.5 = 1440.
    /// </summary>
    public static TheoryData<Vector2, Vector2> Points => new()
    {
        // window pixel (Y down) on a 540 x 960 window, canvas point (Y up)
        { new(0, 0), new(0, 1920) },
        { new(0, 960), new(0, 0) },
        { new(540, 960), new(1080, 0) },
        { new(270, 240), new(540, 1440) },
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void Window_pixels_and_canvas_units_map_both_ways(Vector2 pixel, Vector2 canvasPoint)
    {
        var window = new Vector2(540, 960);

        Assert.Equal(canvasPoint, CanvasScaling.ScreenToCanvas(pixel, window, 0.5f));
        Assert.Equal(pixel, CanvasScaling.CanvasToScreen(canvasPoint, window, 0.5f));
    }

    [Fact]
    public void Canvas_rect_becomes_a_top_left_pixel_rect()
    {
        // The canvas rect's Y is its bottom edge, so its top is at 1720 + 200 = 1920, the canvas
        // top, and becomes pixel row 0.
        var (x, y, w, h) = CanvasScaling.CanvasToScreen(new UiRect(100, 1720, 400, 200), new Vector2(540, 960), 0.5f);

        Assert.Equal((50f, 0f, 200f, 100f), (x, y, w, h));
    }
}
