/*
 * Holds a named node's components and its active flag, and turns changes of that flag into
 * component callbacks across the subtree. AddComponent attaches and registers a component and, on
 * an active object, runs Awake and then OnEnable at once. SetActive compares effective activity
 * before and after the change, and PropagateActivation walks down only when it differs. Component
 * lookups skip destroyed components, and the child searches go depth first, with an object's own
 * components before its children's.
 */
namespace Deckside.Engine;

public sealed class GameObject : EngineObject
{
    private readonly List<Component> _components = [];
    private bool _activeSelf = true;

    public GameObject(string name = "GameObject", Transform? parent = null)
    {
        Name = name;
        Transform = new Transform(this);
        Scene = SceneManager.SceneForNewObjects;
        ObjectRegistry.Register(this);
        if (parent is not null)
        {
            Transform.SetParent(parent, worldPositionStays: false);
        }
    }

    public string Name { get; set; }

    public Transform Transform { get; }

    /// <summary>Culling and ray-cast layer, 0 to 31.</summary>
    public int Layer { get; set; }

    public string Tag { get; set; } = "Untagged";

    public Scene Scene { get; internal set; }

    public bool ActiveSelf => _activeSelf;

    /// <summary>
    /// Walks up the parents on each read, so a single inactive ancestor makes this false; a root
    /// treats its missing parent as active.
    /// </summary>
    public bool ActiveInHierarchy => _activeSelf && (Transform.Parent?.GameObject.ActiveInHierarchy ?? true) && !IsDestroyed;

    internal IReadOnlyList<Component> Components => _components;

    public T AddComponent<T>()
        where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Component component)
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot add a component to destroyed object '{Name}'");
        }

        if (component.Owner is not null)
        {
            throw new InvalidOperationException("A component belongs to one object only");
        }

        // Owner must be set before Awake runs, because Component.GameObject throws without it. On
        // an inactive object both callbacks wait until PropagateActivation reaches the component.
        component.Owner = this;
        _components.Add(component);
        ObjectRegistry.Register(component);
        if (ActiveInHierarchy)
        {
            component.RunAwake();
            // Awake is user code that may destroy or disable the component or deactivate the
            // object, so each condition is read again before OnEnable.
            if (!component.IsDestroyed && component.Enabled && ActiveInHierarchy)
            {
                component.RunEnable();
            }
        }

        return component;
    }

    public T? GetComponent<T>()
        where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                return t;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        // On failure the out value is null despite its non-nullable type, so callers must test the
        // returned bool first.
        component = GetComponent<T>()!;
        return component is not null;
    }

    public List<T> GetComponents<T>()
        where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                list.Add(t);
            }
        }

        return list;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (includeInactive || ActiveInHierarchy)
        {
            var own = GetComponent<T>();
            if (own is not null)
            {
                return own;
            }
        }

        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    public T? GetComponentInParent<T>()
        where T : class
    {
        // Starts at this object, so its own component wins over a parent's. Activity is not
        // checked, so components on inactive objects are found too.
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed)
        {
            return;
        }

        var wasActive = ActiveInHierarchy;
        _activeSelf = value;
        var isActive = ActiveInHierarchy;
        // Under an inactive parent, effective activity is false both before and after, so only the
        // flag changes and callbacks wait until the parent is activated.
        if (wasActive != isActive)
        {
            PropagateActivation(isActive);
        }
    }

    /// <summary>First object with this name, active or not, in any loaded scene.</summary>
    public static GameObject? Find(string name) => ObjectRegistry.FindByName(name);

    public override string ToString() => Name;

    internal void PropagateActivation(bool active)
    {
        // Copy: a callback may add components or children.
        foreach (var c in _components.ToArray())
        {
            if (c.IsDestroyed)
            {
                continue;
            }

            if (active)
            {
                c.RunAwake();
                // Activity is read afresh rather than taken from the parameter, since this Awake
                // or an earlier component's callback may have switched the object off.
                if (c.Enabled && !c.IsDestroyed && ActiveInHierarchy)
                {
                    c.RunEnable();
                }
            }
            else if (c.Enabled)
            {
                c.RunDisable();
            }
        }

        foreach (var child in Transform.Children.ToArray())
        {
            // A child switched off by its own flag was inactive before and remains so, so its
            // whole subtree is skipped. For example, reactivating a parent does not wake a child
            // that was turned off separately.
            if (child.GameObject.ActiveSelf)
            {
                child.GameObject.PropagateActivation(active);
            }
        }
    }

    internal void MakePersistent()
    {
        // DontDestroyOnLoad calls this on the root, so asking to keep one nested object marks its
        // entire tree.
        foreach (var t in Transform.SelfAndDescendants())
        {
            t.GameObject.Scene = SceneManager.PersistentScene;
        }
    }

    internal void RemoveComponent(Component c) => _components.Remove(c);

    private void CollectInChildren<T>(List<T> list, bool includeInactive)
        where T : class
    {
        // Inactivity is inherited, so nothing below an inactive object can qualify and the walk
        // stops here.
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                list.Add(t);
            }
        }

        foreach (var child in Transform.Children)
        {
            child.GameObject.CollectInChildren(list, includeInactive);
        }
    }
}
