/*
 * Starts the built game in separate processes and judges it from outside, by exit code, stderr
 * text and a saved screenshot. The tests cover a normal start, a stop by signal, an unusable
 * display, a damaged font and a bad option. Tests that need a window use the DISPLAY of the
 * injected virtual screen and remove WAYLAND_DISPLAY, so a Wayland session on the host is not
 * picked up. Each failure cause has its own exit code, which the tests pin: 1 for the font, 2 for
 * options, 3 for the display.
 */
using Raylib_cs;

namespace Deckside.Desktop.Tests;

[Collection(DesktopCollection.Name)]
public sealed class DesktopSmokeTests(VirtualScreen screen) : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so every run gets an empty folder and no
    /// saved data carries over from another case.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("deckside-smoke-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Game_starts_loads_in_order_and_draws_its_first_screens()
    {
        // Nothing here creates the shots folder, so the test passes only if the game makes it
        // before saving.
        var shot = Path.Combine(_folder, "shots", "last.png");

        var run = RunOnScreen("--frames", "360", "--screenshot", shot, "--data-dir", Path.Combine(_folder, "data"), "--seed", "1");

        Assert.True(run.ExitCode == 0, run.Describe());
        Assert.DoesNotContain("[error]", run.Errors, StringComparison.Ordinal);
        string[] expected =
        [
            "Deckside starting",
            "Scene loaded: Splash",
            "Scene loaded: Loading Screen",
            .. Enumerable.Range(0, 16).Select(i => $"Loading task {i} started"),
            "Loading tasks completed",
            "Stopping after 360 frames",
        ];
        AssertInOrder(expected, run.Errors);
        AssertNotBlank(shot);
    }

    [Fact]
    public void Termination_signal_quits_through_the_quit_handlers()
    {
        // No --frames is given, so only the signal should end this run. If the game ignored it,
        // the 90 s limit would kill the process and the exit code would be -1.
        var run = GameProcess.Run(
            ["--data-dir", Path.Combine(_folder, "data")],
            new Dictionary<string, string?> { ["DISPLAY"] = screen.Display, ["WAYLAND_DISPLAY"] = null },
            terminateAfter: "Scene loaded: Splash");

        Assert.True(run.ExitCode == 0, run.Describe());
        AssertInOrder(["Stopping on a signal", "Quit handlers done"], run.Errors);
    }

    public static TheoryData<string, string?, string?, int, string> Unreachable => new()
    {
        // name, DISPLAY, WAYLAND_DISPLAY, exit code, message on stderr
        { "no display at all", null, null, 3, "no display found" },
        { "display that does not answer", ":5999", null, 3, "cannot connect to display ':5999'" },
    };

    [Theory]
    [MemberData(nameof(Unreachable))]
    public void Without_a_display_the_game_says_so_and_fails(string name, string? display, string? wayland, int exitCode, string message)
    {
        var run = GameProcess.Run(
            ["--frames", "1", "--data-dir", Path.Combine(_folder, "data")],
            new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland });

        Assert.True(run.ExitCode == exitCode, $"{name}: {run.Describe()}");
        Assert.Contains(message, run.Errors, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("missing", "Cannot read font")]
    [InlineData("unusable", "raylib could not load font")]
    public void Broken_bundled_font_stops_the_game_with_a_clear_error(string damage, string message)
    {
        // The damage is done to a private copy, because the other tests run the game from the
        // shared output folder.
        var game = GameProcess.CopyGame(Path.Combine(_folder, "game"));
        var font = Path.Combine(Path.GetDirectoryName(game)!, "Assets", "Fonts", "NotoSansSC-Regular.ttf");
        if (damage == "missing")
        {
            File.Delete(font);
        }
        else
        {
            // Its characters still read, but with no glyph outlines raylib cannot use it.
            var bytes = File.ReadAllBytes(font);
            // The table directory stands at the start of a TrueType file, so the first match is
            // the glyf table's entry. Overwriting four bytes with four keeps every offset valid,
            // which leaves the character map readable while the outlines can no longer be found.
            var tag = bytes.AsSpan().IndexOf("glyf"u8);
            "xxxx"u8.CopyTo(bytes.AsSpan(tag));
            File.WriteAllBytes(font, bytes);
        }

        var run = GameProcess.Run(
            game,
            ["--frames", "5", "--data-dir", Path.Combine(_folder, "data")],
            new Dictionary<string, string?> { ["DISPLAY"] = screen.Display, ["WAYLAND_DISPLAY"] = null });

        Assert.True(run.ExitCode == 1, run.Describe());
        Assert.Contains(message, run.Errors, StringComparison.Ordinal);
        Assert.Contains("NotoSansSC-Regular.ttf", run.Errors, StringComparison.Ordinal);
    }

    [Fact]
    public void Unknown_option_is_refused_before_any_window_opens()
    {
        // DISPLAY is removed on purpose: had the game looked for a display first, it would have
        // ended with 3, as in the display tests, instead of 2.
        var run = GameProcess.Run(["--fullscreen"], new Dictionary<string, string?> { ["DISPLAY"] = null });

        Assert.True(run.ExitCode == 2, run.Describe());
        Assert.Contains("unknown option '--fullscreen'", run.Errors, StringComparison.Ordinal);
    }

    private GameRun RunOnScreen(params string[] args) =>
        GameProcess.Run(args, new Dictionary<string, string?> { ["DISPLAY"] = screen.Display, ["WAYLAND_DISPLAY"] = null });

    /// <summary>
    /// Each search resumes just after the previous match, so other log text may stand between the
    /// expected lines, but a line that appears only earlier counts as missing. A line expected
    /// twice would have to occur twice.
    /// </summary>
    private static void AssertInOrder(IReadOnlyList<string> expected, string log)
    {
        var at = 0;
        foreach (var line in expected)
        {
            var found = log.IndexOf(line, at, StringComparison.Ordinal);
            Assert.True(found >= 0, $"'{line}' missing or out of order in:\n{log}");
            at = found + line.Length;
        }
    }

    /// <summary>A drawn frame has many colours; a blank or failed one has one or two.</summary>
    private static void AssertNotBlank(string png)
    {
        Assert.True(File.Exists(png), $"no screenshot at {png}");
        var image = Raylib.LoadImage(png);
        try
        {
            // raylib reports a failed load as an empty image, not an exception. The size check
            // also guarantees at least the sample at (0, 0), without which Max below would throw.
            Assert.True(image.Width > 0 && image.Height > 0, "the screenshot is not a readable PNG");
            var counts = new Dictionary<(byte, byte, byte), int>();
            var samples = 0;
            // Stepping by 2 both ways reads about a quarter of the pixels: a 1280 by 720 image
            // gives 640 × 360 = 230,400 samples.
            for (var y = 0; y < image.Height; y += 2)
            {
                for (var x = 0; x < image.Width; x += 2)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    counts[(c.R, c.G, c.B)] = counts.GetValueOrDefault((c.R, c.G, c.B)) + 1;
                    samples++;
                }
            }

            var commonest = counts.Values.Max();
            Assert.True(counts.Count >= 8, $"only {counts.Count} colours in the screenshot");
            Assert.True(commonest < samples * 0.98, "one colour covers almost the whole screenshot");
        }
        finally
        {
            // The image lives in native memory that the garbage collector does not free, so it is
            // released even when an assertion throws.
            Raylib.UnloadImage(image);
        }
    }
}
