using Deckside.Engine;
using Deckside.Game.Startup;

namespace Deckside.Game.Tests;

/// <summary>A headless engine with the game's statics cleared before and after, for tests that do not boot the game.</summary>
public sealed class GameStatics : IDisposable
{
    public GameStatics(float frameTime = 1f / 60f)
    {
        Engine = new HeadlessHost(frameTime);
        GameBoot.ResetStatics();
    }

    public HeadlessHost Engine { get; }

    public void Dispose()
    {
        GameBoot.ResetStatics();
        Engine.Dispose();
    }
}
