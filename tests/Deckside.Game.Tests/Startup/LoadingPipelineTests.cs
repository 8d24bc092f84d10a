/*
 * Follows a whole loading run, from the splash scene through sixteen tasks to the game scene, by
 * way of static events, log lines and the loading screen. Handlers that must see the first task
 * are attached in the callback given to GameTestHost; the test then steps the engine and looks at
 * the state between frames. The later tests cover the other ways a run can go: a reload in the
 * same process, a wait behind the connection dialog, a missing asset, and broken data that ends in
 * a quit request.
 */
using Deckside.Engine;
using Deckside.Engine.Platform;
using Deckside.Game.Economy;
using Deckside.Game.Services;
using Deckside.Game.Startup;
using Deckside.Game.UI.Menus;

namespace Deckside.Game.Tests.Startup;

[Collection("Statics")]
public sealed class LoadingPipelineTests
{
    /// <summary>
    /// The position in this list is the index that OnTaskExecuted reports, so index 3 is the
    /// connectivity check that the probe tests wait on.
    /// </summary>
    private static readonly string[] TaskNames =
    [
        "初始化广告中介", "加载本地偏好数据", "初始化游戏音频", "检查互联网连接", "加载游戏属性", "同步云存档",
        "加载商店属性", "初始化计费服务", "加载商店处理程序", "加载游戏保存数据", "加载游戏处理程序", "加载预制件",
        "加载游戏场景", "加载景点预制件", "开始分析", "生成初始游客",
    ];

    [Fact]
    public void Launch_runs_the_splash_then_all_sixteen_tasks_in_order_and_opens_the_game()
    {
        var executed = new List<int>();
        var completed = 0;
        // Subscribing inside the callback puts the handlers in place before the loading run
        // starts, so index 0 is not missed.
        using var game = new GameTestHost(() =>
        {
            TaskManager.OnTaskExecuted += executed.Add;
            LoadingScreenMenu.OnLoadingTasksCompleted += () => completed++;
        });

        // The splash holds for its two seconds.
        game.Engine.Run(1.9);
        Assert.Equal(GameScenes.Splash, SceneManager.GetActiveScene().Name);
        Assert.Null(LoadingScreenMenu.Instance);

        Assert.True(game.RunUntilLoaded());
        // Comparing with 0 to 15 as a sequence checks the order and also that no task was skipped
        // or raised twice.
        Assert.Equal(Enumerable.Range(0, 16), executed);
        Assert.Equal(1, completed);
        Assert.Equal(GameScenes.Game, SceneManager.GetActiveScene().Name);
        Assert.Equal(LoadType.Game, SessionManager.Instance!.currentLoadType);
        Assert.True(GamePropertiesDatabase.Loaded);
        // A handler left behind by a finished task would be called again in the next loading run.
        Assert.False(TaskManager.HasCompletionSubscribers);
        Assert.Null(Application.FatalMessage);
    }

    [Fact]
    public void Tasks_are_named_as_the_tips_show_them()
    {
        var names = new LoadingScreenTasks().LoadingTasks.Select(t => t.TaskName);
        Assert.Equal(TaskNames, names);
    }

    [Fact]
    public void Store_and_save_log_lines_close_after_the_rest_of_their_chain()
    {
        using var game = new GameTestHost();
        Assert.True(game.RunUntilLoaded());
        // The prefix matches both the "Loading" and the "Load Game" lines and drops other messages
        // logged between them.
        var lines = game.Log.Messages.Where(m => m.StartsWith("Load", StringComparison.Ordinal)).ToList();
        // The lines nest like calls: the store handlers start first and end last, and the saved
        // data task closes inside them, after tasks 10 and 11 have started.
        var expected = new[]
        {
            "Loading Store Handlers Started",
            "Loading task 9 started: LoadGameDataTask",
            "Load Game Saved Data task started",
            "Loading task 10 started: LoadHandlersTask",
            "Loading task 11 started: PreloadPrefabsTask",
            "Load Game Saved Data task ended",
            "Loading Store Handlers ended",
        };
        var from = lines.IndexOf(expected[0]);
        // IndexOf gives -1 for a missing line, and Skip would then quietly start at the first
        // line.
        Assert.True(from >= 0);
        Assert.Equal(expected, lines.Skip(from).Take(expected.Length));
    }

    [Fact]
    public void The_tip_while_the_first_task_runs_names_the_second()
    {
        string? tip = null;
        using var game = new GameTestHost(() => Log.AddSink(e =>
        {
            // Reads the tip at the moment the first task logs, because later tasks replace the
            // text before loading ends.
            if (e.Message == "Advertisement mediator initialised")
            {
                tip = LoadingScreenMenu.Instance?.loadingScreenTips?.Text;
            }
        }));
        Assert.True(game.RunUntilLoaded());
        Assert.Equal("加载本地偏好数据", tip);
    }

    [Fact]
    public void The_bar_eases_toward_its_target_and_never_passes_it()
    {
        using var game = new GameTestHost();
        // Comparing a missing screen's null with 4 is false, so this waits for the screen to exist
        // and for its target to reach the fourth step.
        Assert.True(game.Engine.RunUntil(() => LoadingScreenMenu.Instance?.targetPercentage >= 4));
        // Instance becomes null when the screen closes, so the reference is kept to read the final
        // bar value after the loop.
        var menu = LoadingScreenMenu.Instance!;
        var seen = new List<float>();
        // The frame limit ends the loop should the screen stay open; the check for a full bar then
        // decides the result.
        for (var frame = 0; frame < 3000 && LoadingScreenMenu.Instance is not null; frame++)
        {
            seen.Add(menu.progressSlider!.Value);
            // The small margin allows for float rounding when the bar reaches its target.
            Assert.True(menu.progressSlider.Value <= menu.targetPercentage + 1e-4f);
            game.Engine.Tick();
        }

        // It eases up without steps back and closes only once the bar is full.
        Assert.Equal(seen.OrderBy(v => v), seen);
        Assert.Equal(16, menu.progressSlider!.MaxValue);
        Assert.True(menu.progressSlider.Value >= 16 - LoadingScreenMenu.CloseTolerance);
        // More than ten samples rule out a bar that jumps to the end.
        Assert.True(seen.Count > 10);
    }

    [Fact]
    public void A_second_run_in_one_process_raises_every_index_again_without_reloading_data()
    {
        var executed = new List<int>();
        var completed = 0;
        var propertiesLoaded = 0;
        using var game = new GameTestHost(() =>
        {
            LoadingScreenMenu.OnLoadingTasksCompleted += () => completed++;
            GamePropertiesDatabase.OnGamePropertiesLoaded += () => propertiesLoaded++;
        });
        Assert.True(game.RunUntilLoaded());
        var reloads = 0;
        SessionManager.OnGameReload += () => reloads++;
        // Attached after the first load, so the list holds just the indices of the second run.
        TaskManager.OnTaskExecuted += executed.Add;

        SessionManager.Instance!.ReloadGame(LoadType.Game);
        // The completion handler has been attached since boot and already counted the first run,
        // so the second one brings it to 2.
        Assert.True(game.Engine.RunUntil(() => completed == 2));

        Assert.Equal(1, reloads);
        Assert.Equal(Enumerable.Range(0, 16), executed);
        // Still 1 after two runs: the reload uses the properties already in memory.
        Assert.Equal(1, propertiesLoaded);
        Assert.Equal(GameScenes.Game, SceneManager.GetActiveScene().Name);
        Assert.Single(EngineObject.FindObjectsOfType<SessionManager>());
        Assert.False(TaskManager.HasCompletionSubscribers);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void A_failed_probe_holds_loading_behind_the_dialog_until_a_retry_succeeds(int failures)
    {
        // With failures at 3, probes one to three answer "down" and the fourth answers "ok", which
        // makes the four probes expected at the end.
        var executed = new List<int>();
        var probes = 0;
        using var game = new GameTestHost(() =>
        {
            BuildSettings.Current = new BuildSettings { connectivityProbeUrl = "http://probe.test/", connectivityProbeExpectedBody = "ok" };

            // Failing at once is the hard case: the retry's dialog opens before the click returns.
            PersistentConnectionHandler.ProbeOverride = (_, done) =>
                done(++probes <= failures ? new WebResponse(false, string.Empty, "down") : new WebResponse(true, "ok", null));
            TaskManager.OnTaskExecuted += executed.Add;
        });

        for (var attempt = 1; attempt <= failures; attempt++)
        {
            Assert.True(game.Engine.RunUntil(() => ErrorDisplayMenu.Instance is not null));
            // Five more seconds with the dialog open must not move loading on: index 3 has been
            // raised, index 4 has not.
            game.Engine.Run(5);
            Assert.Equal(3, executed.Max());
            var dialog = ErrorDisplayMenu.Instance!;
            Assert.Equal("连接错误", dialog.Heading);
            Assert.Equal("无法连接到互联网。 请检查您的互联网连接！", dialog.Message);
            dialog.AcceptButton!.OnClick.Invoke();
            game.Engine.Tick();
        }

        Assert.True(game.RunUntilLoaded());
        Assert.Null(ErrorDisplayMenu.Instance);
        Assert.Equal(failures + 1, probes);
        // Retrying repeats the probe inside the waiting task and does not run the task again, so
        // index 3 appears once however many attempts it took.
        Assert.Single(executed, i => i == 3);
        Assert.Equal(Enumerable.Range(0, 16), executed);
    }

    [Fact]
    public void Rejecting_the_connection_dialog_quits()
    {
        using var game = new GameTestHost(() =>
        {
            BuildSettings.Current = new BuildSettings { connectivityProbeUrl = "http://probe.test/", connectivityProbeExpectedBody = "ok" };
            PersistentConnectionHandler.ProbeOverride = (_, done) => done(new WebResponse(false, string.Empty, "down"));
        });
        Assert.True(game.Engine.RunUntil(() => ErrorDisplayMenu.Instance is not null));
        ErrorDisplayMenu.Instance!.RejectButton!.OnClick.Invoke();
        Assert.True(Application.QuitRequested);
        // A quit chosen by the player carries no fatal message, unlike the stop caused by broken
        // game data.
        Assert.Null(Application.FatalMessage);
    }

    [Fact]
    public void A_missing_preload_asset_does_not_stop_loading()
    {
        using var game = new GameTestHost();
        // Confirms the premise: the preload key is not registered here, so the load below really
        // meets a missing asset.
        Assert.False(AssetLoader.HasKey(Deckside.Game.Startup.Tasks.PreloadPrefabsTask.PreloadKey));
        Assert.True(game.RunUntilLoaded());
    }

    [Fact]
    public void Broken_game_data_stops_the_game_with_a_message_naming_file_and_field()
    {
        using var game = new GameTestHost(() => { });
        // Registered after the host is built but before the engine is stepped, so the properties
        // task meets this loader, which throws when called.
        AssetLoader.Register(GamePropertiesDatabase.Label, [GamePropertiesDatabase.Label], () =>
            throw Deckside.Game.Content.ContentException.At("game-properties.json", "gameDataModel.generators[2].id", "duplicate id 3"));

        Assert.True(game.Engine.RunUntil(() => Application.QuitRequested));
        Assert.Contains("game-properties.json", Application.FatalMessage);
        Assert.Contains("gameDataModel.generators[2].id", Application.FatalMessage);
        Assert.False(GamePropertiesDatabase.Loaded);
        // Runs on after the quit request to show that loading does not carry on and open the game
        // without its data.
        game.Engine.Run(3);
        Assert.False(GameTestHost.IsLoaded);
    }
}
