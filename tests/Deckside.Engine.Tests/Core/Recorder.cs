namespace Deckside.Engine.Tests.Core;

/// <summary>
/// Writes "Object.Method" to a shared journal for each lifecycle call, then runs the hook registered
/// for that entry, so a test can act from inside a given callback.
/// </summary>
public class Recorder : Component
{
    public static List<string> Journal { get; } = [];

    private static readonly Dictionary<string, Action<Recorder>> Hooks = [];

    public static bool RecordFixedUpdate { get; set; }

    public int FixedUpdates { get; private set; }

    public int Updates { get; private set; }

    public static void Clear()
    {
        Journal.Clear();
        Hooks.Clear();
        RecordFixedUpdate = false;
    }

    /// <summary>Runs <paramref name="action"/> after the journal entry, e.g. "A.Update".</summary>
    public static void When(string entry, Action<Recorder> action) => Hooks[entry] = action;

    /// <summary>Journal as one line; "|" marks the start of each frame.</summary>
    public static string Text => string.Join(' ', Journal);

    public static GameObject Create(string name, Transform? parent = null, bool active = true)
    {
        var go = new GameObject(name, parent);
        go.SetActive(active);
        go.AddComponent<Recorder>();
        return go;
    }

    public static void Frame(HeadlessHost host, int count = 1)
    {
        for (var i = 0; i < count; i++)
        {
            Journal.Add("|");
            host.Tick();
        }
    }

    protected internal override void Awake() => Note(nameof(Awake));

    protected internal override void OnEnable() => Note(nameof(OnEnable));

    protected internal override void Start() => Note(nameof(Start));

    protected internal override void Update()
    {
        Updates++;
        Note(nameof(Update));
    }

    protected internal override void LateUpdate() => Note(nameof(LateUpdate));

    protected internal override void FixedUpdate()
    {
        FixedUpdates++;
        if (RecordFixedUpdate)
        {
            Note(nameof(FixedUpdate));
        }
    }

    protected internal override void OnDisable() => Note(nameof(OnDisable));

    protected internal override void OnDestroy() => Note(nameof(OnDestroy));

    protected internal override void OnApplicationFocus(bool hasFocus) => Note(hasFocus ? "Focus" : "Blur");

    protected internal override void OnApplicationQuit() => Note("Quit");

    private void Note(string method)
    {
        var entry = GameObject.Name + "." + method;
        Journal.Add(entry);
        if (Hooks.TryGetValue(entry, out var hook))
        {
            hook(this);
        }
    }
}
