namespace Deckside.Game.Content;

/// <summary>An authored content file is missing, malformed or breaks a rule of the data.</summary>
public sealed class ContentException : Exception
{
    public ContentException(string message)
        : base(message)
    {
    }

    public ContentException(string message, Exception innerException)
        : base(message, innerException)
    {
    }

    public ContentException()
    {
    }

    /// <summary>"file: field.path: problem", the form every content error takes.</summary>
    public static ContentException At(string file, string fieldPath, string problem) =>
        new(string.IsNullOrEmpty(fieldPath) ? $"{file}: {problem}" : $"{file}: {fieldPath}: {problem}");
}
