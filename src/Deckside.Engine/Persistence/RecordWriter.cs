/*
 * Builds the field list that RecordFile.SetRecord stores. Each typed method turns its value into
 * culture-independent text and hands it to Add, which checks the name and returns the writer for
 * chaining. Fields keep the order in which they were written.
 */
using System.Globalization;

namespace Deckside.Engine.Persistence;

/// <summary>Collects the named fields of one record, each as invariant text that reads back exactly.</summary>
public sealed class RecordWriter
{
    private readonly List<KeyValuePair<string, string>> _fields = [];

    internal IReadOnlyList<KeyValuePair<string, string>> Fields => _fields;

    public RecordWriter Int(string field, int value) => Add(field, value.ToString(CultureInfo.InvariantCulture));

    public RecordWriter Bool(string field, bool value) => Add(field, value ? "true" : "false");

    /// <summary>Round-trip form at 100-nanosecond resolution; an unspecified kind is taken as UTC.</summary>
    public RecordWriter UtcDateTime(string field, DateTime value)
    {
        // RecordReader accepts only UTC. A local time is shifted to it, while an unspecified one
        // keeps its clock reading and is only relabelled.
        var utc = value.Kind switch
        {
            DateTimeKind.Local => value.ToUniversalTime(),
            DateTimeKind.Unspecified => DateTime.SpecifyKind(value, DateTimeKind.Utc),
            _ => value,
        };
        return Add(field, utc.ToString("o", CultureInfo.InvariantCulture));
    }

    /// <summary>Constant form ([-][d.]hh:mm:ss[.fffffff]), exact to the tick.</summary>
    public RecordWriter Duration(string field, TimeSpan value) => Add(field, value.ToString("c", CultureInfo.InvariantCulture));

    /// <summary>
    /// An empty sequence becomes empty text, which RecordReader turns back into an empty list.
    /// </summary>
    public RecordWriter IntList(string field, IEnumerable<int> values) =>
        Add(field, string.Join(',', values.Select(v => v.ToString(CultureInfo.InvariantCulture))));

    /// <summary>
    /// Keeps '[', '=' and line breaks out of record and field names, since Parse relies on them as
    /// separators.
    /// </summary>
    internal static void CheckName(string name, string what)
    {
        if (name.Length == 0 || name.Length > 128 || !name.All(c => char.IsAsciiLetterOrDigit(c) || c == '_'))
        {
            throw new ArgumentException($"A {what} name is 1 to 128 ASCII letters, digits or '_': '{name}'");
        }
    }

    private RecordWriter Add(string field, string text)
    {
        CheckName(field, "field");
        // A repeated field would make Parse refuse the whole file, so it is stopped here.
        if (_fields.Any(f => f.Key == field))
        {
            throw new ArgumentException($"Field '{field}' written twice");
        }

        _fields.Add(new KeyValuePair<string, string>(field, text));
        return this;
    }
}
