/*
 * Assembles the ship for one level as a root object with three renderers: the hull on the root,
 * and one child for each deck on that deck's layer. Build clamps the level, derives the bow length
 * from it and passes both to the section methods, which append parts through the PartBuilder they
 * receive. Plots, lounge and escalators come from ShipLayout, so the model lines up with what is
 * placed there. The class keeps no state between calls, but the bow and stern outline is repeated
 * in HullBand, the rounded deck ends and Railing, so those must change together.
 */
using System.Numerics;
using Deckside.Engine;
using Deckside.Engine.UI;
using Deckside.Engine.World;
using Deckside.Game.Content.Layout;
using Deckside.Game.World;

namespace Deckside.Game.Content.Models;

/// <summary>
/// Builds the liner of one ship level from primitives: the hull on the default layer, the top deck with its
/// superstructure on layer 9 and the bottom deck on layer 10, so hiding a deck's layer opens the one below.
/// Higher levels get a longer bow, taller superstructure, more funnels, lifeboats, pools and lights.
/// </summary>
internal static class ShipModelBuilder
{
    /// <summary>
    /// One unit aft of ShipLayout.FloorAft (-36), so the straight hull reaches a little past the
    /// authored floor.
    /// </summary>
    private const float HullAft = -37f;
    private const float HullFore = ShipLayout.FloorFore;
    /// <summary>
    /// How far the stern reaches aft of HullAft. Across the ship the stern is as wide as the hull,
    /// so its outline is an ellipse, ending at x -41.
    /// </summary>
    private const float SternRadius = 4f;
    private const float Beam = ShipLayout.HalfBeam;
    private const float Bottom = ShipLayout.BottomDeckFloor;
    private const float Top = ShipLayout.TopDeckFloor;

    public static GameObject Build(int level)
    {
        // Out-of-range levels are pulled to the nearest valid one, so the formulas below can rely
        // on a level of at least 1.
        level = Math.Clamp(level, 1, ShipModels.Levels);
        var (root, hull) = PartBuilder.Root("Ship Level " + level.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // Level 1 gives 12 units and each level adds 3, so level 3 gives 18 and the bow tip moves
        // from x 46 to x 52. The straight hull stays put, which keeps the plots valid at each
        // level.
        var bowLength = 12f + (3f * (level - 1));
        BuildHull(hull, bowLength, level);
        // The layer belongs to the object, so each deck needs its own child and renderer; parts
        // added to the root would stay visible whichever deck is shown.
        var top = PartBuilder.Child(root, "Top Deck", DeckManager.TopDeckLayer);
        BuildUpperHull(top, bowLength, level);
        BuildTopDeck(top, bowLength, level);
        var bottom = PartBuilder.Child(root, "Bottom Deck", DeckManager.BottomDeckLayer);
        BuildBottomDeck(bottom, bowLength, level);
        return root;
    }

    private static void BuildHull(PartBuilder b, float bowLength, int level)
    {
        // Bands from the water up: red waterline, navy band, white topsides up to the bottom deck.
        HullBand(b, -1.5f, 0.5f, Palette.Waterline, bowLength, 1f);
        // Each band starts at the height where the previous one ends (0.5, then 1.9), so moving
        // one boundary means editing two calls.
        HullBand(b, 0.5f, 1.9f, Palette.Navy, bowLength, 1f);
        HullBand(b, 1.9f, Bottom, Palette.Hull, bowLength, 1f);
        if (level >= 5)
        {
            // The flagship carries a gold line along its navy band.
            HullBand(b, 1.75f, 1.95f, Palette.Gold, bowLength, 1.01f);
        }

        // Foam where the hull meets the sea, and the bow wave.
        b.Cylinder(new Vector3(HullFore, 0.03f, 0f), new Vector3((bowLength + 1.5f) * 2f, 0.02f, (Beam + 1.3f) * 2f), Palette.Foam, 16).Unlit = true;
        b.Box(new Vector3((HullAft + HullFore) * 0.5f, 0.02f, 0f), new Vector3(HullFore - HullAft, 0.02f, (Beam + 1f) * 2f), Palette.Foam).Unlit = true;
        b.Cylinder(new Vector3(HullAft, 0.025f, 0f), new Vector3((SternRadius + 1.2f) * 2f, 0.02f, (Beam + 1f) * 2f), Palette.Foam, 12).Unlit = true;

        // The wake: pale streaks fanning out behind the stern.
        for (var i = 0; i < 5; i++)
        {
            // Going aft, each pair lies 5 units further back and 2.2 further out while its streaks
            // shorten by 0.5: the first is at x -44, z 2.5 either side and 4.5 long, the last at x
            // -64, z 11.3 and 2.5 long.
            var spread = 2.5f + (i * 2.2f);
            var x = HullAft - SternRadius - 3f - (i * 5f);
            b.Box(new Vector3(x, 0.015f, spread), new Vector3(4.5f - (i * 0.5f), 0.01f, 0.6f), Palette.Foam).Unlit = true;
            b.Box(new Vector3(x, 0.015f, -spread), new Vector3(4.5f - (i * 0.5f), 0.01f, 0.6f), Palette.Foam).Unlit = true;
        }
    }

    /// <summary>One horizontal slice of the hull: the straight body, the pointed bow and the round stern.</summary>
    private static void HullBand(PartBuilder b, float y0, float y1, UiColor color, float bowLength, float grow)
    {
        var height = y1 - y0;
        var y = (y0 + y1) * 0.5f;
        // Grow widens the band and lengthens the bow and stern, but the straight body keeps its
        // length because its ends are buried in the two cylinders.
        var beam = Beam * grow;
        b.Box(new Vector3((HullAft + HullFore) * 0.5f, y, 0f), new Vector3(HullFore - HullAft, height, beam * 2f), color);
        // The cylinder is centred on the end of the straight body, so its aft half is hidden
        // inside and only the forward half shows. Doubling the bow length makes it the radius
        // along X. Railing follows this outline with the same 8 segments.
        b.Cylinder(new Vector3(HullFore, y, 0f), new Vector3(bowLength * 2f * grow, height, beam * 2f), color, 8);
        // Same construction for the stern, with 12 segments that Railing also repeats.
        b.Cylinder(new Vector3(HullAft, y, 0f), new Vector3(SternRadius * 2f * grow, height, beam * 2f), color, 12);
    }

    private static void BuildUpperHull(PartBuilder b, float bowLength, int level)
    {
        // Topsides between the decks belong to the top deck: hidden with it, they open the bottom deck to view.
        HullBand(b, Bottom, Top - 0.4f, Palette.Hull, bowLength, 1f);
        HullBand(b, Top - 0.4f, Top, Palette.HullShade, bowLength, 1f);

        // Promenade windows along both sides, split by white mullions.
        var length = HullFore - HullAft - 2f;
        var center = (HullAft + HullFore) * 0.5f;
        foreach (var side in (ReadOnlySpan<float>)[1f, -1f])
        {
            b.Box(new Vector3(center, 7.2f, side * (Beam + 0.03f)), new Vector3(length, 1.3f, 0.08f), Palette.Glass);
            // Mullions stand every 3.5 units from x -34 to x 32.5. Their outer face is 0.1 off the
            // hull against 0.07 for the glass, so they show in front of it.
            for (var x = HullAft + 3f; x < HullFore - 1f; x += 3.5f)
            {
                b.Box(new Vector3(x, 7.2f, side * (Beam + 0.07f)), new Vector3(0.25f, 1.35f, 0.06f), Palette.Hull);
            }

            b.Box(new Vector3(center, 5.2f, side * (Beam + 0.03f)), new Vector3(length, 0.18f, 0.06f), Palette.Navy);
        }

        // Lifeboats in their davits, hung outside the hull below the top deck.
        var boats = 3 + level;
        var first = -30f;
        var last = HullFore - 6f;
        for (var i = 0; i < boats; i++)
        {
            // Boats are placed from first to last inclusive, hence the division by one less than
            // their number: 4 boats over x -30 to 28 stand about 19.3 apart.
            var x = boats == 1 ? first : first + ((last - first) * i / (boats - 1));
            foreach (var side in (ReadOnlySpan<float>)[1f, -1f])
            {
                var z = side * (Beam + 0.9f);
                b.Capsule(new Vector3(x, 8.6f, z), new Vector3(1.3f, 1.3f, 3.6f), Palette.Lifeboat).LocalRotation =
                    Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
                // The quarter turn lays the cover's 3 unit side along the ship.
                b.Box(new Vector3(x, 9.15f, z), new Vector3(1.1f, 0.3f, 3f), Palette.Hull, 90f);
                // Each davit arm starts at the deck edge inside the hull and slopes outward and
                // down to the boat's line at z 13.9.
                b.Beam(new Vector3(x - 1.2f, Top, side * (Beam - 0.2f)), new Vector3(x - 1.2f, 9.3f, z), 0.15f, Palette.Steel);
                b.Beam(new Vector3(x + 1.2f, Top, side * (Beam - 0.2f)), new Vector3(x + 1.2f, 9.3f, z), 0.15f, Palette.Steel);
            }
        }
    }

    private static void BuildTopDeck(PartBuilder b, float bowLength, int level)
    {
        Planks(b, Top, HullAft, HullFore);
        // Rounded floor ends reuse the hull's centres and segment counts, shrunk by 0.8 at the bow
        // and 0.6 at the stern so that they stay inside its edge.
        b.Cylinder(new Vector3(HullFore, Top + 0.05f, 0f), new Vector3((bowLength - 0.8f) * 2f, 0.1f, (Beam - 0.8f) * 2f), Palette.Wood, 8);
        b.Cylinder(new Vector3(HullAft, Top + 0.05f, 0f), new Vector3((SternRadius - 0.6f) * 2f, 0.1f, (Beam - 0.8f) * 2f), Palette.Wood, 12);
        Railing(b, Top, bowLength, lamps: level >= 2);
        // The lounge centre is the one plot without an attraction, so the pool cannot cover an
        // attraction's plot on this deck.
        Pool(b, ShipLayout.LoungeCenter(Top), new Vector2(7f, 4.6f), chairs: true);
        Escalators(b, ShipLayout.TopDeck);
        Superstructure(b, bowLength, level);

        // The forecastle ahead of the bridge: winches, a jack staff, and on grander ships a bow pool.
        var fore = HullFore + (bowLength * 0.45f);
        b.Cylinder(new Vector3(fore - 2f, Top + 0.5f, 2.5f), new Vector3(1.2f, 1f, 1.2f), Palette.Steel);
        b.Cylinder(new Vector3(fore - 2f, Top + 0.5f, -2.5f), new Vector3(1.2f, 1f, 1.2f), Palette.Steel);
        b.Cylinder(new Vector3(HullFore + bowLength - 1.5f, Top + 1.5f, 0f), new Vector3(0.15f, 3f, 0.15f), Palette.Rail);
        // The flag is 0.8 long and centred 0.4 ahead of the staff, so its aft edge meets the
        // staff's axis.
        b.Box(new Vector3(HullFore + bowLength - 1.1f, Top + 2.6f, 0f), new Vector3(0.8f, 0.5f, 0.04f), Palette.Waterline);
        if (level >= 3)
        {
            Pool(b, new Vector3(HullFore + 2f + (bowLength * 0.2f), Top, 0f), new Vector2(5f, 7f), chairs: false);
        }
    }

    private static void Superstructure(PartBuilder b, float bowLength, int level)
    {
        // Starts aft of the bridge but forward of the walkable floor, which ends at x 18; lowering
        // this value would push the tiers toward where customers walk.
        var aft = 19.5f;
        var fore = 31f + (level - 1);
        // One tier at level 1, two at levels 2 and 3, three from level 4.
        var tiers = 1 + (level >= 2 ? 1 : 0) + (level >= 4 ? 1 : 0);
        var y = Top;
        var halfWidth = Beam - 2f;
        for (var t = 0; t < tiers; t++)
        {
            var height = 2.6f;
            // Each tier begins 1.5 further forward, ends 1.2 further aft and is 1.3 narrower per
            // side than the one below, giving a stepped profile.
            var x0 = aft + (t * 1.5f);
            var x1 = fore - (t * 1.2f);
            var cx = (x0 + x1) * 0.5f;
            b.Box(new Vector3(cx, y + (height * 0.5f), 0f), new Vector3(x1 - x0, height, halfWidth * 2f), Palette.Hull);
            // Slightly larger than the tier in both directions, so the glass stands 0.04 out from
            // the white walls instead of vanishing inside them.
            b.Box(new Vector3(cx, y + (height * 0.55f), 0f), new Vector3(x1 - x0 + 0.08f, 0.9f, (halfWidth * 2f) + 0.08f), Palette.Glass);
            b.Box(new Vector3(cx, y + height + 0.05f, 0f), new Vector3(x1 - x0 + 0.4f, 0.12f, (halfWidth * 2f) + 0.4f), Palette.Rail);
            // After the loop, y is the roof of the highest tier and halfWidth is already narrowed
            // for a next one; the bridge below depends on both. At level 1 that is y 12.6 and a
            // half width of 9.7.
            y += height;
            halfWidth -= 1.3f;
        }

        // The bridge on top: a wide glazed house with wings, then the mast and radar.
        var bridgeX = fore - (tiers * 1.2f) - 2f;
        b.Box(new Vector3(bridgeX, y + 1.1f, 0f), new Vector3(4f, 2.2f, (halfWidth * 2f) + 2f), Palette.Hull);
        b.Box(new Vector3(bridgeX + 2.02f, y + 1.3f, 0f), new Vector3(0.08f, 0.9f, (halfWidth * 2f) + 1.6f), Palette.Glass);
        // The wings span nearly the full beam, 25 of 26 units, whatever the width of the house.
        b.Box(new Vector3(bridgeX + 0.5f, y + 1.7f, 0f), new Vector3(2.4f, 0.25f, (Beam * 2f) - 1f), Palette.Hull);
        b.Box(new Vector3(bridgeX, y + 2.3f, 0f), new Vector3(4.4f, 0.2f, (halfWidth * 2f) + 2.4f), Palette.Navy);
        b.Cylinder(new Vector3(bridgeX - 1f, y + 4f, 0f), new Vector3(0.3f, 3.6f, 0.3f), Palette.Rail, 8, 0.6f);
        b.Box(new Vector3(bridgeX - 1f, y + 5f, 0f), new Vector3(0.3f, 0.25f, 2.6f), Palette.Navy);
        b.Sphere(new Vector3(bridgeX - 1f, y + 6f, 0f), new Vector3(0.5f, 0.5f, 0.5f), Palette.Lamp).Unlit = true;

        // Funnels aft of the bridge, red with navy tops; the grander the ship, the more of them.
        var funnels = level switch { 1 => 1, 2 or 3 => 2, _ => 3 };
        for (var i = 0; i < funnels; i++)
        {
            var fx = aft + 2.5f + (i * 4f);
            // The base is the first tier's roof at each level, so upper tiers bury the lower part
            // of the shaft. The height grows with level to clear them: at level 5 the shaft ends
            // at 18.3, above the third roof at 17.8.
            var baseY = Top + 2.6f;
            var h = 4.2f + (level * 0.3f);
            b.Cylinder(new Vector3(fx, baseY + (h * 0.5f), 0f), new Vector3(3.2f, h, 2.3f), Palette.Funnel, 12, 0.88f);
            // The cap matches the tapered shaft: 3.2 times 0.88 is about 2.82, so a base of 2.85
            // just overlaps it. Changing the shaft's size or taper means resizing the cap.
            b.Cylinder(new Vector3(fx, baseY + h + 0.4f, 0f), new Vector3(2.85f, 0.8f, 2.05f), Palette.Navy, 12, 0.96f);
            b.Cylinder(new Vector3(fx, baseY + h + 0.82f, 0f), new Vector3(2.2f, 0.06f, 1.5f), Palette.Dark, 12).Unlit = true;
        }
    }

    private static void BuildBottomDeck(PartBuilder b, float bowLength, int level)
    {
        Planks(b, Bottom, HullAft, HullFore);
        b.Cylinder(new Vector3(HullFore, Bottom + 0.05f, 0f), new Vector3((bowLength - 0.8f) * 2f, 0.1f, (Beam - 0.8f) * 2f), Palette.WoodDark, 8);
        b.Cylinder(new Vector3(HullAft, Bottom + 0.05f, 0f), new Vector3((SternRadius - 0.6f) * 2f, 0.1f, (Beam - 0.8f) * 2f), Palette.WoodDark, 12);
        Railing(b, Bottom, bowLength, lamps: level >= 2);
        Escalators(b, ShipLayout.BottomDeck);

        // The lounge plot: a carpet, sofas round coffee tables, potted palms.
        var lounge = ShipLayout.LoungeCenter(Bottom);
        // The carpet's top is 0.15 above the floor level, just over the planks' top at 0.1; any
        // lower and they would cover it.
        b.Box(lounge + new Vector3(0f, 0.12f, 0f), new Vector3(9.5f, 0.06f, 7.5f), Palette.Carpet);
        foreach (var dx in (ReadOnlySpan<float>)[-2.6f, 2.6f])
        {
            // Both seating groups are offset from the lounge centre. The backs are on the -Z side,
            // toward the hull, so the sofas face the promenade.
            var c = lounge + new Vector3(dx, 0f, -0.5f);
            b.Box(c + new Vector3(0f, 0.45f, -1.4f), new Vector3(3f, 0.6f, 1.1f), Palette.Sofa);
            b.Box(c + new Vector3(0f, 0.95f, -1.85f), new Vector3(3f, 0.9f, 0.3f), Palette.Sofa);
            b.Cylinder(c + new Vector3(0f, 0.4f, 0.2f), new Vector3(1.4f, 0.5f, 1.4f), Palette.WoodDark, 10);
        }

        foreach (var corner in (ReadOnlySpan<Vector3>)[new(-4.2f, 0f, 3f), new(4.2f, 0f, 3f), new(-4.2f, 0f, -3.4f), new(4.2f, 0f, -3.4f)])
        {
            Plant(b, lounge + corner);
        }

        // The atrium under the bridge: a round fountain ringed by planters.
        var atrium = new Vector3(26f + (level * 0.5f), Bottom, 0f);
        b.Cylinder(atrium + new Vector3(0f, 0.12f, 0f), new Vector3(12f, 0.06f, 12f), Palette.Tile, 16);
        b.Cylinder(atrium + new Vector3(0f, 0.4f, 0f), new Vector3(5f, 0.6f, 5f), Palette.Rail, 14);
        b.Cylinder(atrium + new Vector3(0f, 0.72f, 0f), new Vector3(4.4f, 0.05f, 4.4f), Palette.Pool, 14);
        b.Cylinder(atrium + new Vector3(0f, 1.3f, 0f), new Vector3(0.6f, 1.2f, 0.6f), Palette.Rail, 8);
        b.Sphere(atrium + new Vector3(0f, 2.1f, 0f), new Vector3(1.2f, 0.6f, 1.2f), Palette.Pool, 8);
        for (var i = 0; i < 6; i++)
        {
            // Six planters stand 60 degrees apart at radius 4.6, between the basin's edge at 2.5
            // and the tile's edge at 6.
            var a = i * MathF.PI / 3f;
            Plant(b, atrium + new Vector3(MathF.Cos(a) * 4.6f, 0f, MathF.Sin(a) * 4.6f));
        }

        if (level >= 3)
        {
            // A grand staircase up to the top deck on the larger ships.
            var stair = new Vector3(HullFore + 3f, Bottom, 0f);
            for (var s = 0; s < 6; s++)
            {
                b.Box(stair + new Vector3(s * 0.6f, 0.15f + (s * 0.3f), 0f), new Vector3(0.6f, 0.3f, 4f), Palette.Rail);
            }
        }
    }

    private static void Planks(PartBuilder b, float y, float x0, float x1)
    {
        // Planks run along the ship, alternating two woods.
        var width = 1f;
        var z = -(Beam - 0.6f);
        var i = 0;
        // The floor is 24.8 wide, so 24 full planks are laid and the 25th is cut to 0.8. The small
        // tolerance stops rounding in the repeated additions from adding a sliver at the far side.
        while (z < Beam - 0.6f - 1e-3f)
        {
            var w = MathF.Min(width, Beam - 0.6f - z);
            b.Box(new Vector3((x0 + x1) * 0.5f, y + 0.05f, z + (w * 0.5f)), new Vector3(x1 - x0, 0.1f, w), i % 2 == 0 ? Palette.Wood : Palette.WoodDark);
            z += w;
            i++;
        }
    }

    private static void Railing(PartBuilder b, float y, float bowLength, bool lamps)
    {
        // Set 0.35 inside the hull's side; the curved rails below use the same inset so they join
        // the straight ones.
        var z = Beam - 0.35f;
        var height = 1.05f;
        foreach (var side in (ReadOnlySpan<float>)[1f, -1f])
        {
            var zs = side * z;
            b.Box(new Vector3((HullAft + HullFore) * 0.5f, y + height, zs), new Vector3(HullFore - HullAft, 0.12f, 0.14f), Palette.Rail);
            b.Box(new Vector3((HullAft + HullFore) * 0.5f, y + (height * 0.5f), zs), new Vector3(HullFore - HullAft, 0.07f, 0.07f), Palette.Rail);
            for (var x = HullAft; x <= HullFore + 0.01f; x += 2f)
            {
                b.Box(new Vector3(x, y + (height * 0.5f), zs), new Vector3(0.1f, height, 0.1f), Palette.Rail);
                if (lamps && ((int)MathF.Round(x) % 6) == 0)
                {
                    b.Sphere(new Vector3(x, y + height + 0.2f, zs), new Vector3(0.26f, 0.26f, 0.26f), Palette.Lamp, 6).Unlit = true;
                }
            }
        }

        // Round the bow and the stern along the hull's outline.
        EllipseRail(b, new Vector3(HullFore, y, 0f), bowLength - 0.35f, z, 8, 0, 2, height);
        EllipseRail(b, new Vector3(HullFore, y, 0f), bowLength - 0.35f, z, 8, 6, 8, height);
        EllipseRail(b, new Vector3(HullAft, y, 0f), SternRadius - 0.35f, z, 12, 3, 9, height);
    }

    private static void EllipseRail(PartBuilder b, Vector3 center, float rx, float rz, int segments, int from, int to, float height)
    {
        for (var i = from; i < to; i++)
        {
            // Divides a full turn by the segment count, so the rail is made of straight chords
            // like the faceted hull under it, not a smooth curve.
            var a0 = 2f * MathF.PI * i / segments;
            var a1 = 2f * MathF.PI * (i + 1) / segments;
            var p0 = center + new Vector3(rx * MathF.Cos(a0), height, rz * MathF.Sin(a0));
            var p1 = center + new Vector3(rx * MathF.Cos(a1), height, rz * MathF.Sin(a1));
            b.Beam(p0, p1, 0.13f, Palette.Rail);
            // Only the start of each segment gets a post, so segments that share a corner do not
            // place two there.
            b.Box(new Vector3(p0.X, center.Y + (height * 0.5f), p0.Z), new Vector3(0.1f, height, 0.1f), Palette.Rail);
        }
    }

    private static void Pool(PartBuilder b, Vector3 center, Vector2 size, bool chairs)
    {
        // The tiled surround is 0.6 wider than the water on each side and 0.4 high; the water lies
        // on top of it, so the pool needs no hole in the deck.
        b.Box(center + new Vector3(0f, 0.2f, 0f), new Vector3(size.X + 1.2f, 0.4f, size.Y + 1.2f), Palette.Tile);
        b.Box(center + new Vector3(0f, 0.41f, 0f), new Vector3(size.X, 0.02f, size.Y), Palette.Pool);
        b.Box(center + new Vector3(0f, 0.415f, size.Y * 0.18f), new Vector3(size.X * 0.92f, 0.01f, size.Y * 0.25f), Palette.PoolDeep);
        b.Beam(center + new Vector3((size.X * 0.5f) - 0.6f, 0.4f, (size.Y * 0.5f) + 0.1f), center + new Vector3((size.X * 0.5f) - 0.6f, 1.2f, (size.Y * 0.5f) - 0.3f), 0.08f, Palette.Rail);
        if (!chairs)
        {
            return;
        }

        // Sun loungers along the far edge and two umbrellas.
        for (var i = 0; i < 4; i++)
        {
            // Four loungers are spread between points 0.9 in from each end of the pool. For the
            // top deck pool, centred at x 3 and 7 long, they stand at about 0.4, 2.1, 3.9 and 5.6.
            var x = center.X - (size.X * 0.5f) + 0.9f + (i * (size.X - 1.8f) / 3f);
            var z = center.Z - (size.Y * 0.5f) - 1.5f;
            b.Box(new Vector3(x, center.Y + 0.35f, z), new Vector3(0.8f, 0.15f, 1.8f), Palette.Hull);
            // The angle is in radians, about 29 degrees, and tilts the backrest.
            b.Box(new Vector3(x, center.Y + 0.55f, z - 0.75f), new Vector3(0.8f, 0.45f, 0.15f), Palette.Hull).LocalRotation =
                Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.5f);
        }

        foreach (var dx in (ReadOnlySpan<float>)[-(size.X * 0.5f) + 0.4f, (size.X * 0.5f) - 0.4f])
        {
            var c = center + new Vector3(dx, 0f, (size.Y * 0.5f) + 1.3f);
            b.Cylinder(c + new Vector3(0f, 1.1f, 0f), new Vector3(0.1f, 2.2f, 0.1f), Palette.Rail, 6);
            b.Cone(c + new Vector3(0f, 2.35f, 0f), new Vector3(2.6f, 0.6f, 2.6f), Palette.Umbrella, 8);
        }
    }

    private static void Plant(PartBuilder b, Vector3 at)
    {
        // The position given is the floor point under the pot. The leaves start at 0.6, below the
        // pot's rim at 0.7, so no gap shows.
        b.Cylinder(at + new Vector3(0f, 0.35f, 0f), new Vector3(0.8f, 0.7f, 0.8f), Palette.Pot, 8, 0.8f);
        b.Sphere(at + new Vector3(0f, 1.05f, 0f), new Vector3(1.1f, 0.9f, 1.1f), Palette.Leaf, 8);
    }

    private static void Escalators(PartBuilder b, DeckLayout deck)
    {
        // The deck's exit routes repeat these end points as separate values in ShipLayout. Moving
        // an escalator without its route would leave customers walking off beside the deckhouse.
        foreach (var e in deck.Escalators)
        {
            // A small deckhouse over the way down; the escalator's head shows through its open front.
            var x0 = MathF.Min(e.Top.X, e.Bottom.X) - 0.5f;
            // Taking the minimum and maximum accepts the ends in either order, but the open side
            // is always the one toward the bow. For ends at x -29 and -35 the house runs from
            // -35.5 to -29.2.
            var x1 = MathF.Max(e.Top.X, e.Bottom.X) - 0.2f;
            var cx = (x0 + x1) * 0.5f;
            // Half the escalator's width plus 0.35 of clearance; for a width of 1.6 the side walls
            // stand 1.15 from its centre line.
            var half = (e.Width * 0.5f) + 0.35f;
            var y = deck.FloorHeight;
            const float height = 2.6f;
            b.Box(new Vector3(cx, y + (height * 0.5f), e.Top.Z + half), new Vector3(x1 - x0, height, 0.25f), Palette.Hull);
            b.Box(new Vector3(cx, y + (height * 0.5f), e.Top.Z - half), new Vector3(x1 - x0, height, 0.25f), Palette.Hull);
            b.Box(new Vector3(x0 + 0.12f, y + (height * 0.5f), e.Top.Z), new Vector3(0.25f, height, half * 2f), Palette.Hull);
            b.Box(new Vector3(cx, y + height + 0.1f, e.Top.Z), new Vector3(x1 - x0 + 0.3f, 0.2f, (half * 2f) + 0.3f), Palette.Navy);
            b.Box(new Vector3(cx, y + 0.12f, e.Top.Z), new Vector3(x1 - x0 - 0.3f, 0.06f, half * 2f), Palette.Dark).Unlit = true;
            b.Beam(new Vector3(e.Top.X, y + 0.15f, e.Top.Z), new Vector3(x0 + 0.6f, y + 0.05f, e.Top.Z), e.Width, Palette.Steel);
            // Hangs just outside the open front, under the roof, and is unlit so it keeps its full
            // colour in shade.
            b.Box(new Vector3(x1 + 0.05f, y + height - 0.3f, e.Top.Z), new Vector3(0.1f, 0.4f, 1.2f), Palette.ExitSign).Unlit = true;
        }
    }
}
