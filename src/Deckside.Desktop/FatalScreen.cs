/*
 * Builds a static tree of interface objects under one canvas: a dimming backdrop, a panel, its
 * header, the message and a closing hint. Build creates the tree from back to front and gets its
 * labels from Text. DesktopHost draws the result with its ordinary renderer but without engine
 * ticks, until the window closes or a signal arrives, and then destroys the canvas's object.
 */
using System.Numerics;
using Deckside.Engine;
using Deckside.Engine.UI;

namespace Deckside.Desktop;

/// <summary>
/// What a player sees when the game cannot go on: the reason, over the last frame, until they close
/// the window. Someone who started the game from a menu never sees standard error.
/// </summary>
internal static class FatalScreen
{
    public static Canvas Build(string message)
    {
        var canvas = new GameObject("Fatal Error").AddComponent<Canvas>();
        canvas.SortingOrder = int.MaxValue;
        var backdrop = new GameObject("Backdrop", canvas.Transform).AddComponent<Image>();
        // Black at alpha 115 of 255, about 45 percent, dims the last frame but leaves it visible.
        backdrop.Color = new UiColor(0, 0, 0, 115);
        backdrop.RectTransform.Stretch();

        var panel = new GameObject("Panel", canvas.Transform).AddComponent<Image>();
        panel.CornerRadius = 28;
        panel.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(920, 760));

        var header = new GameObject("Header", panel.Transform).AddComponent<Image>();
        header.Color = UiColor.FromHex("#C8363A");
        header.CornerRadius = 28;
        // Anchored along the panel's whole top edge, so a width delta of 0 means the panel's own
        // width.
        header.RectTransform.AnchorMin = new Vector2(0, 1);
        header.RectTransform.AnchorMax = Vector2.One;
        header.RectTransform.Pivot = new Vector2(0.5f, 1);
        header.RectTransform.SizeDelta = new Vector2(0, 140);

        // Squares off the header's lower corners where it meets the panel.
        var seam = new GameObject("Seam", header.Transform).AddComponent<Image>();
        seam.Color = header.Color;
        seam.RectTransform.AnchorMin = Vector2.Zero;
        seam.RectTransform.AnchorMax = new Vector2(1, 0);
        seam.RectTransform.Pivot = new Vector2(0.5f, 0);
        // The height equals the header's corner radius of 28; change the two together.
        seam.RectTransform.SizeDelta = new Vector2(0, 28);

        Text(header.Transform, "游戏无法继续运行", 56, UiColor.White, bold: true).RectTransform.Stretch();
        var body = Text(panel.Transform, message, 36, UiColor.FromHex("#1B2A4A"), bold: false);
        body.Alignment = TextAlignment.UpperLeft;
        // The insets keep the message clear of the 140-unit header and the hint below. The side
        // insets leave 920 - 2 × 56 = 808, the width the hint also uses.
        body.RectTransform.Stretch(56, 120, 56, 188);
        Text(panel.Transform, "请关闭窗口后重新启动游戏", 32, UiColor.FromHex("#5A6B80"), bold: false)
            .RectTransform.Place(new Vector2(0.5f, 0), new Vector2(808, 80), new Vector2(0, 32));
        return canvas;
    }

    private static Label Text(Transform parent, string text, float size, UiColor color, bool bold)
    {
        var label = new GameObject("Text", parent).AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Bold = bold;
        return label;
    }
}
