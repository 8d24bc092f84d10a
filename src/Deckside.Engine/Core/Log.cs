/*
 * Sends each developer log line to standard error when echo is on, then to the attached sinks, on
 * the caller's thread and before the write returns. The level shortcuts all funnel into one write
 * method, which reads a static sink list shared by the whole process. Attaching a sink yields a
 * disposable that takes it off again, and a capture is such a sink that stores entries in its own
 * list.
 */
namespace Deckside.Engine;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

public readonly record struct LogEntry(LogLevel Level, string Message);

/// <summary>Developer log. Lines go to every attached sink; tests attach a capture.</summary>
public static class Log
{
    private static readonly List<Action<LogEntry>> Sinks = [];

    /// <summary>Write lines to standard error too (the desktop host turns this on).</summary>
    public static bool EchoToConsole { get; set; }

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message);
        if (EchoToConsole)
        {
            Console.Error.WriteLine(level switch
            {
                LogLevel.Warning => "[warn] " + message,
                LogLevel.Error => "[error] " + message,
                _ => "[info] " + message,
            });
        }

        // Copy: a sink may detach itself while being called.
        foreach (var sink in Sinks.ToArray())
        {
            sink(entry);
        }
    }

    public static IDisposable AddSink(Action<LogEntry> sink)
    {
        Sinks.Add(sink);
        // The lambda closes over this very delegate, so disposing removes the sink that was added
        // here.
        return new Detach(() => Sinks.Remove(sink));
    }

    /// <summary>Collects every line written until disposed.</summary>
    public static LogCapture Capture() => new();

    /// <summary>
    /// Also cuts off captures that are still open; disposing one afterwards finds nothing to remove
    /// and does no harm.
    /// </summary>
    internal static void ResetSinks() => Sinks.Clear();

    private sealed class Detach(Action action) : IDisposable
    {
        private Action? _action = action;

        public void Dispose()
        {
            _action?.Invoke();
            // Cleared so that a second Dispose does nothing; otherwise it could remove another
            // registration of the same delegate.
            _action = null;
        }
    }
}

public sealed class LogCapture : IDisposable
{
    private readonly List<LogEntry> _entries = [];
    private readonly IDisposable _subscription;

    internal LogCapture()
    {
        _subscription = Log.AddSink(e => _entries.Add(e));
    }

    /// <summary>
    /// A live view: it grows with later writes and still holds its entries after Dispose.
    /// </summary>
    public IReadOnlyList<LogEntry> Entries => _entries;

    /// <summary>
    /// Evaluated lazily on each enumeration, so a line logged while looping over the result breaks
    /// the loop.
    /// </summary>
    public IEnumerable<string> Lines(LogLevel level) => _entries.Where(e => e.Level == level).Select(e => e.Message);

    public IEnumerable<string> Messages => _entries.Select(e => e.Message);

    public bool Contains(LogLevel level, string message) => _entries.Any(e => e.Level == level && e.Message == message);

    public void Clear() => _entries.Clear();

    public void Dispose() => _subscription.Dispose();
}
