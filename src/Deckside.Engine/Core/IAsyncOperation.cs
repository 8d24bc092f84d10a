namespace Deckside.Engine;

/// <summary>Work that finishes on a later frame. A routine that yields one waits until it is done.</summary>
public interface IAsyncOperation
{
    bool IsDone { get; }
}
