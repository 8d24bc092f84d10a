/*
 * Copies the fields of a JSON object into a dictionary, then serves them through typed readers
 * that all fetch by way of Get, which notes the name as read. EnsureAllRead compares the two sets,
 * so it must run after the last read. Object and List do this for the nested objects they open;
 * whoever constructs a ContentObject directly has to call it. Failures surface as ContentException
 * carrying the file and field path.
 */
using System.Text.Json;

namespace Deckside.Game.Content;

/// <summary>
/// Strict view of one JSON object: every field must be present with the right type, and a
/// field nobody asked for is an error, so a typo in content never passes silently.
/// </summary>
internal sealed class ContentObject
{
    /// <summary>
    /// Names match by exact case. The elements are views into their JsonDocument, so reading must
    /// finish before that document is disposed.
    /// </summary>
    private readonly Dictionary<string, JsonElement> _fields = new(StringComparer.Ordinal);
    private readonly HashSet<string> _read = new(StringComparer.Ordinal);

    public ContentObject(string file, string path, JsonElement element)
    {
        File = file;
        Path = path;
        if (element.ValueKind != JsonValueKind.Object)
        {
            throw ContentException.At(file, path, "expected an object");
        }

        foreach (var property in element.EnumerateObject())
        {
            if (!_fields.TryAdd(property.Name, property.Value))
            {
                throw ContentException.At(file, FieldPath(property.Name), "duplicate field");
            }
        }
    }

    public string File { get; }

    public string Path { get; }

    /// <summary>
    /// The root has an empty path, which gives "cost" there but "items[2].cost" inside a list
    /// entry.
    /// </summary>
    public string FieldPath(string name) => Path.Length == 0 ? name : Path + "." + name;

    /// <summary>
    /// Doesn't mark the field as read: an optional field that is present must still be fetched, or
    /// EnsureAllRead rejects it. A JSON null counts as present.
    /// </summary>
    public bool Has(string name) => _fields.ContainsKey(name);

    public bool Bool(string name)
    {
        var value = Get(name);
        return value.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Error(name, "expected true or false"),
        };
    }

    public int Int(string name)
    {
        var value = Get(name);
        // The kind is tested first because TryGetInt32 throws on a non-number; it returns false
        // for 1.5 or 3000000000.
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out var result))
        {
            throw Error(name, "expected a 32-bit integer");
        }

        return result;
    }

    public double Double(string name)
    {
        var value = Get(name);
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetDouble(out var result) || !double.IsFinite(result))
        {
            throw Error(name, "expected a finite number");
        }

        return result;
    }

    public float Float(string name)
    {
        var result = Double(name);
        // A value such as 1e39 is finite as a double but overflows to infinity as a float.
        if (!float.IsFinite((float)result))
        {
            throw Error(name, "expected a finite number");
        }

        return (float)result;
    }

    public string String(string name)
    {
        var value = Get(name);
        if (value.ValueKind != JsonValueKind.String)
        {
            throw Error(name, "expected a string");
        }

        // Never null here, since a JSON null has its own kind and failed the check above. An empty
        // string passes.
        return value.GetString()!;
    }

    public T Object<T>(string name, Func<ContentObject, T> read)
    {
        var entry = new ContentObject(File, FieldPath(name), Get(name));
        var result = read(entry);
        entry.EnsureAllRead();
        return result;
    }

    public List<T> List<T>(string name, Func<ContentObject, T> read)
    {
        var value = Get(name);
        if (value.ValueKind != JsonValueKind.Array)
        {
            throw Error(name, "expected an array");
        }

        var list = new List<T>(value.GetArrayLength());
        var index = 0;
        foreach (var item in value.EnumerateArray())
        {
            // Entries must be objects, so an array of bare numbers fails here, with the index in
            // the path. An empty array gives an empty list.
            var entry = new ContentObject(File, $"{FieldPath(name)}[{index}]", item);
            list.Add(read(entry));
            entry.EnsureAllRead();
            index++;
        }

        return list;
    }

    /// <summary>Throws for the first field that no reader asked for.</summary>
    public void EnsureAllRead()
    {
        foreach (var name in _fields.Keys)
        {
            if (!_read.Contains(name))
            {
                throw Error(name, "unknown field");
            }
        }
    }

    /// <summary>
    /// Returns the exception rather than throwing it, so callers write throw themselves and the
    /// compiler sees that the path ends.
    /// </summary>
    public ContentException Error(string name, string problem) => ContentException.At(File, FieldPath(name), problem);

    private JsonElement Get(string name)
    {
        if (!_fields.TryGetValue(name, out var value))
        {
            throw Error(name, "missing field");
        }

        _read.Add(name);
        return value;
    }
}
