/*
 * Turns the command line into an immutable record of options, or into an exception whose message
 * can be shown to the user. Parse walks the arguments once, folding each option into a new copy of
 * the record. Options with a value fetch it through Value or Number, which move the shared index
 * onto the argument they consume, so the loop's own step then lands on the next option. The first
 * bad argument ends the parse.
 */
using System.Globalization;

namespace Deckside.Desktop;

/// <summary>Command-line options of the desktop build; most exist so tests and scripts can drive it.</summary>
public sealed record LaunchOptions
{
    public const string Usage =
        """
        Usage: Deckside [options]
          --data-dir DIR      keep saves and logs in DIR (default: $XDG_DATA_HOME/deckside)
          --frames N          quit cleanly after N frames
          --screenshot FILE   write the last frame to FILE as PNG
          --seed N            seed the game's random numbers
          --no-audio          run without sound
          --help              show this text
        """;

    public string? DataDir { get; init; }

    /// <summary>
    /// Null means the option was not given; a parsed value is at least 1.
    /// </summary>
    public int? Frames { get; init; }

    public string? Screenshot { get; init; }

    public int? Seed { get; init; }

    public bool NoAudio { get; init; }

    public bool Help { get; init; }

    /// <exception cref="LaunchOptionsException">An unknown option, a missing or malformed value.</exception>
    public static LaunchOptions Parse(IReadOnlyList<string> args)
    {
        var options = new LaunchOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // A repeated option overwrites the earlier one: --seed 1 --seed 2 leaves Seed at 2.
            options = arg switch
            {
                "--data-dir" => options with { DataDir = Path.GetFullPath(Value(args, ref i)) },
                "--frames" => options with { Frames = Number(args, ref i, minimum: 1) },
                "--screenshot" => options with { Screenshot = Path.GetFullPath(Value(args, ref i)) },
                "--seed" => options with { Seed = Number(args, ref i, minimum: int.MinValue) },
                "--no-audio" => options with { NoAudio = true },
                "--help" or "-h" => options with { Help = true },
                _ => throw new LaunchOptionsException($"unknown option '{arg}'"),
            };
        }

        return options;
    }

    private static string Value(IReadOnlyList<string> args, ref int i)
    {
        var name = args[i];
        // A following option is not swallowed as a value, so --data-dir --no-audio fails here. A
        // value with a single leading dash is accepted.
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal) || args[i + 1].Length == 0)
        {
            throw new LaunchOptionsException($"option '{name}' needs a value");
        }

        i++;
        return args[i];
    }

    private static int Number(IReadOnlyList<string> args, ref int i, int minimum)
    {
        var name = args[i];
        // A negative seed is a value, not an option.
        if (i + 1 < args.Count && int.TryParse(args[i + 1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n))
        {
            // Advances before the range check so that args[i] in the message is the number:
            // --frames 0 gives "at least 1, got 0".
            i++;
            if (n < minimum)
            {
                throw new LaunchOptionsException($"option '{name}' must be at least {minimum.ToString(CultureInfo.InvariantCulture)}, got {args[i]}");
            }

            return n;
        }

        // Covers a missing value, text that is not a whole number and one that overflows int.
        var got = i + 1 < args.Count ? $"'{args[i + 1]}'" : "nothing";
        throw new LaunchOptionsException($"option '{name}' needs a whole number, got {got}");
    }
}

public sealed class LaunchOptionsException(string message) : Exception(message);
