/*
 * Draw sets up an orthographic view from the main camera, then sends the sea and each visible part
 * to rlgl as plain triangles. DrawPart picks a shape method by kind, and points are moved to world
 * space on the CPU, so no matrix is pushed per part. Each shape method follows one order: reserve
 * room in the batch, Begin, set a colour with Face, emit the vertices it applies to, End.
 * Cylinders, cones, spheres and capsules share the sine and cosine tables, which Segments must
 * fill for the part's segment count before they are read.
 */
using System.Numerics;
using Deckside.Engine;
using Deckside.Engine.UI;
using Deckside.Engine.World;
using Raylib_cs;
using Camera = Deckside.Engine.World.Camera;

namespace Deckside.Desktop;

/// <summary>
/// Draws what the main camera shows, under the interface: the sea with its drifting streaks, then every
/// enabled mesh renderer whose layer is in the culling mask, each face flat-shaded on the CPU from the
/// world light. Steady frames allocate nothing.
/// </summary>
internal sealed class WorldRenderer
{
    private const int MaxSegments = 48;

    // Sea streaks sit on a world grid, so they stay put while the camera pans and only drift with time.
    private const float StreakCell = 9f;
    /// <summary>
    /// Cells drawn on each side of the middle one: 23 by 23 cells of 9 units, a square 207 units
    /// wide.
    /// </summary>
    private const int StreakCellsHalf = 11;
    private const float StreakDrift = 0.7f;
    private static readonly UiColor StreakLight = UiColor.FromHex("#3C7DB0");
    private static readonly UiColor StreakFaint = UiColor.FromHex("#2D6C9E");

    /// <summary>
    /// One entry more than the segments, so that index i + 1 closes the ring without wrapping.
    /// </summary>
    private readonly float[] _cos = new float[MaxSegments + 1];
    private readonly float[] _sin = new float[MaxSegments + 1];
    /// <summary>
    /// Segment count the tables hold now; -1 matches no clamped count, so the first call fills
    /// them.
    /// </summary>
    private int _tableSegments = -1;

    public void Draw()
    {
        var camera = Camera.Main;
        if (camera is null || !camera.IsActiveAndEnabled)
        {
            return;
        }

        var forward = camera.ViewForward;
        var position = camera.Transform.Position;
        // In an orthographic raylib camera FovY is the height of the view in world units, not an
        // angle.
        var view = new Camera3D
        {
            Position = position,
            Target = position + forward,
            Up = camera.ViewUp,
            FovY = camera.ViewHeight,
            Projection = CameraProjection.Orthographic,
        };

        Raylib.BeginMode3D(view);
        // Both sides of each face are drawn, so planes show from below and a mirroring transform
        // cannot hide a part by flipping its winding.
        Rlgl.DisableBackfaceCulling();
        if (camera.Shows(Layers.Default))
        {
            DrawSeaStreaks(position, forward);
        }

        var renderers = MeshRenderer.AllEnabled;
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (!camera.Shows(renderer.GameObject.Layer))
            {
                continue;
            }

            var world = renderer.Transform.LocalToWorldMatrix;
            var parts = renderer.Parts;
            for (var p = 0; p < parts.Count; p++)
            {
                var part = parts[p];
                if (part.Visible)
                {
                    // System.Numerics multiplies row vectors, so the left matrix applies first:
                    // part to renderer, then renderer to world.
                    DrawPart(part, part.LocalMatrix * world);
                }
            }
        }

        // Culling is a draw-time state: flush the batch before turning it back on for the interface.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();
    }

    /// <summary>
    /// Sets the colour for every vertex emitted until the next call, which gives the flat shading.
    /// It must therefore come before the vertices of its face. The transformed normal is passed on
    /// without being normalised.
    /// </summary>
    private static void Face(UiColor color, bool unlit, Vector3 partNormal, in Matrix4x4 normalMatrix)
    {
        var c = unlit ? color : WorldLighting.Shade(color, Vector3.TransformNormal(partNormal, normalMatrix));
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
    }

    private static void Vertex(Vector3 partPoint, in Matrix4x4 m)
    {
        var v = Vector3.Transform(partPoint, m);
        Rlgl.Vertex3f(v.X, v.Y, v.Z);
    }

    /// <summary>
    /// Splits the quad along a-c into two triangles, six vertices in all, a number the batch
    /// reservations count on. The corners must be given in order around the edge.
    /// </summary>
    private static void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, in Matrix4x4 m)
    {
        Vertex(a, m);
        Vertex(b, m);
        Vertex(c, m);
        Vertex(a, m);
        Vertex(c, m);
        Vertex(d, m);
    }

    private static void DrawSeaStreaks(Vector3 cameraPosition, Vector3 forward)
    {
        // The point of the sea the camera looks at.
        var t = forward.Y < -1e-3f ? -cameraPosition.Y / forward.Y : 0f;
        // Follows the view ray down to y = 0: from height 20 with forward.Y at -0.5, t is 40. A
        // camera that is level or looks up has no usable hit, so t is 0 and its own position is
        // the focus.
        var focus = cameraPosition + (forward * t);
        var drift = (float)(Time.UnscaledTimeSinceStart * StreakDrift % StreakCell);
        // Cells are drawn shifted by -drift, so drift is added back to find the one under the
        // focus. With focus.X 20 and drift 4, floor(24 / 9) is cell 2, which then spans 14 to 23.
        // Floor rather than a bare cast keeps negative coordinates in the right cell.
        var baseX = (int)MathF.Floor((focus.X + drift) / StreakCell);
        var baseZ = (int)MathF.Floor(focus.Z / StreakCell);
        // Makes room for 529 streaks of six vertices, 3174 in all, flushing the batch first if
        // they would not fit.
        Rlgl.CheckRenderBatchLimit(((2 * StreakCellsHalf) + 1) * ((2 * StreakCellsHalf) + 1) * 6);
        Rlgl.Begin((int)DrawMode.Triangles);
        for (var cx = baseX - StreakCellsHalf; cx <= baseX + StreakCellsHalf; cx++)
        {
            for (var cz = baseZ - StreakCellsHalf; cz <= baseZ + StreakCellsHalf; cz++)
            {
                // The cell's indices alone decide its streak, so it looks the same every frame
                // with nothing stored. Separate bits are used: the low byte for length, the next
                // two for the x and z offsets, bit 24 for the colour.
                var h = Hash(cx, cz);
                var length = 2.5f + ((h & 0xFF) / 255f * 5f);
                // Length runs from 2.5 to 7.5, and the offset uses only the room left in the
                // 9-unit cell, so the part from x to x + length stays inside it before drift.
                var x = (cx * StreakCell) - drift + (((h >> 8) & 0xFF) / 255f * (StreakCell - length));
                var z = (cz * StreakCell) + (((h >> 16) & 0xFF) / 255f * StreakCell);
                var c = (h & 0x1000000) != 0 ? StreakLight : StreakFaint;
                const float halfWidth = 0.16f;
                const float y = 0.02f;
                Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                // Two triangles share the short edge at x: one tapers forward by the full length,
                // the other back by 0.3 of it. A streak of length 5 reaches from x - 1.5 to x + 5.
                Rlgl.Vertex3f(x, y, z - halfWidth);
                Rlgl.Vertex3f(x + length, y, z);
                Rlgl.Vertex3f(x, y, z + halfWidth);
                Rlgl.Vertex3f(x, y, z - halfWidth);
                Rlgl.Vertex3f(x, y, z + halfWidth);
                Rlgl.Vertex3f(x - (length * 0.3f), y, z);
            }
        }

        Rlgl.End();
    }

    private static uint Hash(int x, int z)
    {
        unchecked
        {
            // Negative cell indices wrap to large unsigned values, which is fine here because only
            // the bit pattern matters.
            var h = ((uint)x * 73856093u) ^ ((uint)z * 19349663u);
            h ^= h >> 13;
            h *= 0x5bd1e995u;
            h ^= h >> 15;
            return h;
        }
    }

    private void DrawPart(MeshPart part, Matrix4x4 m)
    {
        // A matrix without an inverse, such as one with a zero scale on an axis, gives no normals,
        // so the part is not drawn.
        if (!Matrix4x4.Invert(m, out var inverse))
        {
            return;
        }

        // The inverse transpose keeps normals perpendicular to their faces under uneven scaling:
        // with X scaled by 2, the normal (1, 1, 0) becomes (0.5, 1, 0).
        var normals = Matrix4x4.Transpose(inverse);
        var size = part.Size;
        switch (part.Kind)
        {
            case PrimitiveKind.Box:
                DrawBox(part, size * 0.5f, m, normals);
                break;
            case PrimitiveKind.Plane:
                DrawPlane(part, size * 0.5f, m, normals);
                break;
            case PrimitiveKind.Cylinder:
                DrawCylinder(part, size, part.TopRatio, m, normals);
                break;
            case PrimitiveKind.Cone:
                DrawCylinder(part, size, 0f, m, normals);
                break;
            case PrimitiveKind.Sphere:
                DrawRound(part, size * 0.5f, 0f, m, normals);
                break;
            case PrimitiveKind.Capsule:
                // The cap height is limited by the smallest side. Size 2 by 6 by 2 gives capRadius
                // 1 and halfBody 2, so the total height is still 6. Size 4 by 2 by 4 gives
                // halfBody 0 and is drawn as a flattened sphere.
                var capRadius = MathF.Min(MathF.Min(size.X, size.Z), size.Y) * 0.5f;
                var halfBody = MathF.Max(0f, (size.Y * 0.5f) - capRadius);
                DrawRound(part, new Vector3(size.X * 0.5f, capRadius, size.Z * 0.5f), halfBody, m, normals);
                break;
        }
    }

    /// <summary>
    /// Here h holds half the size on each axis, with the box centred on the part's origin. The 36
    /// vertices reserved are six faces of six.
    /// </summary>
    private static void DrawBox(MeshPart part, Vector3 h, in Matrix4x4 m, in Matrix4x4 n)
    {
        var color = part.Color;
        var unlit = part.Unlit;
        Rlgl.CheckRenderBatchLimit(36);
        Rlgl.Begin((int)DrawMode.Triangles);
        Face(color, unlit, Vector3.UnitY, n);
        Quad(new(-h.X, h.Y, -h.Z), new(h.X, h.Y, -h.Z), new(h.X, h.Y, h.Z), new(-h.X, h.Y, h.Z), m);
        Face(color, unlit, -Vector3.UnitY, n);
        Quad(new(-h.X, -h.Y, -h.Z), new(-h.X, -h.Y, h.Z), new(h.X, -h.Y, h.Z), new(h.X, -h.Y, -h.Z), m);
        Face(color, unlit, Vector3.UnitX, n);
        Quad(new(h.X, -h.Y, -h.Z), new(h.X, -h.Y, h.Z), new(h.X, h.Y, h.Z), new(h.X, h.Y, -h.Z), m);
        Face(color, unlit, -Vector3.UnitX, n);
        Quad(new(-h.X, -h.Y, -h.Z), new(-h.X, h.Y, -h.Z), new(-h.X, h.Y, h.Z), new(-h.X, -h.Y, h.Z), m);
        Face(color, unlit, Vector3.UnitZ, n);
        Quad(new(-h.X, -h.Y, h.Z), new(-h.X, h.Y, h.Z), new(h.X, h.Y, h.Z), new(h.X, -h.Y, h.Z), m);
        Face(color, unlit, -Vector3.UnitZ, n);
        Quad(new(-h.X, -h.Y, -h.Z), new(h.X, -h.Y, -h.Z), new(h.X, h.Y, -h.Z), new(-h.X, h.Y, -h.Z), m);
        Rlgl.End();
    }

    private static void DrawPlane(MeshPart part, Vector3 h, in Matrix4x4 m, in Matrix4x4 n)
    {
        Rlgl.CheckRenderBatchLimit(6);
        Rlgl.Begin((int)DrawMode.Triangles);
        Face(part.Color, part.Unlit, Vector3.UnitY, n);
        // Only the X and Z halves are used; the plane lies at the part's y = 0.
        Quad(new(-h.X, 0f, -h.Z), new(h.X, 0f, -h.Z), new(h.X, 0f, h.Z), new(-h.X, 0f, h.Z), m);
        Rlgl.End();
    }

    private void DrawCylinder(MeshPart part, Vector3 size, float topRatio, in Matrix4x4 m, in Matrix4x4 n)
    {
        var segments = Segments(part.Segments);
        var rx = size.X * 0.5f;
        var rz = size.Z * 0.5f;
        var hy = size.Y * 0.5f;
        var tx = rx * topRatio;
        var tz = rz * topRatio;
        var color = part.Color;
        var unlit = part.Unlit;
        var hasTop = topRatio > 1e-4f;
        // With a top, a segment emits 12 vertices: six for the side and three for each cap. A
        // cone's segment emits six, within the nine reserved.
        Rlgl.CheckRenderBatchLimit(segments * (hasTop ? 12 : 9));
        Rlgl.Begin((int)DrawMode.Triangles);
        for (var i = 0; i < segments; i++)
        {
            var b0 = new Vector3(rx * _cos[i], -hy, rz * _sin[i]);
            var b1 = new Vector3(rx * _cos[i + 1], -hy, rz * _sin[i + 1]);
            var t0 = new Vector3(tx * _cos[i], hy, tz * _sin[i]);
            var t1 = new Vector3(tx * _cos[i + 1], hy, tz * _sin[i + 1]);
            // This operand order makes the normal point outwards; swapping the two edges would
            // light the side from within. It also tilts with the slope when the top is narrower.
            Face(color, unlit, Vector3.Cross(t0 - b0, b1 - b0), n);
            Vertex(b0, m);
            Vertex(t0, m);
            Vertex(b1, m);
            // At a pointed top t0 and t1 meet, so the side needs one triangle and there is no cap.
            // The second side triangle must precede the next Face call to keep the side's colour.
            if (hasTop)
            {
                Vertex(b1, m);
                Vertex(t0, m);
                Vertex(t1, m);
                Face(color, unlit, Vector3.UnitY, n);
                Vertex(new Vector3(0f, hy, 0f), m);
                Vertex(t1, m);
                Vertex(t0, m);
            }

            Face(color, unlit, -Vector3.UnitY, n);
            Vertex(new Vector3(0f, -hy, 0f), m);
            Vertex(b0, m);
            Vertex(b1, m);
        }

        Rlgl.End();
    }

    /// <summary>A sphere (halfBody 0) or a capsule: rings from the top pole to the bottom one, split at the equator.</summary>
    private void DrawRound(MeshPart part, Vector3 r, float halfBody, in Matrix4x4 m, in Matrix4x4 n)
    {
        var segments = Segments(part.Segments);
        // Integer division rounds down to an even count so that a row boundary falls on the
        // equator, where a capsule is split: 18 segments give 8 bands, 3 give the minimum of 4.
        var bands = Math.Max(4, segments / 2 / 2 * 2);
        var color = part.Color;
        var unlit = part.Unlit;
        var rows = bands + (halfBody > 0f ? 1 : 0);
        Rlgl.CheckRenderBatchLimit(segments * rows * 6);
        Rlgl.Begin((int)DrawMode.Triangles);
        var half = bands / 2;
        for (var row = 0; row < rows; row++)
        {
            // Rows above the equator use the upper cap, the extra row is the capsule's body.
            var (k0, k1, y0, y1) = halfBody > 0f
                ? row < half ? (row, row + 1, halfBody, halfBody)
                : row == half ? (half, half, halfBody, -halfBody)
                : (row - 1, row, -halfBody, -halfBody)
                : (row, row + 1, 0f, 0f);
            // The angle runs from 0 at the top pole to pi at the bottom. For a capsule with 4
            // bands, rows 0 and 1 form the upper cap, row 2 stays at the equator and spans the
            // body, and rows 3 and 4 form the lower cap.
            var phi0 = MathF.PI * k0 / bands;
            var phi1 = MathF.PI * k1 / bands;
            var s0 = MathF.Sin(phi0);
            var c0 = MathF.Cos(phi0);
            var s1 = MathF.Sin(phi1);
            var c1 = MathF.Cos(phi1);
            for (var i = 0; i < segments; i++)
            {
                // At a pole two corners meet, so one of the quad's triangles has practically no
                // area, but its vertices are still emitted and counted.
                var a = new Vector3(r.X * s0 * _cos[i], (r.Y * c0) + y0, r.Z * s0 * _sin[i]);
                var b = new Vector3(r.X * s0 * _cos[i + 1], (r.Y * c0) + y0, r.Z * s0 * _sin[i + 1]);
                var c = new Vector3(r.X * s1 * _cos[i + 1], (r.Y * c1) + y1, r.Z * s1 * _sin[i + 1]);
                var d = new Vector3(r.X * s1 * _cos[i], (r.Y * c1) + y1, r.Z * s1 * _sin[i]);
                var center = (a + b + c + d) * 0.25f;
                // The nearest height on the capsule's inner axis, so caps are measured from their
                // own centres and the body's normal points straight sideways. Dividing by the
                // squared radii gives an ellipsoid's normal: with radii (2, 1, 2), the point (1.4,
                // 0.7, 0) gives (0.35, 0.7, 0).
                var axisY = Math.Clamp(center.Y, -halfBody, halfBody);
                var normal = new Vector3(center.X / (r.X * r.X), (center.Y - axisY) / (r.Y * r.Y), center.Z / (r.Z * r.Z));
                Face(color, unlit, normal, n);
                Quad(a, b, c, d, m);
            }
        }

        Rlgl.End();
    }

    /// <summary>
    /// Clamps the count to 3..48 and refills the tables only when it changes, so consecutive parts
    /// with equal counts reuse them. The tables hold one count at a time: loop to the returned
    /// value, not to the wanted one.
    /// </summary>
    private int Segments(int wanted)
    {
        var segments = Math.Clamp(wanted, 3, MaxSegments);
        if (segments != _tableSegments)
        {
            _tableSegments = segments;
            for (var i = 0; i <= segments; i++)
            {
                var a = 2f * MathF.PI * i / segments;
                _cos[i] = MathF.Cos(a);
                _sin[i] = MathF.Sin(a);
            }
        }

        return segments;
    }
}
