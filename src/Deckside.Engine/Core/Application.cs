namespace Deckside.Engine;

/// <summary>Process-level state the host and the game share: focus, quit and fatal errors.</summary>
public static class Application
{
    private static bool _quitHandlersRan;

    /// <summary>Raised once when the application quits, after every component's OnApplicationQuit.</summary>
    public static event Action? Quitting;

    /// <summary>Raised on every focus change, after the components have been told.</summary>
    public static event Action<bool>? FocusChanged;

    public static bool IsFocused { get; private set; } = true;

    /// <summary>Set when the game asked to quit; the host ends the loop.</summary>
    public static bool QuitRequested { get; private set; }

    /// <summary>Set when the game cannot go on (for example broken content); the host shows it and exits non-zero.</summary>
    public static string? FatalMessage { get; private set; }

    /// <summary>Folder for saved data; the host sets it before the game starts.</summary>
    public static string PersistentDataPath { get; set; } = Path.Combine(Path.GetTempPath(), "deckside");

    public static void Quit() => QuitRequested = true;

    public static void Fatal(string message)
    {
        Log.Error("Fatal: " + message);
        FatalMessage ??= message;
        QuitRequested = true;
    }

    /// <summary>The host calls this when the window gains or loses focus (minimising counts as losing it).</summary>
    public static void SetFocus(bool hasFocus)
    {
        if (hasFocus == IsFocused)
        {
            return;
        }

        IsFocused = hasFocus;
        foreach (var c in ObjectRegistry.AllComponents.ToArray())
        {
            if (c.IsActiveAndEnabled)
            {
                c.OnApplicationFocus(hasFocus);
            }
        }

        FocusChanged?.Invoke(hasFocus);
    }

    /// <summary>Runs the quit handlers once, however many ways the process is asked to end.</summary>
    public static void RunQuitHandlers()
    {
        if (_quitHandlersRan)
        {
            return;
        }

        _quitHandlersRan = true;
        foreach (var c in ObjectRegistry.AllComponents.ToArray())
        {
            if (c.IsActiveAndEnabled)
            {
                c.OnApplicationQuit();
            }
        }

        Quitting?.Invoke();
    }

    internal static void Reset()
    {
        _quitHandlersRan = false;
        Quitting = null;
        FocusChanged = null;
        IsFocused = true;
        QuitRequested = false;
        FatalMessage = null;
    }
}
