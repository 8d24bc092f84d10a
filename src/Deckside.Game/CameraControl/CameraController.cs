/*
 * Maps a deck to a layer mask and writes it to the camera's culling mask, so switching decks
 * changes what is drawn without moving the camera. Awake claims the static instance and falls back
 * to the main camera when none was assigned.
 */
using Deckside.Engine;
using Deckside.Engine.World;
using Deckside.Game.World;

namespace Deckside.Game.CameraControl;

/// <summary>Which deck the camera draws, through its culling mask.</summary>
public sealed class CameraController : Component
{
    public int topDeckLayerMask = 1 << DeckManager.TopDeckLayer;
    public int bottomDeckLayerMask = 1 << DeckManager.BottomDeckLayer;
    public Camera? mainCamera;

    public static CameraController? Instance { get; private set; }

    public static void ResetStatics() => Instance = null;

    public void SwitchDeck(Deck deckToSwitchTo)
    {
        // The mask is chosen before the camera check, so an unknown deck throws even when there is
        // no camera.
        var mask = deckToSwitchTo switch
        {
            Deck.TopDeck => topDeckLayerMask,
            Deck.BottomDeck => bottomDeckLayerMask,
            _ => throw new ArgumentOutOfRangeException(nameof(deckToSwitchTo), deckToSwitchTo, "Unknown deck"),
        };
        if (mainCamera is not null)
        {
            mainCamera.CullingMask = mask;
        }
    }

    protected override void Awake()
    {
        if (Instance is null || IsNullOrDestroyed(Instance))
        {
            Instance = this;
        }

        mainCamera ??= Camera.Main;
    }

    protected override void OnDestroy()
    {
        // Only the holder clears the slot, so destroying a duplicate leaves the registered
        // instance alone.
        if (Instance == this)
        {
            Instance = null;
        }
    }
}
