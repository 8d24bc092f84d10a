namespace Deckside.Engine.Persistence;

/// <summary>How a <see cref="SafeFile"/> keeps its copies; the hooks exist for tests.</summary>
public sealed class SafeFileOptions
{
    /// <summary>Previous good copies kept beside the main file.</summary>
    public int Backups { get; init; } = 3;

    /// <summary>A copy larger than this is refused as damaged, and a payload larger than this is never written.</summary>
    public long MaxBytes { get; init; } = 4 * 1024 * 1024;

    /// <summary>Stamps the names of damaged copies that are moved aside.</summary>
    public Func<DateTime> Clock { get; init; } = () => DateTime.UtcNow;

    /// <summary>Runs before each step of a write; a test throws here to stop the write at that point.</summary>
    public Action<SafeFileStep>? BeforeStep { get; init; }

    /// <summary>Wraps the temporary file's stream; a test uses it to fail after some bytes.</summary>
    public Func<Stream, Stream>? WrapTemporaryStream { get; init; }

    /// <summary>
    /// Upgrades of older payloads, keyed by the version they read: each returns the payload of the next
    /// version. They run in numeric order until the current version is reached.
    /// </summary>
    public IReadOnlyDictionary<int, Func<string, string>> Migrations { get; init; } = new Dictionary<int, Func<string, string>>();
}
