/*
 * Shows cash, coins and pearls in a bar at the top of the screen. Show builds a persistent canvas
 * once and Hide destroys it; SessionManager calls them when loading ends and when a reload begins.
 * While enabled, the strip redraws all three labels on every balance or number format change.
 */
using System.Numerics;
using Deckside.Engine;
using Deckside.Engine.UI;
using Deckside.Game.Economy;
using Deckside.Game.Economy.Notation;

namespace Deckside.Game.UI.Menus;

/// <summary>A temporary strip with the three balances, until the game's own screens exist.</summary>
public sealed class BalanceOverlay : Component
{
    private Label? _cash;
    private Label? _coins;
    private Label? _pearls;

    public static BalanceOverlay? Instance { get; private set; }

    public static BalanceOverlay Show()
    {
        // At most one strip exists; a repeated call returns it unchanged.
        if (Instance is not null)
        {
            return Instance;
        }

        var canvas = UiFactory.CreateCanvas("Balance Overlay", sortingOrder: 10, persistent: true);
        var overlay = canvas.GameObject.AddComponent<BalanceOverlay>();
        overlay.Build();
        overlay.Refresh();
        Instance = overlay;
        return overlay;
    }

    public static void Hide()
    {
        if (Instance is null)
        {
            return;
        }

        var go = Instance.GameObject;
        // Cleared before the object goes, so a following Show builds a new strip instead of
        // returning the dying one.
        Instance = null;
        // Deactivating hides the strip and ends its subscriptions without relying on when Destroy
        // takes effect.
        go.SetActive(false);
        Destroy(go);
    }

    internal static void ResetStatics() => Instance = null;

    public string CashText => _cash?.Text ?? string.Empty;

    protected override void OnEnable()
    {
        CurrencyManager.OnUpdateBalance += OnBalance;
        CurrencyFormat.OnFormatChanged += Refresh;
    }

    protected override void OnDisable()
    {
        CurrencyManager.OnUpdateBalance -= OnBalance;
        CurrencyFormat.OnFormatChanged -= Refresh;
    }

    protected override void OnDestroy()
    {
        // A strip destroyed after its successor was shown must not clear the successor's
        // reference.
        if (Instance == this)
        {
            Instance = null;
        }
    }

    private void OnBalance(int currencyId, double updatedBalance) => Refresh();

    private void Refresh()
    {
        // Without game properties the labels keep their present text; the next balance or format
        // event tries again.
        if (GamePropertiesDatabase.GetGameProperties() is null)
        {
            return;
        }

        Set(_cash, CurrencyManager.CashCurrencyId);
        Set(_coins, CurrencyManager.CoinCurrencyId);
        Set(_pearls, CurrencyManager.PearlCurrencyId);
    }

    private static void Set(Label? label, int currencyId)
    {
        // Labels are null until Build has run, and an event may arrive before that because
        // OnEnable has already subscribed.
        if (label is not null)
        {
            label.Text = CurrencyFormat.GetShortNotationWithEmoji(currencyId, CurrencyManager.GetBalance(currencyId), false, true);
        }
    }

    private void Build()
    {
        var bar = UiFactory.Panel(Transform, "Bar", new UiColor(255, 255, 255, 235), UiFactory.PanelRadius);
        bar.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(1016, 112), new Vector2(0, -32), new Vector2(0.5f, 1f));
        _cash = Cell(bar.Transform, "Cash", 0, UiColor.FromHex("#2E9E4F"));
        _coins = Cell(bar.Transform, "Coins", 1, UiColor.FromHex("#C98A00"));
        _pearls = Cell(bar.Transform, "Pearls", 2, UiColor.FromHex("#2F8FE0"));
    }

    /// <summary>
    /// Splits the bar into equal thirds by anchors: index 1 spans 1/3 to 2/3 of the width. Zero
    /// offsets make the label fill its cell.
    /// </summary>
    private static Label Cell(Transform parent, string name, int index, UiColor color)
    {
        var label = UiFactory.Text(parent, name, string.Empty, 40f, color, bold: true);
        label.RectTransform.AnchorMin = new Vector2(index / 3f, 0);
        label.RectTransform.AnchorMax = new Vector2((index + 1) / 3f, 1);
        label.RectTransform.OffsetMin = Vector2.Zero;
        label.RectTransform.OffsetMax = Vector2.Zero;
        return label;
    }
}
