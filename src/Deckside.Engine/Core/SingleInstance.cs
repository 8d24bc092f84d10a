namespace Deckside.Engine;

/// <summary>
/// A component of which one lives at a time, reachable through <see cref="Instance"/>. A later copy
/// removes itself as it is created, before anything of it runs: the whole object, or only the
/// component where <see cref="DuplicateRemovesObject"/> says so. The survivor outlives scene loads
/// unless <see cref="SurvivesSceneLoads"/> says otherwise.
/// </summary>
public abstract class SingleInstance<T> : Component
    where T : SingleInstance<T>
{
    public static T? Instance { get; private set; }

    protected virtual bool SurvivesSceneLoads => true;

    protected virtual bool DuplicateRemovesObject => true;

    /// <summary>Forgets the instance; tests clear statics between runs.</summary>
    public static void ResetInstance() => Instance = null;

    /// <summary>Awake of the instance that stays; a removed copy never gets here.</summary>
    protected virtual void OnAwake()
    {
    }

    /// <summary>OnDestroy of the instance that stayed.</summary>
    protected virtual void OnDestroyed()
    {
    }

    protected internal sealed override void Awake()
    {
        if (Instance is not null && Instance != this && !IsNullOrDestroyed(Instance))
        {
            if (DuplicateRemovesObject)
            {
                DestroyImmediate(GameObject);
            }
            else
            {
                DestroyImmediate(this);
            }

            return;
        }

        Instance = (T)this;
        if (SurvivesSceneLoads)
        {
            DontDestroyOnLoad(GameObject);
        }

        OnAwake();
    }

    protected internal sealed override void OnDestroy()
    {
        if (Instance != this)
        {
            return;
        }

        Instance = null;
        OnDestroyed();
    }
}
