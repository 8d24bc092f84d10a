/*
 * Checks a loaded GameProperties graph and throws a ContentException at the first broken rule, so
 * one run reports one problem. Validate creates a Checker for the call, and its Run method goes
 * through the data section by section. The currency section comes first because it fills the set
 * of known ids that the later sections look up. The small helpers at the end hold the repeated
 * rules and build the error text, with paths that follow the JSON layout. Nothing in the data is
 * changed; a normal return means that the checks passed.
 */
using System.Globalization;
using Deckside.Game.Content;
using Deckside.Game.Missions;

namespace Deckside.Game.Economy;

/// <summary>
/// The rules the economy takes for granted about its data. Breaking one would not crash at
/// once but give wrong prices, dead milestones or a ship that never starts, so the game
/// refuses such content with the file and field named.
/// </summary>
public static class GamePropertiesValidator
{
    /// <summary>
    /// Only the gameDataModel branch is examined. A new Checker per call means that currency ids
    /// collected from one set of properties cannot leak into the next check.
    /// </summary>
    public static void Validate(GameProperties properties, string file = GamePropertiesReader.FileName)
    {
        new Checker(file, properties.gameDataModel).Run();
    }

    private sealed class Checker(string file, GameDataModel data)
    {
        /// <summary>
        /// Prefix for each reported path, so callers of Fail write paths relative to this object:
        /// "prestiges[2].cost" is reported as "gameDataModel.prestiges[2].cost".
        /// </summary>
        private const string Root = "gameDataModel";
        /// <summary>
        /// The three currency ids, filled by CheckCurrencies and only read afterwards, through
        /// Currency.
        /// </summary>
        private readonly HashSet<int> _currencies = [];

        public void Run()
        {
            // Must stay first: with the id set still empty, the first currency lookup in any later
            // section would reject a valid id.
            CheckCurrencies();
            CheckGenerators();
            CheckEntrances();
            CheckPrestiges();
            CheckDailyRewards();
            CheckGoals();
            CheckOffers();
        }

        private void CheckCurrencies()
        {
            // The set is empty here, so this Add cannot collide. The next two rely on HashSet.Add
            // returning false for a value already present: cash 1, coin 2, pearl 1 passes the coin
            // check and fails at pearlCurrency.currencyId.
            _currencies.Add(data.cashCurrency.currencyId);
            if (!_currencies.Add(data.coinCurrency.currencyId))
            {
                throw Fail("coinCurrency.currencyId", $"must differ from cashCurrency.currencyId ({Text(data.cashCurrency.currencyId)})");
            }

            if (!_currencies.Add(data.pearlCurrency.currencyId))
            {
                throw Fail("pearlCurrency.currencyId", $"must differ from the cash and coin currency ids ({Text(data.pearlCurrency.currencyId)} is taken)");
            }
        }

        private void CheckGenerators()
        {
            var generators = data.generators;
            // Guards the index 0 access below, which would otherwise throw an out-of-range error
            // that names no field.
            if (generators.Count == 0)
            {
                throw Fail("generators", "must list at least one generator");
            }

            var first = generators[0];
            if (!first.isUnlockedByDefault)
            {
                throw Fail("generators[0].isUnlockedByDefault", "the first generator must be unlocked by default");
            }

            // Exactly 1 is required for the first entry, whereas later generators may start at 0
            // or any higher level.
            if (first.generatorOwned != 1)
            {
                throw Fail("generators[0].generatorOwned", "the first generator must start at revenue level 1");
            }

            // Maps each id to the list index where it first appeared, so that a duplicate can be
            // reported together with its earlier position.
            var ids = new Dictionary<int, int>();
            for (var i = 0; i < generators.Count; i++)
            {
                var g = generators[i];
                var at = $"generators[{Text(i)}]";
                Unique(ids, g.id, i, at + ".id", "generators");
                Currency(at + ".currencyGeneratedId", g.currencyGeneratedId);
                Currency(at + ".currencyUsedForGeneratorUnlockId", g.currencyUsedForGeneratorUnlockId);
                Currency(at + ".currencyUsedForGeneratorUpgradeId", g.currencyUsedForGeneratorUpgradeId);
                Currency(at + ".currencyUsedForActivityUpgradeId", g.currencyUsedForActivityUpgradeId);
                Currency(at + ".currencyUsedForQueueUpgradeId", g.currencyUsedForQueueUpgradeId);
                Currency(at + ".currencyUsedForManagerUpgradeId", g.currencyUsedForManagerUpgradeId);

                // Zero is refused as well as negative values, so a generator cannot have a timer
                // without length.
                Positive(at + ".generatorTimerInSeconds", g.generatorTimerInSeconds);
                Growth(at + ".generatorUpgradeCostMultiplier", g.generatorUpgradeCostMultiplier);
                Growth(at + ".baseActivityCostMultiplier", g.baseActivityCostMultiplier);
                Growth(at + ".activityCostMultiplierRateOfGrowth", g.activityCostMultiplierRateOfGrowth);
                Growth(at + ".baseQueueUpgradeCostMultiplier", g.baseQueueUpgradeCostMultiplier);
                Growth(at + ".queueUpgradeCostMultiplierRateOfGrowth", g.queueUpgradeCostMultiplierRateOfGrowth);

                if (g.generatorOwned < 0)
                {
                    throw Fail(at + ".generatorOwned", "must not be negative");
                }

                CheckMultipliers(g, at);
                CheckCounts(g, at);
            }
        }

        /// <summary>
        /// Checks that the tiers form one unbroken, rising chain. Bounds 0-10, 10-25, 25-50 pass;
        /// 0-10, 11-25 fails at the second lowerBound, which must repeat the 10. How high the last
        /// tier reaches is not limited here.
        /// </summary>
        private void CheckMultipliers(GeneratorModel g, string at)
        {
            if (g.multipliers.Count == 0)
            {
                throw Fail(at + ".multipliers", "must list at least one milestone tier");
            }

            // An unlock or a prestige reset puts the revenue level at 1, which a tier must cover.
            if (g.multipliers[0].lowerBound > 1)
            {
                throw Fail(at + ".multipliers[0].lowerBound", "must be at most 1, the revenue level of a fresh unlock");
            }

            for (var i = 0; i < g.multipliers.Count; i++)
            {
                var tier = g.multipliers[i];
                var tierAt = $"{at}.multipliers[{Text(i)}]";
                // The first tier has no predecessor, so i > 0 also protects the i - 1 index.
                if (i > 0 && tier.lowerBound != g.multipliers[i - 1].upperBound)
                {
                    throw Fail(tierAt + ".lowerBound", $"must equal the previous tier's upperBound ({Text(g.multipliers[i - 1].upperBound)})");
                }

                // Equal bounds are refused too, since a tier such as 10-10 would span no levels.
                // Together with the link to the previous tier, this makes the bounds strictly
                // increase through the list.
                if (tier.upperBound <= tier.lowerBound)
                {
                    throw Fail(tierAt + ".upperBound", $"must be greater than lowerBound ({Text(tier.lowerBound)})");
                }

                // An empty reward list is allowed: a tier may bring only its multiplier.
                for (var r = 0; r < tier.currencyRewards.Count; r++)
                {
                    Currency($"{tierAt}.currencyRewards[{Text(r)}].currencyId", tier.currencyRewards[r].currencyId);
                }
            }
        }

        private void CheckCounts(GeneratorModel g, string at)
        {
            if (g.levels.Count == 0)
            {
                throw Fail(at + ".levels", "must list at least one customer-relations manager");
            }

            // The counter may equal the number of levels, because it is a count and not an index:
            // with 3 levels, 0 to 3 pass and 4 fails. Code that uses it as an index must allow for
            // the top value.
            if (g.managerUpgradesOwned < 0 || g.managerUpgradesOwned > g.levels.Count)
            {
                throw Fail(at + ".managerUpgradesOwned", $"must be between 0 and the number of levels ({Text(g.levels.Count)})");
            }

            // Checked before the ranges below, so that a maximum of 0 is reported on its own field
            // and not as an impossible range of 1 to 0.
            if (g.maxActivities < 1)
            {
                throw Fail(at + ".maxActivities", "must be at least 1");
            }

            Range(at + ".baseActivitiesOwned", g.baseActivitiesOwned, 1, g.maxActivities, "maxActivities");
            Range(at + ".activitiesOwned", g.activitiesOwned, 1, g.maxActivities, "maxActivities");
            // Queues may start at 0, unlike activities, which start at 1. A negative maxQueueSize
            // is caught here as well, because no value fits between 0 and -1; the error then names
            // baseQueueSize and quotes the maximum.
            Range(at + ".baseQueueSize", g.baseQueueSize, 0, g.maxQueueSize, "maxQueueSize");
            Range(at + ".currentQueueSize", g.currentQueueSize, 0, g.maxQueueSize, "maxQueueSize");
        }

        private void CheckEntrances()
        {
            // Entrances have their own id table, so an entrance may share an id with a generator.
            // An empty entrance list passes, as the loop has nothing to check.
            var ids = new Dictionary<int, int>();
            for (var i = 0; i < data.entrances.Count; i++)
            {
                var e = data.entrances[i];
                var at = $"entrances[{Text(i)}]";
                Unique(ids, e.id, i, at + ".id", "entrances");
                Currency(at + ".currencyUsedForUpgradeId", e.currencyUsedForUpgradeId);
                Growth(at + ".visitorFrequencyCostMultiplier", e.visitorFrequencyCostMultiplier);
                Positive(at + ".visitorBaseFrequency", e.visitorBaseFrequency);
                Positive(at + ".visitorFrequencyRateOfGrowth", e.visitorFrequencyRateOfGrowth);
                if (e.entranceSpaces < 1)
                {
                    throw Fail(at + ".entranceSpaces", "must be at least 1");
                }

                // The lower limit is 0 because that value stands for a locked elevator, which is a
                // valid starting state.
                Range(at + ".baseVisitorFrequencyOwned", e.baseVisitorFrequencyOwned, 0, e.maxVisitorFrequencyOwned, "maxVisitorFrequencyOwned");
                Range(at + ".visitorFrequencyOwned", e.visitorFrequencyOwned, 0, e.maxVisitorFrequencyOwned, "maxVisitorFrequencyOwned");
            }
        }

        private void CheckPrestiges()
        {
            var prestiges = data.prestiges;
            if (prestiges.Count == 0)
            {
                throw Fail("prestiges", "must list at least one ship level");
            }

            // The current ship, its model and its multiplier come from the bought prefix.
            if (!prestiges[0].hasUnlocked)
            {
                throw Fail("prestiges[0].hasUnlocked", "the starting ship must be authored as unlocked");
            }

            var ids = new Dictionary<int, int>();
            // Costs must rise strictly along the list: 0, 100, 250 passes, while 0, 100, 100 fails
            // at prestiges[2].cost. Only the first level is required to be unlocked, and its own
            // cost has no lower limit here.
            for (var i = 0; i < prestiges.Count; i++)
            {
                var p = prestiges[i];
                var at = $"prestiges[{Text(i)}]";
                Unique(ids, p.id, i, at + ".id", "prestiges");
                Currency(at + ".currencyUsedForPrestigeUnlockId", p.currencyUsedForPrestigeUnlockId);
                Currency(at + ".multiplyCurrencyId", p.multiplyCurrencyId);
                Positive(at + ".multiplier", p.multiplier);
                if (i > 0 && p.cost <= prestiges[i - 1].cost)
                {
                    throw Fail(at + ".cost", $"must be greater than the previous ship level's cost ({Text(prestiges[i - 1].cost)})");
                }
            }
        }

        private void CheckDailyRewards()
        {
            if (data.dailyRewards.Count == 0)
            {
                throw Fail("dailyRewards", "must list at least one day");
            }

            for (var i = 0; i < data.dailyRewards.Count; i++)
            {
                var day = data.dailyRewards[i];
                var at = $"dailyRewards[{Text(i)}]";
                // Ties the day number to the list position, so index and day can be converted by
                // adding or subtracting 1. If the third entry says day 4, the error asks for 3;
                // gaps, repeats and wrong order are all caught this way.
                if (day.rewardDay != i + 1)
                {
                    throw Fail(at + ".rewardDay", $"must be {Text(i + 1)}: days run 1, 2, 3 ... in list order");
                }

                if (day.rewards.Length == 0)
                {
                    throw Fail(at + ".rewards", "must hold at least one reward");
                }

                for (var r = 0; r < day.rewards.Length; r++)
                {
                    Currency($"{at}.rewards[{Text(r)}].rewardCurrencyId", day.rewards[r].rewardCurrencyId);
                    Positive($"{at}.rewards[{Text(r)}].rewardAmount", day.rewards[r].rewardAmount);
                }
            }
        }

        private void CheckGoals()
        {
            // Goal ids are bare save keys, so they must be unique across both lists.
            var seen = new Dictionary<int, string>();
            // Both calls share one table, which is what makes an id clash between the two lists
            // visible.
            CheckGoalList("progressionGoals", data.progressionGoals, seen);
            CheckGoalList("miscGoals", data.miscGoals, seen);
        }

        private void CheckGoalList(string list, List<Goal> goals, Dictionary<int, string> seen)
        {
            for (var i = 0; i < goals.Count; i++)
            {
                var goal = goals[i];
                var at = $"{list}[{Text(i)}]";
                // A failed TryAdd leaves the earlier entry in place, so the lookup in the message
                // gives the first holder. If id 7 is at progressionGoals[2] and again at
                // miscGoals[0], the error is raised for miscGoals[0] and mentions
                // progressionGoals[2].
                if (!seen.TryAdd(goal.goalId, at))
                {
                    throw Fail(at + ".goalId", $"duplicate goal id {Text(goal.goalId)} (also {seen[goal.goalId]})");
                }

                Currency(at + ".rewardCurrencyId", goal.rewardCurrencyId);
                if (goal.rewardAmount <= 0)
                {
                    throw Fail(at + ".rewardAmount", "must be greater than 0");
                }

                if (!Goal.GoalTypes.Contains(goal.goalType))
                {
                    throw Fail(at + ".goalType", $"unknown goal type \"{goal.goalType}\"");
                }

                if (goal.requiredAmount < 1)
                {
                    throw Fail(at + ".requiredAmount", "must be at least 1");
                }

                // The generator lookup runs only for goal types that refer to a generator; for
                // others generatorId may hold any number. It searches the generator list by id,
                // not by position.
                if (Goal.GeneratorGoalTypes.Contains(goal.goalType) && !data.generators.Exists(g => g.id == goal.generatorId))
                {
                    throw Fail(at + ".generatorId", $"no generator has id {Text(goal.generatorId)}");
                }
            }
        }

        /// <summary>
        /// Covers the single-instance offer models. For a minimum and maximum pair the error is
        /// placed on the maximum field, and equal values are accepted, which gives a fixed
        /// multiplier or interval.
        /// </summary>
        private void CheckOffers()
        {
            var stall = data.souvenirStallModel;
            Currency("souvenirStallModel.currencyGeneratedId", stall.currencyGeneratedId);
            Positive("souvenirStallModel.offerFrequency", stall.offerFrequency);
            Ordered("souvenirStallModel.maximumMultiplierOfFreeDeal", stall.minimumMultiplierOfFreeDeal, stall.maximumMultiplierOfFreeDeal);
            Ordered("souvenirStallModel.maximumMultiplierMonetizedOfDeal", stall.minimumMultiplierMonetizedOfDeal, stall.maximumMultiplierMonetizedOfDeal);

            var props = data.maintenancePropModel;
            Currency("maintenancePropModel.currencyGeneratedId", props.currencyGeneratedId);
            Ordered("maintenancePropModel.maxMaintenancePropOfferFrequency", props.minMaintenancePropOfferFrequency, props.maxMaintenancePropOfferFrequency);
            Ordered("maintenancePropModel.maximumMultiplierOfDeal", props.minimumMultiplierOfDeal, props.maximumMultiplierOfDeal);

            Positive("doubleSpeedModel.timeReduceMultiplier", data.doubleSpeedModel.timeReduceMultiplier);

            var investor = data.investorModel;
            Currency("investorModel.currencyOfferedId", investor.currencyOfferedId);
            Ordered("investorModel.maximumMultiplierOfDeal", investor.minimumMultiplierOfDeal, investor.maximumMultiplierOfDeal);

            Currency("campaignModelModel.rewardCurrencyOfferedId", data.campaignModelModel.rewardCurrencyOfferedId);
            if (data.campaignModelModel.maxNumberOfMileStones < 1)
            {
                throw Fail("campaignModelModel.maxNumberOfMileStones", "must be at least 1");
            }

            Currency("idleRevenueModel.currencyOfferedId", data.idleRevenueModel.currencyOfferedId);
            Currency("idleRevenueModel.tripleRevenueBuyCurrencyId", data.idleRevenueModel.tripleRevenueBuyCurrencyId);
            Currency("notificationRewardModel.notificationRewardCurrencyId", data.notificationRewardModel.notificationRewardCurrencyId);
        }

        /// <summary>
        /// Needs CheckCurrencies to have run. The rule is membership in the set, so ids may be any
        /// three distinct integers and need not be consecutive.
        /// </summary>
        private void Currency(string path, int id)
        {
            if (!_currencies.Contains(id))
            {
                throw Fail(path, $"currency id {Text(id)} is none of cashCurrency, coinCurrency, pearlCurrency");
            }
        }

        /// <summary>
        /// Records the id as a side effect, so it must be called once per element. For ids 5, 6, 5
        /// the third call fails and reports index 0 as the earlier holder.
        /// </summary>
        private void Unique(Dictionary<int, int> seen, int id, int index, string path, string list)
        {
            if (!seen.TryAdd(id, index))
            {
                throw Fail(path, $"duplicate id {Text(id)} (also {list}[{Text(seen[id])}])");
            }
        }

        /// <summary>
        /// Factors between 0 and 1 are accepted, so a price may also shrink from level to level.
        /// Writing the test as !(factor &gt; 0) rejects NaN too, because any comparison with NaN is
        /// false; factor &lt;= 0 would let it through.
        /// </summary>
        private void Growth(string path, double factor)
        {
            // The multi-level price divides by (factor - 1), so exactly 1 would divide by zero.
            if (!(factor > 0) || factor == 1)
            {
                throw Fail(path, "a cost growth factor must be greater than 0 and not 1");
            }
        }

        /// <summary>
        /// Uses the same negated comparison as Growth to refuse NaN. Float fields are widened to
        /// double on the way in, which does not change their sign.
        /// </summary>
        private void Positive(string path, double value)
        {
            if (!(value > 0))
            {
                throw Fail(path, "must be greater than 0");
            }
        }

        private void Ordered(string maxPath, double min, double max)
        {
            if (max < min)
            {
                throw Fail(maxPath, $"must not be below the minimum ({Text(min)})");
            }
        }

        /// <summary>
        /// Both ends are inclusive. The message shows the maximum's field name and value, since
        /// that limit comes from the content while the minimum is a constant chosen by the caller.
        /// </summary>
        private void Range(string path, int value, int min, int max, string maxName)
        {
            if (value < min || value > max)
            {
                throw Fail(path, $"must be between {Text(min)} and {maxName} ({Text(max)})");
            }
        }

        /// <summary>
        /// Returns the exception and leaves the throw to the caller, so the compiler can see that
        /// the branch ends there.
        /// </summary>
        private ContentException Fail(string path, string problem) => ContentException.At(file, Root + "." + path, problem);

        /// <summary>
        /// The invariant culture keeps messages the same on each machine: 1.5 is never written as
        /// "1,5". The int overload below does the same for ids, counts and indexes.
        /// </summary>
        private static string Text(double value) => value.ToString(CultureInfo.InvariantCulture);

        private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
    }
}
