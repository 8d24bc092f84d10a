/*
 * Keeps track of the deck on show and brings the camera, the touch colliders and the listeners of
 * OnDeckSwitch in line with it. It also hands out random roam and exit spots per deck, and shows
 * the anchor and unlock marker that fit the player's purchases and cash. ShipSceneBuilder fills
 * the public lists and objects while this object is inactive; Start then applies the first state,
 * and event handlers keep the marker and anchors current.
 */
using System.Numerics;
using Deckside.Engine;
using Deckside.Engine.Tweening;
using Deckside.Engine.World;
using Deckside.Game.CameraControl;
using Deckside.Game.Economy;

namespace Deckside.Game.World;

/// <summary>Which deck is shown, the touchable colliders of that deck, the spots on each deck, the anchors and the unlock marker.</summary>
public sealed class ShipManager : SingleInstance<ShipManager>
{
    /// <summary>Store item numbers of the two anchor ornaments.</summary>
    public const int GoldenAnchorItem = 6;
    public const int SilverAnchorItem = 7;

    /// <summary>Local height the unlock marker bobs up to.</summary>
    public const float UnlockIndicatorBobHeight = 2.3f;

    public List<ExitPositionsModel> topDeckExitPositions = [];
    public List<ExitPositionsModel> bottomDeckExitPositions = [];
    public List<ShipPositionsLockedModel> topDeckRoamPositions = [];
    public List<ShipPositionsLockedModel> bottomDeckRoamPositions = [];
    public List<ShipPositionsLockedModel> topDeckJanitorRoamPositions = [];
    public List<ShipPositionsLockedModel> bottomDeckJanitorRoamPositions = [];
    public List<Collider> topDeckColliders = [];
    public List<Collider> bottomDeckColliders = [];
    public GameObject? goldenAnchor;
    public GameObject? silverAnchor;
    public GameObject? unlockAttractionIndicator;
    public Tween? unlockAttractionIndicatorTween;

    /// <summary>
    /// Scratch list that PickEligible clears and refills on each call, so its content means nothing
    /// between calls.
    /// </summary>
    private readonly List<ShipPositionsLockedModel> _eligible = [];
    /// <summary>
    /// The handlers are kept in fields because unsubscribing needs the same delegate that was
    /// subscribed; a fresh lambda would not match.
    /// </summary>
    private UpdateBalance? onUpdateBalance;
    private UpgradeAction? _onGeneratorUnlock;
    private Action? _onStorePurchased;

    /// <summary>Raised after every actual change of the deck shown.</summary>
    public static event DeckChange? OnDeckSwitch;

    public Deck CurrentDeck { get; private set; } = Deck.TopDeck;

    public static bool HasPurchasedGoldenAnchor => ShipSources.HasPurchased(GoldenAnchorItem);

    public static bool HasPurchasedSilverAnchor => ShipSources.HasPurchased(SilverAnchorItem);

    /// <summary>
    /// Drops the instance and all deck listeners, so whoever still wants the event must subscribe
    /// again.
    /// </summary>
    public static void ResetStatics()
    {
        ResetInstance();
        OnDeckSwitch = null;
    }

    public void ToggleDeck()
    {
        SwitchDeck(CurrentDeck == Deck.TopDeck ? Deck.BottomDeck : Deck.TopDeck);
        // Runs after SwitchDeck has raised OnDeckSwitch, so listeners see the new CurrentDeck
        // while the colliders are still those of the old deck.
        ShowOnlyCollidersOf(CurrentDeck);
    }

    public void SetCurrentDeck(Deck deck)
    {
        // Needed before the comparison: a value such as (Deck)5 differs from CurrentDeck and would
        // otherwise just toggle.
        ValidateDeck(deck);
        if (deck != CurrentDeck)
        {
            ToggleDeck();
        }
    }

    /// <summary>
    /// Gives null when the deck has no spots or none is open yet, so callers must be ready for
    /// that. An unknown deck picks the top list here, but PickEligible throws before using it.
    /// </summary>
    public Transform? GetRoamPosition(Deck deck) =>
        PickEligible(deck == Deck.BottomDeck ? bottomDeckRoamPositions : topDeckRoamPositions, deck);

    public Transform? GetJanitorRoamPosition(Deck deck) =>
        PickEligible(deck == Deck.BottomDeck ? bottomDeckJanitorRoamPositions : topDeckJanitorRoamPositions, deck);

    /// <summary>
    /// Returns either two points, the escalator's start and then its end, or an empty list after
    /// logging an error. One route is drawn at random, and an incomplete one is not replaced by
    /// another draw.
    /// </summary>
    public List<Vector3> GetExitPosition(Deck deck)
    {
        ValidateDeck(deck);
        var positions = new List<Vector3>(2);
        var list = deck == Deck.BottomDeck ? bottomDeckExitPositions : topDeckExitPositions;
        if (list.Count == 0)
        {
            Log.Error("Exit positions list empty for deck: " + deck.ToString());
            return positions;
        }

        var exit = list[GameRandom.Range(0, list.Count)];
        if (exit.escalatorStartPosition is null || exit.escalatorEndPosition is null)
        {
            Log.Error("Exit positions incomplete for deck: " + deck.ToString());
            return positions;
        }

        positions.Add(exit.escalatorStartPosition.Position);
        positions.Add(exit.escalatorEndPosition.Position);
        return positions;
    }

    public void UpdateUnlockAttractionIndicator()
    {
        if (unlockAttractionIndicator is null)
        {
            return;
        }

        var cost = GeneratorManager.NextGeneratorUnlockCost;
        // A cost of -1 marks that there is nothing to offer: the difference is 0 and the marker
        // stays hidden whatever the balance. A cost of 500 differs by 501, so CanBuy decides.
        var show = Math.Abs(cost - (-1)) > float.Epsilon && CurrencyManager.CanBuy(CurrencyManager.CashCurrencyId, cost);
        unlockAttractionIndicator.SetActive(show);
        if (show)
        {
            unlockAttractionIndicatorTween?.Play();
        }
        else
        {
            unlockAttractionIndicatorTween?.Pause();
        }
    }

    public void UpdateShipAnchor()
    {
        var golden = HasPurchasedGoldenAnchor;
        goldenAnchor?.SetActive(golden);
        // Gold wins when both are owned; ShipSceneBuilder hangs the two in the same place, so they
        // must not show together.
        silverAnchor?.SetActive(!golden && HasPurchasedSilverAnchor);
    }

    /// <summary>One per ship scene: a second copy removes only itself, and the ship goes with its scene.</summary>
    protected override bool SurvivesSceneLoads => false;

    protected override bool DuplicateRemovesObject => false;

    protected override void OnAwake()
    {
        onUpdateBalance = (_, _) => UpdateUnlockAttractionIndicator();
        _onGeneratorUnlock = _ => UpdateUnlockAttractionIndicator();
        _onStorePurchased = UpdateShipAnchor;
        // Held from here until OnDestroyed, unlike the balance and unlock handlers, which follow
        // enabling and disabling.
        ShipSources.OnStorePurchased += _onStorePurchased;
    }

    protected override void OnEnable()
    {
        // Null until OnAwake has run. OnAwake sets both handlers together, so one check covers the
        // two.
        if (onUpdateBalance is not null)
        {
            CurrencyManager.OnUpdateBalance += onUpdateBalance;

            // An unlock pays before the attraction counts as unlocked, so its balance event still sees it as the next one.
            GeneratorHandler.OnUpdateGeneratorUnlock += _onGeneratorUnlock;
        }
    }

    protected override void OnDisable()
    {
        if (onUpdateBalance is not null)
        {
            CurrencyManager.OnUpdateBalance -= onUpdateBalance;
            GeneratorHandler.OnUpdateGeneratorUnlock -= _onGeneratorUnlock;
        }
    }

    protected override void Start()
    {
        // Called directly because SwitchDeck returns early when the deck is already the current
        // one, and the first state would go unapplied.
        CameraController.Instance?.SwitchDeck(CurrentDeck);
        ShowOnlyCollidersOf(CurrentDeck);
        if (unlockAttractionIndicator is not null)
        {
            unlockAttractionIndicator.SetActive(false);
            // Loops up and down without end, one second each way. Auto-kill is off so that the
            // same tween can be paused and played again as the marker hides and shows.
            unlockAttractionIndicatorTween = unlockAttractionIndicator.Transform
                .DoLocalMoveY(UnlockIndicatorBobHeight, 1f)
                .SetLoops(-1, LoopType.Yoyo)
                .SetAutoKill(false);
            unlockAttractionIndicatorTween.Pause();
        }

        // Comes after the tween exists, so a marker that is affordable from the start also begins
        // to bob.
        UpdateUnlockAttractionIndicator();
        UpdateShipAnchor();
    }

    protected override void OnDestroyed()
    {
        if (_onStorePurchased is not null)
        {
            ShipSources.OnStorePurchased -= _onStorePurchased;
        }

        // An endless tween does not finish by itself and would go on driving a marker that is
        // gone.
        unlockAttractionIndicatorTween?.Kill();
    }

    private static void ValidateDeck(Deck deck)
    {
        if (deck is not (Deck.TopDeck or Deck.BottomDeck))
        {
            throw new ArgumentOutOfRangeException(nameof(deck), deck, "Unknown deck");
        }
    }

    private void SwitchDeck(Deck deckToSwitchTo)
    {
        if (deckToSwitchTo == CurrentDeck)
        {
            return;
        }

        // The order matters to listeners: by the time the event is raised, the camera has been
        // told and CurrentDeck holds the new deck.
        CameraController.Instance?.SwitchDeck(deckToSwitchTo);
        CurrentDeck = deckToSwitchTo;
        OnDeckSwitch?.Invoke(deckToSwitchTo);
    }

    private void ShowOnlyCollidersOf(Deck deck)
    {
        ToggleDeckColliders(deck, true);
        ToggleDeckColliders(deck == Deck.TopDeck ? Deck.BottomDeck : Deck.TopDeck, false);
    }

    private void ToggleDeckColliders(Deck deck, bool value)
    {
        foreach (var c in deck == Deck.TopDeck ? topDeckColliders : bottomDeckColliders)
        {
            // Colliders destroyed during play stay in these lists, so they are skipped here.
            if (!IsNullOrDestroyed(c))
            {
                c.Enabled = value;
            }
        }
    }

    /// <summary>
    /// Draws evenly among the spots whose minimum has been reached. With minimums 0, 2 and 5 and
    /// three attractions unlocked, only the first two take part.
    /// </summary>
    private Transform? PickEligible(List<ShipPositionsLockedModel> list, Deck deck)
    {
        ValidateDeck(deck);
        if (list.Count == 0)
        {
            Log.Error("Roam positions list empty for deck: " + deck.ToString());
            return null;
        }

        var unlocked = ShipSources.NumberOfUnlockedAttractions();
        _eligible.Clear();
        foreach (var spot in list)
        {
            if (spot.minAttractionsUnlocked <= unlocked)
            {
                _eligible.Add(spot);
            }
        }

        return _eligible.Count == 0 ? null : _eligible[GameRandom.Range(0, _eligible.Count)].transform;
    }
}
