/*
 * Builds UI widgets as new objects with one main component each and returns that component for the
 * caller to place. Panel and Text are the base pieces, and Backdrop, Button and Dialog are put
 * together from them. The class keeps no state beyond its fixed colours and sizes, so the calls do
 * not depend on one another.
 */
using System.Numerics;
using Deckside.Engine;
using Deckside.Engine.UI;
using Deckside.Game.Content.Audio;
using Deckside.Game.Services;

namespace Deckside.Game.UI;

/// <summary>Small helpers that build widget trees in the game's look.</summary>
public static class UiFactory
{
    public static readonly UiColor Navy = UiColor.FromHex("#1B2A4A");
    public static readonly UiColor Sea = UiColor.FromHex("#1E5A8C");
    public static readonly UiColor Green = UiColor.FromHex("#3DBB5E");
    public static readonly UiColor Blue = UiColor.FromHex("#2F8FE0");
    public static readonly UiColor Gold = UiColor.FromHex("#F5B82E");
    public static readonly UiColor Grey = UiColor.FromHex("#B8C0C8");
    public static readonly UiColor Dim = new(0, 0, 0, 115);

    public const float PanelRadius = 28f;
    /// <summary>
    /// Button takes only its corner radius from this, 112 / 2 = 56, and leaves the size to the
    /// caller; at this height the ends come out as half circles.
    /// </summary>
    public const float ButtonHeight = 112f;

    /// <summary>A full-window canvas on its own object.</summary>
    public static Canvas CreateCanvas(string name, int sortingOrder, bool persistent)
    {
        var go = new GameObject(name);
        var canvas = go.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        if (persistent)
        {
            EngineObject.DontDestroyOnLoad(go);
        }

        return canvas;
    }

    public static RectTransform Node(Transform parent, string name)
    {
        var go = new GameObject(name, parent);
        return go.AddComponent<RectTransform>();
    }

    public static Image Panel(Transform parent, string name, UiColor color, float radius = 0f)
    {
        var go = new GameObject(name, parent);
        var image = go.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        return image;
    }

    /// <summary>A dimmed layer over everything below it that swallows the pointer.</summary>
    public static Image Backdrop(Transform parent, UiColor color)
    {
        // Panel leaves RaycastTarget at its default, which is what lets this layer catch the
        // pointer; Dialog's shadow switches it off.
        var image = Panel(parent, "Backdrop", color);
        image.RectTransform.Stretch();
        return image;
    }

    public static Label Text(Transform parent, string name, string text, float size, UiColor color, bool bold = false, TextAlignment alignment = TextAlignment.MiddleCenter)
    {
        var go = new GameObject(name, parent);
        var label = go.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Bold = bold;
        label.Alignment = alignment;
        return label;
    }

    public static Button Button(Transform parent, string name, string text, UiColor color, Action onClick)
    {
        var image = Panel(parent, name, color, ButtonHeight / 2f);
        var button = image.GameObject.AddComponent<Button>();
        // Added before the caller's listener. The audio manager is looked up on each click, so a
        // button may be built before one exists and is silent until then.
        button.OnClick.AddListener(() => AudioManager.Instance?.PlaySfx(ClipNames.ButtonClick, AudioTransition.None));
        button.OnClick.AddListener(onClick);
        var label = Text(image.Transform, "Label", text, 44f, UiColor.White, bold: true);
        label.RectTransform.Stretch();
        return button;
    }

    /// <summary>A white rounded panel with a soft shadow and a header band in the accent colour.</summary>
    public static (Image Panel, Label Heading) Dialog(Transform parent, string heading, UiColor accent, Vector2 size)
    {
        // A sibling made before the panel, so the panel covers it; the same size placed 8 units
        // lower leaves just a lower rim visible.
        var shadow = Panel(parent, "Shadow", new UiColor(0, 0, 0, 51), PanelRadius);
        shadow.RaycastTarget = false;
        shadow.RectTransform.Place(new Vector2(0.5f, 0.5f), size, new Vector2(0, -8));
        var panel = Panel(parent, "Panel", UiColor.White, PanelRadius);
        panel.RectTransform.Place(new Vector2(0.5f, 0.5f), size);
        var band = Panel(panel.Transform, "Header", accent, PanelRadius);
        // Anchored to both ends of the panel's top edge, so a width delta of 0 means the full
        // panel width, whatever size was asked for.
        band.RectTransform.AnchorMin = new Vector2(0, 1);
        band.RectTransform.AnchorMax = new Vector2(1, 1);
        band.RectTransform.Pivot = new Vector2(0.5f, 1);
        band.RectTransform.SizeDelta = new Vector2(0, 136);
        band.RectTransform.AnchoredPosition = Vector2.Zero;

        // Square off the band's lower corners where it meets the white panel.
        var foot = Panel(band.Transform, "Foot", accent);
        foot.RectTransform.AnchorMin = Vector2.Zero;
        foot.RectTransform.AnchorMax = new Vector2(1, 0);
        foot.RectTransform.Pivot = new Vector2(0.5f, 0);
        // As tall as the corner radius, which is exactly the strip that the rounding cuts into;
        // the two must change together.
        foot.RectTransform.SizeDelta = new Vector2(0, PanelRadius);
        var title = Text(band.Transform, "Heading", heading, 56f, UiColor.White, bold: true);
        title.RectTransform.Stretch();
        // Content belongs under the returned panel. The shadow is not its child, so moving or
        // hiding the panel alone leaves the shadow behind; act on the parent instead.
        return (panel, title);
    }
}
