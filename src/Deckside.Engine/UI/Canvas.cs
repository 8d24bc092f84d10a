using System.Numerics;

namespace Deckside.Engine.UI;

/// <summary>
/// Root of a widget tree drawn over the scene. Canvases draw in ascending <see cref="SortingOrder"/>
/// (creation order breaks ties); widgets within one draw parent before child, in sibling order.
/// A canvas below another canvas is part of that one's tree: only root canvases draw on their own.
/// </summary>
public sealed class Canvas : Component
{
    private static readonly List<Canvas> EnabledCanvases = [];
    private static bool _hooked;

    public int SortingOrder { get; set; }

    public Vector2 ReferenceResolution { get; set; } = CanvasScaling.DefaultReferenceResolution;

    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.Expand;

    /// <summary>0 matches the width, 1 the height; used by <see cref="CanvasScaleMode.MatchWidthOrHeight"/>.</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    public static Vector2 ScreenSize => new(Screen.Width, Screen.Height);

    /// <summary>Window pixels per canvas unit for the current window.</summary>
    public float ScaleFactor => CanvasScaling.ScaleFactor(ScreenSize, ReferenceResolution, ScaleMode, MatchWidthOrHeight);

    /// <summary>The canvas in canvas units for the current window.</summary>
    public Vector2 Size => CanvasScaling.CanvasSize(ScreenSize, ScaleFactor);

    public RectTransform RectTransform => GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    public Vector2 ScreenToCanvas(Vector2 screenPoint) => CanvasScaling.ScreenToCanvas(screenPoint, ScreenSize, ScaleFactor);

    public Vector2 CanvasToScreen(Vector2 canvasPoint) => CanvasScaling.CanvasToScreen(canvasPoint, ScreenSize, ScaleFactor);

    /// <summary>Enabled canvases on active objects, in drawing order.</summary>
    public static void GetDrawOrder(List<Canvas> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        foreach (var c in EnabledCanvases)
        {
            if (c.IsActiveAndEnabled && c.Transform.Parent?.GameObject.GetComponentInParent<Canvas>() is null)
            {
                into.Add(c);
            }
        }

        // Insertion sort: stable and allocation-free for the handful of canvases there are.
        for (var i = 1; i < into.Count; i++)
        {
            var item = into[i];
            var j = i - 1;
            while (j >= 0 && into[j].SortingOrder > item.SortingOrder)
            {
                into[j + 1] = into[j];
                j--;
            }

            into[j + 1] = item;
        }
    }

    /// <summary>What this canvas draws, back to front, with rectangles on the canvas and inherited alpha.</summary>
    public void CollectDrawItems(List<UiDrawItem> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        var root = RectTransform;
        var rect = root.ComputeRect(new UiRect(0, 0, Size.X, Size.Y));
        Collect(GameObject, rect, UiMap.Identity, new Inherited(1f, true, true, Vector2.Zero), into);
    }

    protected internal override void Awake()
    {
        if (!_hooked)
        {
            _hooked = true;
            EngineHost.Resetting += EnabledCanvases.Clear;
        }

        _ = RectTransform;
    }

    protected internal override void OnEnable() => EnabledCanvases.Add(this);

    protected internal override void OnDisable() => EnabledCanvases.Remove(this);

    private void Collect(GameObject go, UiRect rect, UiMap parentMap, Inherited inherited, List<UiDrawItem> into)
    {
        var rt = go.GetComponent<RectTransform>();
        var own = rt is null ? UiMap.Identity : rt.ChildMap(rect);
        var map = own.Then(parentMap);
        var canvasRect = map.Apply(rect);

        var group = go.GetComponent<CanvasGroup>();
        if (group is not null && group.IsActiveAndEnabled)
        {
            inherited = inherited with
            {
                Alpha = inherited.Alpha * Math.Clamp(group.Alpha, 0f, 1f),
                Interactable = inherited.Interactable && group.Interactable,
                BlocksRaycasts = inherited.BlocksRaycasts && group.BlocksRaycasts,
            };
        }

        var button = go.GetComponent<Button>();
        if (button is not null && button.IsActiveAndEnabled && button.IsPressed)
        {
            inherited = inherited with { Shift = inherited.Shift + new Vector2(0, -Button.PressedDrop) };
        }

        var shifted = canvasRect with { X = canvasRect.X + inherited.Shift.X, Y = canvasRect.Y + inherited.Shift.Y };
        foreach (var component in go.Components)
        {
            if (component is Graphic graphic && graphic.IsActiveAndEnabled)
            {
                into.Add(new UiDrawItem(graphic, shifted, inherited.Alpha, inherited.Interactable, inherited.BlocksRaycasts && graphic.RaycastTarget, map.Scale.Y));
            }
        }

        foreach (var child in go.Transform.Children)
        {
            var childGo = child.GameObject;
            if (!childGo.ActiveSelf || childGo.IsDestroyed)
            {
                continue;
            }

            var childRt = childGo.GetComponent<RectTransform>();
            var childRect = childRt?.ComputeRect(rect) ?? rect;
            Collect(childGo, childRect, map, inherited, into);
        }
    }

    private readonly record struct Inherited(float Alpha, bool Interactable, bool BlocksRaycasts, Vector2 Shift);
}

/// <summary>
/// One graphic to draw: its rectangle on the canvas, what its canvas groups say about it, and the
/// scale its ancestors apply (for text and corner radii, which are given unscaled).
/// </summary>
public readonly record struct UiDrawItem(Graphic Graphic, UiRect Rect, float Alpha, bool Interactable, bool BlocksRaycasts, float Scale = 1f);
