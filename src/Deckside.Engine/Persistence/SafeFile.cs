using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Deckside.Engine.Persistence;

/// <summary>
/// One saved file kept so that no crash, kill or power cut loses it: every write goes to a temporary
/// file in the same folder, is flushed to disk and then renamed over the main file, whose previous
/// contents become backup 1 (older backups move one generation down). Each copy starts with a header
/// naming its kind, format version, length and SHA-256, so a torn or damaged copy is recognised and
/// moved aside instead of being read or overwritten.
/// </summary>
public sealed class SafeFile
{
    private const string Magic = "DECKSIDE-SAVE";
    private const int MaxHeaderBytes = 256;
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly SafeFileOptions _options;

    /// <param name="path">The main file; backups and the temporary file sit beside it.</param>
    /// <param name="kind">What the file holds; a copy of another kind is refused.</param>
    /// <param name="version">The format version written now; older versions go through the migrations.</param>
    public SafeFile(string path, string kind, int version, SafeFileOptions? options = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        if (kind.Length == 0 || kind.Any(char.IsWhiteSpace))
        {
            throw new ArgumentException("A file kind is one word", nameof(kind));
        }

        ArgumentOutOfRangeException.ThrowIfLessThan(version, 1);
        Path = System.IO.Path.GetFullPath(path);
        Kind = kind;
        Version = version;
        _options = options ?? new SafeFileOptions();
        ArgumentOutOfRangeException.ThrowIfNegative(_options.Backups);
    }

    public string Path { get; }

    public string Kind { get; }

    public int Version { get; }

    public string TemporaryPath => Path + ".tmp";

    private string FileName => System.IO.Path.GetFileName(Path);

    private string Folder => System.IO.Path.GetDirectoryName(Path)!;

    /// <summary>The main file for generation 0, else backup n.</summary>
    public string CopyPath(int generation) =>
        generation == 0 ? Path : Path + ".bak" + generation.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Parses the first of the main file, backup 1, backup 2 ... that validates. Every damaged copy met
    /// on the way (empty, zero-filled, truncated, checksum or version mismatch, or refused by
    /// <paramref name="parse"/> with a <see cref="FormatException"/>) is moved aside with a timestamp.
    /// </summary>
    public SafeFileLoad<T> Load<T>(Func<string, T> parse)
        where T : class
    {
        // A temporary file is a write that never finished; the copy it was meant to replace is still there.
        TryDelete(TemporaryPath);
        var movedAside = new List<string>();
        var unreadable = false;
        var anyFound = false;
        for (var generation = 0; generation <= _options.Backups; generation++)
        {
            var copy = CopyPath(generation);
            if (!File.Exists(copy))
            {
                continue;
            }

            anyFound = true;
            string? problem;
            T? value = null;
            try
            {
                problem = Open(copy, out var payload);
                if (problem is null)
                {
                    try
                    {
                        value = parse(payload!);
                    }
                    catch (FormatException e)
                    {
                        problem = "unparsable: " + e.Message;
                    }
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Save file '{System.IO.Path.GetFileName(copy)}' could not be read ({e.Message}); trying the next copy");
                unreadable = true;
                continue;
            }

            if (problem is null)
            {
                if (generation > 0)
                {
                    Log.Warning($"Save file '{FileName}' recovered from backup {generation.ToString(CultureInfo.InvariantCulture)}");
                }

                return new SafeFileLoad<T>(value, generation, movedAside, unreadable);
            }

            var aside = MoveAside(copy);
            Log.Warning(aside is null
                ? $"Save file '{System.IO.Path.GetFileName(copy)}' is damaged ({problem}) and could not be moved aside"
                : $"Save file '{System.IO.Path.GetFileName(copy)}' is damaged ({problem}); kept aside as '{System.IO.Path.GetFileName(aside)}'");
            if (aside is not null)
            {
                movedAside.Add(aside);
            }
        }

        if (anyFound)
        {
            Log.Error($"No valid copy of save file '{FileName}'; starting fresh");
        }
        else
        {
            Log.Info($"No save file '{FileName}' yet; starting fresh");
        }

        return new SafeFileLoad<T>(null, -1, movedAside, unreadable);
    }

    /// <summary>Writes a new main file crash-safely. Throws <see cref="IOException"/> when it could not; the old copies are then untouched.</summary>
    public void Write(string payload)
    {
        var body = StrictUtf8.GetBytes(payload);
        var header = Encoding.ASCII.GetBytes(Header(Version, body));
        if (header.Length + (long)body.Length > _options.MaxBytes)
        {
            // A copy this large would be refused on load: better keep the last one that loads.
            throw new IOException($"Save file '{FileName}' would be {(header.Length + body.Length).ToString(CultureInfo.InvariantCulture)} bytes, above the limit of {_options.MaxBytes.ToString(CultureInfo.InvariantCulture)}");
        }

        try
        {
            Directory.CreateDirectory(Folder);
            Step(SafeFileStep.CreateTemporary);
            using (var file = new FileStream(TemporaryPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                var stream = _options.WrapTemporaryStream?.Invoke(file) ?? file;
                stream.Write(header);
                stream.Write(body);
                stream.Flush();
                Step(SafeFileStep.FlushTemporary);
                file.Flush(flushToDisk: true);
            }

            Step(SafeFileStep.RotateBackups);
            for (var generation = _options.Backups; generation >= 2; generation--)
            {
                var older = CopyPath(generation - 1);
                if (File.Exists(older))
                {
                    File.Move(older, CopyPath(generation), overwrite: true);
                }
            }

            Step(SafeFileStep.Replace);
            if (File.Exists(Path))
            {
                // On Linux this links the old main file as backup 1 and renames the new one over it: the main name never goes missing.
                File.Replace(TemporaryPath, Path, _options.Backups > 0 ? CopyPath(1) : null, ignoreMetadataErrors: true);
            }
            else
            {
                File.Move(TemporaryPath, Path);
            }

            Step(SafeFileStep.SyncFolder);
            FolderSync.Flush(Folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(TemporaryPath);
            throw e as IOException ?? new IOException(e.Message, e);
        }
        catch
        {
            TryDelete(TemporaryPath);
            throw;
        }
    }

    private static string Hash(string kind, int version, ReadOnlySpan<byte> body)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        hash.AppendData(Encoding.ASCII.GetBytes(kind + "\n" + version.ToString(CultureInfo.InvariantCulture) + "\n"));
        hash.AppendData(body);
        return Convert.ToHexStringLower(hash.GetHashAndReset());
    }

    private static void TryDelete(string path)
    {
        if (!File.Exists(path))
        {
            return;
        }

        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not remove '{path}': {e.Message}");
        }
    }

    private string Header(int version, ReadOnlySpan<byte> body) =>
        string.Join(' ', Magic, Kind, version.ToString(CultureInfo.InvariantCulture), body.Length.ToString(CultureInfo.InvariantCulture), Hash(Kind, version, body)) + "\n";

    private void Step(SafeFileStep step) => _options.BeforeStep?.Invoke(step);

    /// <summary>Reads and checks one copy; returns what is wrong with it, or null with its payload in the current version.</summary>
    private string? Open(string copy, out string? payload)
    {
        payload = null;
        var length = new FileInfo(copy).Length;
        if (length == 0)
        {
            return "empty";
        }

        if (length > _options.MaxBytes)
        {
            return $"{length.ToString(CultureInfo.InvariantCulture)} bytes, above the limit of {_options.MaxBytes.ToString(CultureInfo.InvariantCulture)}";
        }

        var bytes = File.ReadAllBytes(copy);
        var end = Array.IndexOf(bytes, (byte)'\n', 0, Math.Min(bytes.Length, MaxHeaderBytes));
        if (end < 0)
        {
            return "no header";
        }

        var parts = Encoding.ASCII.GetString(bytes, 0, end).Split(' ');
        if (parts.Length != 5 || parts[0] != Magic)
        {
            return "no header";
        }

        if (parts[1] != Kind)
        {
            return $"holds '{parts[1]}', not '{Kind}'";
        }

        if (!int.TryParse(parts[2], NumberStyles.None, CultureInfo.InvariantCulture, out var version) || version < 1)
        {
            return "bad version";
        }

        if (version > Version)
        {
            return $"written by a newer format (version {version.ToString(CultureInfo.InvariantCulture)})";
        }

        var body = bytes.AsSpan(end + 1);
        if (!int.TryParse(parts[3], NumberStyles.None, CultureInfo.InvariantCulture, out var bodyLength) || bodyLength != body.Length)
        {
            return $"truncated or padded: {body.Length.ToString(CultureInfo.InvariantCulture)} bytes where the header says {parts[3]}";
        }

        if (!string.Equals(parts[4], Hash(Kind, version, body), StringComparison.Ordinal))
        {
            return "checksum mismatch";
        }

        string text;
        try
        {
            text = StrictUtf8.GetString(body);
        }
        catch (DecoderFallbackException)
        {
            return "not UTF-8 text";
        }

        for (var v = version; v < Version; v++)
        {
            if (!_options.Migrations.TryGetValue(v, out var migrate))
            {
                return $"no upgrade from version {v.ToString(CultureInfo.InvariantCulture)}";
            }

            text = migrate(text);
        }

        payload = text;
        return null;
    }

    private string? MoveAside(string copy)
    {
        var stamp = _options.Clock().ToUniversalTime().ToString("yyyyMMdd'T'HHmmssfff'Z'", CultureInfo.InvariantCulture);
        var target = copy + ".damaged-" + stamp;
        for (var n = 2; File.Exists(target); n++)
        {
            target = copy + ".damaged-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        }

        try
        {
            File.Move(copy, target);
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not move '{copy}' aside: {e.Message}");
            return null;
        }
    }
}
