/*
 * Pins how the command line becomes a LaunchOptions, the exact message for each kind of bad input,
 * and the order in which the data folder is chosen. Everything runs in the test process through
 * direct calls, without starting the game.
 */
namespace Deckside.Desktop.Tests;

public sealed class LaunchOptionsTests
{
    /// <summary>
    /// Expected and parsed values are separate objects, so the comparison relies on LaunchOptions
    /// being equal by value. Options a row leaves out must keep their defaults, and a relative data
    /// folder must come back absolute.
    /// </summary>
    public static TheoryData<string[], LaunchOptions> Valid => new()
    {
        { [], new LaunchOptions() },
        { ["--frames", "120", "--seed", "7"], new LaunchOptions { Frames = 120, Seed = 7 } },
        { ["--seed", "-3"], new LaunchOptions { Seed = -3 } },
        { ["--data-dir", "saves"], new LaunchOptions { DataDir = Path.GetFullPath("saves") } },
        { ["--screenshot", "/tmp/a b/shot.png", "--no-audio"], new LaunchOptions { Screenshot = "/tmp/a b/shot.png", NoAudio = true } },
        { ["--help"], new LaunchOptions { Help = true } },
    };

    [Theory]
    [MemberData(nameof(Valid))]
    public void Parses_the_options(string[] args, LaunchOptions expected)
    {
        Assert.Equal(expected, LaunchOptions.Parse(args));
    }

    /// <summary>
    /// In the last row --frames must not be swallowed as the screenshot path, whereas --seed
    /// accepts -3 although it also begins with a dash.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--fullscreen" }, "unknown option '--fullscreen'")]
    [InlineData(new[] { "frames", "3" }, "unknown option 'frames'")]
    [InlineData(new[] { "--frames" }, "option '--frames' needs a whole number, got nothing")]
    [InlineData(new[] { "--frames", "ten" }, "option '--frames' needs a whole number, got 'ten'")]
    [InlineData(new[] { "--frames", "0" }, "option '--frames' must be at least 1, got 0")]
    [InlineData(new[] { "--seed", "1.5" }, "option '--seed' needs a whole number, got '1.5'")]
    [InlineData(new[] { "--data-dir" }, "option '--data-dir' needs a value")]
    [InlineData(new[] { "--screenshot", "--frames", "2" }, "option '--screenshot' needs a value")]
    public void Refuses_bad_options_naming_the_problem(string[] args, string message)
    {
        var e = Assert.Throws<LaunchOptionsException>(() => LaunchOptions.Parse(args));

        Assert.Equal(message, e.Message);
    }

    /// <summary>
    /// The option wins, then DECKSIDE_DATA_DIR, then XDG_DATA_HOME, then HOME. An empty variable
    /// counts as unset, and a relative XDG path is skipped, so "relative/xdg" ends at
    /// "/home/p/.local/share/deckside".
    /// </summary>
    [Theory]
    [InlineData("/given", "/env", "/xdg", "/home/p", "/given")]
    [InlineData(null, "/env", "/xdg", "/home/p", "/env")]
    [InlineData(null, null, "/xdg", "/home/p", "/xdg/deckside")]
    [InlineData(null, null, "relative/xdg", "/home/p", "/home/p/.local/share/deckside")]
    [InlineData(null, "", "", "/home/p", "/home/p/.local/share/deckside")]
    public void Data_folder_follows_option_then_environment(string? option, string? deckside, string? xdg, string home, string expected)
    {
        // The variables are passed in through a lookup, so the real environment is neither read
        // nor changed and parallel tests cannot disturb each other.
        var env = new Dictionary<string, string?>
        {
            ["DECKSIDE_DATA_DIR"] = deckside,
            ["XDG_DATA_HOME"] = xdg,
            ["HOME"] = home,
        };

        Assert.Equal(expected, DataFolder.Resolve(option, name => env.GetValueOrDefault(name)));
    }
}
