using System.Numerics;
using Deckside.Engine.UI;
using Raylib_cs;

namespace Deckside.Desktop;

/// <summary>Draws every active canvas over the scene, lowest sorting order first.</summary>
internal sealed class UiRenderer(FontSet fonts)
{
    private readonly List<Canvas> _canvases = [];
    private readonly List<UiDrawItem> _items = [];

    public void Draw(Vector2 screenSize)
    {
        Canvas.GetDrawOrder(_canvases);
        foreach (var canvas in _canvases)
        {
            var scale = CanvasScaling.ScaleFactor(screenSize, canvas.ReferenceResolution, canvas.ScaleMode, canvas.MatchWidthOrHeight);
            canvas.CollectDrawItems(_items);
            foreach (var item in _items)
            {
                if (item.Alpha <= 0f)
                {
                    continue;
                }

                switch (item.Graphic)
                {
                    case Deckside.Engine.UI.Image image:
                        FillRect(item.Rect, image.CornerRadius * item.Scale, image.DisplayColor.Fade(item.Alpha), screenSize, scale);
                        break;
                    case Slider bar:
                        var radius = bar.CornerRadius * item.Scale;
                        FillRect(item.Rect, radius, bar.BackgroundColor.Fade(item.Alpha), screenSize, scale);
                        FillRect(bar.FillRect(item.Rect), radius, bar.FillColor.Fade(item.Alpha), screenSize, scale);
                        break;
                    case Label label:
                        DrawLabel(label, item, screenSize, scale);
                        break;
                }
            }
        }
    }

    private static void FillRect(UiRect rect, float radius, UiColor color, Vector2 screenSize, float scale)
    {
        if (color.A == 0 || rect.Width <= 0 || rect.Height <= 0)
        {
            return;
        }

        var (x, y, w, h) = CanvasScaling.CanvasToScreen(rect, screenSize, scale);
        var rec = new Rectangle(x, y, w, h);
        var radiusPx = radius * scale;
        var shorter = Math.Min(w, h);
        if (radiusPx < 0.5f || shorter <= 0)
        {
            Raylib.DrawRectangleRec(rec, ToRaylib(color));
            return;
        }

        // raylib takes roundness: the radius as a fraction of half the shorter side.
        var roundness = Math.Min(1f, radiusPx * 2f / shorter);
        Raylib.DrawRectangleRounded(rec, roundness, 0, ToRaylib(color));
    }

    private void DrawLabel(Label label, in UiDrawItem item, Vector2 screenSize, float scale)
    {
        var color = label.Color.Fade(item.Alpha);
        if (color.A == 0 || label.Text.Length == 0)
        {
            return;
        }

        var emPixels = label.FontSize * item.Scale * scale;
        foreach (var line in label.Layout(item.Rect, item.Scale))
        {
            if (line.Text.Length == 0)
            {
                continue;
            }

            var topLeft = CanvasScaling.CanvasToScreen(new Vector2(line.X, line.Top), screenSize, scale);
            fonts.Draw(line.Text, topLeft, emPixels, label.Bold, ToRaylib(color));
        }
    }

    private static Color ToRaylib(UiColor c) => new(c.R, c.G, c.B, c.A);
}
