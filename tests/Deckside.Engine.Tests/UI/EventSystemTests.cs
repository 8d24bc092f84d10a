/*
 * Drives the UI event system with simulated pointer positions and button states. One group of
 * tests builds overlapping graphics and checks which one a raycast reports; the others feed a
 * series of Process calls to buttons and check clicks, the pressed state and colours. Process
 * receives the current state of the mouse button, not a change, so a press or release exists only
 * as a difference between two successive calls. Canvas, Box, ButtonBox and Pixel come from
 * UiTestScene through the static import, and positions are given in canvas units and converted by
 * Pixel.
 */
using System.Numerics;
using Deckside.Engine.UI;
using static Deckside.Engine.Tests.UI.UiTestScene;

namespace Deckside.Engine.Tests.UI;

/// <summary>
/// EventSystem is static and remembers the pointer between calls, so these tests must not run in
/// parallel with others that use the engine.
/// </summary>
[Collection("Engine")]
public sealed class EventSystemTests : IDisposable
{
    private readonly UiTestScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>Scenes where the pointer at (500, 500) on the canvas must hit the graphic named "Hit", or nothing.</summary>
    public static TheoryData<string> HitScenes => new()
    {
        "later sibling covers earlier",
        "child covers parent",
        "higher sorting order wins though created first",
        "group that does not block lets the pointer through",
        "non-interactable group still blocks",
        "inactive object is ignored",
        "disabled image is ignored",
        "disabled canvas is ignored",
        "label is not a target",
        "transparent image still blocks",
        "scaled-down panel no longer covers the point",
        "nothing there",
    };

    [Theory]
    [MemberData(nameof(HitScenes))]
    public void Topmost_blocking_graphic_is_hit(string scene)
    {
        // The scene builder also tells whether a hit is expected, which keeps each layout and its
        // answer in one place.
        var expectHit = BuildHitScene(scene);

        var hit = EventSystem.Raycast(Pixel(500, 500));

        Assert.Equal(expectHit ? "Hit" : null, hit?.Name);
        // Raycast just answers a query; IsPointerOverUI is checked after a Process call at the
        // same point, and both must agree.
        EventSystem.Process(Pixel(500, 500), buttonDown: false);
        Assert.Equal(expectHit, EventSystem.IsPointerOverUI);
    }

    /// <summary>
    /// A click belongs to the button that took the press, and fires on release if the pointer is
    /// over it again. Leaving in between does not cancel it, and a press that began elsewhere never
    /// turns into a click.
    /// </summary>
    public static TheoryData<string, string[], string> Gestures => new()
    {
        // name, pointer steps ("A" or "B" over a button, "-" over nothing; "down"/"up" or move), clicked buttons
        { "down and up on A", ["A down", "A up"], "A" },
        { "down on A, up on B", ["A down", "B up"], "" },
        { "down outside, up on A", ["- down", "A up"], "" },
        { "leave and come back before releasing", ["A down", "- move", "A up"], "A" },
        { "two clicks", ["A down", "A up", "B down", "B up"], "AB" },
        { "held without release", ["A down", "A move"], "" },
    };

    [Theory]
    [MemberData(nameof(Gestures))]
    public void Click_needs_down_and_up_on_the_same_button(string name, string[] steps, string expectedClicks)
    {
        var canvas = Canvas();
        var clicks = "";
        // A spans X 0 to 200 and B 300 to 500, so the points (100, 100) and (400, 100) are inside
        // them and (800, 800) is outside both.
        var a = ButtonBox("A", canvas, 0, 0, 200, 200);
        var b = ButtonBox("B", canvas, 300, 0, 200, 200);
        a.OnClick.AddListener(() => clicks += "A");
        b.OnClick.AddListener(() => clicks += "B");

        // Carries the button state from step to step, so that "move" repeats the last one.
        var down = false;
        foreach (var step in steps)
        {
            var parts = step.Split(' ');
            var at = parts[0] switch
            {
                "A" => Pixel(100, 100),
                "B" => Pixel(400, 100),
                _ => Pixel(800, 800),
            };
            down = parts[1] switch
            {
                "down" => true,
                "up" => false,
                _ => down,
            };
            EventSystem.Process(at, down);
        }

        // Assert.True is used for its message, which names the failing gesture.
        Assert.True(expectedClicks == clicks, $"{name}: clicked '{clicks}'");
    }

    [Fact]
    public void Pressed_state_follows_the_pointer_while_held()
    {
        var canvas = Canvas();
        var a = ButtonBox("A", canvas, 0, 0, 200, 200);

        EventSystem.Process(Pixel(100, 100), buttonDown: true);
        Assert.True(a.IsPressed);
        // Leaving with the button held releases the pressed look, but the press is remembered:
        // coming back restores it without a new press.
        EventSystem.Process(Pixel(800, 800), buttonDown: true);
        Assert.False(a.IsPressed);
        EventSystem.Process(Pixel(100, 100), buttonDown: true);
        Assert.True(a.IsPressed);
        EventSystem.Process(Pixel(100, 100), buttonDown: false);
        Assert.False(a.IsPressed);
    }

    [Fact]
    public void Pressed_button_and_its_content_drop_and_darken()
    {
        var canvas = Canvas();
        var a = ButtonBox("A", canvas, 0, 0, 200, 200);
        var image = a.GetComponent<Image>()!;
        image.Color = UiColor.FromHex("#3DBB5E");
        var caption = new GameObject("Caption", a.Transform).AddComponent<Label>();
        caption.RectTransform.Stretch();
        var items = new List<UiDrawItem>();
        canvas.CollectDrawItems(items);
        // ToArray copies the positions now. The list is filled again below, and a lazy query would
        // then read the pressed positions instead of the resting ones.
        var restingY = items.Select(i => i.Rect.Y).ToArray();

        EventSystem.Process(Pixel(100, 100), buttonDown: true);
        canvas.CollectDrawItems(items);

        // Canvas Y points up, so moving down means a smaller Y. The caption is a child of the
        // button and has to move along with the image.
        Assert.All(items.Select(i => i.Rect.Y).Zip(restingY), p => Assert.Equal(p.Second - Button.PressedDrop, p.First));
        Assert.Equal(UiColor.FromHex("#3DBB5E").Darken(Button.PressedDarken), image.DisplayColor);
        // The pressed look is derived for display; the colour that was set stays unchanged and
        // returns on release.
        Assert.NotEqual(image.Color, image.DisplayColor);
    }

    /// <summary>
    /// Each case blocks the click in a different way, but in each one some graphic still covers the
    /// point.
    /// </summary>
    public static TheoryData<string> Unclickable => new()
    {
        "button not interactable",
        "group not interactable",
        "button disabled",
        "panel above the button",
    };

    [Theory]
    [MemberData(nameof(Unclickable))]
    public void Button_that_cannot_be_clicked_gets_nothing(string scene)
    {
        var canvas = Canvas();
        var a = ButtonBox("A", canvas, 0, 0, 200, 200);
        var events = new List<string>();
        a.OnPointerDown.AddListener(() => events.Add("down"));
        a.OnPointerUp.AddListener(() => events.Add("up"));
        a.OnClick.AddListener(() => events.Add("click"));
        switch (scene)
        {
            case "button not interactable":
                a.Interactable = false;
                break;
            case "group not interactable":
                // The group sits on the canvas object, so the button is switched off through an
                // ancestor and not by its own flag.
                canvas.GameObject.AddComponent<CanvasGroup>().Interactable = false;
                break;
            case "button disabled":
                a.Enabled = false;
                break;
            case "panel above the button":
                // Added after the button on the same canvas, so it lies on top and takes the
                // pointer.
                Box("Panel", canvas, 0, 0, 1080, 1920);
                break;
        }

        EventSystem.Process(Pixel(100, 100), buttonDown: true);
        EventSystem.Process(Pixel(100, 100), buttonDown: false);

        Assert.Empty(events);
        Assert.True(EventSystem.IsPointerOverUI, "the button's image still blocks the world");
    }

    [Fact]
    public void Disabled_button_shows_its_disabled_colour()
    {
        var a = ButtonBox("A", Canvas(), 0, 0, 200, 200);
        var image = a.GetComponent<Image>()!;
        image.Color = UiColor.FromHex("#3DBB5E");

        a.Interactable = false;

        // The disabled colour replaces the image's own colour and is not blended with it.
        Assert.Equal(a.DisabledColor, image.DisplayColor);
    }

    [Fact]
    public void Click_on_a_label_inside_a_button_clicks_the_button()
    {
        var clicked = false;
        var a = ButtonBox("A", Canvas(), 0, 0, 1080, 1920);
        a.OnClick.AddListener(() => clicked = true);
        var caption = new GameObject("Caption", a.Transform).AddComponent<Label>();
        caption.RectTransform.Stretch();
        // Labels are not raycast targets by default, so this makes the label the topmost hit. The
        // click then has to find its way up to the button that contains it.
        caption.RaycastTarget = true;

        EventSystem.Process(Pixel(500, 500), buttonDown: true);
        EventSystem.Process(Pixel(500, 500), buttonDown: false);

        Assert.True(clicked);
    }

    [Fact]
    public void Button_destroyed_while_held_is_forgotten()
    {
        var canvas = Canvas();
        var a = ButtonBox("A", canvas, 0, 0, 200, 200);
        var clicked = false;
        a.OnClick.AddListener(() => clicked = true);

        EventSystem.Process(Pixel(100, 100), buttonDown: true);
        // Destroyed between press and release, so the release meets a remembered button that is
        // gone. It must neither throw nor click.
        EngineObject.DestroyImmediate(a.GameObject);
        EventSystem.Process(Pixel(100, 100), buttonDown: false);

        Assert.False(clicked);
    }

    /// <summary>
    /// Builds one named layout and returns whether a graphic is expected under (500, 500). The
    /// expected one is named "Hit"; the other names are there to show up in a failing assertion.
    /// </summary>
    private static bool BuildHitScene(string scene)
    {
        var canvas = Canvas();
        switch (scene)
        {
            case "later sibling covers earlier":
                Box("Under", canvas, 0, 0, 1000, 1000);
                // Covers 400 to 600 on both axes, so the test point is in its middle.
                Box("Hit", canvas, 400, 400, 200, 200);
                return true;
            case "child covers parent":
                var parent = Box("Parent", canvas, 0, 0, 1000, 1000);
                Box("Hit", parent, 400, 400, 200, 200);
                // Drawn after the parent and its child, but it ends at 100 and does not contain
                // the point.
                Box("Beside", canvas, 0, 0, 100, 100);
                return true;
            case "higher sorting order wins though created first":
                canvas.SortingOrder = 10;
                Box("Hit", canvas, 0, 0, 1000, 1000);
                // Created last but on a canvas of order 5 against 10, so canvas order must win
                // over creation order.
                Box("Lower", Canvas("Back", sortingOrder: 5), 0, 0, 1000, 1000);
                return true;
            case "group that does not block lets the pointer through":
                Box("Hit", canvas, 0, 0, 1000, 1000);
                var overlay = Box("Overlay", canvas, 0, 0, 1080, 1920);
                // Applies to the overlay itself and to the box inside it; both cover the point and
                // must let it through.
                overlay.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
                Box("Inside overlay", overlay, 0, 0, 1080, 1920);
                return true;
            case "non-interactable group still blocks":
                Box("Under", canvas, 0, 0, 1000, 1000);
                var dialog = Box("Hit", canvas, 0, 0, 1080, 1920);
                // Switching interaction off stops clicks but not blocking, so the dialog still
                // shields what is under it.
                dialog.GameObject.AddComponent<CanvasGroup>().Interactable = false;
                return true;
            case "inactive object is ignored":
                Box("Hit", canvas, 0, 0, 1000, 1000);
                var hiddenParent = Box("Hidden", canvas, 0, 0, 1000, 1000);
                Box("Child of hidden", hiddenParent, 0, 0, 1000, 1000);
                // Hiding the parent hides the child as well, though the child itself was never
                // deactivated.
                hiddenParent.GameObject.SetActive(false);
                return true;
            case "disabled image is ignored":
                Box("Hit", canvas, 0, 0, 1000, 1000);
                Box("Disabled", canvas, 0, 0, 1000, 1000).Enabled = false;
                return true;
            case "disabled canvas is ignored":
                Box("Hit", canvas, 0, 0, 1000, 1000);
                var front = Canvas("Front", sortingOrder: 1);
                Box("On disabled canvas", front, 0, 0, 1000, 1000);
                front.Enabled = false;
                return true;
            case "label is not a target":
                Box("Hit", canvas, 0, 0, 1000, 1000);
                var label = new GameObject("Text", canvas.Transform).AddComponent<Label>();
                // The label is on top and fills the canvas, so it would win if labels took
                // raycasts by default.
                label.RectTransform.Stretch();
                return true;
            case "transparent image still blocks":
                Box("Under", canvas, 0, 0, 1000, 1000);
                // Visibility through alpha plays no part in hit testing.
                Box("Hit", canvas, 0, 0, 1000, 1000).Color = UiColor.Clear;
                return true;
            case "scaled-down panel no longer covers the point":
                Box("Hit", canvas, 0, 0, 1000, 1000);
                var panel = Box("Panel", canvas, 0, 0, 1080, 1920);
                // Shrinks the panel to 108 x 192 units, which leaves the point outside. The test
                // must use the scaled rect and not the unscaled size.
                panel.Transform.LocalScale = new Vector3(0.1f, 0.1f, 1);
                return true;
            case "nothing there":
                // Starts at 600 on both axes, so it misses the point and nothing is hit.
                Box("Elsewhere", canvas, 600, 600, 100, 100);
                return false;
            default:
                throw new ArgumentException(scene);
        }
    }
}
