/*
 * Pins down the rules of the static `CurrencyManager`: adding, removing, affordability, reading,
 * resetting and the events it raises. The constructor clears the manager and installs three
 * hand-made currencies, and each test changes or reads balances through the manager and compares
 * them with the model behind it. Errors are observed through a log capture. Since manager,
 * database and log are shared static state, the class runs in the "Statics" collection and clears
 * up in `Dispose`.
 */
using Deckside.Engine;
using Deckside.Game.Economy;

namespace Deckside.Game.Tests.Economy;

[Collection("Statics")]
public sealed class CurrencyManagerTests : IDisposable
{
    // Deliberately not 0, 1, 2: no rule may assume particular currency ids.
    private const int Cash = 10;
    private const int Coin = 20;
    private const int Pearl = 30;
    /// <summary>
    /// Matches none of the three currencies installed by the constructor. The same number is
    /// written out in `IdError`, so the two must change together.
    /// </summary>
    private const int Unknown = 99;

    private readonly GameProperties _properties;
    private readonly LogCapture _log;

    public CurrencyManagerTests()
    {
        // Clearing first keeps subscribers left by an earlier test from seeing the events of this
        // one.
        CurrencyManager.ResetForTests();
        _properties = new GameProperties();
        var data = _properties.gameDataModel;
        // Current balances differ from base balances, so a reset is visible. Coin is the one
        // currency not marked for reset.
        data.cashCurrency = new CurrencyModel { currencyId = Cash, shouldResetCurrency = true, baseBalance = 5, currentBalance = 10 };
        data.coinCurrency = new CurrencyModelInt { currencyId = Coin, shouldResetCurrency = false, baseBalance = 0, currentBalance = 10 };
        data.pearlCurrency = new CurrencyModelInt { currencyId = Pearl, shouldResetCurrency = true, baseBalance = 1, currentBalance = 10 };
        GamePropertiesDatabase.SetForTests(_properties);
        _log = Log.Capture();
    }

    public void Dispose()
    {
        _log.Dispose();
        CurrencyManager.ResetForTests();
        GamePropertiesDatabase.ResetForTests();
    }

    /// <summary>
    /// These templates must match the logged text exactly; {0} takes the rejected amount in
    /// invariant format.
    /// </summary>
    private const string AddError = "Cannot add negative balance. You are deducting {0}. Are you trying to deduct money? Use: RemoveFromBalance";
    private const string RemoveError = "Cannot deduct negative balance. You are deducting {0}. Are you trying to add money? Use: AddToBalance";
    private const string IdError = "Enter a valid currency ID. Currency ID 99 not found";
    private const string NonFinite = "Cannot check a non-finite amount: {0}";

    /// <summary>
    /// One operation on a currency whose balance starts at <paramref name="start"/> (the cash
    /// balance for an unknown id). Outcome: "event" or "quiet" for add and remove (whether the
    /// specific balance event was raised), "yes" or "no" for can-buy and the amount got for get.
    /// </summary>
    [Theory]
    [InlineData("add", Cash, 5.0, 10.0, false, 15.0, "event", null)]
    [InlineData("add", Cash, 0.0, 10.0, false, 10.0, "quiet", "0")]
    [InlineData("add", Cash, -3.5, 10.0, false, 10.0, "quiet", "-3.5")]
    [InlineData("add", Cash, double.NaN, 10.0, false, 10.0, "quiet", "NaN")]
    [InlineData("add", Cash, double.PositiveInfinity, 10.0, false, 10.0, "quiet", "Infinity")]
    [InlineData("add", Cash, double.MaxValue, double.MaxValue, false, double.MaxValue, "event", null)]
    [InlineData("add", Coin, 0.9, 4.0, false, 4.0, "event", null)]
    [InlineData("add", Coin, 2.7, 4.0, false, 6.0, "event", null)]
    [InlineData("add", Coin, 10.0, int.MaxValue - 5, false, int.MaxValue, "event", null)]
    [InlineData("add", Pearl, 1e12, 0.0, false, int.MaxValue, "event", null)]
    [InlineData("add", Unknown, 5.0, 10.0, false, 10.0, "quiet", "id")]
    [InlineData("remove", Cash, 4.0, 10.0, false, 6.0, "event", null)]
    [InlineData("remove", Cash, 20.0, 10.0, false, -10.0, "event", null)]
    [InlineData("remove", Cash, 0.0, 10.0, false, 10.0, "quiet", "0")]
    [InlineData("remove", Cash, double.NegativeInfinity, 10.0, false, 10.0, "quiet", "-Infinity")]
    [InlineData("remove", Cash, double.NaN, 10.0, false, 10.0, "quiet", "NaN")]
    [InlineData("remove", Cash, double.MaxValue, -double.MaxValue, false, -double.MaxValue, "event", null)]
    [InlineData("remove", Cash, 5.0, 10.0, true, 10.0, "event", null)]
    [InlineData("remove", Coin, 3.9, 10.0, false, 7.0, "event", null)]
    [InlineData("remove", Coin, 10.0, int.MinValue + 5, false, int.MinValue, "event", null)]
    [InlineData("remove", Pearl, 5.0, 3.0, true, 3.0, "event", null)]
    [InlineData("remove", Unknown, 5.0, 10.0, false, 10.0, "quiet", "id")]
    [InlineData("canbuy", Cash, 10.0, 10.0, false, 10.0, "yes", null)]
    [InlineData("canbuy", Cash, 10.5, 10.0, false, 10.0, "no", null)]
    [InlineData("canbuy", Cash, -1.0, 0.0, false, 0.0, "yes", null)]
    [InlineData("canbuy", Cash, 1e9, 0.0, true, 0.0, "yes", null)]
    [InlineData("canbuy", Coin, 5.0, 5.0, false, 5.0, "yes", null)]
    [InlineData("canbuy", Coin, 5.5, 5.0, false, 5.0, "no", null)]
    [InlineData("canbuy", Pearl, 0.9, 0.0, false, 0.0, "no", null)]
    [InlineData("canbuy", Unknown, 1.0, 10.0, false, 10.0, "no", "id")]
    [InlineData("canbuy", Unknown, 1.0, 10.0, true, 10.0, "yes", null)]
    [InlineData("canbuy", Cash, double.NaN, 10.0, false, 10.0, "no", "NaN!")]
    [InlineData("canbuy", Cash, double.PositiveInfinity, 10.0, true, 10.0, "no", "Infinity!")]
    [InlineData("get", Coin, 0.0, 7.0, false, 7.0, "7", null)]
    [InlineData("get", Unknown, 0.0, 10.0, false, 10.0, "0", null)]
    public void CurrencyRules(string op, int id, double amount, double start, bool modded, double expectedBalance, string outcome, string? error)
    {
        // The start value goes straight into the model, so it raises no event and can take values
        // no purchase would reach, such as `int.MaxValue - 5`.
        SetBalance(id, start);
        // In modded mode a removal leaves the balance alone but still raises its event, and any
        // finite price is affordable. Removing 5 from 10 cash leaves 10, while an infinite price
        // is refused even then.
        _properties.playModdedVersion = modded;
        var specificEvents = 0;
        // One counter serves both specific events, so a rejected call must leave it at 0 and an
        // accepted one at exactly 1, even if the balance does not move, as when 0.9 coins are
        // added to 4.
        CurrencyManager.OnBalanceCredited += (_, _) => specificEvents++;
        CurrencyManager.OnBalanceDeducted += (_, _) => specificEvents++;

        switch (op)
        {
            case "add":
                // Whole-number currencies drop the fraction and stop at the int range: 4 coins
                // plus 2.7 gives 6, and `int.MaxValue - 5` plus 10 gives `int.MaxValue`. Cash
                // stops at `double.MaxValue` instead of becoming infinite.
                CurrencyManager.AddToBalance(id, amount);
                Assert.Equal(outcome == "event" ? 1 : 0, specificEvents);
                break;
            case "remove":
                // Removal does not check affordability: taking 20 from 10 cash leaves -10. Callers
                // that must not overdraw have to ask `CanBuy` first.
                CurrencyManager.RemoveFromBalance(id, amount);
                Assert.Equal(outcome == "event" ? 1 : 0, specificEvents);
                break;
            case "canbuy":
                // The price is compared without dropping its fraction, so 5.5 is too much for 5
                // coins and 0.9 is too much for 0 pearls. A check must not raise a balance event.
                Assert.Equal(outcome == "yes", CurrencyManager.CanBuy(id, amount));
                Assert.Equal(0, specificEvents);
                break;
            default:
                // For "get" rows the outcome column holds the expected number, which is 0 for an
                // unknown id, with no error logged.
                Assert.Equal(double.Parse(outcome, System.Globalization.CultureInfo.InvariantCulture), CurrencyManager.GetBalance(id));
                break;
        }

        Assert.Equal(expectedBalance, BalanceOf(id));
        // Compares the whole list of error lines, so a row without an error also proves that
        // nothing was logged.
        Assert.Equal(ExpectedErrors(op, error), _log.Lines(LogLevel.Error));
    }

    [Fact]
    public void UpdateForwarderRunsBeforeEarlierSubscribers()
    {
        var calls = new List<string>();

        // Subscribing to the specific events first must not put anyone ahead of the forwarder.
        CurrencyManager.OnBalanceCredited += (_, _) => calls.Add("credited");
        CurrencyManager.OnBalanceDeducted += (_, _) => calls.Add("deducted");
        // This handler is added last and is still expected first: the general update must reach
        // its listeners before the specific event reaches earlier subscribers.
        CurrencyManager.OnUpdateBalance += (_, _) => calls.Add("update");

        CurrencyManager.AddToBalance(Cash, 1);
        CurrencyManager.RemoveFromBalance(Cash, 1);

        Assert.Equal(["update", "credited", "update", "deducted"], calls);
    }

    [Fact]
    public void UpdatedBalanceIsTheNewBalanceReadBack()
    {
        var seen = new List<(int Id, double Balance, double ReadInside)>();
        // Reading the balance inside the handler proves that the new value is stored before the
        // event goes out.
        CurrencyManager.OnUpdateBalance += (id, balance) => seen.Add((id, balance, CurrencyManager.GetBalance(id)));

        CurrencyManager.AddToBalance(Cash, 2.5);
        CurrencyManager.AddToBalance(Coin, 2.7);
        // Only 4 of the 4.2 pearls are taken, as the fraction is dropped, so 10 becomes 6.
        CurrencyManager.RemoveFromBalance(Pearl, 4.2);
        _properties.playModdedVersion = true;
        // With modded mode now on, the 100 is not deducted, and the event reports the unchanged
        // 12.5.
        CurrencyManager.RemoveFromBalance(Cash, 100);

        Assert.Equal([(Cash, 12.5, 12.5), (Coin, 12, 12), (Pearl, 6, 6), (Cash, 12.5, 12.5)], seen);
    }

    [Fact]
    public void ResetBalanceRestoresOnlyMarkedCurrenciesAndRaisesNothing()
    {
        var events = 0;
        CurrencyManager.OnUpdateBalance += (_, _) => events++;

        CurrencyManager.ResetBalance();

        var data = _properties.gameDataModel;
        // Cash returns from 10 to its base of 5 and pearls from 10 to 1; coins keep their 10
        // although their base is 0.
        Assert.Equal((5.0, 10, 1), (data.cashCurrency.currentBalance, data.coinCurrency.currentBalance, data.pearlCurrency.currentBalance));
        Assert.Equal(0, events);
    }

    [Fact]
    public void ResetForTestsDropsSubscribers()
    {
        var events = 0;
        CurrencyManager.OnUpdateBalance += (_, _) => events++;

        CurrencyManager.ResetForTests();
        // The currencies are still installed after the reset, so this call does change a balance;
        // the count stays 0 because the subscriber is gone.
        CurrencyManager.AddToBalance(Cash, 1);

        Assert.Equal(0, events);
    }

    [Theory]
    [InlineData(Cash, 30f, 4.0, 120.0)]
    [InlineData(Coin, 30f, 4.0, 30.0)]
    [InlineData(Pearl, 2.5f, 4.0, 2.5)]
    public void CashRewardsAreMinutesOfRevenue(int currency, float amount, double revenuePerMin, double expected)
    {
        // Only a cash reward is multiplied by the revenue per minute: 30 at 4 per minute pays 120,
        // while 30 coins stay 30.
        Reward.TotalRevenuePerMinProvider = () => revenuePerMin;
        try
        {
            Assert.Equal(expected, new Reward { rewardCurrencyId = currency, rewardAmount = amount }.GetRewardAmount());
        }
        finally
        {
            // The provider is static, so it has to be reset even when the assertion fails, or it
            // would carry over into later tests.
            Reward.ResetForTests();
        }
    }

    /// <summary>
    /// Turns the short error column into full log lines. "id" stands for the unknown-id message, a
    /// trailing "!" selects the non-finite message used by affordability checks, and anything else
    /// is the amount put into the add or remove message.
    /// </summary>
    private static IEnumerable<string> ExpectedErrors(string op, string? error)
    {
        if (error is null)
        {
            return [];
        }

        if (error == "id")
        {
            return [IdError];
        }

        // The mark separates "NaN!" from "NaN", which would otherwise fall through to the removal
        // message for a "canbuy" row.
        if (error.EndsWith('!'))
        {
            return [string.Format(System.Globalization.CultureInfo.InvariantCulture, NonFinite, error.TrimEnd('!'))];
        }

        return [string.Format(System.Globalization.CultureInfo.InvariantCulture, op == "add" ? AddError : RemoveError, error)];
    }

    private void SetBalance(int id, double balance)
    {
        var data = _properties.gameDataModel;
        switch (id)
        {
            case Coin:
                data.coinCurrency.currentBalance = (int)balance;
                break;
            case Pearl:
                data.pearlCurrency.currentBalance = (int)balance;
                break;
            // An unknown id falls back to cash here and in `BalanceOf`, so those rows show that a
            // call with a bad id leaves the cash balance alone.
            default:
                data.cashCurrency.currentBalance = balance;
                break;
        }
    }

    private double BalanceOf(int id)
    {
        var data = _properties.gameDataModel;
        return id switch
        {
            Coin => data.coinCurrency.currentBalance,
            Pearl => data.pearlCurrency.currentBalance,
            _ => data.cashCurrency.currentBalance,
        };
    }
}
