/*
 * Gives attached behaviours their lifecycle callbacks and guards how often they run.
 * GameObject.AddComponent sets Owner; after that GameObject and the Enabled setter drive RunAwake,
 * RunEnable and RunDisable, while EngineLoop sets Started and calls Start and the update methods.
 * Awoken and EnabledCalled record what has already run, so overlapping activation paths cannot
 * repeat Awake or call OnEnable twice without an OnDisable between.
 */
using System.Collections;

namespace Deckside.Engine;

/// <summary>
/// Behaviour attached to a game object. The engine calls the lifecycle methods:
/// Awake at creation (or first activation), OnEnable/OnDisable, Start before the first Update,
/// Update/LateUpdate/FixedUpdate, OnDestroy, and application focus and quit.
/// </summary>
public abstract class Component : EngineObject
{
    private bool _enabled = true;

    internal GameObject? Owner { get; set; }

    internal bool Awoken { get; private set; }

    internal bool Started { get; set; }

    internal bool EnabledCalled { get; private set; }

    /// <summary>Creation order; updates run in this order.</summary>
    internal long Order { get; set; }

    public GameObject GameObject => Owner ?? throw new InvalidOperationException("Component is not attached");

    public Transform Transform => GameObject.Transform;

    public string Name => GameObject.Name;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value || IsDestroyed)
            {
                return;
            }

            _enabled = value;
            // Without an active owner only the flag changes; PropagateActivation reads it when the
            // object becomes active.
            if (Owner is null || !Owner.ActiveInHierarchy)
            {
                return;
            }

            if (value)
            {
                // While an object is being activated, one component's Awake may enable a sibling
                // whose turn has not come, so Awake is ensured before OnEnable. It does nothing if
                // Awake already ran.
                RunAwake();
                RunEnable();
            }
            else
            {
                RunDisable();
            }
        }
    }

    public bool IsActiveAndEnabled => _enabled && Owner is not null && !IsDestroyed && Owner.ActiveInHierarchy;

    public T? GetComponent<T>()
        where T : class => GameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>()
        where T : class => GameObject.GetComponentInParent<T>();

    /// <summary>A routine owned by this component: it stops when the object is deactivated or destroyed.</summary>
    public Routine StartCoroutine(IEnumerator routine) => Routines.Start(routine, this);

    public void StopCoroutine(Routine? routine) => Routines.Stop(routine);

    public void StopAllCoroutines() => Routines.StopAll(this);

    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void LateUpdate()
    {
    }

    protected internal virtual void FixedUpdate()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    protected internal virtual void OnApplicationFocus(bool hasFocus)
    {
    }

    protected internal virtual void OnApplicationQuit()
    {
    }

    internal void RunAwake()
    {
        if (Awoken)
        {
            return;
        }

        // Set before the call, so activation triggered from inside Awake does not enter it again.
        Awoken = true;
        Awake();
    }

    internal void RunEnable()
    {
        // A component already queued for destruction gets no OnEnable, even though it stays
        // attached until the queue is flushed.
        if (EnabledCalled || IsDestroyed || DestroyRequested)
        {
            return;
        }

        EnabledCalled = true;
        OnEnable();
    }

    internal void RunDisable()
    {
        // Keeps OnDisable paired with an earlier OnEnable: a component that disables itself in its
        // first Awake was never enabled, so nothing runs here.
        if (!EnabledCalled)
        {
            return;
        }

        EnabledCalled = false;
        OnDisable();
    }
}
