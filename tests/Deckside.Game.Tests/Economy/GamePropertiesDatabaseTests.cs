/*
 * Checks how GamePropertiesDatabase.LoadDatabase fetches the labelled asset and publishes it.
 * Tests register factories with AssetLoader, start the load as a routine and let the headless host
 * run until it is done. A good load raises OnGamePropertiesLoaded and then sets Loaded; a failed
 * one does neither and leaves its reason in Application.FatalMessage and the error log. The
 * database is static, so it is reset before and after each test.
 */
using Deckside.Engine;
using Deckside.Game.Content;
using Deckside.Game.Economy;

namespace Deckside.Game.Tests.Economy;

[Collection("Statics")]
public sealed class GamePropertiesDatabaseTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly LogCapture _log = Log.Capture();
    private readonly List<string> _calls = [];

    public GamePropertiesDatabaseTests()
    {
        GamePropertiesDatabase.ResetForTests();
        // The text records the value of Loaded at the moment of the event, which lets a test see
        // the order of the two.
        GamePropertiesDatabase.OnGamePropertiesLoaded += () => _calls.Add("loaded=" + GamePropertiesDatabase.Loaded);
    }

    /// <summary>
    /// Teardown runs in the reverse order of creation, with the static database state cleared while
    /// the log capture and host still exist.
    /// </summary>
    public void Dispose()
    {
        GamePropertiesDatabase.ResetForTests();
        _log.Dispose();
        _host.Dispose();
    }

    [Fact]
    public void RaisesTheEventBeforeLoadedAndKeepsTheLastAsset()
    {
        var first = new GameProperties();
        var last = new GameProperties();
        AssetLoader.Register("first", [GamePropertiesDatabase.Label], () => first);
        AssetLoader.Register("last", [GamePropertiesDatabase.Label], () => last);

        var routine = Routines.Start(GamePropertiesDatabase.LoadDatabase());
        // Starting the routine does not finish the load; the host has to run before the event
        // comes.
        Assert.Empty(_calls);
        Assert.True(_host.RunUntil(() => routine.IsDone, 1));

        // One event covers both assets, and it arrives while Loaded is still false, so a listener
        // cannot rely on that flag.
        Assert.Equal(["loaded=False"], _calls);
        Assert.True(GamePropertiesDatabase.Loaded);
        Assert.Same(last, GamePropertiesDatabase.GetGameProperties());
    }

    [Fact]
    public void SecondLoadEndsAtOnceWithoutEvent()
    {
        var properties = new GameProperties();
        AssetLoader.Register("gp", [GamePropertiesDatabase.Label], () => properties);
        var first = Routines.Start(GamePropertiesDatabase.LoadDatabase());
        _host.RunUntil(() => first.IsDone, 1);
        // Registering a different object under the same key would expose a second fetch, since the
        // properties would then change.
        AssetLoader.Register("gp", [GamePropertiesDatabase.Label], () => new GameProperties());

        var second = Routines.Start(GamePropertiesDatabase.LoadDatabase());

        // The host has not run since the second start, so the routine must have ended within its
        // first step.
        Assert.True(second.IsDone);
        Assert.Single(_calls);
        Assert.Same(properties, GamePropertiesDatabase.GetGameProperties());
    }

    [Theory]
    [InlineData("broken", "game-properties.json: gameDataModel.generators[0].id: expected a 32-bit integer")]
    [InlineData("none", "game-properties.json: could not be loaded: ")]
    [InlineData("empty", "game-properties.json: no asset labelled \"Game Properties\" was delivered")]
    public void FailedLoadStopsTheGameWithTheReason(string kind, string expected)
    {
        // "none" has no case: nothing is registered under the label. "empty" delivers a string,
        // which does not count as game properties, and "broken" makes the factory itself throw.
        switch (kind)
        {
            case "broken":
                AssetLoader.Register("gp", [GamePropertiesDatabase.Label], () =>
                    GamePropertiesReader.Parse(ContentFixture.MinimalWith("gameDataModel.generators[0].id", "\"one\"")));
                break;
            case "empty":
                AssetLoader.Register("gp", [GamePropertiesDatabase.Label], () => "not game properties");
                break;
        }

        var routine = Routines.Start(GamePropertiesDatabase.LoadDatabase());
        _host.RunUntil(() => routine.IsDone, 1);

        Assert.Empty(_calls);
        Assert.False(GamePropertiesDatabase.Loaded);
        Assert.Null(GamePropertiesDatabase.GetGameProperties());
        // A prefix is compared because the "none" message goes on with a reason that is not pinned
        // here.
        Assert.StartsWith(expected, Application.FatalMessage, StringComparison.Ordinal);
        Assert.Contains(_log.Lines(LogLevel.Error), line => line.StartsWith("Game properties could not be loaded: " + expected, StringComparison.Ordinal));
    }

    [Fact]
    public void RealContentLoadsThroughTheCatalog()
    {
        ContentCatalog.RegisterAll();

        var routine = Routines.Start(GamePropertiesDatabase.LoadDatabase());
        _host.RunUntil(() => routine.IsDone, 1);

        // Checked first so that invalid authored content fails with its own message and not with a
        // null reference below.
        Assert.Null(Application.FatalMessage);
        var data = GamePropertiesDatabase.GetGameProperties()!.gameDataModel;
        // Lower bounds leave room for more authored entries, while the daily rewards must number
        // exactly 7.
        Assert.True(data.generators.Count >= 8);
        Assert.True(data.entrances.Count >= 4);
        Assert.True(data.prestiges.Count >= 5);
        Assert.Equal(7, data.dailyRewards.Count);
    }
}
