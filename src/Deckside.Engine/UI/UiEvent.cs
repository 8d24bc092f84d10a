namespace Deckside.Engine.UI;

/// <summary>A list of listeners, so menus can rebind a button without knowing who listened before.</summary>
public sealed class UiEvent
{
    private readonly List<Action> _listeners = [];

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
    }

    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke()
    {
        // Copy: a listener may rebind the button it was called from.
        foreach (var listener in _listeners.ToArray())
        {
            listener();
        }
    }
}
