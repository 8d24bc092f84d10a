/*
 * Runs start-up as a chain of checks that can end the process with an exit code before control
 * passes to DesktopHost. Arguments come first, then help, display and data folder, so --help works
 * without a display and creates no folder. The game is handed over as a callback, because it needs
 * the audio that the host supplies.
 */
using Deckside.Engine;
using Deckside.Game.Startup;

namespace Deckside.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        LaunchOptions options;
        try
        {
            options = LaunchOptions.Parse(args);
        }
        catch (LaunchOptionsException e)
        {
            Console.Error.WriteLine("Deckside: " + e.Message);
            Console.Error.WriteLine(LaunchOptions.Usage);
            return ExitCodes.Usage;
        }

        if (options.Help)
        {
            Console.WriteLine(LaunchOptions.Usage);
            return ExitCodes.Ok;
        }

        // Null from Problem means there is nothing to report, and start-up goes on.
        if (DisplayCheck.Problem(Environment.GetEnvironmentVariable) is { } noDisplay)
        {
            Console.Error.WriteLine("Deckside: " + noDisplay);
            return ExitCodes.NoDisplay;
        }

        var dataDir = DataFolder.Resolve(options.DataDir, Environment.GetEnvironmentVariable);
        try
        {
            Directory.CreateDirectory(dataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Deckside: cannot use data folder '{dataDir}': {e.Message}");
            return ExitCodes.Fatal;
        }

        Log.EchoToConsole = true;
        // Set before the host gets the callback, so the game boots with the chosen folder in
        // place.
        Application.PersistentDataPath = dataDir;
        Log.Info("Data folder: " + dataDir);
        return DesktopHost.Run(options, audio => GameBoot.Start(options.Seed, audio));
    }
}
