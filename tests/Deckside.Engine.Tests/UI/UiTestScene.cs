using System.Numerics;
using Deckside.Engine.UI;

namespace Deckside.Engine.Tests.UI;

/// <summary>A fresh engine with a window of a chosen size, and short ways to build widgets in it.</summary>
internal sealed class UiTestScene : IDisposable
{
    private readonly HeadlessHost _host = new();

    public UiTestScene(int screenWidth = 1080, int screenHeight = 1920)
    {
        Screen.Width = screenWidth;
        Screen.Height = screenHeight;
        EventSystem.Reset();
    }

    public static Canvas Canvas(string name = "Canvas", int sortingOrder = 0)
    {
        var canvas = new GameObject(name).AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }

    public static RectTransform Widget(string name, Component parent, Vector2 anchor, Vector2 size, Vector2 position = default)
    {
        var go = new GameObject(name, parent.Transform);
        return go.AddComponent<RectTransform>().Place(anchor, size, position);
    }

    /// <summary>An image filling the given area of the parent, in canvas units from the lower-left corner.</summary>
    public static Image Box(string name, Component parent, float x, float y, float width, float height)
    {
        var rt = Widget(name, parent, Vector2.Zero, new Vector2(width, height), new Vector2(x, y));
        return rt.GameObject.AddComponent<Image>();
    }

    public static Button ButtonBox(string name, Component parent, float x, float y, float width, float height)
    {
        var image = Box(name, parent, x, y, width, height);
        return image.GameObject.AddComponent<Button>();
    }

    /// <summary>Window pixel of a canvas point, for a canvas at scale 1 on a 1080 x 1920 window.</summary>
    public static Vector2 Pixel(float canvasX, float canvasY) => new(canvasX, 1920 - canvasY);

    public void Dispose()
    {
        _host.Dispose();
        Screen.Width = 540;
        Screen.Height = 960;
    }
}
