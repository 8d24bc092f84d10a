using Deckside.Engine;
using Deckside.Game.Startup;
using Deckside.Game.UI.Menus;

namespace Deckside.Game.Tests;

/// <summary>
/// The real game on the headless host: real content, a temporary data folder, a seeded random.
/// Disposing resets every engine and game static.
/// </summary>
public sealed class GameTestHost : IDisposable
{
    private readonly string _dataDir;

    public GameTestHost(Action? beforeStart = null, float frameTime = 1f / 30f)
    {
        Engine = new HeadlessHost(frameTime);
        GameBoot.ResetStatics();
        Log = Deckside.Engine.Log.Capture();
        _dataDir = Path.Combine(Path.GetTempPath(), "deckside-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_dataDir);
        Application.PersistentDataPath = _dataDir;
        beforeStart?.Invoke();
        GameBoot.Start(seed: 1);
    }

    public HeadlessHost Engine { get; }

    public LogCapture Log { get; }

    /// <summary>Loading has ended and the loading screen has closed.</summary>
    public static bool IsLoaded => BalanceOverlay.Instance is not null && LoadingScreenMenu.Instance is null;

    /// <summary>Plays until loading has ended; fails with the log's tail when it does not.</summary>
    public bool RunUntilLoaded(double maxSeconds = 30)
    {
        if (Engine.RunUntil(() => IsLoaded, maxSeconds))
        {
            return true;
        }

        var tail = string.Join("\n", Log.Entries.TakeLast(25).Select(e => e.Level + ": " + e.Message));
        throw new Xunit.Sdk.XunitException("Loading did not finish. Last log lines:\n" + tail);
    }

    public void Dispose()
    {
        Log.Dispose();
        Engine.Dispose();
        try
        {
            Directory.Delete(_dataDir, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
