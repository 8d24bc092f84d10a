using System.Numerics;
using Deckside.Engine;
using Deckside.Engine.UI;

namespace Deckside.Game.Content.Models;

/// <summary>The anchors on the bow and the marker that bobs when the next attraction can be bought.</summary>
public static class OrnamentModels
{
    public const string GoldenAnchorKey = "Ornament/GoldenAnchor";
    public const string SilverAnchorKey = "Ornament/SilverAnchor";
    public const string UnlockMarkerKey = "Marker/UnlockAttraction";

    internal static void Register()
    {
        AssetLoader.RegisterModel(GoldenAnchorKey, () => Anchor("Golden Anchor", Palette.Gold));
        AssetLoader.RegisterModel(SilverAnchorKey, () => Anchor("Silver Anchor", Palette.Silver));
        AssetLoader.RegisterModel(UnlockMarkerKey, Marker);
    }

    /// <summary>An anchor drawn in the X-Y plane, facing +Z: hang it on the hull's port side.</summary>
    private static GameObject Anchor(string name, UiColor color)
    {
        var (root, b) = PartBuilder.Root(name);
        b.Box(new Vector3(0f, 0f, 0f), new Vector3(0.35f, 3f, 0.3f), color);
        b.Box(new Vector3(0f, 1.05f, 0f), new Vector3(1.6f, 0.3f, 0.3f), color);
        b.Cylinder(new Vector3(0f, 1.75f, 0f), new Vector3(0.9f, 0.25f, 0.9f), color, 10).LocalRotation =
            Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        b.Beam(new Vector3(0f, -1.45f, 0f), new Vector3(-1.1f, -0.7f, 0f), 0.32f, color);
        b.Beam(new Vector3(0f, -1.45f, 0f), new Vector3(1.1f, -0.7f, 0f), 0.32f, color);
        b.Cone(new Vector3(-1.15f, -0.45f, 0f), new Vector3(0.55f, 0.6f, 0.35f), color, 6);
        b.Cone(new Vector3(1.15f, -0.45f, 0f), new Vector3(0.55f, 0.6f, 0.35f), color, 6);
        return root;
    }

    /// <summary>A green arrow pointing down over a spinning coin; its object's local height is what bobs.</summary>
    private static GameObject Marker()
    {
        var (root, b) = PartBuilder.Root("Unlock Attraction Marker");
        b.Cone(new Vector3(0f, 0.6f, 0f), new Vector3(1.6f, 1.2f, 1.6f), Palette.Green, 10).LocalRotation =
            Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        b.Box(new Vector3(0f, 1.75f, 0f), new Vector3(0.7f, 1.3f, 0.7f), Palette.Green);
        b.Cylinder(new Vector3(0f, 3.1f, 0f), new Vector3(1.4f, 0.25f, 1.4f), Palette.Gold, 12).LocalRotation =
            Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        return root;
    }
}
