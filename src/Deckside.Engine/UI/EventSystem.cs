using System.Numerics;

namespace Deckside.Engine.UI;

/// <summary>
/// Routes the pointer to the interface: the topmost graphic that blocks the pointer is hit, and the
/// nearest button on or above it gets down, up and click. A click needs down and up on the same button.
/// </summary>
public static class EventSystem
{
    private static readonly List<Canvas> Canvases = [];
    private static readonly List<UiDrawItem> Items = [];
    private static Button? _pressed;
    private static bool _wasDown;

    static EventSystem() => EngineHost.Resetting += Reset;

    /// <summary>The pointer was over a blocking graphic at the last <see cref="Process"/>; the world should ignore it.</summary>
    public static bool IsPointerOverUI { get; private set; }

    /// <summary>The graphic the pointer was over at the last <see cref="Process"/>.</summary>
    public static Graphic? Hovered { get; private set; }

    /// <summary>Feeds this frame's pointer from <see cref="Input"/> (left button).</summary>
    public static void Update() => Process(Input.MousePosition, Input.GetMouseButton(0));

    /// <summary>Feeds a pointer position in window pixels and whether its button is held.</summary>
    public static void Process(Vector2 screenPoint, bool buttonDown)
    {
        var hit = Raycast(screenPoint);
        Hovered = hit;
        IsPointerOverUI = hit is not null;
        var button = hit?.GetComponentInParent<Button>();
        if (button is not null && (!button.IsActiveAndEnabled || !button.IsInteractable))
        {
            button = null;
        }

        if (buttonDown && !_wasDown)
        {
            _pressed = button;
            button?.OnPointerDown.Invoke();
        }
        else if (!buttonDown && _wasDown)
        {
            var pressed = _pressed;
            _pressed = null;
            if (pressed is not null)
            {
                pressed.IsPressed = false;
                pressed.OnPointerUp.Invoke();
                if (pressed == button)
                {
                    pressed.OnClick.Invoke();
                }
            }
        }

        _wasDown = buttonDown;
        if (_pressed is not null)
        {
            if (EngineObject.IsNullOrDestroyed(_pressed))
            {
                _pressed = null;
            }
            else
            {
                _pressed.IsPressed = buttonDown && _pressed == button;
            }
        }
    }

    /// <summary>The topmost graphic under a window point that blocks the pointer, or null.</summary>
    public static Graphic? Raycast(Vector2 screenPoint)
    {
        Canvas.GetDrawOrder(Canvases);
        for (var c = Canvases.Count - 1; c >= 0; c--)
        {
            var canvas = Canvases[c];
            var point = canvas.ScreenToCanvas(screenPoint);
            canvas.CollectDrawItems(Items);
            for (var i = Items.Count - 1; i >= 0; i--)
            {
                var item = Items[i];
                if (item.BlocksRaycasts && item.Rect.Contains(point))
                {
                    return item.Graphic;
                }
            }
        }

        return null;
    }

    public static void Reset()
    {
        _pressed = null;
        _wasDown = false;
        Hovered = null;
        IsPointerOverUI = false;
        Canvases.Clear();
        Items.Clear();
    }
}
