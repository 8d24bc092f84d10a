/*
 * Plays sessions of the real game on one SaveFolder to check that the progress in the preferences
 * file and the records in the local save file agree after a quit, a crash or a reload. A test
 * boots a GameTestHost, runs it until loaded, changes values through Data and LocalGame, fires a
 * save point, and then opens the files afresh or boots again. Running the quit handlers stands for
 * a normal exit, and disposing the host without them stands for a crash. Data and LocalGame look
 * up the live objects at each use, so they need a loaded game.
 */
using System.Globalization;
using Deckside.Engine;
using Deckside.Engine.Persistence;
using Deckside.Game.Economy;
using Deckside.Game.Persistence;
using Deckside.Game.Startup;

namespace Deckside.Game.Tests.Persistence;

[Collection("Statics")]
public sealed class ProgressSaveTests : IDisposable
{
    private readonly SaveFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Looks the model up at each use, so after a second boot it gives the new session's model.
    /// Before the properties are loaded there is nothing to return and the access throws.
    /// </summary>
    private static GameDataModel Data => GamePropertiesDatabase.GetGameProperties()!.gameDataModel;

    /// <summary>
    /// Reads through the DataManager singleton, so it can be used once that object exists in the
    /// running session.
    /// </summary>
    private static GameSaveProperties LocalGame => DataManager.Instance!.localDataSave.GameSaveProperties;

    [Fact]
    public void Every_progress_key_survives_quit_and_restart()
    {
        string[] keys;
        bool[] prestiges;
        using (var game = _folder.Boot())
        {
            game.RunUntilLoaded();
            var d = Data;
            // Needs 17 significant digits to survive as text; a shorter format would change the
            // balance on reload.
            d.cashCurrency.currentBalance = 1234.5678901234567;
            d.coinCurrency.currentBalance = 77;
            d.pearlCurrency.currentBalance = 8;
            // The owned count differs per generator, so a mixed-up key would show. The other
            // counts sit exactly on their upper limits, which must still be accepted on load.
            foreach (var g in d.generators)
            {
                (g.generatorOwned, g.activitiesOwned, g.currentQueueSize, g.managerUpgradesOwned) = (g.id + 5, g.maxActivities, g.maxQueueSize, g.levels.Count);
            }

            d.entrances.ForEach(e => e.visitorFrequencyOwned = e.maxVisitorFrequencyOwned);
            // Inverting the flag gives each prestige a value that differs from the loaded one, so
            // a flag that was not stored would come back wrong.
            d.prestiges.ForEach(p => p.hasUnlocked = !p.hasUnlocked);
            d.progressionGoals.Concat(d.miscGoals).ToList().ForEach(goal => goal.hasClaimed = true);
            // Keys and flags are copied out now, because the second boot below loads its own
            // model.
            keys = Keys(d);
            prestiges = d.prestiges.Select(p => p.hasUnlocked).ToArray();

            // The quit handlers do the saving here; disposing the host at the end of the block
            // stands for the process ending.
            Application.RunQuitHandlers();
        }

        var stored = _folder.ReadPreferences();
        Assert.All(keys, k => Assert.True(stored.HasKey(k), k));
        Assert.Equal("1234.5678901234567", stored.GetString(DataCollector.CashOwnedKey));

        using var again = _folder.Boot();
        again.RunUntilLoaded();
        var r = Data;
        Assert.Equal(1234.5678901234567, r.cashCurrency.currentBalance);
        Assert.Equal((77, 8), (r.coinCurrency.currentBalance, r.pearlCurrency.currentBalance));
        Assert.All(r.generators, g => Assert.Equal((g.id + 5, g.maxActivities, g.maxQueueSize, g.levels.Count), (g.generatorOwned, g.activitiesOwned, g.currentQueueSize, g.managerUpgradesOwned)));
        Assert.All(r.entrances, e => Assert.Equal(e.maxVisitorFrequencyOwned, e.visitorFrequencyOwned));
        Assert.Equal(prestiges, r.prestiges.Select(p => p.hasUnlocked));
        // Assert.All passes on an empty list, so these two checks keep the goal check below from
        // passing with nothing to look at.
        Assert.NotEmpty(r.progressionGoals);
        Assert.NotEmpty(r.miscGoals);
        Assert.All(r.progressionGoals.Concat(r.miscGoals), goal => Assert.True(goal.hasClaimed, goal.goalId.ToString(CultureInfo.InvariantCulture)));
        string[] bookmarks = ["Game properties loading started", "Bookmark 1", "Bookmark 2", "Bookmark 3", "Bookmark 4", "Game properties loading ended"];
        // The filter keeps just the six bookmark lines, so equality proves both their order and
        // that none of them was logged twice.
        Assert.Equal(bookmarks, again.Log.Messages.Where(m => bookmarks.Contains(m)));
    }

    [Fact]
    public void A_first_start_writes_no_progress_until_the_first_save_point_and_saves_every_120_seconds_of_game_time()
    {
        using var game = _folder.Boot();
        game.RunUntilLoaded();
        // Loading a new game must not write the preferences file; its balance is the authored base
        // balance.
        Assert.False(File.Exists(_folder.PreferencesPath));
        Assert.Equal(Data.cashCurrency.baseBalance, Data.cashCurrency.currentBalance);

        // Double speed of game time: the timer counts scaled seconds.
        Time.TimeScale = 2;
        // 55 seconds at double speed add 110 seconds of game time, short of the 120 the timer
        // needs. The ten seconds further down bring the total to 130.
        game.Engine.Run(55);
        Assert.False(File.Exists(_folder.PreferencesPath));
        Assert.False(File.Exists(_folder.LocalSavePath));

        game.Engine.Run(10);
        Assert.True(_folder.ReadPreferences().HasKey(DataCollector.CashOwnedKey));
        Assert.True(File.Exists(_folder.LocalSavePath));
    }

    [Fact]
    public void Losing_focus_before_the_progress_is_loaded_writes_the_local_file_but_no_progress()
    {
        // The first session leaves a stored balance of 500, which a save made too early in the
        // second session could overwrite.
        using (var first = _folder.Boot())
        {
            first.RunUntilLoaded();
            Data.cashCurrency.currentBalance = 500;
            Application.RunQuitHandlers();
        }

        _folder.Now = SaveFolder.Start.AddHours(2);
        using var game = _folder.Boot();
        // Stops in the gap where the local file has been read but the progress has not; the next
        // assertion confirms that the gap was hit.
        Assert.True(game.Engine.RunUntil(() => DataManager.Instance?.localDataSave.hasLoadedDataThisSession == true), "the local file was never read");
        Assert.False(DataCollector.HasLoadedProgress);

        Application.SetFocus(false);

        // The old balance must still be there: at this moment memory does not hold the player's
        // progress yet.
        Assert.Equal("500", _folder.ReadPreferences().GetString(DataCollector.CashOwnedKey));
        Assert.True(_folder.ReadLocalSave().TryGetRecord(GameSaveProperties.RecordKey, out var record));
        // The first session ran at Start, so a stamp two hours later shows that this focus loss
        // wrote the local file.
        Assert.Equal(_folder.Now, record.UtcDateTime(nameof(GameSaveProperties.LastLoginTime), default));

        Application.SetFocus(true);
        game.RunUntilLoaded();
        Assert.Equal(500, Data.cashCurrency.currentBalance);
    }

    /// <summary>
    /// These names select the branches of Trigger, where "quit" is handled by the default branch.
    /// </summary>
    public static TheoryData<string> SavePoints => new() { "120 seconds", "generator unlock", "milestone", "entrance unlock", "prestige", "focus loss", "quit" };

    /// <summary>
    /// Every save point writes both files: a crash right after it must never keep the new balance
    /// with an old daily-reward claim or last-login stamp (a reward claimed twice, play paid as absence).
    /// </summary>
    [Theory]
    [MemberData(nameof(SavePoints))]
    public void Every_save_point_writes_the_progress_and_the_local_file_together(string savePoint)
    {
        DateTime claimed;
        using (var game = _folder.Boot())
        {
            game.RunUntilLoaded();
            // Moving the clock makes the login stamp of this save differ from the one taken at
            // boot. The claim time, three ticks earlier, also checks that the stamp keeps its
            // ticks.
            _folder.Now = SaveFolder.Start.AddMinutes(30);
            claimed = _folder.Now.AddTicks(-3);
            Data.coinCurrency.currentBalance = 77;
            // Large enough to pay for the purchases that some save points are made of.
            Data.cashCurrency.currentBalance = 1e30;
            LocalGame.LastDailyRewardCollectTime = claimed;
            LocalGame.LastDailyRewardDay = 2;

            Trigger(game, savePoint);

            // Reads the files while the game is still running, so what they hold comes from the
            // save point and not from shutting down.
            var prefs = _folder.ReadPreferences();
            Assert.Equal(77, prefs.GetInt(DataCollector.CoinOwnedKey));
            // Compares with the balance after the trigger, because an unlock, an upgrade or a
            // prestige can change the 1e30 set above.
            Assert.Equal(Data.cashCurrency.currentBalance.ToString("R", CultureInfo.InvariantCulture), prefs.GetString(DataCollector.CashOwnedKey));
            Assert.True(_folder.ReadLocalSave().TryGetRecord(GameSaveProperties.RecordKey, out var record));
            Assert.Equal(claimed, record.UtcDateTime(nameof(GameSaveProperties.LastDailyRewardCollectTime), default));
            Assert.Equal(_folder.Now, record.UtcDateTime(nameof(GameSaveProperties.LastLoginTime), default));

            // Dispose without quitting: the process dies here.
        }

        _folder.Now = SaveFolder.Start.AddHours(1);
        using var again = _folder.Boot();
        again.RunUntilLoaded();
        Assert.Equal(77, Data.coinCurrency.currentBalance);
        Assert.Equal((claimed, 2), (LocalGame.LastDailyRewardCollectTime, LocalGame.LastDailyRewardDay));
        // The restart happens at one hour, yet the stamp reads thirty minutes: loading keeps the
        // stored login time and does not replace it with the current one.
        Assert.Equal(SaveFolder.Start.AddMinutes(30), LocalGame.LastLoginTime);
    }

    [Fact]
    public void Saved_counts_outside_what_the_content_allows_keep_the_authored_value()
    {
        GeneratorModel g;
        EntranceModel e;
        using (var probe = _folder.Boot())
        {
            // This boot exists to learn the authored counts and limits, which serve below to build
            // values just outside the range and as the expected result.
            probe.RunUntilLoaded();
            (g, e) = (Data.generators[0], Data.entrances[0]);
        }

        // File.Delete does nothing when the file is absent, so this works whether or not the probe
        // saved.
        File.Delete(_folder.PreferencesPath);
        var store = PreferencesStore.Open(_folder.PreferencesPath);
        store.SetString(DataCollector.CashOwnedKey, "NaN");
        store.SetInt(DataCollector.GeneratorOwnedKey + g.id.ToString(CultureInfo.InvariantCulture), -4);
        store.SetInt(DataCollector.ActivitiesOwnedKey + g.id.ToString(CultureInfo.InvariantCulture), g.maxActivities + 1);
        store.SetInt(DataCollector.QueueSizeKey + g.id.ToString(CultureInfo.InvariantCulture), -1);
        store.SetInt(DataCollector.ManagerOwnedKey + g.id.ToString(CultureInfo.InvariantCulture), g.levels.Count + 1);
        store.SetInt(DataCollector.EntranceOwnedKey + e.id.ToString(CultureInfo.InvariantCulture), e.maxVisitorFrequencyOwned + 1);
        // A valid value among the bad ones: it must load, which shows that one rejected entry does
        // not discard the rest.
        store.SetInt(DataCollector.CoinOwnedKey, 31);
        store.Flush();

        using var game = _folder.Boot();
        game.RunUntilLoaded();

        var rg = Data.generators[0];
        Assert.Equal(Data.cashCurrency.baseBalance, Data.cashCurrency.currentBalance);
        Assert.Equal((g.generatorOwned, g.activitiesOwned, g.currentQueueSize, g.managerUpgradesOwned), (rg.generatorOwned, rg.activitiesOwned, rg.currentQueueSize, rg.managerUpgradesOwned));
        Assert.Equal(e.visitorFrequencyOwned, Data.entrances[0].visitorFrequencyOwned);
        Assert.Equal(31, Data.coinCurrency.currentBalance);
        // The five counts out of range log one such warning each: owned, activities, queue,
        // manager and entrance. The NaN balance is not among the lines matched here.
        Assert.Equal(5, game.Log.Lines(LogLevel.Warning).Count(l => l.StartsWith("Saved ", StringComparison.Ordinal) && l.Contains(" is outside ", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_reload_keeps_one_data_manager_and_the_progress_in_memory()
    {
        using var game = _folder.Boot();
        game.RunUntilLoaded();
        var manager = DataManager.Instance;
        Data.coinCurrency.currentBalance = 12;
        LocalGame.NoOfTimesEasyCashCollected = 5;

        SessionManager.Instance!.ReloadGame(LoadType.Game);
        game.RunUntilLoaded();

        // The same instance and a single object in the scene together show that the reload neither
        // replaced the manager nor added a second one.
        Assert.Same(manager, DataManager.Instance);
        Assert.Single(EngineObject.FindObjectsOfType<DataManager>());
        Assert.Equal(12, Data.coinCurrency.currentBalance);
        Assert.Equal(5, LocalGame.NoOfTimesEasyCashCollected);
        // The log spans both loading runs, so a single line means the second run did not load the
        // properties again; the next line checks the same for the local file.
        Assert.Single(game.Log.Messages, m => m == "Game properties loading started");
        Assert.Single(game.Log.Messages, m => m == "Local Data load complete");
    }

    /// <summary>
    /// Spells the key names out instead of using the DataCollector constants, so changing a
    /// constant, which would orphan existing saves, fails the test. Goals have no prefix: goal 12
    /// is stored under "12".
    /// </summary>
    private static string[] Keys(GameDataModel d)
    {
        static string K(string prefix, int id) => prefix + id.ToString(CultureInfo.InvariantCulture);
        return
        [
            "CashOwned", "CoinOwned", "PearlOwned",
            .. d.generators.SelectMany(g => new[] { K("GeneratorOwned", g.id), K("ActivitiesOwned", g.id), K("QueueSize", g.id), K("ManagerOwned", g.id) }),
            .. d.entrances.Select(e => K("EntranceOwned", e.id)),
            .. d.prestiges.Select(p => K("PrestigeOwned", p.id)),
            .. d.progressionGoals.Concat(d.miscGoals).Select(goal => goal.goalId.ToString(CultureInfo.InvariantCulture)),
        ];
    }

    /// <summary>
    /// Reaches the save point through game actions and not by calling the save code, so a handler
    /// that stops saving is noticed. First throws when no handler fits, so a case cannot pass
    /// without acting.
    /// </summary>
    private static void Trigger(GameTestHost game, string savePoint)
    {
        switch (savePoint)
        {
            case "120 seconds":
                // One second more than the 120 second interval at normal speed.
                game.Engine.Run(121);
                break;
            case "generator unlock":
                // Takes a locked generator whose required prestige has already been reached.
                GeneratorManager.GeneratorHandlers.Values.First(h => !h.HasUnlocked && h.GeneratorInfo.minimumPrestigeIdRequiredToUnlock <= PrestigeManager.CurrentPrestigeId).UnlockGenerator();
                break;
            case "milestone":
                var handler = GeneratorManager.GeneratorHandlers.Values.First(h => h.HasUnlocked);
                // A negative index, with no tier reached yet, is raised to 0 so that the first
                // tier is used.
                var tier = handler.GeneratorInfo.multipliers[Math.Max(handler.CurrentMultiplierIndex, 0)];
                var before = handler.CurrentMultiplierIndex;
                // Buys exactly what is missing to the tier's upper bound: with a bound of 25 and
                // 10 owned that is 15. The assertion below makes sure a tier was really crossed,
                // since that is the event under test.
                handler.BuyGeneratorUpgrade(tier.upperBound - handler.GeneratorInfo.generatorOwned);
                Assert.NotEqual(before, handler.CurrentMultiplierIndex);
                break;
            case "entrance unlock":
                EntranceManager.EntryHandlers.Values.First(h => !h.HasUnlocked).BuyEntrance();
                break;
            case "prestige":
                PrestigeHandler.RaiseUnlockPrestige(PrestigeManager.CurrentPrestigeId);
                break;
            case "focus loss":
                Application.SetFocus(false);
                break;
            default:
                Application.RunQuitHandlers();
                break;
        }
    }
}
