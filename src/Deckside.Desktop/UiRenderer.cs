/*
 * Each Draw call refills two reused lists, first the canvases in drawing order and then the draw
 * items of one canvas at a time, and turns every item into raylib calls by the type of its
 * graphic. Geometry and sizes stay in canvas units until just before drawing, when CanvasScaling
 * and the canvas's own scale turn them into pixels. Images and sliders go through FillRect, while
 * labels are laid out into lines of runs that are drawn as text or as icons.
 */
using System.Numerics;
using Deckside.Engine.UI;
using Raylib_cs;

namespace Deckside.Desktop;

/// <summary>Draws every active canvas over the scene, lowest sorting order first. Needs the window's GL context.</summary>
internal sealed class UiRenderer(FontSet fonts) : IDisposable
{
    private readonly List<Canvas> _canvases = [];
    private readonly List<UiDrawItem> _items = [];

    // Painted at start: on first use it would stall the frame the game first shows an amount.
    private readonly IconSheet _icons = IconSheet.Load();

    /// <summary>
    /// The font set is passed in and is not released here; only the icon sheet, loaded by this
    /// object, is.
    /// </summary>
    public void Dispose() => _icons.Dispose();

    public void Draw(Vector2 screenSize)
    {
        Canvas.GetDrawOrder(_canvases);
        foreach (var canvas in _canvases)
        {
            var scale = CanvasScaling.ScaleFactor(screenSize, canvas.ReferenceResolution, canvas.ScaleMode, canvas.MatchWidthOrHeight);
            // The same list is passed for every canvas, so the loop relies on this call replacing
            // the previous canvas's items.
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
                        // Drawn second so that it covers the background; an empty bar gives a
                        // rectangle without width, which FillRect skips.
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
        // A 12 px radius on a 100 by 40 px box gives 12 * 2 / 40 = 0.6. Zero segments lets raylib
        // choose the corner smoothness.
        Raylib.DrawRectangleRounded(rec, roundness, 0, ToRaylib(color));
    }

    private void DrawLabel(Label label, in UiDrawItem item, Vector2 screenSize, float scale)
    {
        var color = label.Color.Fade(item.Alpha);
        if (color.A == 0 || label.Text.Length == 0)
        {
            return;
        }

        var lines = label.Layout(item.Rect, item.Scale);
        // FirstRun and RunCount of each line index into this list.
        var runs = label.Runs;
        foreach (var line in lines)
        {
            for (var i = line.FirstRun; i < line.FirstRun + line.RunCount; i++)
            {
                var run = runs[i];
                if (run.IsSprite)
                {
                    DrawIcon(run, color.A, screenSize, scale);
                    continue;
                }

                // A colour tag sets the hue; the label's own alpha still fades it.
                var runColor = run.HasColor ? run.Color with { A = (byte)(run.Color.A * color.A / 255) } : color;
                var topLeft = CanvasScaling.CanvasToScreen(new Vector2(run.X, run.Top), screenSize, scale);
                fonts.Draw(run.Text, topLeft, run.Size * scale, run.Bold, ToRaylib(runColor));
            }
        }
    }

    /// <summary>An icon fills the run's em box, centred in the room it takes.</summary>
    private void DrawIcon(in TextRun run, byte alpha, Vector2 screenSize, float scale)
    {
        if (!IconSheet.Has(run.Sprite))
        {
            return;
        }

        // Canvas Y grows upwards, so the box starts one size below the run's top. A run 30 wide
        // with size 20 leaves 5 on each side.
        var box = new UiRect(run.X + ((run.Width - run.Size) / 2f), run.Top - run.Size, run.Size, run.Size);
        var (x, y, w, h) = CanvasScaling.CanvasToScreen(box, screenSize, scale);
        // Only the label's alpha reaches the icon; a colour tag on the run does not tint it.
        _icons.Draw(run.Sprite, new Rectangle(x, y, w, h), new Color((byte)255, (byte)255, (byte)255, alpha));
    }

    private static Color ToRaylib(UiColor c) => new(c.R, c.G, c.B, c.A);
}
