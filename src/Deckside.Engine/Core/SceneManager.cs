namespace Deckside.Engine;

/// <summary>
/// Named scenes built by code, in a build order. Loading replaces every object of the active scene
/// except the persistent ones; loads requested during a frame happen at its end.
/// </summary>
public static class SceneManager
{
    private static readonly List<(string Name, Action Build)> BuildOrder = [];
    private static readonly List<SceneLoadOperation> Pending = [];
    private static Scene? _active;

    public static event Action<Scene>? SceneLoaded;

    internal static Scene PersistentScene { get; private set; } = new("DontDestroyOnLoad", -1);

    /// <summary>Scene that objects created right now belong to.</summary>
    internal static Scene SceneForNewObjects => _active ??= new Scene("Untitled", -1) { IsLoaded = true };

    public static int SceneCountInBuildSettings => BuildOrder.Count;

    /// <summary>Adds a scene to the build order; its builder creates the scene's objects.</summary>
    public static void Register(string name, Action build)
    {
        if (BuildOrder.Any(s => s.Name == name))
        {
            throw new InvalidOperationException($"Scene '{name}' is registered twice");
        }

        BuildOrder.Add((name, build));
    }

    public static Scene GetActiveScene() => SceneForNewObjects;

    public static void LoadScene(string name) => Queue(IndexOf(name), framesToWait: 0);

    public static void LoadScene(int buildIndex) => Queue(CheckIndex(buildIndex), framesToWait: 0);

    /// <summary>Loads over the following frames; the operation is done once the new scene is built.</summary>
    public static SceneLoadOperation LoadSceneAsync(string name) => Queue(IndexOf(name), framesToWait: 1);

    public static SceneLoadOperation LoadSceneAsync(int buildIndex) => Queue(CheckIndex(buildIndex), framesToWait: 1);

    /// <summary>Called by the loop at the end of each frame.</summary>
    internal static void ProcessPending()
    {
        if (Pending.Count == 0)
        {
            return;
        }

        foreach (var op in Pending.ToArray())
        {
            if (op.FramesToWait > 0)
            {
                op.FramesToWait--;
                continue;
            }

            Pending.Remove(op);
            LoadNow(op.BuildIndex);
            op.Finish();
        }
    }

    internal static void Reset()
    {
        BuildOrder.Clear();
        Pending.Clear();
        _active = null;
        PersistentScene = new Scene("DontDestroyOnLoad", -1) { IsLoaded = true };
        SceneLoaded = null;
    }

    private static void LoadNow(int buildIndex)
    {
        var (name, build) = BuildOrder[buildIndex];
        if (_active is not null)
        {
            ObjectRegistry.DestroyScene(_active);
            _active.IsLoaded = false;
        }

        var scene = new Scene(name, buildIndex);
        _active = scene;
        build();
        scene.IsLoaded = true;
        Log.Info($"Scene loaded: {name}");
        SceneLoaded?.Invoke(scene);
    }

    private static SceneLoadOperation Queue(int buildIndex, int framesToWait)
    {
        var op = new SceneLoadOperation(buildIndex) { FramesToWait = framesToWait };
        Pending.Add(op);
        return op;
    }

    private static int IndexOf(string name)
    {
        var i = BuildOrder.FindIndex(s => s.Name == name);
        return i >= 0 ? i : throw new ArgumentException($"No scene named '{name}' is registered", nameof(name));
    }

    private static int CheckIndex(int index) =>
        index >= 0 && index < BuildOrder.Count ? index : throw new ArgumentOutOfRangeException(nameof(index));
}

public sealed class SceneLoadOperation : IAsyncOperation
{
    internal SceneLoadOperation(int buildIndex) => BuildIndex = buildIndex;

    public event Action<SceneLoadOperation>? Completed;

    public int BuildIndex { get; }

    public bool IsDone { get; private set; }

    public float Progress => IsDone ? 1f : 0f;

    internal int FramesToWait { get; set; }

    internal void Finish()
    {
        IsDone = true;
        Completed?.Invoke(this);
        Completed = null;
    }
}
