/*
 * Keeps the engine's lists of objects and components and carries out their destruction. Queued
 * targets wait for a flush, while immediate destruction and scene unloading run their handlers at
 * once. Destroying only marks entries; a later compaction drops them from the lists, so indices
 * don't shift under a running pass when a single object is destroyed. Lookups therefore have to
 * skip entries that are marked or awaiting destruction.
 */
namespace Deckside.Engine;

/// <summary>Registry of every live object and component, in creation order.</summary>
internal static class ObjectRegistry
{
    private static readonly List<GameObject> Objects = [];
    private static readonly List<Component> ComponentsInOrder = [];
    private static readonly List<EngineObject> DestroyQueue = [];
    private static long _nextOrder;
    private static bool _needsCompaction;

    internal static IReadOnlyList<GameObject> AllObjects => Objects;

    internal static IReadOnlyList<Component> AllComponents => ComponentsInOrder;

    internal static void Register(GameObject go) => Objects.Add(go);

    internal static void Register(Component c)
    {
        // Numbers only grow until Reset, so Order follows the position in the list even after
        // compaction.
        c.Order = _nextOrder++;
        ComponentsInOrder.Add(c);
    }

    internal static void QueueDestroy(EngineObject target) => DestroyQueue.Add(target);

    internal static void FlushDestroyQueue()
    {
        // Destroying may queue more (OnDestroy handlers); drain until empty.
        while (DestroyQueue.Count > 0)
        {
            // The batch is copied and the queue emptied first, so that handlers can queue more
            // without disturbing this loop. A target queued twice is harmless, as the destroy
            // methods return early on a destroyed one.
            var batch = DestroyQueue.ToArray();
            DestroyQueue.Clear();
            foreach (var target in batch)
            {
                DestroyNow(target);
            }
        }

        // Runs even when the queue was empty, because DestroyNow may have marked entries outside a
        // flush.
        Compact();
    }

    internal static void DestroyNow(EngineObject target)
    {
        switch (target)
        {
            case GameObject go:
                DestroyObject(go);
                break;
            case Component c:
                DestroyComponent(c, detach: true);
                break;
        }

        _needsCompaction = true;
    }

    internal static void ForEachActive(Action<Component> call)
    {
        // Components created during this pass wait for the next frame.
        var count = ComponentsInOrder.Count;
        // The second bound covers a call that shrinks the list, such as one that ends in Reset.
        for (var i = 0; i < count && i < ComponentsInOrder.Count; i++)
        {
            var c = ComponentsInOrder[i];
            // Checked right before each call, so a component disabled or marked by an earlier one
            // in the same pass is skipped.
            if (c.IsActiveAndEnabled && !c.DestroyRequested && !c.GameObject.DestroyRequested)
            {
                call(c);
            }
        }
    }

    /// <summary>
    /// T only has to be a class, so an interface works as well; the earliest registered match wins.
    /// </summary>
    internal static T? FindObjectOfType<T>(bool includeInactive)
        where T : class
    {
        foreach (var c in ComponentsInOrder)
        {
            if (c is T t && !c.IsDestroyed && !c.DestroyRequested && (includeInactive || c.IsActiveAndEnabled))
            {
                return t;
            }
        }

        return null;
    }

    internal static List<T> FindObjectsOfType<T>(bool includeInactive)
        where T : class
    {
        var list = new List<T>();
        foreach (var c in ComponentsInOrder)
        {
            if (c is T t && !c.IsDestroyed && !c.DestroyRequested && (includeInactive || c.IsActiveAndEnabled))
            {
                list.Add(t);
            }
        }

        return list;
    }

    internal static GameObject? FindByName(string name)
    {
        foreach (var go in Objects)
        {
            if (!go.IsDestroyed && !go.DestroyRequested && go.Name == name)
            {
                return go;
            }
        }

        return null;
    }

    /// <summary>Destroys every object of the given scene at once (scene unload).</summary>
    internal static void DestroyScene(Scene scene)
    {
        // Works on a copy since OnDestroy handlers may register objects. Only roots are picked, as
        // DestroyObject takes their children along.
        foreach (var go in Objects.ToArray())
        {
            if (!go.IsDestroyed && go.Scene == scene && go.Transform.Parent is null)
            {
                DestroyObject(go);
            }
        }

        _needsCompaction = true;
        Compact();
    }

    internal static void Reset()
    {
        Objects.Clear();
        ComponentsInOrder.Clear();
        DestroyQueue.Clear();
        _nextOrder = 0;
        _needsCompaction = false;
    }

    private static void DestroyObject(GameObject go)
    {
        if (go.IsDestroyed)
        {
            return;
        }

        // Set before any handler runs, so lookups by name stop finding the object during its own
        // teardown.
        go.DestroyRequested = true;
        // Children go first, and from a copy, because each one detaches itself from this parent at
        // the end.
        foreach (var child in go.Transform.Children.ToArray())
        {
            DestroyObject(child.GameObject);
        }

        var wasActive = go.ActiveInHierarchy;
        // All components are disabled before the first OnDestroy runs, so no handler here meets a
        // sibling that is still enabled.
        foreach (var c in go.Components.ToArray())
        {
            if (wasActive && c.Enabled)
            {
                c.RunDisable();
            }
        }

        foreach (var c in go.Components.ToArray())
        {
            // No detaching, since the whole object goes and its component list needs no upkeep.
            DestroyComponent(c, detach: false);
        }

        go.IsDestroyed = true;
        // Comes last, so the parent link still exists while the handlers run.
        go.Transform.DetachFromParent();
    }

    private static void DestroyComponent(Component c, bool detach)
    {
        if (c.IsDestroyed)
        {
            return;
        }

        c.DestroyRequested = true;
        // When a whole object is destroyed, this can be the second RunDisable for the component,
        // so that method has to tolerate repeats.
        c.RunDisable();
        Routines.StopAll(c);
        // OnDestroy pairs with Awake: a component that never awoke has nothing to undo.
        if (c.Awoken)
        {
            c.OnDestroy();
        }

        c.IsDestroyed = true;
        if (detach)
        {
            c.Owner?.RemoveComponent(c);
        }
    }

    private static void Compact()
    {
        if (!_needsCompaction)
        {
            return;
        }

        // The flag spares both list scans on frames in which nothing was destroyed.
        _needsCompaction = false;
        ComponentsInOrder.RemoveAll(c => c.IsDestroyed);
        Objects.RemoveAll(o => o.IsDestroyed);
    }
}
