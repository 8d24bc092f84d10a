namespace Deckside.Engine.World;

/// <summary>A bake of navigation data in progress; done on a later frame than the one that asked.</summary>
public sealed class NavMeshBuildOperation : IAsyncOperation
{
    private Action<NavMeshBuildOperation>? _completed;

    internal NavMeshBuildOperation(NavMeshData data) => Data = data;

    /// <summary>Raised when done; a subscriber added after completion is called at once.</summary>
    public event Action<NavMeshBuildOperation> Completed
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

    public NavMeshData Data { get; }

    public bool IsDone { get; private set; }

    internal void Finish()
    {
        IsDone = true;
        var callbacks = _completed;
        _completed = null;
        callbacks?.Invoke(this);
    }
}
