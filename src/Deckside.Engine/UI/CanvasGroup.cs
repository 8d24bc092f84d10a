namespace Deckside.Engine.UI;

/// <summary>Fades, disables or makes pointer-transparent a whole widget subtree.</summary>
public sealed class CanvasGroup : Component
{
    public float Alpha { get; set; } = 1f;

    /// <summary>False makes every button below it ignore the pointer; they still block what is behind them.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>False lets the pointer pass through the whole subtree to whatever is behind.</summary>
    public bool BlocksRaycasts { get; set; } = true;
}
