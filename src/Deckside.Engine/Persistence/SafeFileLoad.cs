namespace Deckside.Engine.Persistence;

/// <summary>What <see cref="SafeFile.Load{T}"/> found.</summary>
/// <param name="Value">The parsed contents of the first copy that validated; null when none did.</param>
/// <param name="Generation">0 for the main file, n for backup n, -1 when nothing was loaded.</param>
/// <param name="MovedAside">Where damaged copies were moved, in the order they were found.</param>
/// <param name="Unreadable">A copy could not be read at all (an I/O error, not damage), so it may still hold progress.</param>
public sealed record SafeFileLoad<T>(T? Value, int Generation, IReadOnlyList<string> MovedAside, bool Unreadable)
    where T : class;
