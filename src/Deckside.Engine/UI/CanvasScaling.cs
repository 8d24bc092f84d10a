using System.Numerics;

namespace Deckside.Engine.UI;

public enum CanvasScaleMode
{
    /// <summary>Scale so the whole reference resolution fits the window; the spare room goes to the other axis.</summary>
    Expand,

    /// <summary>Blend between matching the width (0) and the height (1), as a canvas scaler does.</summary>
    MatchWidthOrHeight,
}

/// <summary>Maps window pixels (origin top left, Y down) to canvas units (origin bottom left, Y up) and back.</summary>
public static class CanvasScaling
{
    public static readonly Vector2 DefaultReferenceResolution = new(1080, 1920);

    /// <summary>Window pixels per canvas unit.</summary>
    public static float ScaleFactor(Vector2 screenSize, Vector2 referenceResolution, CanvasScaleMode mode, float match = 0.5f)
    {
        if (screenSize.X <= 0 || screenSize.Y <= 0 || referenceResolution.X <= 0 || referenceResolution.Y <= 0)
        {
            return 1f;
        }

        var byWidth = screenSize.X / referenceResolution.X;
        var byHeight = screenSize.Y / referenceResolution.Y;
        if (mode == CanvasScaleMode.Expand)
        {
            return Math.Min(byWidth, byHeight);
        }

        // Blending in log space treats doubling and halving alike.
        var t = Math.Clamp(match, 0f, 1f);
        return MathF.Pow(2f, float.Lerp(MathF.Log2(byWidth), MathF.Log2(byHeight), t));
    }

    /// <summary>Size of the canvas in canvas units for a window of this size.</summary>
    public static Vector2 CanvasSize(Vector2 screenSize, float scaleFactor) => screenSize / scaleFactor;

    public static Vector2 ScreenToCanvas(Vector2 screenPoint, Vector2 screenSize, float scaleFactor) =>
        new(screenPoint.X / scaleFactor, (screenSize.Y - screenPoint.Y) / scaleFactor);

    public static Vector2 CanvasToScreen(Vector2 canvasPoint, Vector2 screenSize, float scaleFactor) =>
        new(canvasPoint.X * scaleFactor, screenSize.Y - (canvasPoint.Y * scaleFactor));

    /// <summary>A canvas rectangle as window pixels: top-left corner and size.</summary>
    public static (float X, float Y, float Width, float Height) CanvasToScreen(UiRect rect, Vector2 screenSize, float scaleFactor)
    {
        var topLeft = CanvasToScreen(new Vector2(rect.X, rect.YMax), screenSize, scaleFactor);
        return (topLeft.X, topLeft.Y, rect.Width * scaleFactor, rect.Height * scaleFactor);
    }
}
