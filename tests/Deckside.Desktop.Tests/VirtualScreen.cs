/*
 * Starts one Xvfb server for the test classes in the desktop collection and gives them its display
 * name. xUnit creates the fixture before the collection's first test and disposes it after the
 * last, which ends the server. The collection does not run in parallel with others.
 */
using System.Diagnostics;
using System.Globalization;

namespace Deckside.Desktop.Tests;

[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class DesktopCollection : ICollectionFixture<VirtualScreen>
{
    public const string Name = "Desktop window";
}

/// <summary>A private X server for the tests' windows, so they never appear on a real desktop.</summary>
public sealed class VirtualScreen : IDisposable
{
    private readonly Process _server;

    public VirtualScreen()
    {
        // -displayfd: the server picks a free display and writes its number to our pipe.
        var start = new ProcessStartInfo("Xvfb")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[] { "-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp" })
        {
            start.ArgumentList.Add(arg);
        }

        try
        {
            _server = Process.Start(start) ?? throw new InvalidOperationException("Xvfb did not start");
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            throw new InvalidOperationException("Xvfb is needed for the desktop tests: apt-get install -y xvfb", e);
        }

        // Reading and discarding the error output keeps its pipe from filling up, which would
        // block the server.
        _server.ErrorDataReceived += (_, _) => { };
        _server.BeginErrorReadLine();
        // Waits until the server reports its display. A null line means that it closed its output
        // without reporting; silence for 30 seconds throws a TimeoutException.
        var line = _server.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(30)).GetAwaiter().GetResult();
        if (line is null || !int.TryParse(line.Trim(), CultureInfo.InvariantCulture, out var number))
        {
            throw new InvalidOperationException($"Xvfb did not report a display (got '{line}')");
        }

        Display = ":" + number.ToString(CultureInfo.InvariantCulture);
    }

    public string Display { get; }

    public void Dispose()
    {
        if (!_server.HasExited)
        {
            _server.Kill();
            _server.WaitForExit(5000);
        }

        _server.Dispose();
    }
}
