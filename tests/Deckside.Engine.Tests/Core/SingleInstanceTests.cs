/*
 * Checks the single-instance base component in its two modes: one that survives scene loads and
 * whose duplicates take their object along, and one that lives with its scene and whose duplicates
 * remove only themselves. Two small private components stand for these modes, and one of them logs
 * its callbacks to a static list. Instance is static per component type, so it is reset before and
 * after each test.
 */
namespace Deckside.Engine.Tests.Core;

[Collection("Engine")]
public sealed class SingleInstanceTests : IDisposable
{
    private static readonly List<string> Calls = [];
    private readonly HeadlessHost _host = new(0.02f);

    public SingleInstanceTests()
    {
        Calls.Clear();
        Manager.ResetInstance();
        SceneThing.ResetInstance();
        // Two scenes are needed so that one test can leave the first by loading the second.
        SceneManager.Register("A", () => _ = new GameObject("Scene object"));
        SceneManager.Register("B", () => _ = new GameObject("Scene object"));
    }

    public void Dispose()
    {
        _host.Dispose();
        Manager.ResetInstance();
        SceneThing.ResetInstance();
    }

    [Fact]
    public void A_second_copy_removes_its_whole_object_before_it_runs_and_the_first_survives_scene_loads()
    {
        var first = new GameObject("First").AddComponent<Manager>();
        var secondObject = new GameObject("Second");
        secondObject.AddComponent<Manager>();

        // No frame has been played, so the duplicate must be gone by the time AddComponent
        // returns.
        Assert.True(secondObject.IsDestroyed);
        Assert.Same(first, Manager.Instance);
        SceneManager.LoadScene("A");
        _host.Frames(2);

        Assert.False(first.IsDestroyed);
        // The exact list shows that the second copy ran none of the logged callbacks and that the
        // first was not started again by the scene load.
        Assert.Equal(["First.OnAwake", "First.OnEnable", "First.Start"], Calls);

        EngineObject.Destroy(first.GameObject);
        _host.Tick();
        Assert.Null(Manager.Instance);
        Assert.Equal("First.OnDestroyed", Calls[^1]);
    }

    [Fact]
    public void A_copy_that_removes_only_itself_leaves_its_object_and_the_survivor_goes_with_its_scene()
    {
        // Loaded first so that "Ship" belongs to a scene that the load of "B" then replaces.
        SceneManager.LoadScene("A");
        _host.Tick();
        var first = new GameObject("Ship").AddComponent<SceneThing>();
        var host = new GameObject("Other");
        host.AddComponent<SceneThing>();

        Assert.False(host.IsDestroyed);
        Assert.Null(host.GetComponent<SceneThing>());
        Assert.Same(first, SceneThing.Instance);

        SceneManager.LoadScene("B");
        _host.Tick();
        Assert.True(first.IsDestroyed);
        Assert.Null(SceneThing.Instance);

        // A later scene's copy is the instance again.
        var next = new GameObject("Ship").AddComponent<SceneThing>();
        Assert.Same(next, SceneThing.Instance);
    }

    /// <summary>
    /// Overrides neither mode property, so it runs with the defaults of the base class.
    /// </summary>
    private sealed class Manager : SingleInstance<Manager>
    {
        protected override void OnAwake() => Calls.Add(Name + ".OnAwake");

        protected override void OnDestroyed() => Calls.Add(Name + ".OnDestroyed");

        protected internal override void OnEnable() => Calls.Add(Name + ".OnEnable");

        protected internal override void Start() => Calls.Add(Name + ".Start");
    }

    private sealed class SceneThing : SingleInstance<SceneThing>
    {
        protected override bool SurvivesSceneLoads => false;

        protected override bool DuplicateRemovesObject => false;
    }
}
