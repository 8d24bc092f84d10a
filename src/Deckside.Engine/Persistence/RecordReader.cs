using System.Globalization;

namespace Deckside.Engine.Persistence;

/// <summary>
/// Typed reads of one record's fields. A missing field gives the default silently; a field that does
/// not parse, is not finite or is out of range gives the default with a warning. Nothing here
/// creates types named by the file.
/// </summary>
public sealed class RecordReader
{
    private readonly string _record;
    private readonly IReadOnlyDictionary<string, string> _fields;

    internal RecordReader(string record, IReadOnlyDictionary<string, string> fields)
    {
        _record = record;
        _fields = fields;
    }

    public bool Has(string field) => _fields.ContainsKey(field);

    public int Int(string field, int defaultValue, int min = int.MinValue, int max = int.MaxValue)
    {
        if (!_fields.TryGetValue(field, out var text))
        {
            return defaultValue;
        }

        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value) && value >= min && value <= max)
        {
            return value;
        }

        return Refuse(field, text, defaultValue);
    }

    public bool Bool(string field, bool defaultValue) => _fields.TryGetValue(field, out var text)
        ? text switch
        {
            "true" => true,
            "false" => false,
            _ => Refuse(field, text, defaultValue),
        }
        : defaultValue;

    /// <summary>Only a UTC moment in the round-trip form is accepted.</summary>
    public DateTime UtcDateTime(string field, DateTime defaultValue)
    {
        if (!_fields.TryGetValue(field, out var text))
        {
            return defaultValue;
        }

        if (DateTime.TryParseExact(text, "o", CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var value) && value.Kind == DateTimeKind.Utc)
        {
            return value;
        }

        return Refuse(field, text, defaultValue);
    }

    public TimeSpan Duration(string field, TimeSpan defaultValue, TimeSpan min, TimeSpan max)
    {
        if (!_fields.TryGetValue(field, out var text))
        {
            return defaultValue;
        }

        if (TimeSpan.TryParseExact(text, "c", CultureInfo.InvariantCulture, out var value) && value >= min && value <= max)
        {
            return value;
        }

        return Refuse(field, text, defaultValue);
    }

    /// <summary>The whole list falls back to the default when it is too long or any entry is out of range.</summary>
    public List<int> IntList(string field, List<int> defaultValue, int maxCount, int min = int.MinValue, int max = int.MaxValue)
    {
        if (!_fields.TryGetValue(field, out var text))
        {
            return defaultValue;
        }

        if (text.Length == 0)
        {
            return [];
        }

        var parts = text.Split(',');
        if (parts.Length > maxCount)
        {
            return Refuse(field, text, defaultValue);
        }

        var values = new List<int>(parts.Length);
        foreach (var part in parts)
        {
            if (!int.TryParse(part, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value) || value < min || value > max)
            {
                return Refuse(field, text, defaultValue);
            }

            values.Add(value);
        }

        return values;
    }

    private T Refuse<T>(string field, string text, T defaultValue)
    {
        var shown = text.Length > 64 ? text[..64] + "..." : text;
        Log.Warning($"Saved field {_record}.{field} has an invalid value '{shown}'; using the default");
        return defaultValue;
    }
}
