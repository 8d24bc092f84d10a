using Deckside.Engine;

namespace Deckside.Game.CameraControl;

/// <summary>How the camera frames an object: where the rig goes and the orthographic size there.</summary>
public sealed class CameraFocusData
{
    public Transform? focusPoint;
    public float zoomPower = 17f;
}
