/*
 * Covers the rules of one GeneratorHandler: milestone tiers, prices, purchases, unlocking,
 * production, adverts and the prestige reset. A test builds a GeneratorModel with the fixture's
 * Generator helper, wraps it in a handler, sets balances, acts, and then reads the model, the
 * balance and the recorded events. Handlers talk through static events: a purchase changes the
 * model and raises an event, and the handler with the matching id answers it by re-checking its
 * tier. Building a handler on an unlocked generator already announces a tier, so tests that look
 * at later events clear the list first.
 */
using Deckside.Engine;
using Deckside.Game.Economy;
using static Deckside.Game.Tests.Economy.EconomyFixture;

namespace Deckside.Game.Tests.Economy;

[Collection("Statics")]
public sealed class GeneratorHandlerTests : IDisposable
{
    private readonly EconomyFixture _economy = new();
    private readonly List<string> _events = [];

    /// <summary>
    /// The six events share one list, which keeps their order relative to each other. These
    /// listeners subscribe before a test builds its handler, so "unlock 7" is recorded ahead of the
    /// tier change the handler raises in answer to the same event.
    /// </summary>
    public GeneratorHandlerTests()
    {
        GeneratorHandler.OnUpdateGeneratorUnlock += id => _events.Add($"unlock {id}");
        GeneratorHandler.OnUpdateGeneratorUpgrade += id => _events.Add($"upgrade {id}");
        GeneratorHandler.OnUpdateGeneratorMultiplierIndex += (id, previous, next) => _events.Add($"tier {id} {previous}>{next}");
        GeneratorHandler.OnUpdateGeneratorCapacity += id => _events.Add($"capacity {id}");
        GeneratorHandler.OnUpdateQueueSize += id => _events.Add($"queue {id}");
        GeneratorHandler.OnUpdateCustomerRelationsManager += id => _events.Add($"manager {id}");
    }

    public void Dispose() => _economy.Dispose();

    /// <summary>Tiers [1, 10) ×2, [10, 25) ×3, [25, 50) ×5: a tier's factor counts once the level has left it.</summary>
    [Theory]
    [InlineData(0, -1, 1.0, 0.0)]
    [InlineData(1, 0, 1.0, 4.0)]
    [InlineData(9, 0, 1.0, 36.0)]
    [InlineData(10, 1, 2.0, 80.0)]
    [InlineData(24, 1, 2.0, 192.0)]
    [InlineData(25, 2, 6.0, 600.0)]
    [InlineData(49, 2, 6.0, 1176.0)]
    [InlineData(50, 2, 6.0, 1200.0)]
    [InlineData(55, 2, 6.0, 1320.0)]
    public void Milestone_tier_and_its_factor_follow_the_revenue_level(int level, int index, double factor, double production)
    {
        // Base pay is 4 per level. At level 10 the ×2 of the first tier counts: 4 × 10 × 2 = 80.
        // At level 25 the ×3 joins it: 4 × 25 × 6 = 600. From level 50 on the last tier stays
        // current, so its ×5 is not applied, and level 55 pays 4 × 55 × 6 = 1320.
        var handler = new GeneratorHandler(Generator(owned: level));

        Assert.Equal(level > 0, handler.HasUnlocked);
        Assert.Equal(index, handler.CurrentMultiplierIndex);
        Assert.Equal(factor, handler.GeneratorUpgradeProfitMultiplier);
        Assert.Equal(production, handler.CurrentGeneratorProduction, 9);
        // The constructor announces the first tier as a change from −1. A locked generator stays
        // at −1, so there is no change to announce.
        Assert.Equal(level > 0 ? [$"tier 7 -1>{index}"] : Array.Empty<string>(), _events);
    }

    /// <summary>
    /// A level costs 10 × 2^owned, so from level 49 the price is 10 × 2^49. Capacity and queue
    /// prices grow faster, because the growth factor itself grows with each step. Manager prices
    /// come from a list indexed by the number owned, and the previous price is the entry before it,
    /// which does not exist at 0.
    /// </summary>
    [Theory]
    [InlineData("level", 0, 10.0)]
    [InlineData("level", 1, 20.0)]
    [InlineData("level", 49, 5629499534213120.0)]
    [InlineData("level", 50, -1.0)]
    [InlineData("level", 55, -1.0)]
    [InlineData("capacity", 0, 20.0)]
    [InlineData("capacity", 1, 60.0)]
    [InlineData("capacity", 3, 4320.0)] // 20 × 3³ × 2^(3·2/2)
    [InlineData("capacity", 4, -1.0)]
    [InlineData("queue", 0, 5.0)]
    [InlineData("queue", 2, 60.0)] // 5 × 2² × 3^1
    [InlineData("queue", 3, -1.0)]
    [InlineData("manager", 0, 1000.0)]
    [InlineData("manager", 2, 25000.0)]
    [InlineData("manager", 3, -1.0)]
    [InlineData("previous manager", 0, -1.0)]
    [InlineData("previous manager", 1, 1000.0)]
    [InlineData("previous manager", 3, 25000.0)]
    public void Prices_grow_per_step_and_read_minus_one_at_the_cap(string kind, int owned, double price)
    {
        var model = Generator();
        var handler = new GeneratorHandler(model);
        // The counts change after the handler is built, so the prices must be worked out from the
        // model when they are read and not stored at construction.
        Set(model, kind, owned);

        // The last arm serves "previous manager". Set has no case for that kind either and writes
        // the manager count for it.
        var actual = kind switch
        {
            "level" => handler.NextGeneratorUpgradeCost,
            "capacity" => handler.NextActivityUpgradeCost,
            "queue" => handler.NextQueueUpgradeCost,
            "manager" => handler.NextCustomerRelationsManagerCost,
            _ => handler.PreviousCustomerRelationsManagerCost,
        };

        Assert.Equal(price, actual, 6);
    }

    /// <summary>
    /// One purchase of each kind from <paramref name="owned"/> with <paramref name="balance"/> in
    /// its currency (the queue is priced in coins). A capped step's price is −1, which CanBuy
    /// accepts; the cap still stops the purchase.
    /// </summary>
    [Theory]
    [InlineData("level", 1, 20.0, true)]
    [InlineData("level", 1, 19.99, false)]
    [InlineData("level", 50, 1e9, false)]
    [InlineData("capacity", 1, 60.0, true)]
    [InlineData("capacity", 1, 59.0, false)]
    [InlineData("capacity", 4, 1e9, false)]
    [InlineData("queue", 2, 60.0, true)]
    [InlineData("queue", 2, 59.0, false)]
    [InlineData("queue", 3, 1e9, false)]
    [InlineData("manager", 0, 1000.0, true)]
    [InlineData("manager", 1, 4999.0, false)]
    [InlineData("manager", 3, 1e9, false)]
    public void A_purchase_needs_the_price_and_room_below_the_cap(string kind, int owned, double balance, bool bought)
    {
        // The generator gets level 12 for the other kinds, so it is unlocked while its capacity,
        // queue or managers are bought.
        var model = Generator(owned: kind == "level" ? owned : 12);
        Set(model, kind, owned);
        var handler = new GeneratorHandler(model);
        // Drops the tier announcement made by the constructor, which would otherwise spoil the
        // exact event comparison below.
        _events.Clear();
        _economy.CashBalance = balance;
        // Coins are whole numbers, so the cast drops a fraction. That touches the 19.99 row, which
        // is paid in cash.
        _economy.Data.coinCurrency.currentBalance = (int)Math.Min(balance, int.MaxValue);
        // Read before the purchase, because afterwards the property gives the price of the
        // following step.
        var price = kind switch
        {
            "level" => handler.NextGeneratorUpgradeCost,
            "capacity" => handler.NextActivityUpgradeCost,
            "queue" => handler.NextQueueUpgradeCost,
            _ => handler.NextCustomerRelationsManagerCost,
        };

        switch (kind)
        {
            case "level": handler.BuyGeneratorUpgrade(); break;
            case "capacity": handler.BuyCapacityUpgrade(); break;
            case "queue": handler.BuyQueueSizeUpgrade(); break;
            default: handler.BuyCustomerRelationsManagerUpgrade(); break;
        }

        var left = kind == "queue" ? _economy.Data.coinCurrency.currentBalance : _economy.CashBalance;
        var eventName = kind == "level" ? "upgrade" : kind;
        Assert.Equal(bought ? owned + 1 : owned, Get(model, kind));
        Assert.Equal(bought ? Math.Min(balance, int.MaxValue) - price : Math.Min(balance, int.MaxValue), left, 6);
        // The level rows buy level 2 from level 1, which stays in the first tier, so no tier event
        // joins the upgrade event.
        Assert.Equal(bought ? [$"{eventName} 7"] : Array.Empty<string>(), _events);
    }

    /// <summary>The sum of the single prices; only the current level is held against the cap.</summary>
    [Theory]
    [InlineData(1, 1, 20.0, 2)]
    [InlineData(1, 3, 140.0, 4)]
    [InlineData(9, 2, 15360.0, 11)]
    [InlineData(48, 5, 87257242780303360.0, 53)]
    public void Several_levels_cost_the_sum_of_their_prices(int owned, int levels, double price, int reached)
    {
        var model = Generator(owned: owned);
        var handler = new GeneratorHandler(model);

        // Just under the total, nothing is bought at all: a bundle is not cut down to the levels
        // the cash would cover. From level 1, three levels cost 20 + 40 + 80 = 140.
        _economy.CashBalance = price * 0.999;
        handler.BuyGeneratorUpgrade(levels);
        Assert.Equal(owned, model.generatorOwned);

        _economy.CashBalance = price;
        handler.BuyGeneratorUpgrade(levels);
        // Level 48 is below the cap of 50, so five levels are sold and the generator ends at 53,
        // with the prices past the cap included in the sum: 10 × 2^48 × 31.
        Assert.Equal(reached, model.generatorOwned);
        Assert.Equal(0, _economy.CashBalance, 3);
        Assert.Empty(_economy.Adverts.Calls);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void Buying_fewer_than_one_level_is_refused_with_a_warning(int levels)
    {
        var model = Generator(owned: 10);
        var handler = new GeneratorHandler(model);
        _events.Clear();
        // Ample cash rules out the price as the reason for the refusal.
        _economy.CashBalance = 1e9;

        handler.BuyGeneratorUpgrade(levels);

        Assert.Equal(10, model.generatorOwned);
        Assert.Equal(1e9, _economy.CashBalance);
        Assert.Empty(_events);
        Assert.Contains("Cannot buy fewer than one revenue level: " + levels, _economy.Log.Lines(LogLevel.Warning));
    }

    /// <summary>
    /// Reaching 25 or 100 triggers the adverts, while reaching 26 or 2 does not.
    /// </summary>
    [Theory]
    [InlineData(24, true)]
    [InlineData(25, false)]
    [InlineData(99, true)]
    [InlineData(1, false)]
    public void A_single_level_reaching_an_advert_level_shows_an_interstitial_then_the_banner(int owned, bool advert)
    {
        var model = Generator(owned: owned);
        // The upper bound of the last tier is also the level cap. Raising it from 50 makes the
        // step from 99 to 100 purchasable.
        model.multipliers[^1].upperBound = 3000;
        var handler = new GeneratorHandler(model);
        _economy.CashBalance = handler.NextGeneratorUpgradeCost;

        handler.BuyGeneratorUpgrade();

        Assert.Equal(owned + 1, model.generatorOwned);
        // The order counts: the interstitial is requested before the banner.
        Assert.Equal(advert ? ["interstitial", "banner"] : Array.Empty<string>(), _economy.Adverts.Calls);
    }

    [Fact]
    public void The_advert_gift_adds_free_levels_past_the_cap()
    {
        var model = Generator(owned: 48);
        var handler = new GeneratorHandler(model);
        _events.Clear();

        // The gift adds five levels to 48 with no cash on hand. It raises the same upgrade event
        // as a purchase, so listeners need no separate path for it. Both levels lie in the last
        // tier, hence no tier event.
        handler.GiftGeneratorUpgrade();

        Assert.Equal(53, model.generatorOwned);
        Assert.Equal(-1, handler.NextGeneratorUpgradeCost);
        Assert.Equal(2, handler.CurrentMultiplierIndex);
        Assert.Equal(0, _economy.CashBalance);
        Assert.Equal(["upgrade 7"], _events);
    }

    /// <summary>The unlock menu checks affordability, so the unlock itself takes the price whatever the balance.</summary>
    [Theory]
    [InlineData(1, false, 0, 100.0, true)]
    [InlineData(1, false, 0, 0.0, true)]
    [InlineData(2, false, 0, 100.0, false)]
    [InlineData(2, true, 0, 100.0, true)]
    [InlineData(1, false, 3, 100.0, false)]
    public void Unlocking_needs_the_ship_level_and_a_locked_generator(int minimumPrestige, bool secondShipBought, int owned, double balance, bool unlocked)
    {
        // Buying the second ship raises the current prestige id to 2, which the rows with a
        // minimum of 2 depend on.
        _economy.Data.prestiges[1].hasUnlocked = secondShipBought;
        var model = Generator(owned: owned, unlockedByDefault: false);
        model.minimumPrestigeIdRequiredToUnlock = minimumPrestige;
        var handler = new GeneratorHandler(model);
        _events.Clear();
        _economy.CashBalance = balance;

        handler.UnlockGenerator();

        Assert.Equal(unlocked ? 1 : owned, model.generatorOwned);
        // The price is 100. Starting from 0 the balance ends at −100, so a caller has to check
        // affordability before it calls UnlockGenerator.
        Assert.Equal(unlocked ? balance - 100 : balance, _economy.CashBalance);
        // Going from level 0 to 1 enters the first tier, which adds a tier event to the unlock
        // event. A refused unlock raises neither, shows no advert and logs no unlock line.
        Assert.Equal(unlocked ? ["unlock 7", "tier 7 -1>0"] : Array.Empty<string>(), _events);
        Assert.Equal(unlocked ? ["interstitial", "banner"] : Array.Empty<string>(), _economy.Adverts.Calls);
        Assert.Equal(unlocked, _economy.Log.Contains(LogLevel.Info, "Unlocked Generator 7"));
    }

    /// <summary>
    /// The balance event comes first, then the unlock or upgrade event, in which each handler's
    /// check announces the tier change after the listeners that subscribed before the handlers
    /// were built and before the later ones. The other handler ignores the foreign id.
    /// </summary>
    [Theory]
    [InlineData("unlock", 0)]
    [InlineData("upgrade", 9)]
    public void A_tier_change_is_announced_inside_the_purchase_event(string purchase, int owned)
    {
        var order = new List<string>();
        CurrencyManager.OnUpdateBalance += (_, _) => order.Add("balance");
        GeneratorHandler.OnUpdateGeneratorMultiplierIndex += (id, previous, next) => order.Add($"tier {id} {previous}>{next}");
        GeneratorHandler.OnUpdateGeneratorUnlock += id => order.Add($"early unlock {id}");
        GeneratorHandler.OnUpdateGeneratorUpgrade += id => order.Add($"early upgrade {id}");
        // Delegates run in the order they were added, and a handler subscribes in its constructor.
        // Building both handlers between the early and the late listeners places their tier check
        // in the middle. The upgrade row starts at level 9 so that one purchase crosses into the
        // tier that begins at 10.
        var handler = new GeneratorHandler(Generator(owned: owned, unlockedByDefault: false));
        var other = new GeneratorHandler(Generator(id: 8, owned: 9));
        GeneratorHandler.OnUpdateGeneratorUnlock += id => order.Add($"late unlock {id}");
        GeneratorHandler.OnUpdateGeneratorUpgrade += id => order.Add($"late upgrade {id}");
        // Removes the tier announcements both constructors have just made.
        order.Clear();
        _economy.CashBalance = 1e6;

        if (purchase == "unlock")
        {
            handler.UnlockGenerator();
        }
        else
        {
            handler.BuyGeneratorUpgrade();
        }

        var tier = purchase == "unlock" ? "tier 7 -1>0" : "tier 7 0>1";
        Assert.Equal(["balance", $"early {purchase} 7", tier, $"late {purchase} 7"], order);
        // The second handler also sits at level 9. It hears the event for id 7 and must stay in
        // its own tier.
        Assert.Equal(0, other.CurrentMultiplierIndex);
    }

    [Fact]
    public void Production_multiplies_level_milestone_queue_managers_ship_campaign_and_anchors()
    {
        _economy.Data.prestiges[1].hasUnlocked = true;
        GeneratorHandler.DoubleRevenueMultiplierProvider = () => 2;
        // 1.25 has an exact float form, so widening it to double adds no rounding error to the
        // product.
        GeneratorHandler.AnchorRevenueMultiplierProvider = () => 1.25f;
        var model = Generator(owned: 10);
        model.currentQueueSize = 2;
        model.managerUpgradesOwned = 2;
        model.activitiesOwned = 2;
        var handler = new GeneratorHandler(model);

        // 4 × 10 × 2 (milestone) × 1.5² (queue) × 1.5 × 2 (managers) × 3 (ship) × 2 × 1.25
        Assert.Equal(4050, handler.CurrentGeneratorProduction, 9);
        // Revenue per minute multiplies the pay by 2 activities and by 60 / 6 = 10 rounds a
        // minute. The activity count is missing from the production product above because it
        // enters here.
        Assert.Equal(4050 * 2 * 10, handler.GeneratorRevenuePerMin, 6);

        // Double speed shortens the activity, not the pay per activity.
        handler.ModifyGeneratorTime(0.5);
        Assert.Equal(3, handler.GeneratorTimerInSeconds);
        Assert.Equal(4050, handler.CurrentGeneratorProduction, 9);
        Assert.Equal(4050 * 2 * 20, handler.GeneratorRevenuePerMin, 6);
    }

    /// <summary>Prestige keeps the managers, puts the levels back to their base and raises only a tier change.</summary>
    [Theory]
    [InlineData(true, 1, 0, "tier 7 2>0")]
    [InlineData(false, 0, -1, null)]
    public void Prestige_reset_keeps_managers_and_restores_base_levels(bool unlockedByDefault, int level, int index, string? tierEvent)
    {
        var model = Generator(owned: 30, unlockedByDefault: unlockedByDefault);
        model.activitiesOwned = 3;
        model.currentQueueSize = 2;
        model.managerUpgradesOwned = 2;
        var handler = new GeneratorHandler(model);
        _events.Clear();

        // Level 30 lies in the last tier. Unlocked by default, the generator returns to level 1
        // and reports 2>0. Otherwise it is locked at level 0, and its tier falls to −1 without an
        // event.
        handler.ResetGenerator();

        Assert.Equal(level, model.generatorOwned);
        Assert.Equal(1, model.activitiesOwned);
        Assert.Equal(0, model.currentQueueSize);
        Assert.Equal(2, model.managerUpgradesOwned);
        // The two managers kept through the reset still multiply the pay by 1.5 × 2 = 3.
        Assert.Equal(3, handler.CustomerRelationsManagerProfitMultiplier);
        Assert.Equal(index, handler.CurrentMultiplierIndex);
        Assert.Equal(tierEvent is null ? Array.Empty<string>() : [tierEvent], _events);
    }

    [Fact]
    public void A_level_outside_every_tier_is_logged_and_has_no_tier()
    {
        var model = Generator(owned: 15);
        // Moving the second tier's start from 10 to 20 leaves levels 10 to 19 without a tier, and
        // 15 falls in that gap. The model is changed before the handler is built, because the
        // constructor already looks up the tier. GamePropertiesReader refuses such a gap in
        // authored content.
        model.multipliers[1].lowerBound = 20;

        var handler = new GeneratorHandler(model);

        Assert.Equal(-1, handler.GetMultiplierIndex());
        Assert.Equal(-1, handler.CurrentMultiplierIndex);
        Assert.Contains("Could not find multiplier index for: Generator 7", _economy.Log.Lines(LogLevel.Error));
    }

    [Fact]
    public void A_released_handler_stops_following_upgrades()
    {
        var model = Generator(owned: 9);
        var handler = new GeneratorHandler(model);
        var follower = new GeneratorHandler(Generator(id: 8, owned: 9));

        // Release detaches the handler from the static upgrade event. Both generators start at
        // level 9, and a gift takes the follower past 10 into the next tier. The released handler
        // keeps tier 0 even after its own gift, because its tier is re-checked through that event.
        handler.Release();
        handler.GiftGeneratorUpgrade();
        follower.GiftGeneratorUpgrade();

        Assert.Equal(0, handler.CurrentMultiplierIndex);
        Assert.Equal(1, follower.CurrentMultiplierIndex);
    }

    /// <summary>
    /// Writes the owned count that a kind stands for. Kinds without a case, "manager" and "previous
    /// manager", share the manager count. Get has to keep the same mapping, or the purchase test
    /// would read a different field from the one it set.
    /// </summary>
    private static void Set(GeneratorModel model, string kind, int owned)
    {
        switch (kind)
        {
            case "level": model.generatorOwned = owned; break;
            case "capacity": model.activitiesOwned = owned; break;
            case "queue": model.currentQueueSize = owned; break;
            default: model.managerUpgradesOwned = owned; break;
        }
    }

    private static int Get(GeneratorModel model, string kind) => kind switch
    {
        "level" => model.generatorOwned,
        "capacity" => model.activitiesOwned,
        "queue" => model.currentQueueSize,
        _ => model.managerUpgradesOwned,
    };
}
