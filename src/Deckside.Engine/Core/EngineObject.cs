namespace Deckside.Engine;

/// <summary>Base of game objects and components: destruction, lookup and persistence across scene loads.</summary>
public abstract class EngineObject
{
    internal bool DestroyRequested { get; set; }

    /// <summary>True once the object has been destroyed (after the end of the frame that asked for it).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Destroys at the end of the current frame.</summary>
    public static void Destroy(EngineObject? target)
    {
        if (target is null || target.IsDestroyed || target.DestroyRequested)
        {
            return;
        }

        target.DestroyRequested = true;
        ObjectRegistry.QueueDestroy(target);
    }

    /// <summary>Destroys now. Single-instance components use it to remove a second copy before it runs.</summary>
    public static void DestroyImmediate(EngineObject? target)
    {
        if (target is null || target.IsDestroyed)
        {
            return;
        }

        ObjectRegistry.DestroyNow(target);
    }

    public static void DontDestroyOnLoad(EngineObject target)
    {
        var go = target switch
        {
            GameObject g => g,
            Component c => c.GameObject,
            _ => throw new ArgumentException("Unknown object kind", nameof(target)),
        };
        go.Transform.Root.GameObject.MakePersistent();
    }

    public static T? FindObjectOfType<T>(bool includeInactive = false)
        where T : class => ObjectRegistry.FindObjectOfType<T>(includeInactive);

    public static List<T> FindObjectsOfType<T>(bool includeInactive = false)
        where T : class => ObjectRegistry.FindObjectsOfType<T>(includeInactive);

    /// <summary>True when the reference is null or the object is destroyed or being destroyed.</summary>
    public static bool IsNullOrDestroyed(EngineObject? target) =>
        target is null || target.IsDestroyed || target.DestroyRequested;
}
