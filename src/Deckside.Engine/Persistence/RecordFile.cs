/*
 * Holds records in memory between Load, which fills them from disk, and Commit, which writes all
 * of them back as one text. Load belongs first: it clears the list, so records set earlier would
 * be lost, and it decides whether Commit may write. SetRecord gathers fields through a
 * RecordWriter, TryGetRecord hands them out through a RecordReader, and Parse reads back the text
 * that Commit builds.
 */
using System.Globalization;
using System.Text;

namespace Deckside.Engine.Persistence;

/// <summary>
/// A file of named records with named fields, kept crash-safe by <see cref="SafeFile"/>. The text is
/// "[Record]" lines each followed by "Field=value" lines; values are plain invariant text, so a file
/// names no types and reading it creates none.
/// </summary>
public sealed class RecordFile
{
    public const string FileKind = "records";
    public const int FormatVersion = 1;

    private readonly SafeFile _file;
    /// <summary>
    /// A list keeps the file's order. Names stay unique because SetRecord replaces a match and
    /// Parse refuses repeats.
    /// </summary>
    private readonly List<KeyValuePair<string, IReadOnlyList<KeyValuePair<string, string>>>> _records = [];
    /// <summary>
    /// Set when no copy gave a value and at least one could not be read; Commit then throws, so
    /// that copy is not replaced.
    /// </summary>
    private bool _writeBlocked;

    public RecordFile(string path, SafeFileOptions? options = null)
    {
        _file = new SafeFile(path, FileKind, FormatVersion, options);
    }

    public string Path => _file.Path;

    public bool IsLoaded { get; private set; }

    /// <summary>Reads the first valid copy into memory (none: no records). Only the first call reads.</summary>
    public void Load()
    {
        if (IsLoaded)
        {
            return;
        }

        // Set before the read, so even a failed load is not tried again.
        IsLoaded = true;
        var load = _file.Load(Parse);
        _records.Clear();
        if (load.Value is { } records)
        {
            _records.AddRange(records);
        }
        else if (load.Unreadable)
        {
            _writeBlocked = true;
            Log.Error($"Save file '{Path}' could not be read; nothing will be saved over it in this session");
        }
    }

    public bool TryGetRecord(string key, out RecordReader reader)
    {
        foreach (var (name, fields) in _records)
        {
            if (name == key)
            {
                // The reader gets its own dictionary, so replacing the record later does not alter
                // it. ToDictionary throws on a repeated key, which both Parse and RecordWriter
                // rule out.
                reader = new RecordReader(name, fields.ToDictionary(f => f.Key, f => f.Value, StringComparer.Ordinal));
                return true;
            }
        }

        reader = null!;
        return false;
    }

    /// <summary>Replaces (or adds) the record in memory; <see cref="Commit"/> writes it.</summary>
    public void SetRecord(string key, Action<RecordWriter> write)
    {
        RecordWriter.CheckName(key, "record");
        var writer = new RecordWriter();
        // Runs before the list is touched, so an exception in the callback leaves the old record
        // in place. The new fields replace the old set as a whole: a field not written again is
        // gone.
        write(writer);
        var entry = new KeyValuePair<string, IReadOnlyList<KeyValuePair<string, string>>>(key, writer.Fields);
        var at = _records.FindIndex(r => r.Key == key);
        if (at >= 0)
        {
            _records[at] = entry;
        }
        else
        {
            _records.Add(entry);
        }
    }

    /// <summary>Writes every record crash-safely; throws <see cref="IOException"/> when the file could not be written.</summary>
    public void Commit()
    {
        if (_writeBlocked)
        {
            throw new IOException($"'{Path}' could not be read at start and is kept as it is");
        }

        var text = new StringBuilder();
        foreach (var (name, fields) in _records)
        {
            text.Append('[').Append(name).Append("]\n");
            foreach (var (field, value) in fields)
            {
                text.Append(field).Append('=').Append(value).Append('\n');
            }
        }

        _file.Write(text.ToString());
    }

    /// <summary>
    /// A FormatException from here makes SafeFile.Load move the copy aside and try the next backup.
    /// </summary>
    private static List<KeyValuePair<string, IReadOnlyList<KeyValuePair<string, string>>>> Parse(string text)
    {
        var records = new List<KeyValuePair<string, IReadOnlyList<KeyValuePair<string, string>>>>();
        List<KeyValuePair<string, string>>? current = null;
        var lineNumber = 0;
        foreach (var line in text.Split('\n'))
        {
            lineNumber++;
            // The line break that ends the text leaves one empty piece after the split.
            if (line.Length == 0)
            {
                continue;
            }

            var at = "line " + lineNumber.ToString(CultureInfo.InvariantCulture);
            // RecordWriter's field names cannot start with '[', so a field line it produced is not
            // mistaken for a record line, even if its value ends in ']'.
            if (line[0] == '[' && line[^1] == ']')
            {
                var name = line[1..^1];
                if (records.Any(r => r.Key == name))
                {
                    throw new FormatException($"{at} repeats the record '{name}'");
                }

                current = [];
                records.Add(new(name, current));
                continue;
            }

            // Splits at the first '=', so a value may contain more of them: "a=b=c" gives field
            // "a" with value "b=c". Index 0 would mean an empty name.
            var equals = line.IndexOf('=', StringComparison.Ordinal);
            if (current is null || equals <= 0)
            {
                throw new FormatException($"{at} is neither a record nor a field");
            }

            var field = line[..equals];
            if (current.Any(f => f.Key == field))
            {
                throw new FormatException($"{at} repeats the field '{field}'");
            }

            current.Add(new(field, line[(equals + 1)..]));
        }

        return records;
    }
}
