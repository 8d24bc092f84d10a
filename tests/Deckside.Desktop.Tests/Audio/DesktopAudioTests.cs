/*
 * Runs the real game as a child process against three sound setups and checks that it loads fully
 * and exits cleanly in each. A theory row supplies an ALSA configuration, which the test writes
 * into its own temporary folder and hands to the game through the environment. The verdict then
 * rests on the exit code and on the text the game wrote to stderr.
 */
namespace Deckside.Desktop.Tests.Audio;

[Collection(DesktopCollection.Name)]
public sealed class DesktopAudioTests(VirtualScreen screen) : IDisposable
{
    private const string NoDevice = "No sound device could be opened: the game runs silently";
    private const string TurnedOff = "Audio turned off: the game runs silently";

    private readonly string _folder = Directory.CreateTempSubdirectory("deckside-audio-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>The sound system the game meets: ALSA's default device, and whether sound was turned off.</summary>
    public static TheoryData<string, string, bool, string?> Devices => new()
    {
        { "no usable device", "pcm.!default { type hw card 31 }", false, NoDevice },
        { "turned off", "pcm.!default { type null }", true, TurnedOff },
        { "a device that plays", "pcm.!default { type null }", false, null },
    };

    [Theory]
    [MemberData(nameof(Devices))]
    public void The_game_loads_and_plays_whatever_the_sound_device(string name, string alsa, bool noAudio, string? message)
    {
        var config = Path.Combine(_folder, "asound.conf");
        File.WriteAllText(config, alsa + "\n");
        // The frame limit lets the game end by itself; without it the run would last until
        // GameProcess kills it after 90 s and reports exit code -1.
        List<string> args = ["--frames", "240", "--data-dir", Path.Combine(_folder, "data")];
        if (noAudio)
        {
            args.Add("--no-audio");
        }

        var run = GameProcess.Run(args, new Dictionary<string, string?>
        {
            ["DISPLAY"] = screen.Display,
            ["WAYLAND_DISPLAY"] = null,
            ["ALSA_CONFIG_PATH"] = config,
            ["PULSE_SERVER"] = "unix:" + Path.Combine(_folder, "no-pulse"),
            ["JACK_NO_START_SERVER"] = "1",
        });

        Assert.True(run.ExitCode == 0, name + ": " + run.Describe());
        Assert.Contains("Loading tasks completed", run.Errors, StringComparison.Ordinal);
        Assert.Contains("Audio Manager Initialized", run.Errors, StringComparison.Ordinal);
        Assert.DoesNotContain("[error]", run.Errors, StringComparison.Ordinal);
        var lines = run.Errors.Split('\n');
        // Counts lines holding either message, so a null message demands 0 and any other exactly
        // 1. In the "turned off" case an extra NoDevice line would make 2 and fail; the
        // Assert.Single below settles which message it was.
        Assert.Equal(message is null ? 0 : 1, lines.Count(l => l.Contains(NoDevice, StringComparison.Ordinal) || l.Contains(TurnedOff, StringComparison.Ordinal)));
        if (message is not null)
        {
            Assert.Single(lines, l => l.Contains(message, StringComparison.Ordinal));
        }
    }
}
