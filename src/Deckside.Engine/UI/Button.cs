namespace Deckside.Engine.UI;

/// <summary>
/// Clicked when the pointer goes down and comes up on it. The graphic under the pointer decides
/// which button that is: the nearest button on it or above it in the tree.
/// </summary>
public sealed class Button : Component
{
    /// <summary>How much darker a pressed button's image gets.</summary>
    public const float PressedDarken = 0.12f;

    /// <summary>How far, in canvas units, a pressed button and its content move down.</summary>
    public const float PressedDrop = 4f;

    public UiEvent OnClick { get; } = new();

    public UiEvent OnPointerDown { get; } = new();

    public UiEvent OnPointerUp { get; } = new();

    public bool Interactable { get; set; } = true;

    public UiColor DisabledColor { get; set; } = UiColor.FromHex("#B8C0C8");

    /// <summary>Held down by the pointer, which is still over it.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>Interactable itself and not inside a non-interactable canvas group.</summary>
    public bool IsInteractable
    {
        get
        {
            if (!Interactable)
            {
                return false;
            }

            for (var t = Transform; t is not null; t = t.Parent)
            {
                var group = t.GameObject.GetComponent<CanvasGroup>();
                if (group is not null && group.IsActiveAndEnabled && !group.Interactable)
                {
                    return false;
                }
            }

            return true;
        }
    }

    protected internal override void OnDisable() => IsPressed = false;
}
