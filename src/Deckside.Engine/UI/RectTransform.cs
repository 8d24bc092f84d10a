using System.Numerics;

namespace Deckside.Engine.UI;

/// <summary>
/// Places a widget inside its parent's rectangle. Anchors are fractions of the parent (0,0 lower left,
/// 1,1 upper right); when both anchors meet, <see cref="SizeDelta"/> is the size, when they differ it is
/// added to the span between them. <see cref="AnchoredPosition"/> moves the pivot from its anchor point.
/// The object's Transform.LocalScale (X, Y) scales the widget and its children about the pivot.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchoredPosition { get; set; }

    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - (SizeDelta * Pivot);
        set
        {
            var offsetMax = OffsetMax;
            SizeDelta = offsetMax - value;
            AnchoredPosition = value + (SizeDelta * Pivot);
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + (SizeDelta * (Vector2.One - Pivot));
        set
        {
            var offsetMin = OffsetMin;
            SizeDelta = value - offsetMin;
            AnchoredPosition = offsetMin + (SizeDelta * Pivot);
        }
    }

    /// <summary>The rectangle in the parent's space, canvas units, before any scaling.</summary>
    public UiRect Rect => ComputeRect(ParentRect());

    /// <summary>The rectangle on its canvas after the scales of this object and its ancestors.</summary>
    public UiRect CanvasRect
    {
        get
        {
            var rect = Rect;
            var map = UiMap.Identity;
            for (var t = Transform.Parent; t is not null; t = t.Parent)
            {
                var rt = t.GameObject.GetComponent<RectTransform>();
                if (rt is null)
                {
                    break;
                }

                map = map.Then(rt.ChildMap(rt.Rect));
            }

            return map.Apply(OwnMap(rect).Apply(rect));
        }
    }

    /// <summary>Fills the parent, inset by the given margins.</summary>
    public RectTransform Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        OffsetMin = new Vector2(left, bottom);
        OffsetMax = new Vector2(-right, -top);
        return this;
    }

    /// <summary>A fixed-size widget whose pivot sits at <paramref name="anchor"/> of the parent, moved by <paramref name="position"/>.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 size, Vector2 position = default, Vector2? pivot = null)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = pivot ?? anchor;
        SizeDelta = size;
        AnchoredPosition = position;
        return this;
    }

    internal UiRect ComputeRect(UiRect parent)
    {
        if (IsCanvasRoot(out var canvas))
        {
            var size = canvas.Size;
            return new UiRect(0, 0, size.X, size.Y);
        }

        var anchorLow = parent.Position + (parent.Size * AnchorMin);
        var anchorHigh = parent.Position + (parent.Size * AnchorMax);
        var rectSize = anchorHigh - anchorLow + SizeDelta;
        var pivotAt = Vector2.Lerp(anchorLow, anchorHigh, Pivot) + AnchoredPosition;
        var corner = pivotAt - (rectSize * Pivot);
        return new UiRect(corner.X, corner.Y, rectSize.X, rectSize.Y);
    }

    /// <summary>Maps a child's space into this widget's parent space: this widget's scale about its pivot.</summary>
    internal UiMap ChildMap(UiRect ownRect) => OwnMap(ownRect);

    private UiMap OwnMap(UiRect ownRect)
    {
        var scale = new Vector2(Transform.LocalScale.X, Transform.LocalScale.Y);
        if (scale == Vector2.One)
        {
            return UiMap.Identity;
        }

        var pivotAt = ownRect.Position + (ownRect.Size * Pivot);
        return new UiMap(scale, pivotAt - (pivotAt * scale));
    }

    private UiRect ParentRect()
    {
        var parent = Transform.Parent?.GameObject.GetComponent<RectTransform>();
        if (parent is not null)
        {
            return parent.Rect;
        }

        var reference = CanvasScaling.DefaultReferenceResolution;
        return new UiRect(0, 0, reference.X, reference.Y);
    }

    private bool IsCanvasRoot(out Canvas canvas)
    {
        canvas = GetComponent<Canvas>()!;
        return canvas is not null && Transform.Parent?.GameObject.GetComponent<RectTransform>() is null;
    }
}

/// <summary>Scale then offset, per axis: the only transform the interface needs.</summary>
internal readonly record struct UiMap(Vector2 Scale, Vector2 Offset)
{
    public static UiMap Identity => new(Vector2.One, Vector2.Zero);

    public Vector2 Apply(Vector2 p) => (p * Scale) + Offset;

    public UiRect Apply(UiRect r)
    {
        var low = Apply(r.Position);
        var size = r.Size * Scale;
        return new UiRect(low.X, low.Y, size.X, size.Y);
    }

    /// <summary>This map, then <paramref name="outer"/>.</summary>
    public UiMap Then(UiMap outer) => new(Scale * outer.Scale, (Offset * outer.Scale) + outer.Offset);
}
