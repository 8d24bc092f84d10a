using Deckside.Engine;

namespace Deckside.Game.World;

public static class GameObjectExtensionMethods
{
    /// <summary>Puts the object and everything below it on one layer, so a figure moves between decks whole.</summary>
    public static void ChangeChildLayers(this GameObject gameObject, int layerMask)
    {
        ArgumentNullException.ThrowIfNull(gameObject);
        gameObject.Layer = layerMask;
        foreach (var child in gameObject.Transform.Children)
        {
            child.GameObject.ChangeChildLayers(layerMask);
        }
    }
}
