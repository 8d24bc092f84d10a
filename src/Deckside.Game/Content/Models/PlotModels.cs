using System.Numerics;
using Deckside.Engine;
using Deckside.Game.Content.Layout;

namespace Deckside.Game.Content.Models;

/// <summary>
/// Locked plots: a covered patch of deck inside a low fence, with a sign and a padlock, so a locked
/// attraction or elevator reads as "not yet" rather than as a hole. Built on the default layer: whoever
/// places one puts it on its deck's layer.
/// </summary>
public static class PlotModels
{
    public const string LockedAttractionKey = "Plot/LockedAttraction";
    public const string LockedElevatorKey = "Plot/LockedElevator";

    internal static void Register()
    {
        AssetLoader.RegisterModel(LockedAttractionKey, () => Build("Locked Attraction Plot", ShipLayout.SlotSize - new Vector2(0.6f, 0.6f)));
        AssetLoader.RegisterModel(LockedElevatorKey, () => Build("Locked Elevator Plot", new Vector2(ElevatorSlotLayout.Footprint, ElevatorSlotLayout.Footprint)));
    }

    private static GameObject Build(string name, Vector2 size)
    {
        var (root, b) = PartBuilder.Root(name);
        var hx = size.X * 0.5f;
        var hz = size.Y * 0.5f;
        b.Box(new Vector3(0f, 0.14f, 0f), new Vector3(size.X - 0.3f, 0.08f, size.Y - 0.3f), Palette.Tarp);

        // Fence: posts every metre or so, two rails, striped corner posts.
        const float height = 0.9f;
        foreach (var (from, to) in (ReadOnlySpan<(Vector3, Vector3)>)
                 [
                     (new(-hx, 0f, -hz), new(hx, 0f, -hz)), (new(hx, 0f, -hz), new(hx, 0f, hz)),
                     (new(hx, 0f, hz), new(-hx, 0f, hz)), (new(-hx, 0f, hz), new(-hx, 0f, -hz)),
                 ])
        {
            var length = Vector3.Distance(from, to);
            var posts = Math.Max(2, (int)MathF.Ceiling(length / 1.4f));
            for (var i = 0; i < posts; i++)
            {
                var p = Vector3.Lerp(from, to, i / (float)posts);
                b.Box(p + new Vector3(0f, height * 0.5f, 0f), new Vector3(0.14f, height, 0.14f), Palette.WoodDark);
            }

            b.Beam(from + new Vector3(0f, height * 0.85f, 0f), to + new Vector3(0f, height * 0.85f, 0f), 0.1f, Palette.Lifeboat);
            b.Beam(from + new Vector3(0f, height * 0.45f, 0f), to + new Vector3(0f, height * 0.45f, 0f), 0.08f, Palette.Hull);
        }

        // A sign on a post in the middle, and a big padlock hanging in front of it.
        b.Box(new Vector3(0f, 1.3f, 0f), new Vector3(0.2f, 2.6f, 0.2f), Palette.WoodDark);
        b.Box(new Vector3(0f, 2.9f, 0f), new Vector3(3.2f, 1.6f, 0.16f), Palette.Navy);
        b.Box(new Vector3(0f, 2.9f, 0f), new Vector3(2.8f, 1.2f, 0.2f), Palette.Hull);
        b.Box(new Vector3(0f, 2.9f, 0f), new Vector3(0.6f, 0.6f, 0.24f), Palette.Waterline);
        var lockAt = new Vector3(0f, 1.2f, 0.35f);
        b.Box(lockAt, new Vector3(1.6f, 1.3f, 0.6f), Palette.Gold);
        b.Cylinder(lockAt + new Vector3(0f, 0.05f, 0.31f), new Vector3(0.36f, 0.04f, 0.36f), Palette.Dark, 8).LocalRotation =
            Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        b.Box(lockAt + new Vector3(-0.5f, 0.95f, 0f), new Vector3(0.22f, 0.7f, 0.24f), Palette.Steel);
        b.Box(lockAt + new Vector3(0.5f, 0.95f, 0f), new Vector3(0.22f, 0.7f, 0.24f), Palette.Steel);
        b.Box(lockAt + new Vector3(0f, 1.3f, 0f), new Vector3(1.22f, 0.22f, 0.24f), Palette.Steel);
        return root;
    }
}
