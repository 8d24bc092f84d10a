/*
 * Checks how RectTransform turns anchors, pivot, position and size into rectangles, on a canvas
 * 1080 x 1920 units in size unless a test opens another window. xUnit builds a new instance per
 * test or theory row, so _scene gives each one a fresh engine and Dispose takes it down. Tests
 * build widgets through UiTestScene, set layout properties, then compare results through
 * AssertRect. Coordinates start at the lower-left corner and y grows upwards.
 */
using System.Numerics;
using Deckside.Engine.UI;

namespace Deckside.Engine.Tests.UI;

/// <summary>
/// Classes in one xUnit collection do not run in parallel, which matters because the scene writes
/// the static Screen size.
/// </summary>
[Collection("Engine")]
public sealed class RectTransformTests : IDisposable
{
    private readonly UiTestScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// The size is the anchor span plus sizeDelta, and the pivot point sits at its own fraction of
    /// the span plus anchoredPosition. In the last row the anchors span 540 x 960 around (540,
    /// 960); the offset moves the centre to (550, 950), so the corner is (550 - 270, 950 - 480) =
    /// (280, 470).
    /// </summary>
    public static TheoryData<string, Vector2, Vector2, Vector2, Vector2, Vector2, UiRect> Layouts => new()
    {
        // name, anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta, expected rect on the 1080 x 1920 canvas
        { "centred", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(200, 100), new(440, 910, 200, 100) },
        { "lower left corner", Vector2.Zero, Vector2.Zero, Vector2.Zero, new(32, 32), new(100, 50), new(32, 32, 100, 50) },
        { "upper right corner", Vector2.One, Vector2.One, Vector2.One, new(-32, -32), new(100, 50), new(948, 1838, 100, 50) },
        { "pivot moves the box, not the anchor", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0, 1), new(0, 0), new(200, 100), new(540, 860, 200, 100) },
        { "stretched, size delta shrinks", Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-64, -64), new(32, 32, 1016, 1856) },
        { "top band stretched across", new(0, 1), Vector2.One, new(0.5f, 1), Vector2.Zero, new(0, 200), new(0, 1720, 1080, 200) },
        { "left column stretched down", Vector2.Zero, new(0, 1), new(0, 0.5f), new(16, 0), new(300, -100), new(16, 50, 300, 1820) },
        { "anchors apart, offset position", new(0.25f, 0.25f), new(0.75f, 0.75f), new(0.5f, 0.5f), new(10, -10), Vector2.Zero, new(280, 470, 540, 960) },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Widget_on_canvas_lays_out(string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size, UiRect expected)
    {
        var canvas = UiTestScene.Canvas();
        var rt = new GameObject(name, canvas.Transform).AddComponent<RectTransform>();
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.Pivot = pivot;
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;

        AssertRect(expected, rt.Rect);
    }

    /// <summary>
    /// The panel's centre is (540, 960 + 100), so its corner is (140, 760) and its top 1360. The
    /// header hangs from that top, at 1360 - 120 = 1240. The body loses 32 on three sides and 152
    /// above, leaving 736 x 416.
    /// </summary>
    [Fact]
    public void Child_lays_out_in_its_parent_rect_not_the_canvas()
    {
        var canvas = UiTestScene.Canvas();
        var panel = UiTestScene.Widget("Panel", canvas, new Vector2(0.5f, 0.5f), new Vector2(800, 600), new Vector2(0, 100));
        var header = new GameObject("Header", panel.Transform).AddComponent<RectTransform>();
        header.AnchorMin = new Vector2(0, 1);
        header.AnchorMax = Vector2.One;
        header.Pivot = new Vector2(0.5f, 1);
        header.SizeDelta = new Vector2(0, 120);
        var body = new GameObject("Body", panel.Transform).AddComponent<RectTransform>().Stretch(left: 32, bottom: 32, right: 32, top: 152);

        AssertRect(new UiRect(140, 760, 800, 600), panel.Rect);
        AssertRect(new UiRect(140, 1240, 800, 120), header.Rect);
        AssertRect(new UiRect(172, 792, 736, 416), body.Rect);
    }

    [Fact]
    public void Offsets_move_edges_independently()
    {
        var canvas = UiTestScene.Canvas();
        var rt = UiTestScene.Widget("Box", canvas, Vector2.Zero, new Vector2(100, 100), new Vector2(50, 50));
        rt.OffsetMax = new Vector2(400, 300);
        // Set second on purpose: moving the lower-left corner must leave the upper-right at (400,
        // 300), so the size becomes 340 x 230.
        rt.OffsetMin = new Vector2(60, 70);

        AssertRect(new UiRect(60, 70, 340, 230), rt.Rect);
    }

    [Fact]
    public void Canvas_root_fills_the_canvas_whatever_its_anchors()
    {
        // Replaces the 1080 x 1920 window that _scene set up. The canvas stays 1920 units high, so
        // its scale is 720 / 1920 = 0.375 and its width 1280 / 0.375, about 3413.
        using var wide = new UiTestScene(1280, 720);
        var canvas = UiTestScene.Canvas();
        canvas.RectTransform.Place(Vector2.Zero, new Vector2(10, 10));

        AssertRect(new UiRect(0, 0, 1280 / 0.375f, 1920), canvas.RectTransform.Rect);
    }

    [Fact]
    public void Scale_shrinks_a_widget_and_its_children_towards_its_pivot()
    {
        var canvas = UiTestScene.Canvas();
        var panel = UiTestScene.Widget("Panel", canvas, new Vector2(0.5f, 0.5f), new Vector2(800, 400));
        panel.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        var corner = UiTestScene.Box("Corner", panel, 0, 0, 100, 100);

        // Layout ignores the scale; the canvas rectangle and what is drawn include it.
        AssertRect(new UiRect(140, 760, 800, 400), panel.Rect);
        // Halved about the centre pivot (540, 960): 540 - 200 = 340 and 960 - 100 = 860.
        AssertRect(new UiRect(340, 860, 400, 200), panel.CanvasRect);
        AssertRect(new UiRect(340, 860, 50, 50), corner.RectTransform.CanvasRect);

        var items = new List<UiDrawItem>();
        canvas.CollectDrawItems(items);
        // The panel carries no image, so the corner box is the single item drawn.
        AssertRect(corner.RectTransform.CanvasRect, Assert.Single(items).Rect);
    }

    private static void AssertRect(UiRect expected, UiRect actual)
    {
        // The tolerance absorbs float rounding, as in 1280 / 0.375.
        var close = MathF.Abs(expected.X - actual.X) < 0.01f && MathF.Abs(expected.Y - actual.Y) < 0.01f &&
                    MathF.Abs(expected.Width - actual.Width) < 0.01f && MathF.Abs(expected.Height - actual.Height) < 0.01f;
        Assert.True(close, $"expected {expected}, got {actual}");
    }
}
