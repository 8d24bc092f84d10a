/*
 * Checks how CloudDataSave stores doubles and bools in the preferences and when it raises its load
 * signal. Every test gets cleared statics and a save folder of its own. Doubles travel as text and
 * bools as integers, so the tests look at the raw preference as well as at the value read back.
 */
using System.Globalization;
using Deckside.Engine;
using Deckside.Engine.Persistence;
using Deckside.Game.Persistence;

namespace Deckside.Game.Tests.Persistence;

[Collection("Statics")]
public sealed class CloudDataSaveTests : IDisposable
{
    private readonly GameStatics _statics = new();
    private readonly SaveFolder _folder = new();

    /// <summary>
    /// Runs after the field initialisers, so the path is set once GameStatics has finished its
    /// reset.
    /// </summary>
    public CloudDataSaveTests() => Application.PersistentDataPath = _folder.Path;

    public void Dispose()
    {
        _statics.Dispose();
        _folder.Dispose();
    }

    public static TheoryData<string, double> Doubles()
    {
        var data = new TheoryData<string, double>();
        // These values lose digits or overflow under careless formatting: 1/3 needs all its
        // digits, and the last two doubles before the final one are the largest and the smallest
        // positive.
        double[] values = [0.1, 1.0 / 3, 1234567.891, 1.5e20, -2.75e-300, double.MaxValue, double.Epsilon, 9007199254740993d];
        foreach (var culture in new[] { "en-US", "de-DE", "ru-RU" })
        {
            foreach (var value in values)
            {
                data.Add(culture, value);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Doubles))]
    public void Float64_is_saved_as_invariant_text_and_restores_exactly_in_any_culture(string culture, double value)
    {
        var before = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = new CultureInfo(culture);
        try
        {
            CloudDataSave.SetDouble(DataCollector.CashOwnedKey, value);
            CloudDataSave.SaveData();

            var text = _folder.ReadPreferences().GetString(DataCollector.CashOwnedKey, "absent");
            // The reset stands in for a restart between saving and reading, so the folder has to
            // be set again before the value is read.
            EngineHost.ResetAll();
            Application.PersistentDataPath = _folder.Path;

            Assert.DoesNotContain(",", text, StringComparison.Ordinal);
            Assert.Equal(value.ToString("R", CultureInfo.InvariantCulture), text);
            Assert.Equal(value, CloudDataSave.GetDouble(DataCollector.CashOwnedKey, -1));
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    /// <summary>
    /// 1,5 must not pass as 15 by taking the comma for a group separator, and 1e400 is beyond the
    /// range of a double.
    /// </summary>
    [Theory]
    [InlineData("1,5")]
    [InlineData("NaN")]
    [InlineData("Infinity")]
    [InlineData("1e400")]
    [InlineData("")]
    public void Float64_text_that_is_not_a_finite_invariant_number_reads_as_the_default(string text)
    {
        Preferences.SetString("CashOwned", text);

        Assert.Equal(42.5, CloudDataSave.GetDouble("CashOwned", 42.5));
    }

    [Fact]
    public void Non_finite_float64_never_replaces_a_saved_value()
    {
        CloudDataSave.SetDouble("CashOwned", 10);

        // Values that are not finite are dropped on writing, so the 10 stays.
        CloudDataSave.SetDouble("CashOwned", double.NaN);
        CloudDataSave.SetDouble("CashOwned", double.PositiveInfinity);

        Assert.Equal(10, CloudDataSave.GetDouble("CashOwned", 0));
    }

    [Fact]
    public void Bools_are_int32_one_or_zero_and_only_one_reads_true()
    {
        CloudDataSave.SetBool("on", true);
        CloudDataSave.SetBool("off", false);
        Preferences.SetInt("five", 5);

        Assert.Equal(1, Preferences.GetInt("on"));
        // The default of 9 differs from the stored 0, which shows that false is really written and
        // not just missing.
        Assert.Equal(0, Preferences.GetInt("off", 9));
        Assert.True(CloudDataSave.GetBool("on", false));
        Assert.False(CloudDataSave.GetBool("off", true));
        // The default applies only to an absent key; a stored 5 reads false although the default
        // is true.
        Assert.False(CloudDataSave.GetBool("five", true));
        Assert.True(CloudDataSave.GetBool("absent", true));
    }

    [Fact]
    public void The_load_signal_is_raised_once_per_process()
    {
        var raised = 0;
        // Subscribed before the first load, since the second load on the same object no longer
        // raises the signal.
        CloudDataSave.OnLoadCloudData += () => raised++;
        var save = new CloudDataSave();

        save.LoadData();
        save.LoadData();

        Assert.Equal(1, raised);
        Assert.True(save.hasLoadedDataThisSession);
    }
}
