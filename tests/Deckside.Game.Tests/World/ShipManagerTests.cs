/*
 * Exercises ShipManager through ShipScene: deck switching, the choice of roam and exit spots, the
 * marker for the next affordable attraction, the anchors, and the manager's lifetime as a single
 * instance. Tests prepare data through the scene's constructor or by replacing delegates on
 * ShipSources, act through the manager or through the economy classes, and then read the camera,
 * colliders, marker and log. The scene holds one owned attraction and one locked attraction
 * costing 100 cash, and the expected counts and balances rest on that. Events and sources are
 * static, hence the Statics collection.
 */
using System.Numerics;
using Deckside.Engine;
using Deckside.Engine.Tweening;
using Deckside.Game.Economy;
using Deckside.Game.World;

namespace Deckside.Game.Tests.World;

[Collection("Statics")]
public sealed class ShipManagerTests
{
    private static readonly int TopMask = 1 << DeckManager.TopDeckLayer;
    /// <summary>
    /// A culling mask has one bit per layer, so layer 10 becomes 1 &lt;&lt; 10 = 1024 and a camera
    /// with this mask draws that layer alone.
    /// </summary>
    private static readonly int BottomMask = 1 << DeckManager.BottomDeckLayer;

    [Fact]
    public void The_ship_starts_on_the_top_deck_with_only_its_colliders_on()
    {
        using var scene = new ShipScene();

        Assert.Same(scene.Manager, ShipManager.Instance);
        Assert.Equal(Deck.TopDeck, scene.Manager.CurrentDeck);
        Assert.Equal(TopMask, scene.Camera.CullingMask);
        Assert.Equal("top a,top b", ShipScene.EnabledColliders(scene.Manager));
    }

    [Theory]
    [InlineData("toggle", Deck.TopDeck, "BottomDeck")]
    [InlineData("toggle twice", Deck.TopDeck, "BottomDeck,TopDeck")]
    [InlineData("set bottom", Deck.BottomDeck, "BottomDeck")]
    [InlineData("set top, already shown", Deck.TopDeck, "")]
    [InlineData("set bottom twice", Deck.BottomDeck, "BottomDeck")]
    public void Every_actual_change_raises_one_deck_switch_after_camera_and_deck_have_changed(string action, Deck deck, string expectedEvents)
    {
        using var scene = new ShipScene();
        var manager = scene.Manager;
        var seen = new List<string>();
        // The handler asserts inside the event, because checking after the call could not tell
        // whether the camera changed before or after listeners were told.
        ShipManager.OnDeckSwitch += d =>
        {
            // At the event the camera and the current deck already hold the new deck.
            Assert.Equal(d, manager.CurrentDeck);
            Assert.Equal(d == Deck.TopDeck ? TopMask : BottomMask, scene.Camera.CullingMask);
            seen.Add(d.ToString());
        };
        // Neither deck's mask has this value, so any write to the camera by the manager becomes
        // visible, even one that would set the mask it started with.
        scene.Camera.CullingMask = -5;

        switch (action)
        {
            case "toggle":
                manager.ToggleDeck();
                break;
            case "toggle twice":
                manager.ToggleDeck();
                manager.ToggleDeck();
                break;
            case "set bottom twice":
                manager.SetCurrentDeck(deck);
                manager.SetCurrentDeck(deck);
                break;
            // Handles the single calls, both the real change to the bottom deck and the request
            // for the top deck already shown.
            default:
                manager.SetCurrentDeck(deck);
                break;
        }

        Assert.Equal(expectedEvents, string.Join(",", seen));
        // No event means no change at all: the odd mask must survive, which shows that the manager
        // did not reapply the current deck.
        if (seen.Count == 0)
        {
            Assert.Equal(-5, scene.Camera.CullingMask);
            Assert.Equal("top a,top b", ShipScene.EnabledColliders(manager));
        }
        else
        {
            Assert.Equal(manager.CurrentDeck == Deck.TopDeck ? "top a,top b" : "bottom a,bottom b", ShipScene.EnabledColliders(manager));
        }
    }

    [Fact]
    public void An_unknown_deck_is_refused_without_any_change()
    {
        using var scene = new ShipScene();
        var raised = 0;
        ShipManager.OnDeckSwitch += _ => raised++;

        // The values lie well above, just below and just past the two defined decks, so a check of
        // one end only would not pass. The parameter name is compared too.
        Assert.Equal("deck", Assert.Throws<ArgumentOutOfRangeException>(() => scene.Manager.SetCurrentDeck((Deck)7)).ParamName);
        Assert.Equal("deck", Assert.Throws<ArgumentOutOfRangeException>(() => scene.Manager.GetRoamPosition((Deck)(-1))).ParamName);
        Assert.Equal("deck", Assert.Throws<ArgumentOutOfRangeException>(() => scene.Manager.GetExitPosition((Deck)2)).ParamName);

        Assert.Equal(0, raised);
        Assert.Equal(Deck.TopDeck, scene.Manager.CurrentDeck);
        Assert.Equal(TopMask, scene.Camera.CullingMask);
    }

    /// <summary>Spots a (min 0), b (min 2), c (min 5), d (min -1); which can come up for a number of unlocked attractions.</summary>
    [Theory]
    [InlineData(0, "a,d")]
    [InlineData(1, "a,d")]
    [InlineData(2, "a,b,d")]
    [InlineData(5, "a,b,c,d")]
    [InlineData(50, "a,b,c,d")]
    public void Only_spots_whose_minimum_is_met_are_chosen_and_each_of_them_can_be(int unlocked, string eligible)
    {
        // Janitors and other roamers have separate lists but follow the same rule, so each row
        // runs once per list. A new scene is needed for each pass because the lists are filled
        // before the manager wakes.
        foreach (var janitor in new[] { false, true })
        {
            using var scene = new ShipScene(fill: m =>
            {
                List<ShipPositionsLockedModel> spots =
                [
                    new() { minAttractionsUnlocked = 0, transform = ShipScene.Spot("a") },
                    new() { minAttractionsUnlocked = 2, transform = ShipScene.Spot("b") },
                    new() { minAttractionsUnlocked = 5, transform = ShipScene.Spot("c") },
                    new() { minAttractionsUnlocked = -1, transform = ShipScene.Spot("d") },
                ];
                if (janitor)
                {
                    m.bottomDeckJanitorRoamPositions = spots;
                }
                else
                {
                    m.bottomDeckRoamPositions = spots;
                }
            });
            // A fixed seed makes the draws repeatable, so a missing spot points to the selection
            // rule and not to chance.
            GameRandom.Seed(3);
            ShipSources.NumberOfUnlockedAttractions = () => unlocked;

            // The set drops repeats and sorts by ordinal order, so the joined names match the
            // expected text whatever order the draws came in.
            var chosen = new SortedSet<string>(StringComparer.Ordinal);
            // With at most four eligible spots, 200 draws leave practically no chance of missing
            // one, while a single ineligible name is enough to fail the comparison.
            for (var i = 0; i < 200; i++)
            {
                var spot = janitor ? scene.Manager.GetJanitorRoamPosition(Deck.BottomDeck) : scene.Manager.GetRoamPosition(Deck.BottomDeck);
                chosen.Add(spot!.GameObject.Name);
            }

            Assert.Equal(eligible, string.Join(",", chosen));
        }
    }

    [Theory]
    [InlineData(false, Deck.TopDeck, true, "")]
    [InlineData(false, Deck.BottomDeck, false, "Roam positions list empty for deck: BottomDeck")]
    [InlineData(true, Deck.TopDeck, false, "Roam positions list empty for deck: TopDeck")]
    [InlineData(true, Deck.BottomDeck, true, "")]
    public void No_spot_qualifying_gives_none_quietly_and_an_empty_list_logs_the_deck(bool janitor, Deck deck, bool hasSpots, string error)
    {
        using var scene = new ShipScene(fill: m =>
        {
            // The minimum of 3 is above the count of 2 set below, so this list has an entry but
            // nothing to offer.
            List<ShipPositionsLockedModel> spots = [new() { minAttractionsUnlocked = 3, transform = ShipScene.Spot("far") }];
            // Only the list matching both the role and the deck is filled. Without spots that list
            // stays empty, which is the case that must log an error and not merely return null.
            if (hasSpots)
            {
                (janitor ? deck == Deck.TopDeck ? m.topDeckJanitorRoamPositions : m.bottomDeckJanitorRoamPositions
                    : deck == Deck.TopDeck ? m.topDeckRoamPositions : m.bottomDeckRoamPositions).AddRange(spots);
            }
        });
        ShipSources.NumberOfUnlockedAttractions = () => 2;

        var spot = janitor ? scene.Manager.GetJanitorRoamPosition(deck) : scene.Manager.GetRoamPosition(deck);

        Assert.Null(spot);
        var errors = scene.Log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToList();
        Assert.Equal(error == "" ? [] : [error], errors);
    }

    [Fact]
    public void The_unlocked_count_defaults_to_the_unlocked_generators()
    {
        using var scene = new ShipScene(fill: m => m.topDeckRoamPositions =
        [
            new() { minAttractionsUnlocked = 2, transform = ShipScene.Spot("second") },
        ]);
        // ShipSources is left at its default here. Generator 1 alone is owned, so the count is 1
        // and the minimum of 2 is not met.
        Assert.Null(scene.Manager.GetRoamPosition(Deck.TopDeck));

        // Index 1 holds the generator with id 2. Its level is written straight into the data
        // without an event, so the next call succeeds only if the count is taken afresh and not
        // remembered.
        scene.Data.generators[1].generatorOwned = 1;

        Assert.Equal("second", scene.Manager.GetRoamPosition(Deck.TopDeck)!.GameObject.Name);
    }

    [Fact]
    public void An_exit_route_is_the_escalator_foot_then_its_end()
    {
        using var scene = new ShipScene(fill: m => m.bottomDeckExitPositions =
        [
            new() { escalatorStartPosition = ShipScene.Spot("foot", new Vector3(1, 2, 3)), escalatorEndPosition = ShipScene.Spot("top", new Vector3(4, 8, 3)) },
        ]);

        // There is a single route to pick from, so repeated calls must give the same two points in
        // walking order.
        for (var i = 0; i < 5; i++)
        {
            Assert.Equal([new Vector3(1, 2, 3), new Vector3(4, 8, 3)], scene.Manager.GetExitPosition(Deck.BottomDeck));
        }

        // A deck without routes gives an empty list and not null, and the error names the deck.
        Assert.Empty(scene.Manager.GetExitPosition(Deck.TopDeck));
        Assert.Contains(scene.Log.Entries, e => e.Level == LogLevel.Error && e.Message == "Exit positions list empty for deck: TopDeck");
    }

    /// <summary>The next attraction costs 100 cash unless every attraction is unlocked (cost −1).</summary>
    [Theory]
    [InlineData(false, 99.0, false)]
    [InlineData(false, 100.0, true)]
    [InlineData(false, 1e9, true)]
    [InlineData(true, 1e9, false)]
    [InlineData(true, 0.0, false)]
    public void The_marker_shows_and_bobs_exactly_when_the_next_attraction_is_affordable(bool allUnlocked, double cash, bool shown)
    {
        using var scene = new ShipScene(cash: cash);
        if (allUnlocked)
        {
            // Owning generator 2 leaves nothing to unlock. The cost of −1 needs its own case,
            // since a plain comparison would find even a balance of 0 sufficient and show the
            // marker.
            scene.Data.generators[1].generatorOwned = 1;
        }

        // Called directly because writing the level above raises no event that would refresh the
        // marker.
        scene.Manager.UpdateUnlockAttractionIndicator();

        Assert.Equal(shown, scene.Marker.ActiveSelf);
        Assert.Equal(shown, scene.Manager.unlockAttractionIndicatorTween!.IsPlaying);
    }

    [Fact]
    public void Any_balance_update_re_evaluates_the_marker_which_bobs_up_to_its_height_and_back()
    {
        using var scene = new ShipScene(cash: 0);
        Assert.False(scene.Marker.ActiveSelf);

        // The balance lands exactly on the cost of 100, which already counts as affordable.
        CurrencyManager.AddToBalance(ShipScene.Cash, 100);
        Assert.True(scene.Marker.ActiveSelf);
        // One second covers the way up and the next the way back to 1.5, the height ShipScene
        // gives the marker. Heights are compared to two decimals to allow for frame steps.
        scene.Engine.Run(1);
        Assert.Equal(ShipManager.UnlockIndicatorBobHeight, scene.Marker.Transform.LocalPosition.Y, 2);
        scene.Engine.Run(1);
        Assert.Equal(1.5f, scene.Marker.Transform.LocalPosition.Y, 2);

        // 100 − 50 leaves 50, below the cost. The tween must stop playing but stay active, so that
        // it can be resumed when the marker shows again.
        CurrencyManager.RemoveFromBalance(ShipScene.Cash, 50);
        Assert.False(scene.Marker.ActiveSelf);
        Assert.False(scene.Manager.unlockAttractionIndicatorTween!.IsPlaying);
        Assert.True(scene.Manager.unlockAttractionIndicatorTween.IsActive);
    }

    /// <summary>
    /// The unlock's balance event comes while the attraction is still locked, so the marker would judge
    /// the one just bought; the unlock itself must judge the next one.
    /// </summary>
    [Fact]
    public void Unlocking_the_next_attraction_re_evaluates_the_marker()
    {
        // Paying 100 from 250 leaves 150, still enough for the old cost. A marker that judged the
        // attraction just bought would therefore stay on; with none left to unlock it must go off.
        using var scene = new ShipScene(cash: 250);
        Assert.True(scene.Marker.ActiveSelf);

        GeneratorManager.GeneratorHandlers[2].UnlockGenerator();

        Assert.Equal(150, CurrencyManager.GetBalance(ShipScene.Cash));
        Assert.False(scene.Marker.ActiveSelf);
        Assert.False(scene.Manager.unlockAttractionIndicatorTween!.IsPlaying);
    }

    [Theory]
    [InlineData(false, false, false, false)]
    [InlineData(false, true, false, true)]
    [InlineData(true, false, true, false)]
    [InlineData(true, true, true, false)]
    public void Only_the_best_owned_anchor_shows_and_a_purchase_refreshes_them(bool golden, bool silver, bool goldenShown, bool silverShown)
    {
        using var scene = new ShipScene();
        Assert.False(scene.Manager.goldenAnchor!.ActiveSelf || scene.Manager.silverAnchor!.ActiveSelf);

        // Both purchases are answered independently, so the row with both owned shows that gold
        // hides silver. Replacing the delegate notifies nobody; the event raised next makes the
        // manager look again.
        ShipSources.HasPurchased = item => (item == ShipManager.GoldenAnchorItem && golden) || (item == ShipManager.SilverAnchorItem && silver);
        ShipSources.RaiseStorePurchased();

        Assert.Equal(goldenShown, scene.Manager.goldenAnchor.ActiveSelf);
        Assert.Equal(silverShown, scene.Manager.silverAnchor!.ActiveSelf);
    }

    [Fact]
    public void A_second_ship_manager_removes_itself_and_the_first_keeps_listening()
    {
        using var scene = new ShipScene(cash: 0);

        // This object is active from the start, so the component wakes while the first manager
        // already holds Instance. The frame that follows gives its removal time to finish.
        var second = new GameObject("Second ship").AddComponent<ShipManager>();
        scene.Engine.Tick();

        Assert.True(second.IsDestroyed);
        Assert.Same(scene.Manager, ShipManager.Instance);
        // The marker can light only if the first manager still hears balance changes, so the
        // duplicate's removal must not cut its subscriptions.
        CurrencyManager.AddToBalance(ShipScene.Cash, 500);
        Assert.True(scene.Marker.ActiveSelf);
    }

    [Fact]
    public void A_disabled_ship_manager_no_longer_follows_the_balance()
    {
        using var scene = new ShipScene(cash: 0);

        scene.Manager.Enabled = false;
        // 500 is well above the cost, so the marker would appear if the disabled manager were
        // still subscribed.
        CurrencyManager.AddToBalance(ShipScene.Cash, 500);

        Assert.False(scene.Marker.ActiveSelf);
    }
}
