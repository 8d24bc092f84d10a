using System.Numerics;

namespace Deckside.Game.CameraControl;

/// <summary>Tuning of the camera rig: speeds, the box the rig may occupy and the zoom limits (orthographic sizes).</summary>
public sealed class CameraMovementData
{
    /// <summary>Pan sensitivity, follow speed limit, zoom speed and focus glide time.</summary>
    public float cameraSpeed = 5f;

    /// <summary>Seconds of the sweep along the ship, both legs together.</summary>
    public float autoPanSpeed = 8f;

    public Vector3 maxBoundPos;
    public Vector3 minBoundPos;
    public float maxZoom;
    public float minZoom;
}
