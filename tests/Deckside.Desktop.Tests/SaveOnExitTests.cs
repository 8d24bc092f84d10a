/*
 * Runs the game as a process on the shared virtual screen, ends it by SIGTERM or by a frame limit,
 * then opens the save files it left with the engine's own readers. A second run on the same data
 * folder must start from those files without complaint. The order matters, since the second run
 * depends on what the first wrote.
 */
using Deckside.Engine.Persistence;

namespace Deckside.Desktop.Tests;

/// <summary>However the desktop game ends, it saves first, and the next start reads what it saved.</summary>
[Collection(DesktopCollection.Name)]
public sealed class SaveOnExitTests(VirtualScreen screen) : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each case, so neither ending sees the other's files.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("deckside-save-exit-").FullName;

    private string DataDir => Path.Combine(_folder, "data");

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData("SIGTERM")]
    [InlineData("scripted quit")]
    public void Ending_the_game_writes_both_save_files_and_the_next_start_reads_them(string ending)
    {
        var run = ending == "SIGTERM"
            ? Run(["--data-dir", DataDir], terminateAfter: "Loading tasks completed")
            : Run(["--data-dir", DataDir, "--frames", "300"]);

        Assert.True(run.ExitCode == 0, run.Describe());
        var prefs = PreferencesStore.Open(Path.Combine(DataDir, "Preferences.save"));
        Assert.True(prefs.HasKey("CashOwned"), run.Describe());
        var local = new RecordFile(Path.Combine(DataDir, "Game Saves.save"));
        local.Load();
        Assert.True(local.TryGetRecord("GameSaveProperties", out _), run.Describe());
        Assert.True(local.TryGetRecord("OptionsSaveProperties", out _), run.Describe());

        var next = Run(["--data-dir", DataDir, "--frames", "200"]);

        Assert.True(next.ExitCode == 0, next.Describe());
        Assert.DoesNotContain("damaged", next.Errors, StringComparison.Ordinal);
        Assert.DoesNotContain("starting fresh", next.Errors, StringComparison.Ordinal);
        // The two absence checks above would also pass if nothing were loaded; this one shows that
        // loading ran to its end.
        Assert.Contains("Game properties loading ended", next.Errors, StringComparison.Ordinal);
    }

    private GameRun Run(string[] args, string? terminateAfter = null) =>
        GameProcess.Run(args, new Dictionary<string, string?> { ["DISPLAY"] = screen.Display, ["WAYLAND_DISPLAY"] = null }, terminateAfter);
}
