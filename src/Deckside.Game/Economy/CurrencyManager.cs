/*
 * Changes the cash, coin and pearl balances in the game data model, which is looked up anew on
 * each call. A credit or deduction checks the amount, finds the record by currency id, writes the
 * clamped balance and then raises its own event with the new balance. Forward, the first
 * subscriber of both events, passes that call on to OnUpdateBalance. A purchase asks CanBuy first
 * and then calls RemoveFromBalance, as EntranceHandler does, because the deduction itself does not
 * look at what is left.
 */
using System.Globalization;
using Deckside.Engine;

namespace Deckside.Game.Economy;

/// <summary>
/// The only writer of balances. It holds none itself: it changes the three currency records
/// of the data model and announces every change.
/// </summary>
public static class CurrencyManager
{
    private static UpdateBalance? s_onBalanceCredited;
    private static UpdateBalance? s_onBalanceDeducted;
    private static UpdateBalance? s_onUpdateBalance;
    /// <summary>
    /// True once Forward heads both delegates. It has to be cleared together with them, or
    /// EnsureForwarders would return early and OnUpdateBalance would stay silent.
    /// </summary>
    private static bool s_forwardersSubscribed;

    /// <summary>After every successful credit.</summary>
    public static event UpdateBalance OnBalanceCredited
    {
        add
        {
            // Runs before the subscriber is appended, so Forward already stands ahead of it in the
            // list.
            EnsureForwarders();
            s_onBalanceCredited += value;
        }

        remove => s_onBalanceCredited -= value;
    }

    /// <summary>After every accepted deduction, including free ones in modded mode.</summary>
    public static event UpdateBalance OnBalanceDeducted
    {
        add
        {
            EnsureForwarders();
            s_onBalanceDeducted += value;
        }

        remove => s_onBalanceDeducted -= value;
    }

    /// <summary>After every credit and deduction; what displays listen to.</summary>
    public static event UpdateBalance OnUpdateBalance
    {
        add
        {
            EnsureForwarders();
            s_onUpdateBalance += value;
        }

        remove => s_onUpdateBalance -= value;
    }

    /// <summary>
    /// Gives −1 while the game properties or their data model are missing; the coin and pearl ids
    /// do the same.
    /// </summary>
    public static int CashCurrencyId => Data?.cashCurrency.currencyId ?? -1;

    public static int CoinCurrencyId => Data?.coinCurrency.currencyId ?? -1;

    public static int PearlCurrencyId => Data?.pearlCurrency.currencyId ?? -1;

    private static GameProperties? Properties => GamePropertiesDatabase.GetGameProperties();

    private static GameDataModel? Data => Properties?.gameDataModel;

    /// <summary>
    /// Missing properties count as the normal game, so deductions then follow the ordinary path.
    /// </summary>
    private static bool PlayModdedVersion => Properties?.playModdedVersion ?? false;

    /// <summary>The balance of that currency; 0 for any other id.</summary>
    public static double GetBalance(int id)
    {
        EnsureForwarders();
        var data = Data;
        if (data is null)
        {
            return 0;
        }

        if (id == data.cashCurrency.currencyId)
        {
            return data.cashCurrency.currentBalance;
        }

        if (id == data.coinCurrency.currencyId)
        {
            return data.coinCurrency.currentBalance;
        }

        if (id == data.pearlCurrency.currencyId)
        {
            return data.pearlCurrency.currentBalance;
        }

        return 0;
    }

    public static void AddToBalance(int currencyId, double amount)
    {
        EnsureForwarders();
        // Written as a negated comparison so that NaN is refused as well: NaN > 0 is false, but so
        // is NaN <= 0. Zero is also refused, with a log entry and no event.
        if (!(amount > 0) || !double.IsFinite(amount))
        {
            Log.Error("Cannot add negative balance. You are deducting " + Text(amount) + ". Are you trying to deduct money? Use: RemoveFromBalance");
            return;
        }

        var data = Data;
        // Missing data fails both this test and the next, and so ends in the unknown-currency
        // message.
        if (data is not null && currencyId == data.cashCurrency.currencyId)
        {
            data.cashCurrency.currentBalance = ClampCash(data.cashCurrency.currentBalance + amount);
            s_onBalanceCredited?.Invoke(currencyId, data.cashCurrency.currentBalance);
        }
        else if (data is not null && IntCurrency(data, currencyId) is { } currency)
        {
            // Fractions are dropped, so 2.9 credits 2, and 0.5 credits nothing yet still raises
            // the event. Adding as double keeps the sum from wrapping around before ClampInt
            // limits it.
            currency.currentBalance = ClampInt((double)currency.currentBalance + Math.Truncate(amount));
            s_onBalanceCredited?.Invoke(currencyId, currency.currentBalance);
        }
        else
        {
            LogUnknownCurrency(currencyId);
        }
    }

    /// <summary>Deducts without checking affordability; callers ask <see cref="CanBuy"/> first.</summary>
    public static void RemoveFromBalance(int currencyId, double amount)
    {
        EnsureForwarders();
        if (!(amount > 0) || !double.IsFinite(amount))
        {
            Log.Error("Cannot deduct negative balance. You are deducting " + Text(amount) + ". Are you trying to add money? Use: AddToBalance");
            return;
        }

        var data = Data;
        if (data is not null && currencyId == data.cashCurrency.currencyId)
        {
            // In modded mode the balance stays as it is, but the event below still fires and
            // carries the unchanged amount.
            if (!PlayModdedVersion)
            {
                data.cashCurrency.currentBalance = ClampCash(data.cashCurrency.currentBalance - amount);
            }

            s_onBalanceDeducted?.Invoke(currencyId, data.cashCurrency.currentBalance);
        }
        else if (data is not null && IntCurrency(data, currencyId) is { } currency)
        {
            if (!PlayModdedVersion)
            {
                // The balance may go below zero: 5 minus 8 stores −3. The price loses its fraction
                // here, whereas CanBuy compares it whole, so 2.9 is refused at a balance of 2 but
                // takes only 2 from a balance of 3.
                currency.currentBalance = ClampInt((double)currency.currentBalance - Math.Truncate(amount));
            }

            s_onBalanceDeducted?.Invoke(currencyId, currency.currentBalance);
        }
        else
        {
            LogUnknownCurrency(currencyId);
        }
    }

    /// <summary>
    /// Whether the amount is affordable; an equal balance suffices. The price −1 ("no further
    /// level") is affordable, so callers check their own caps afterwards.
    /// </summary>
    public static bool CanBuy(int currencyId, double amount)
    {
        EnsureForwarders();
        // Comes before the modded check, so an infinite or NaN price is refused in that mode too.
        if (!double.IsFinite(amount))
        {
            Log.Error("Cannot check a non-finite amount: " + Text(amount));
            return false;
        }

        // Answers before the id is looked up, so in modded mode even an unknown currency id is
        // affordable.
        if (PlayModdedVersion)
        {
            return true;
        }

        var data = Data;
        if (data is not null && currencyId == data.cashCurrency.currencyId)
        {
            return amount <= data.cashCurrency.currentBalance;
        }

        if (data is not null && IntCurrency(data, currencyId) is { } currency)
        {
            return amount <= currency.currentBalance;
        }

        LogUnknownCurrency(currencyId);
        return false;
    }

    /// <summary>
    /// Prestige reset of the balances marked for it. Raises nothing: the reload that follows
    /// redraws every display.
    /// </summary>
    public static void ResetBalance()
    {
        EnsureForwarders();
        var data = Data;
        if (data is null)
        {
            return;
        }

        // Each currency decides by its own flag; one without it carries its balance through the
        // prestige.
        if (data.cashCurrency.shouldResetCurrency)
        {
            data.cashCurrency.currentBalance = data.cashCurrency.baseBalance;
        }

        if (data.coinCurrency.shouldResetCurrency)
        {
            data.coinCurrency.currentBalance = data.coinCurrency.baseBalance;
        }

        if (data.pearlCurrency.shouldResetCurrency)
        {
            data.pearlCurrency.currentBalance = data.pearlCurrency.baseBalance;
        }
    }

    /// <summary>Drops every subscriber, forwarders included, so the next use starts fresh.</summary>
    internal static void ResetForTests()
    {
        s_onBalanceCredited = null;
        s_onBalanceDeducted = null;
        s_onUpdateBalance = null;
        s_forwardersSubscribed = false;
    }

    // The forwarders go first so every display hears a change before any other listener acts on it.
    private static void EnsureForwarders()
    {
        if (s_forwardersSubscribed)
        {
            return;
        }

        // The flag limits this to one run. A second run would put Forward in each list twice, and
        // OnUpdateBalance would report every change twice.
        s_forwardersSubscribed = true;
        // Adding a null delegate is fine and leaves Forward alone in the list.
        s_onBalanceCredited = Forward + s_onBalanceCredited;
        s_onBalanceDeducted = Forward + s_onBalanceDeducted;
    }

    private static void Forward(int currencyId, double updatedBalance) => s_onUpdateBalance?.Invoke(currencyId, updatedBalance);

    /// <summary>
    /// Returns the record of the data model itself, so callers write the balance straight into it.
    /// Null means the id is neither coins nor pearls; cash is matched by the callers beforehand.
    /// </summary>
    private static CurrencyModelInt? IntCurrency(GameDataModel data, int currencyId)
    {
        if (currencyId == data.coinCurrency.currencyId)
        {
            return data.coinCurrency;
        }

        return currencyId == data.pearlCurrency.currencyId ? data.pearlCurrency : null;
    }

    /// <summary>
    /// A sum too large for a double becomes infinity, which this turns back into the largest finite
    /// value.
    /// </summary>
    private static double ClampCash(double balance) => Math.Clamp(balance, -double.MaxValue, double.MaxValue);

    /// <summary>
    /// Limits the value before the cast, so the cast stays within int range: 3,000,000,000 becomes
    /// 2,147,483,647.
    /// </summary>
    private static int ClampInt(double balance) => (int)Math.Clamp(balance, int.MinValue, int.MaxValue);

    private static void LogUnknownCurrency(int currencyId) =>
        Log.Error(string.Format(CultureInfo.InvariantCulture, "Enter a valid currency ID. Currency ID {0} not found", currencyId));

    private static string Text(double amount) => amount.ToString(CultureInfo.InvariantCulture);
}
