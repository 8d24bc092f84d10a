/*
 * Exercises the engine's global state: focus, quitting, fatal errors, logging and the reset that a
 * new HeadlessHost performs. Recorder components write their callbacks to a static journal, and
 * tests compare its text with the expected order. Tests clear the journal after creating objects,
 * so that start-up callbacks stay out of the comparison. Since this state is static, the class
 * runs in the Engine collection and cleans up after every test.
 */
using static Deckside.Engine.Tests.Core.Recorder;

namespace Deckside.Engine.Tests.Core;

[Collection("Engine")]
public sealed class ApplicationTests : IDisposable
{
    private readonly HeadlessHost _host = new(0.02f);

    public ApplicationTests() => Clear();

    public void Dispose()
    {
        // The host goes first, because tearing down its objects can add entries to the journal,
        // which would otherwise reach the next test.
        _host.Dispose();
        Clear();
    }

    [Fact]
    public void Focus_changes_reach_enabled_components_once_per_change()
    {
        Create("A");
        Create("Off").GetComponent<Recorder>()!.Enabled = false;
        Create("Hidden", active: false);
        var events = new List<bool>();
        Application.FocusChanged += events.Add;
        Journal.Clear();

        // The application starts out focused, so the first call is a real change and the repeated
        // one must be ignored. The disabled component and the inactive object stay out of the
        // journal.
        Application.SetFocus(false);
        Application.SetFocus(false);
        Application.SetFocus(true);
        Application.SetFocus(true);

        Assert.Equal("A.Blur A.Focus", Text);
        Assert.Equal([false, true], events);
        Assert.True(Application.IsFocused);
    }

    [Fact]
    public void Quit_handlers_run_exactly_once()
    {
        Create("A");
        Create("B");
        var quitting = 0;
        Application.Quitting += () => quitting++;
        Journal.Clear();

        Application.Quit();
        Application.RunQuitHandlers();
        // A repeated call must do nothing, so that a host may reach its shutdown path twice
        // without saving or notifying twice.
        Application.RunQuitHandlers();

        Assert.True(Application.QuitRequested);
        Assert.Equal("A.Quit B.Quit", Text);
        Assert.Equal(1, quitting);
    }

    [Fact]
    public void Fatal_keeps_the_first_message_logs_each_and_asks_to_quit()
    {
        using var log = Log.Capture();

        Application.Fatal("content broken");
        Application.Fatal("second");

        Assert.Equal("content broken", Application.FatalMessage);
        Assert.True(Application.QuitRequested);
        Assert.Equal(["Fatal: content broken", "Fatal: second"], log.Lines(LogLevel.Error));
    }

    [Fact]
    public void Host_reset_destroys_everything_and_restores_engine_state()
    {
        var persistent = Create("Persistent");
        EngineObject.DontDestroyOnLoad(persistent);
        var loose = Create("Loose");
        var child = Create("Child", loose.Transform);
        var timerFired = false;
        IntervalTimer.Start(0.02f, () => timerFired = true);
        Time.TimeScale = 3f;
        var oldQuits = 0;
        Application.Quitting += () => oldQuits++;
        Application.SetFocus(false);
        SceneManager.Register("One", () => { });
        _host.Tick();
        Application.RunQuitHandlers();
        // The timer may already have fired in the tick above; clearing the flag means that only a
        // firing after the reset can set it.
        timerFired = false;
        Journal.Clear();

        using (var fresh = new HeadlessHost(0.02f))
        {
            Assert.All(new[] { persistent, loose, child }, go => Assert.True(go.IsDestroyed));
            Assert.Contains("Persistent.OnDestroy", Journal);
            Assert.Contains("Child.OnDestroy", Journal);
            Assert.Equal(1f, Time.TimeScale);
            Assert.Equal(0, Time.FrameCount);
            Assert.True(Application.IsFocused);
            Assert.Equal(0, SceneManager.SceneCountInBuildSettings);

            var newQuits = 0;
            Application.Quitting += () => newQuits++;
            fresh.Tick();
            Application.RunQuitHandlers();
            // The old handler ran once before the reset and was then dropped. The new one running
            // shows that the reset also cleared the run-once state.
            Assert.Equal((1, 1), (oldQuits, newQuits));
            Assert.False(timerFired);
            Assert.Null(EngineObject.FindObjectOfType<Recorder>(includeInactive: true));
        }
    }

    [Fact]
    public void Log_capture_sees_lines_only_while_attached()
    {
        var capture = Log.Capture();
        Log.Info("one");
        Log.Warning("two");
        capture.Dispose();
        Log.Error("three");

        Assert.Equal(["one", "two"], capture.Messages);
        // Contains matches level and text together: "two" was logged as a warning, so asking for
        // it as information finds nothing.
        Assert.True(capture.Contains(LogLevel.Warning, "two"));
        Assert.False(capture.Contains(LogLevel.Info, "two"));
    }
}
