namespace Deckside.Engine;

public sealed class Scene
{
    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    public string Name { get; }

    /// <summary>Position in the build order; -1 for the scene of persistent objects.</summary>
    public int BuildIndex { get; }

    public bool IsLoaded { get; internal set; }

    public List<GameObject> GetRootGameObjects() =>
        ObjectRegistry.AllObjects.Where(o => o.Scene == this && o.Transform.Parent is null && !o.IsDestroyed).ToList();

    public override string ToString() => Name;
}
