namespace Deckside.Desktop;

/// <summary>Where saves and logs live on this machine.</summary>
internal static class DataFolder
{
    /// <summary>
    /// --data-dir, else DECKSIDE_DATA_DIR, else $XDG_DATA_HOME/deckside, else ~/.local/share/deckside.
    /// </summary>
    public static string Resolve(string? fromCommandLine, Func<string, string?> environment)
    {
        if (!string.IsNullOrEmpty(fromCommandLine))
        {
            return Path.GetFullPath(fromCommandLine);
        }

        var overridden = environment("DECKSIDE_DATA_DIR");
        if (!string.IsNullOrEmpty(overridden))
        {
            return Path.GetFullPath(overridden);
        }

        // XDG says a relative XDG_DATA_HOME is invalid and must be ignored.
        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, "deckside");
        }

        var home = environment("HOME");
        if (string.IsNullOrEmpty(home))
        {
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        }

        return Path.Combine(home, ".local", "share", "deckside");
    }
}
