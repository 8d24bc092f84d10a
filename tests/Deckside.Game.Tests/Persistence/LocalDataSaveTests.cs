/*
 * Round-trips the options and game records of LocalDataSave through a save file in a temporary
 * folder, and pins down what loads when that file is missing or damaged. A restart is played by
 * building a second LocalDataSave on the same path, with the clock moved through the folder's Now
 * where time matters. The damage theory writes one or two saves with WriteCounter, spoils the
 * newest with Damage and compares the counters that come back. Apart from the one call that saves
 * too early on purpose, LoadData runs before SaveData.
 */
using System.Text;
using Deckside.Engine;
using Deckside.Engine.Persistence;
using Deckside.Game.Persistence;

namespace Deckside.Game.Tests.Persistence;

/// <summary>
/// The data path and the clock source are process-wide, so these tests share a collection with
/// others that touch them; xUnit runs the tests of one collection one after another.
/// </summary>
[Collection("Statics")]
public sealed class LocalDataSaveTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, and field initialisers run before the
    /// constructor body, so the folder already exists when its path is assigned below.
    /// </summary>
    private readonly GameStatics _statics = new();
    private readonly SaveFolder _folder = new();
    private readonly LogCapture _log = Log.Capture();

    public LocalDataSaveTests()
    {
        Application.PersistentDataPath = _folder.Path;
        // The lambda reads Now at each call, so a test that moves _folder.Now later also moves the
        // clock the save code sees.
        CloudClock.SetSourceForTests(() => _folder.Now);
    }

    public void Dispose()
    {
        // The folder goes last, so it is still on disk while the statics that point into it are
        // disposed.
        _log.Dispose();
        _statics.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void First_start_gives_the_default_records_with_now_and_never()
    {
        var save = new LocalDataSave();
        save.LoadData();

        var o = save.OptionsSaveProperties;
        Assert.Equal((true, true, true, false, true, false), (o.Music, o.Sfx, o.Notifications, o.BatterySaver, o.UsingSimpleCurrencyFormat, o.RatedGame));
        var g = save.GameSaveProperties;
        // With no file to read, the reward times fall to DateTime.MinValue, meaning not collected
        // yet, while the login and install stamps below take the clock's value.
        Assert.Equal(DateTime.MinValue, g.LastDailyRewardCollectTime);
        Assert.Equal(DateTime.MinValue, g.LastCampaignRewardCollectTime);
        Assert.Equal(TimeSpan.Zero, g.DoubleRevenueTimeLeft);
        Assert.Equal(SaveFolder.Start, g.LastLoginTime);
        Assert.Equal(SaveFolder.Start, g.FirstInstallDate);
        Assert.Empty(g.GoalReferenceIds);
        Assert.Contains("Local Data load complete", _log.Lines(LogLevel.Info));
    }

    [Fact]
    public void Every_field_of_both_records_survives_a_save_and_restart_to_the_tick()
    {
        var save = new LocalDataSave();
        save.LoadData();
        var g = Filled(save.GameSaveProperties);
        save.OptionsSaveProperties = new OptionsSaveProperties { Music = false, Sfx = false, Notifications = false, BatterySaver = true, UsingSimpleCurrencyFormat = false, RatedGame = true };
        save.SaveData();

        // Three days on, a stamp that failed to load and fell back to the current time would read
        // Start plus three days and differ from the saved one.
        _folder.Now = SaveFolder.Start.AddDays(3);
        var again = new LocalDataSave();
        again.LoadData();

        var r = again.GameSaveProperties;
        Assert.Equal(
            (g.ProgressGoalReferenceId, g.NoOfTimesInvestorDealAccepted, g.NoOfTimesEasyCashCollected, g.NoOfTimesMaintenanceCashCollected, g.LastDailyRewardDay, g.LastCampaignRewardId),
            (r.ProgressGoalReferenceId, r.NoOfTimesInvestorDealAccepted, r.NoOfTimesEasyCashCollected, r.NoOfTimesMaintenanceCashCollected, r.LastDailyRewardDay, r.LastCampaignRewardId));
        Assert.Equal(g.GoalReferenceIds, r.GoalReferenceIds);
        Assert.Equal(
            (g.LastDailyRewardCollectTime, g.LastDoubleRevenueClaimTime, g.LastCampaignRewardCollectTime, g.LastLoginTime, g.FirstInstallDate, g.DoubleRevenueTimeLeft),
            (r.LastDailyRewardCollectTime, r.LastDoubleRevenueClaimTime, r.LastCampaignRewardCollectTime, r.LastLoginTime, r.FirstInstallDate, r.DoubleRevenueTimeLeft));
        // DateTime equality compares ticks and ignores Kind, so the comparison above would also
        // pass for a local or unspecified time.
        Assert.Equal(DateTimeKind.Utc, r.LastLoginTime.Kind);
        var o = again.OptionsSaveProperties;
        Assert.Equal((false, false, false, true, false, true), (o.Music, o.Sfx, o.Notifications, o.BatterySaver, o.UsingSimpleCurrencyFormat, o.RatedGame));
    }

    [Fact]
    public void The_file_is_read_once_per_process_and_never_written_before_it_was_read()
    {
        var save = new LocalDataSave();
        // Saving before a load must leave the disk alone, or the defaults in memory could replace
        // a player's real save.
        save.SaveData();
        Assert.False(File.Exists(_folder.LocalSavePath));

        save.LoadData();
        save.GameSaveProperties.NoOfTimesEasyCashCollected = 4;
        save.SaveData();
        save.GameSaveProperties.NoOfTimesEasyCashCollected = 9;
        // The file holds 4 and memory holds 9, so a second read would bring back 4; the 9 below
        // shows that this call keeps the records in memory.
        save.LoadData();

        Assert.Equal(9, save.GameSaveProperties.NoOfTimesEasyCashCollected);
    }

    /// <summary>
    /// The first five rows spoil the copy as a whole, so both counters come from the backup (1) or
    /// the defaults (0). The last three keep a valid checksum and spoil one field, so that field
    /// falls to 0 even when a backup holds 1.
    /// </summary>
    public static TheoryData<string, int, int> Damages => new()
    {
        // damage of the newest copy, counter loaded with a backup, counter loaded without one
        { "empty", 1, 0 },
        { "all zeros", 1, 0 },
        { "cut in half", 1, 0 },
        { "flipped byte", 1, 0 },
        { "wrong version", 1, 0 },
        { "NaN in a field", 0, 0 },
        { "negative count", 0, 0 },
        { "count past int32", 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_save_loads_its_backup_or_its_defaults_and_is_kept_aside(string damage, int withBackup, int withoutBackup)
    {
        foreach (var keepBackup in new[] { true, false })
        {
            // Both passes share one folder, so the files of the first pass, including the copy
            // kept aside, have to go before the second.
            foreach (var file in Directory.GetFiles(_folder.Path))
            {
                File.Delete(file);
            }

            if (keepBackup)
            {
                // This earlier save becomes the backup once WriteCounter(2) writes over it;
                // without it the damaged copy is the sole one.
                WriteCounter(1);
            }

            WriteCounter(2);
            var bytes = Damage(_folder.LocalSavePath, damage);
            // Drops the lines logged while the saves were written, so the assertions below see
            // just the load under test.
            _log.Clear();

            var save = new LocalDataSave();
            save.LoadData();

            var g = save.GameSaveProperties;
            Assert.Equal(keepBackup ? withBackup : withoutBackup, g.NoOfTimesInvestorDealAccepted);
            var fieldOnly = damage is "NaN in a field" or "negative count" or "count past int32";
            if (fieldOnly)
            {
                // Only the bad field falls back; the rest of the newest copy loads.
                Assert.Equal(2, g.NoOfTimesEasyCashCollected);
                Assert.Contains(_log.Lines(LogLevel.Warning), l => l.StartsWith("Saved field GameSaveProperties.NoOfTimesInvestorDealAccepted has an invalid value", StringComparison.Ordinal));
            }
            else
            {
                // WriteCounter gave both counters the same number, so this one also tells which
                // copy was loaded: 1 for the backup, 0 for the defaults.
                Assert.Equal(keepBackup ? 1 : 0, g.NoOfTimesEasyCashCollected);
                var aside = Directory.GetFiles(_folder.Path, "Game Saves.save.damaged-*");
                // The copy kept aside must hold the damaged bytes unchanged, and there must be
                // exactly one. The error on the next line is expected just when no backup could
                // take over.
                Assert.Equal(bytes, File.ReadAllBytes(Assert.Single(aside)));
                Assert.Equal(!keepBackup, _log.Contains(LogLevel.Error, "No valid copy of save file 'Game Saves.save'; starting fresh"));
            }
        }
    }

    /// <summary>
    /// Changes the record it is given and returns that same instance. Several times sit off the
    /// whole second so that rounding would show: 36,000,000,001 ticks is one hour and one tick.
    /// </summary>
    private static GameSaveProperties Filled(GameSaveProperties g)
    {
        g.ProgressGoalReferenceId = 12;
        g.GoalReferenceIds = [101, 7, 55];
        g.NoOfTimesInvestorDealAccepted = 3;
        g.NoOfTimesEasyCashCollected = 14;
        g.NoOfTimesMaintenanceCashCollected = 15;
        g.LastDailyRewardCollectTime = SaveFolder.Start.AddTicks(-1);
        g.LastDailyRewardDay = 6;
        g.DoubleRevenueTimeLeft = TimeSpan.FromTicks(36_000_000_001);
        g.LastDoubleRevenueClaimTime = SaveFolder.Start.AddTicks(123);
        g.LastCampaignRewardCollectTime = SaveFolder.Start.AddHours(-5).AddTicks(9);
        g.LastCampaignRewardId = 2;
        g.LastLoginTime = SaveFolder.Start.AddTicks(7);
        g.FirstInstallDate = SaveFolder.Start.AddDays(-400);
        return g;
    }

    /// <summary>
    /// Overwrites the file and returns the bytes written, so the caller can compare them with the
    /// copy kept aside. The first five kinds edit the stored bytes directly, while the last three
    /// go through Rewritten to get a matching checksum.
    /// </summary>
    private static byte[] Damage(string path, string damage)
    {
        var bytes = File.ReadAllBytes(path);
        var text = Encoding.UTF8.GetString(bytes);
        byte[] damaged = damage switch
        {
            "empty" => [],
            "all zeros" => new byte[bytes.Length],
            "cut in half" => bytes[..(bytes.Length / 2)],
            "flipped byte" => Flip(bytes),
            "wrong version" => Encoding.UTF8.GetBytes(text.Replace(" records 1 ", " records 7 ", StringComparison.Ordinal)),
            "NaN in a field" => Rewritten(path, text, "NaN"),
            "negative count" => Rewritten(path, text, "-3"),
            "count past int32" => Rewritten(path, text, "2147483648"),
            _ => throw new ArgumentException(damage),
        };
        File.WriteAllBytes(path, damaged);
        return damaged;
    }

    private static byte[] Flip(byte[] bytes)
    {
        var copy = (byte[])bytes.Clone();
        // Flips the lowest bit of the tenth byte from the end, as in '4' (0x34) becoming '5'
        // (0x35), so the length stays the same.
        copy[^10] ^= 0x01;
        return copy;
    }

    /// <summary>A well-formed, correctly checksummed copy whose counter field holds <paramref name="value"/>.</summary>
    private static byte[] Rewritten(string path, string text, string value)
    {
        // Cuts off the header line, because SafeFile.Write adds its own. The replacement looks for
        // the value 2, so the file must come from WriteCounter(2). The largest value used,
        // 2147483648, is one more than an int can hold.
        var body = text[(text.IndexOf('\n', StringComparison.Ordinal) + 1)..]
            .Replace("NoOfTimesInvestorDealAccepted=2", "NoOfTimesInvestorDealAccepted=" + value, StringComparison.Ordinal);
        var other = path + ".rewrite";
        // Writes to a side path without backups, so no extra copies are left in the folder and the
        // save's own backup stays untouched.
        new SafeFile(other, RecordFile.FileKind, RecordFile.FormatVersion, new SafeFileOptions { Backups = 0 }).Write(body);
        var bytes = File.ReadAllBytes(other);
        File.Delete(other);
        return bytes;
    }

    /// <summary>
    /// Loads first because SaveData writes nothing before a load, and uses a new instance so that
    /// the file on disk is really read.
    /// </summary>
    private void WriteCounter(int value)
    {
        var save = new LocalDataSave();
        save.LoadData();
        save.GameSaveProperties.NoOfTimesInvestorDealAccepted = value;
        save.GameSaveProperties.NoOfTimesEasyCashCollected = value;
        save.SaveData();
    }
}
