namespace Deckside.Engine.UI;

/// <summary>A filled, optionally rounded rectangle, or a sprite from the host's sprite sheet.</summary>
public sealed class Image : Graphic
{
    /// <summary>Corner radius in canvas units.</summary>
    public float CornerRadius { get; set; }

    /// <summary>Key of a sprite the host knows how to draw; null draws a plain rectangle.</summary>
    public string? Sprite { get; set; }

    /// <summary>The colour to draw with now: a button on the same object greys it when disabled and darkens it when pressed.</summary>
    public UiColor DisplayColor
    {
        get
        {
            var button = GetComponent<Button>();
            if (button is null || !button.IsActiveAndEnabled)
            {
                return Color;
            }

            if (!button.IsInteractable)
            {
                return button.DisabledColor;
            }

            return button.IsPressed ? Color.Darken(Button.PressedDarken) : Color;
        }
    }
}
