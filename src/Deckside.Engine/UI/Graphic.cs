namespace Deckside.Engine.UI;

/// <summary>Something a canvas draws. Adding one adds the RectTransform it needs.</summary>
public abstract class Graphic : Component
{
    private RectTransform? _rect;

    public UiColor Color { get; set; } = UiColor.White;

    /// <summary>Whether the pointer can hit this graphic (and so whatever it covers cannot be hit).</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform => _rect ??= GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    protected internal override void Awake() => _ = RectTransform;
}
