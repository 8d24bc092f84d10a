namespace Deckside.Game.Persistence;

/// <summary>The game's clock for every saved moment; tests replace its source to control time.</summary>
public static class CloudClock
{
    private static Func<DateTime> s_source = () => DateTime.UtcNow;

    /// <summary>The current moment in UTC.</summary>
    public static DateTime Now
    {
        get
        {
            var now = s_source();
            return now.Kind switch
            {
                DateTimeKind.Utc => now,
                DateTimeKind.Local => now.ToUniversalTime(),
                _ => DateTime.SpecifyKind(now, DateTimeKind.Utc),
            };
        }
    }

    public static DateTimeKind DateTimeKind => DateTimeKind.Utc;

    /// <summary>Replaces the wall clock until the next reset.</summary>
    internal static void SetSourceForTests(Func<DateTime> source) => s_source = source;

    internal static void ResetForTests() => s_source = () => DateTime.UtcNow;
}
