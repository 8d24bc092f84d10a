using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;

namespace Deckside.Desktop.Tests;

/// <summary>The real game, run as players run it, with its output collected.</summary>
internal sealed record GameRun(int ExitCode, string Output, string Errors)
{
    public string Describe() => $"exit {ExitCode}\n--- stderr ---\n{Errors}\n--- stdout ---\n{Output}";
}

internal static class GameProcess
{
    private const int SigTerm = 15;

    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(90);

    /// <summary>The game's assembly, copied next to the tests by the project reference.</summary>
    public static string GameAssembly => Path.Combine(AppContext.BaseDirectory, "Deckside.dll");

    /// <param name="environment">Variables to set; a null value removes the variable.</param>
    /// <param name="terminateAfter">Send SIGTERM once a log line containing this appears.</param>
    public static GameRun Run(IEnumerable<string> args, IReadOnlyDictionary<string, string?> environment, string? terminateAfter = null) =>
        Run(GameAssembly, args, environment, terminateAfter);

    /// <summary>Runs a copy of the game, for tests that damage its files.</summary>
    public static GameRun Run(string gameAssembly, IEnumerable<string> args, IReadOnlyDictionary<string, string?> environment, string? terminateAfter = null)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = Path.GetTempPath(),
        };
        start.ArgumentList.Add(gameAssembly);
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        foreach (var (name, value) in environment)
        {
            if (value is null)
            {
                start.Environment.Remove(name);
            }
            else
            {
                start.Environment[name] = value;
            }
        }

        var output = new StringBuilder();
        var errors = new StringBuilder();
        using var process = new Process { StartInfo = start };
        process.OutputDataReceived += (_, e) => Append(output, e.Data);
        var terminated = false;
        process.ErrorDataReceived += (_, e) =>
        {
            Append(errors, e.Data);
            if (terminateAfter is not null && !terminated && e.Data?.Contains(terminateAfter, StringComparison.Ordinal) == true)
            {
                terminated = true;
                _ = Kill(process.Id, SigTerm);
            }
        };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!process.WaitForExit(Limit))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            return new GameRun(-1, output.ToString(), errors + $"\n(killed: still running after {Limit.TotalSeconds} s)");
        }

        // The parameterless wait also drains the redirected streams.
        process.WaitForExit();
        return new GameRun(process.ExitCode, output.ToString(), errors.ToString());
    }

    /// <summary>The game's folder copied to <paramref name="destination"/>; returns the copy's assembly.</summary>
    public static string CopyGame(string destination)
    {
        var source = AppContext.BaseDirectory;
        foreach (var file in Directory.EnumerateFiles(source, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(destination, Path.GetRelativePath(source, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }

        return Path.Combine(destination, Path.GetFileName(GameAssembly));
    }

    [DllImport("libc", EntryPoint = "kill")]
    private static extern int Kill(int pid, int signal);

    private static void Append(StringBuilder to, string? line)
    {
        if (line is null)
        {
            return;
        }

        lock (to)
        {
            to.AppendLine(line);
        }
    }
}
