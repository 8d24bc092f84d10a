using System.Numerics;
using Deckside.Engine.UI;

namespace Deckside.Engine.World;

/// <summary>One directional light and a soft ambient term; the renderer shades every face with them.</summary>
public static class WorldLighting
{
    private static readonly Vector3 DefaultDirection = Vector3.Normalize(new Vector3(0.55f, -1f, 0.35f));
    private static Vector3 _direction = DefaultDirection;

    /// <summary>The way the light travels (from the light into the scene), unit length.</summary>
    public static Vector3 Direction
    {
        get => _direction;
        set => _direction = value.LengthSquared() > 0f ? Vector3.Normalize(value) : DefaultDirection;
    }

    /// <summary>Brightness of a face turned away from the light, so nothing goes black.</summary>
    public static float Ambient { get; set; } = 0.62f;

    /// <summary>Brightness added to a face that looks straight at the light.</summary>
    public static float Intensity { get; set; } = 0.45f;

    /// <summary>Brightness factor of a face with this world normal.</summary>
    public static float Brightness(Vector3 worldNormal)
    {
        var lengthSquared = worldNormal.LengthSquared();
        if (lengthSquared <= 0f)
        {
            return Ambient;
        }

        var facing = -Vector3.Dot(worldNormal, _direction) / MathF.Sqrt(lengthSquared);
        return Ambient + (Intensity * MathF.Max(0f, facing));
    }

    /// <summary>The colour lit for a face with this world normal; alpha kept.</summary>
    public static UiColor Shade(UiColor color, Vector3 worldNormal)
    {
        var k = Brightness(worldNormal);
        return new UiColor(Channel(color.R, k), Channel(color.G, k), Channel(color.B, k), color.A);
    }

    internal static void Reset()
    {
        _direction = DefaultDirection;
        Ambient = 0.62f;
        Intensity = 0.45f;
    }

    private static byte Channel(byte value, float k) => (byte)Math.Clamp((int)MathF.Round(value * k), 0, 255);
}
