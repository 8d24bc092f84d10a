/*
 * Checks when scene loads take effect, which objects outlive them, what the async operation and
 * the loaded event report, and which requests are refused. The constructor registers two scenes
 * whose builders each create one recorder, so finding "InOne" or "InTwo" tells which scene was
 * built. Tests request a load, play frames and then look at objects, journal and active scene. A
 * plain load is applied by the end of the frame, so a tick must come between request and check.
 */
using static Deckside.Engine.Tests.Core.Recorder;

namespace Deckside.Engine.Tests.Core;

[Collection("Engine")]
public sealed class SceneManagerTests : IDisposable
{
    private readonly HeadlessHost _host = new(0.02f);

    /// <summary>
    /// Registration order sets the build index: "One" becomes 0 and "Two" becomes 1, which the
    /// tests that load by index rely on.
    /// </summary>
    public SceneManagerTests()
    {
        Clear();
        SceneManager.Register("One", () => Create("InOne"));
        SceneManager.Register("Two", () => Create("InTwo"));
    }

    public void Dispose()
    {
        _host.Dispose();
        Clear();
    }

    [Fact]
    public void Load_happens_at_the_end_of_the_frame_and_keeps_persistent_objects_with_their_children()
    {
        var manager = Create("Manager");
        // Called while the manager has no children yet, so both children below survive only
        // through their parent.
        EngineObject.DontDestroyOnLoad(manager);
        var lateChild = new GameObject("LateChild", manager.Transform);
        var child = Create("ManagerChild", manager.Transform);
        Create("Loose");
        bool? loadedDuringUpdate = null;
        When("Manager.Update", _ =>
        {
            // Without this check the hook would request "One" again in the second frame and
            // compete with the load of "Two".
            if (Time.FrameCount == 1)
            {
                SceneManager.LoadScene("One");
                // Looks for the new scene's object right after the request, inside the same
                // Update, when it must not exist yet.
                loadedDuringUpdate = GameObject.Find("InOne") is not null;
            }
        });

        _host.Tick();

        Assert.False(loadedDuringUpdate);
        Assert.Equal("One", SceneManager.GetActiveScene().Name);
        Assert.NotNull(GameObject.Find("InOne"));
        Assert.Null(GameObject.Find("Loose"));
        // The journal shows that the dropped object went through its normal teardown and did not
        // merely vanish from Find.
        Assert.Contains("Loose.OnDestroy", Journal);

        SceneManager.LoadScene("Two");
        _host.Tick();

        Assert.Null(GameObject.Find("InOne"));
        Assert.NotNull(GameObject.Find("InTwo"));
        Assert.All(new[] { manager, child, lateChild }, go => Assert.False(go.IsDestroyed));
        Assert.DoesNotContain("Manager.OnDestroy", Journal);
        Assert.DoesNotContain("ManagerChild.OnDestroy", Journal);
    }

    [Fact]
    public void Child_attached_to_a_persistent_object_after_the_call_survives_too()
    {
        var manager = new GameObject("Manager");
        EngineObject.DontDestroyOnLoad(manager);
        SceneManager.LoadScene("One");
        _host.Tick();

        // Created after "One" has loaded and only then moved under the persistent parent, so
        // survival must follow the current parent.
        var attached = new GameObject("Attached");
        attached.Transform.SetParent(manager.Transform);
        SceneManager.LoadScene("Two");
        _host.Tick();

        Assert.False(attached.IsDestroyed);
    }

    [Fact]
    public void Async_load_completes_a_frame_later_with_the_scene_built()
    {
        var op = SceneManager.LoadSceneAsync("Two");
        var completions = 0;
        bool? builtWhenCompleted = null;
        // The handler reads both facts at the moment of completion, so the scene must be built and
        // IsDone set before the event is raised.
        op.Completed += o =>
        {
            completions++;
            builtWhenCompleted = GameObject.Find("InTwo") is not null && o.IsDone;
        };

        _host.Tick();
        Assert.False(op.IsDone);
        Assert.Null(GameObject.Find("InTwo"));

        _host.Tick();
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.True(builtWhenCompleted);

        // Further frames must not raise the event a second time.
        _host.Frames(3);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void Scene_loaded_event_names_the_new_scene()
    {
        var loaded = new List<string>();
        SceneManager.SceneLoaded += s => loaded.Add(s.Name + ":" + s.BuildIndex);
        using var log = Log.Capture();

        SceneManager.LoadScene(1);
        _host.Tick();

        Assert.Equal(["Two:1"], loaded);
        Assert.True(log.Contains(LogLevel.Info, "Scene loaded: Two"));
        // The root list must hold nothing but the object built by the scene.
        Assert.Equal(["InTwo"], SceneManager.GetActiveScene().GetRootGameObjects().Select(o => o.Name));
    }

    public static TheoryData<string, Type> BadRequests => new()
    {
        { "unknown name", typeof(ArgumentException) },
        { "unknown async name", typeof(ArgumentException) },
        { "index past the end", typeof(ArgumentOutOfRangeException) },
        { "negative index", typeof(ArgumentOutOfRangeException) },
        { "name registered twice", typeof(InvalidOperationException) },
    };

    [Theory]
    [MemberData(nameof(BadRequests))]
    public void Bad_requests_throw(string request, Type expected)
    {
        // The switch only picks a delegate; the request itself runs inside the assertion. Index 2
        // is the first one past the two registered scenes.
        Action call = request switch
        {
            "unknown name" => () => SceneManager.LoadScene("Three"),
            "unknown async name" => () => SceneManager.LoadSceneAsync("Three"),
            "index past the end" => () => SceneManager.LoadScene(2),
            "negative index" => () => SceneManager.LoadSceneAsync(-1),
            "name registered twice" => () => SceneManager.Register("One", () => { }),
            _ => throw new ArgumentOutOfRangeException(nameof(request)),
        };

        // The exception type must match exactly, so a bad index may not pass with a plain
        // ArgumentException, nor a bad name with the derived range exception.
        Assert.Throws(expected, call);
    }
}
