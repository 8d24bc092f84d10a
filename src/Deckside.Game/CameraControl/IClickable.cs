namespace Deckside.Game.CameraControl;

/// <summary>A world object the player can tap.</summary>
public interface IClickable
{
    void OnSelected();
}
