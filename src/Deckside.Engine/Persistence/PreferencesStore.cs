using System.Globalization;
using System.Text;

namespace Deckside.Engine.Persistence;

/// <summary>
/// Key-value preferences (int32, float32 and string values) kept in memory and written to one
/// crash-safe file on <see cref="Flush"/>. Reading a damaged file falls back to its backups.
/// </summary>
public sealed class PreferencesStore
{
    public const string FileKind = "preferences";
    public const int FormatVersion = 1;

    /// <summary>Longest key or string value kept; longer ones in a file are dropped on load.</summary>
    public const int MaxTextLength = 64 * 1024;

    private readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);
    private readonly SafeFile _file;
    private bool _dirty;
    private bool _writeBlocked;

    private PreferencesStore(string path, SafeFileOptions? options)
    {
        _file = new SafeFile(path, FileKind, FormatVersion, options);
    }

    private enum EntryKind
    {
        Int,
        Float,
        String,
    }

    public string Path => _file.Path;

    public int Count => _entries.Count;

    /// <summary>Changes not yet flushed.</summary>
    public bool IsDirty => _dirty;

    /// <summary>Reads the first valid copy of the file at <paramref name="path"/>; a store without one starts empty.</summary>
    public static PreferencesStore Open(string path, SafeFileOptions? options = null)
    {
        var store = new PreferencesStore(path, options);
        var load = store._file.Load(Parse);
        if (load.Value is { } entries)
        {
            foreach (var (key, entry) in entries)
            {
                store._entries[key] = entry;
            }
        }
        else if (load.Unreadable)
        {
            // The copy that could not be read may hold the player's progress: never replace it with a fresh store.
            store._writeBlocked = true;
            Log.Error($"Preferences '{store.Path}' could not be read; nothing will be saved over them in this session");
        }

        return store;
    }

    public bool HasKey(string key) => _entries.ContainsKey(key);

    public void SetInt(string key, int value) => Put(key, new Entry(EntryKind.Int, value, 0, null));

    /// <summary>A non-finite value is refused, so it can never replace a good one.</summary>
    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            Log.Warning($"Preference '{key}' not set: {value.ToString(CultureInfo.InvariantCulture)} is not a finite number");
            return;
        }

        Put(key, new Entry(EntryKind.Float, 0, value, null));
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Put(key, new Entry(EntryKind.String, 0, 0, value));
    }

    /// <summary>The stored int32; the default when the key is absent or holds another kind.</summary>
    public int GetInt(string key, int defaultValue = 0) =>
        _entries.TryGetValue(key, out var e) && e.Kind == EntryKind.Int ? e.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _entries.TryGetValue(key, out var e) && e.Kind == EntryKind.Float ? e.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _entries.TryGetValue(key, out var e) && e.Kind == EntryKind.String ? e.Text! : defaultValue;

    public void DeleteKey(string key)
    {
        if (_entries.Remove(key))
        {
            _dirty = true;
        }
    }

    public void DeleteAll()
    {
        _dirty |= _entries.Count > 0;
        _entries.Clear();
    }

    /// <summary>Writes the store if it changed; false (with a logged error) when the file could not be written.</summary>
    public bool Flush()
    {
        if (!_dirty)
        {
            return true;
        }

        if (_writeBlocked)
        {
            Log.Error($"Preferences not saved: '{Path}' could not be read at start and is kept as it is");
            return false;
        }

        try
        {
            _file.Write(Serialise());
            _dirty = false;
            return true;
        }
        catch (IOException e)
        {
            // Still dirty: the next flush tries again, and the last good file is untouched.
            Log.Error($"Could not save preferences to '{Path}': {e.Message}");
            return false;
        }
    }

    /// <summary>The file's text: one entry a line, tab-separated, keys sorted so equal stores write equal files.</summary>
    internal string Serialise()
    {
        var keys = _entries.Keys.ToArray();
        Array.Sort(keys, StringComparer.Ordinal);
        var text = new StringBuilder(keys.Length * 32);
        foreach (var key in keys)
        {
            var e = _entries[key];
            switch (e.Kind)
            {
                case EntryKind.Int:
                    text.Append("i\t");
                    Escape(text, key);
                    text.Append('\t').Append(e.Int.ToString(CultureInfo.InvariantCulture));
                    break;
                case EntryKind.Float:
                    text.Append("f\t");
                    Escape(text, key);
                    text.Append('\t').Append(e.Float.ToString("R", CultureInfo.InvariantCulture));
                    break;
                default:
                    text.Append("s\t");
                    Escape(text, key);
                    text.Append('\t');
                    Escape(text, e.Text!);
                    break;
            }

            text.Append('\n');
        }

        return text.ToString();
    }

    /// <summary>
    /// A line of the wrong shape makes the whole copy unparsable (it should never happen in a file whose
    /// checksum matched); a value that does not fit its kind only drops that entry.
    /// </summary>
    private static Dictionary<string, Entry> Parse(string text)
    {
        var entries = new Dictionary<string, Entry>(StringComparer.Ordinal);
        var lineNumber = 0;
        foreach (var line in text.Split('\n'))
        {
            lineNumber++;
            if (line.Length == 0)
            {
                continue;
            }

            var parts = line.Split('\t');
            if (parts.Length != 3 || parts[0].Length != 1)
            {
                throw new FormatException($"line {lineNumber.ToString(CultureInfo.InvariantCulture)} is not an entry");
            }

            var key = Unescape(parts[1], lineNumber);
            if (!entries.TryAdd(key, default))
            {
                throw new FormatException($"line {lineNumber.ToString(CultureInfo.InvariantCulture)} repeats the key '{key}'");
            }

            Entry? entry = parts[0][0] switch
            {
                'i' => int.TryParse(parts[2], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var i)
                    ? new Entry(EntryKind.Int, i, 0, null)
                    : null,
                'f' => float.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && float.IsFinite(f)
                    ? new Entry(EntryKind.Float, 0, f, null)
                    : null,
                's' => new Entry(EntryKind.String, 0, 0, Unescape(parts[2], lineNumber)),
                _ => throw new FormatException($"line {lineNumber.ToString(CultureInfo.InvariantCulture)} has an unknown kind '{parts[0]}'"),
            };

            if (entry is { } kept && key.Length <= MaxTextLength && (kept.Text?.Length ?? 0) <= MaxTextLength)
            {
                entries[key] = kept;
            }
            else
            {
                entries.Remove(key);
                Log.Warning($"Preference '{key}' dropped: '{parts[2]}' is not a valid value of its kind");
            }
        }

        return entries;
    }

    private static void Escape(StringBuilder to, string text)
    {
        foreach (var c in text)
        {
            _ = c switch
            {
                '\\' => to.Append(@"\\"),
                '\t' => to.Append(@"\t"),
                '\n' => to.Append(@"\n"),
                '\r' => to.Append(@"\r"),
                _ => to.Append(c),
            };
        }
    }

    private static string Unescape(string text, int lineNumber)
    {
        if (!text.Contains('\\', StringComparison.Ordinal))
        {
            return text;
        }

        var to = new StringBuilder(text.Length);
        for (var i = 0; i < text.Length; i++)
        {
            if (text[i] != '\\')
            {
                to.Append(text[i]);
                continue;
            }

            if (++i >= text.Length)
            {
                throw new FormatException($"line {lineNumber.ToString(CultureInfo.InvariantCulture)} ends inside an escape");
            }

            to.Append(text[i] switch
            {
                '\\' => '\\',
                't' => '\t',
                'n' => '\n',
                'r' => '\r',
                _ => throw new FormatException($"line {lineNumber.ToString(CultureInfo.InvariantCulture)} has an unknown escape"),
            });
        }

        return to.ToString();
    }

    private void Put(string key, Entry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (key.Length > MaxTextLength || (entry.Text?.Length ?? 0) > MaxTextLength)
        {
            Log.Warning($"Preference '{key[..Math.Min(key.Length, 64)]}' not set: longer than {MaxTextLength.ToString(CultureInfo.InvariantCulture)} characters");
            return;
        }

        // Half a surrogate pair has no UTF-8 form: kept, it would make every later flush fail.
        if (!IsWholeText(key) || (entry.Text is { } text && !IsWholeText(text)))
        {
            Log.Warning($"Preference '{key[..Math.Min(key.Length, 64)]}' not set: not valid Unicode text");
            return;
        }

        if (_entries.TryGetValue(key, out var old) && old == entry)
        {
            return;
        }

        _entries[key] = entry;
        _dirty = true;
    }

    private static bool IsWholeText(string text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                i++;
            }
            else if (char.IsSurrogate(text[i]))
            {
                return false;
            }
        }

        return true;
    }

    private readonly record struct Entry(EntryKind Kind, int Int, float Float, string? Text);
}
