using System.Numerics;

namespace Deckside.Engine;

public enum AsyncOperationStatus
{
    None,
    Succeeded,
    Failed,
}

/// <summary>Result of an asset request; completes on a later frame, whatever the outcome.</summary>
public sealed class AsyncOperationHandle<T> : IAsyncOperation
{
    private Action<AsyncOperationHandle<T>>? _completed;

    internal AsyncOperationHandle(Action<AsyncOperationHandle<T>> run)
    {
        Run = run;
        CreatedFrame = Time.FrameCount;
    }

    /// <summary>Raised when done; a subscriber added after completion is called at once.</summary>
    public event Action<AsyncOperationHandle<T>> Completed
    {
        add
        {
            if (IsDone)
            {
                value(this);
            }
            else
            {
                _completed += value;
            }
        }

        remove => _completed -= value;
    }

    public bool IsDone { get; private set; }

    public AsyncOperationStatus Status { get; private set; }

    public T? Result { get; private set; }

    public Exception? OperationException { get; private set; }

    internal int CreatedFrame { get; }

    internal Action<AsyncOperationHandle<T>> Run { get; }

    internal List<string> LoadedKeys { get; } = [];

    internal bool Released { get; set; }

    internal void Succeed(T result)
    {
        Result = result;
        Status = AsyncOperationStatus.Succeeded;
        Finish();
    }

    internal void Fail(Exception error)
    {
        OperationException = error;
        Status = AsyncOperationStatus.Failed;
        Finish();
    }

    private void Finish()
    {
        IsDone = true;
        var callbacks = _completed;
        _completed = null;
        callbacks?.Invoke(this);
    }
}

/// <summary>
/// Assets by key and label. Data assets are loaded by a registered function; models are built by a
/// registered builder each time an instance is asked for. Requests complete on the next frame.
/// </summary>
public static class AssetLoader
{
    private static readonly Dictionary<string, Entry> Entries = [];
    private static readonly List<Action> Pending = [];
    private static readonly List<int> PendingFrames = [];
    private static readonly List<Action> Due = [];
    private static readonly HashSet<GameObject> Instances = [];

    public static void Register(string key, IEnumerable<string> labels, Func<object> load)
    {
        ArgumentNullException.ThrowIfNull(load);
        Entries[key] = new Entry(key, [.. labels], load, null);
    }

    /// <summary>Registers a model: <paramref name="build"/> creates a fresh object tree per instance.</summary>
    public static void RegisterModel(string key, Func<GameObject> build, params string[] labels)
    {
        ArgumentNullException.ThrowIfNull(build);
        Entries[key] = new Entry(key, [.. labels], null, build);
    }

    public static bool HasKey(string key) => Entries.ContainsKey(key);

    /// <summary>Loads every asset with the label; <paramref name="callback"/> gets each one that is not empty.</summary>
    public static AsyncOperationHandle<IList<T>> LoadAssetsAsync<T>(string label, Action<T>? callback)
        where T : class
    {
        return Enqueue(new AsyncOperationHandle<IList<T>>(handle =>
        {
            var results = new List<T>();
            var matches = Entries.Values.Where(e => e.Labels.Contains(label) && e.Load is not null).ToList();
            if (matches.Count == 0)
            {
                handle.Fail(new KeyNotFoundException($"No asset has the label '{label}'"));
                return;
            }

            foreach (var entry in matches)
            {
                T? asset;
                try
                {
                    asset = Acquire(entry) as T;
                }
                catch (Exception e)
                {
                    handle.Fail(e);
                    return;
                }

                handle.LoadedKeys.Add(entry.Key);
                if (asset is not null)
                {
                    results.Add(asset);
                    callback?.Invoke(asset);
                }
            }

            handle.Succeed(results);
        }));
    }

    public static AsyncOperationHandle<T> LoadAssetAsync<T>(string key)
        where T : class
    {
        return Enqueue(new AsyncOperationHandle<T>(handle =>
        {
            if (!Entries.TryGetValue(key, out var entry) || entry.Load is null)
            {
                handle.Fail(new KeyNotFoundException($"No asset has the key '{key}'"));
                return;
            }

            try
            {
                if (Acquire(entry) is T asset)
                {
                    handle.LoadedKeys.Add(key);
                    handle.Succeed(asset);
                }
                else
                {
                    // Nobody will release a failed load, so it must not hold the asset.
                    Drop(entry);
                    handle.Fail(new InvalidCastException($"Asset '{key}' is not a {typeof(T).Name}"));
                }
            }
            catch (Exception e)
            {
                handle.Fail(e);
            }
        }));
    }

    /// <summary>Creates an instance of a model at a world position and rotation, on a later frame.</summary>
    public static AsyncOperationHandle<GameObject> InstantiateAsync(string key, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Instantiate(key, parent, go =>
        {
            if (parent is not null)
            {
                go.Transform.SetParent(parent, worldPositionStays: false);
            }

            go.Transform.Position = position;
            go.Transform.Rotation = rotation;
        });

    /// <summary>Creates an instance of a model under a parent, keeping the model's local placement.</summary>
    public static AsyncOperationHandle<GameObject> InstantiateAsync(string key, Transform? parent) =>
        Instantiate(key, parent, go =>
        {
            if (parent is not null)
            {
                go.Transform.SetParent(parent, worldPositionStays: false);
            }
        });

    /// <summary>Destroys an instance made by <see cref="InstantiateAsync(string, Transform?)"/>; false for other objects.</summary>
    public static bool ReleaseInstance(GameObject? instance)
    {
        if (instance is null || !Instances.Remove(instance))
        {
            return false;
        }

        EngineObject.Destroy(instance);
        return true;
    }

    /// <summary>Lets go of the assets a load brought in; they are dropped when nobody holds them.</summary>
    public static void Release<T>(AsyncOperationHandle<T> handle)
    {
        if (handle.Released)
        {
            return;
        }

        handle.Released = true;
        foreach (var key in handle.LoadedKeys)
        {
            if (Entries.TryGetValue(key, out var e))
            {
                Drop(e);
            }
        }
    }

    internal static int LoadedCount => Entries.Values.Count(e => e.Cached is not null);

    internal static void Tick()
    {
        if (Pending.Count == 0)
        {
            return;
        }

        // Only requests from earlier frames complete: a request never finishes inside its own frame.
        // Due is reused so an idle or busy frame allocates nothing.
        var kept = 0;
        for (var i = 0; i < Pending.Count; i++)
        {
            if (PendingFrames[i] < Time.FrameCount)
            {
                Due.Add(Pending[i]);
            }
            else
            {
                Pending[kept] = Pending[i];
                PendingFrames[kept] = PendingFrames[i];
                kept++;
            }
        }

        Pending.RemoveRange(kept, Pending.Count - kept);
        PendingFrames.RemoveRange(kept, PendingFrames.Count - kept);
        try
        {
            for (var i = 0; i < Due.Count; i++)
            {
                Due[i]();
            }
        }
        finally
        {
            Due.Clear();
        }
    }

    internal static void Reset()
    {
        Entries.Clear();
        Pending.Clear();
        PendingFrames.Clear();
        Due.Clear();
        Instances.Clear();
    }

    private static AsyncOperationHandle<GameObject> Instantiate(string key, Transform? parent, Action<GameObject> place) =>
        Enqueue(new AsyncOperationHandle<GameObject>(handle =>
        {
            if (!Entries.TryGetValue(key, out var entry) || entry.Build is null)
            {
                handle.Fail(new KeyNotFoundException($"No model has the key '{key}'"));
                return;
            }

            // The parent may have gone while the request waited; an instance under it would be orphaned.
            if (parent is not null && EngineObject.IsNullOrDestroyed(parent.GameObject))
            {
                handle.Fail(new InvalidOperationException($"The parent for '{key}' was destroyed before the instance was made"));
                return;
            }

            GameObject go;
            try
            {
                go = entry.Build();
            }
            catch (Exception e)
            {
                handle.Fail(e);
                return;
            }

            place(go);

            // Instances destroyed some other way (a scene load) are forgotten here, so the set stays small.
            Instances.RemoveWhere(static i => i.IsDestroyed);
            Instances.Add(go);
            handle.Succeed(go);
        }));

    private static void Drop(Entry entry)
    {
        if (entry.References > 0 && --entry.References == 0)
        {
            entry.Cached = null;
        }
    }

    private static object Acquire(Entry entry)
    {
        entry.Cached ??= entry.Load!();
        entry.References++;
        return entry.Cached;
    }

    private static AsyncOperationHandle<T> Enqueue<T>(AsyncOperationHandle<T> handle)
    {
        Pending.Add(() => handle.Run(handle));
        PendingFrames.Add(handle.CreatedFrame);
        return handle;
    }

    private sealed class Entry(string key, HashSet<string> labels, Func<object>? load, Func<GameObject>? build)
    {
        public string Key { get; } = key;

        public HashSet<string> Labels { get; } = labels;

        public Func<object>? Load { get; } = load;

        public Func<GameObject>? Build { get; } = build;

        public object? Cached { get; set; }

        public int References { get; set; }
    }
}
