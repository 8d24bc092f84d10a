/*
 * Paints a fixed set of icons on the CPU and serves them from one texture. Load calls Paint, which
 * gives each index a fresh IconCanvas, lets PaintIcon draw on it and copies the cell into the
 * sheet; Load then uploads the sheet and builds its mipmaps. An icon is a stack of shapes, each a
 * distance function from Sdf that the canvas turns into pixel coverage, so the order of calls
 * decides what lies in front. Draw finds a cell with the same arithmetic Paint used to place it,
 * so the two must change together.
 */
using System.Numerics;
using Raylib_cs;

namespace Deckside.Desktop;

/// <summary>
/// The inline icons of rich text, painted by code at start: each in a 128-pixel cell, anti-aliased from
/// distance fields, flat with a darker outline, then mipmapped so it stays clean from 24 to 96 pixels.
/// </summary>
internal sealed class IconSheet : IDisposable
{
    public const int CellSize = 128;
    /// <summary>
    /// Must match the cases in PaintIcon: an index below Count without a case gives an empty cell,
    /// and a case at or above Count is neither painted nor drawn.
    /// </summary>
    public const int Count = 17;
    public const int Columns = 6;

    // Transparent gutter between cells, so smaller mip levels do not bleed one icon into the next.
    private const int Gutter = 16;
    /// <summary>
    /// Half the gutter lies on either side of a cell, so icons start 8 pixels in from the sheet's
    /// edge and neighbours are 16 apart.
    /// </summary>
    private const int Stride = CellSize + Gutter;

    private readonly Texture2D _texture;

    private IconSheet(Texture2D texture) => _texture = texture;

    public static int Width => Columns * Stride;

    /// <summary>
    /// Rounds the row count up: (17 + 6 - 1) / 6 is 3 in integer division, so the sheet is 3 × 144
    /// = 432 pixels high.
    /// </summary>
    public static int Height => ((Count + Columns - 1) / Columns) * Stride;

    /// <summary>Needs the window's GL context.</summary>
    public static IconSheet Load()
    {
        var pixels = Paint();
        var image = Raylib.GenImageColor(Width, Height, Color.Blank);
        // The blank image only gives the texture its size and format; the painted pixels replace
        // its content below. The CPU copy can go once the texture exists.
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.UpdateTexture(texture, pixels);
        // Has to follow the pixel update, because the smaller levels are computed from the
        // full-size one. Trilinear filtering then blends between those levels.
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return new IconSheet(texture);
    }

    public static bool Has(int index) => index is >= 0 and < Count;

    /// <summary>Every icon, row after row, as RGBA pixels of a <see cref="Width"/> × <see cref="Height"/> sheet.</summary>
    public static Color[] Paint()
    {
        // Starts as all zeros, which is fully transparent, and the gutters stay that way. Painting
        // needs no window, only the upload in Load does.
        var sheet = new Color[Width * Height];
        for (var index = 0; index < Count; index++)
        {
            var cell = new IconCanvas(CellSize);
            PaintIcon(index, cell);
            // Index 8 is column 2, row 1, so its cell starts at 2 × 144 + 8 = 296 across and 144 +
            // 8 = 152 down.
            var left = (index % Columns * Stride) + (Gutter / 2);
            var top = (index / Columns * Stride) + (Gutter / 2);
            cell.CopyTo(sheet, Width, left, top);
        }

        return sheet;
    }

    /// <summary>Draws icon <paramref name="index"/> into a window-pixel square; unknown icons draw nothing.</summary>
    public void Draw(int index, Rectangle destination, Color tint)
    {
        if (!Has(index))
        {
            return;
        }

        // Selects the cell without its gutter, at the position Paint copied it to.
        var source = new Rectangle((index % Columns * Stride) + (Gutter / 2), (index / Columns * Stride) + (Gutter / 2), CellSize, CellSize);
        Raylib.DrawTexturePro(_texture, source, destination, Vector2.Zero, 0f, tint);
    }

    /// <summary>
    /// The texture belongs to this object, and releasing it needs the GL context, so dispose before
    /// the window closes.
    /// </summary>
    public void Dispose() => Raylib.UnloadTexture(_texture);

    private static void PaintIcon(int index, IconCanvas c)
    {
        switch (index)
        {
            case 0: Banknote(c); break;
            case 1: Revenue(c); break;
            case 2: Pearl(c); break;
            case 3: Coin(c); break;
            case 4: Seat(c, Rgb(0x2F8FE0), Rgb(0x174A7C)); break;
            case 5: Queue(c, Rgb(0xF08A24), Rgb(0x874710)); break;
            case 6: Clock(c); break;
            case 7: MoneyBag(c); break;
            case 8: Elevator(c); break;
            case 9: Tick(c); break;
            // Grey recolours what is already on the canvas, so it has to come after the whole
            // drawing.
            case 10: Banknote(c); c.Grey(); break;
            case 11: Pearl(c); c.Grey(); break;
            case 12: Coin(c); c.Grey(); break;
            case 13: Video(c, Rgb(0xE8453C), Rgb(0x8E1F1A)); break;
            case 14: VideoUnavailable(c); break;
            case 15: Person(c); break;
            case 16: Queue(c, Rgb(0xFFFFFF), Rgb(0x1B2A4A)); break;
        }
    }

    /// <summary>
    /// Outline width as a fraction of the cell: 0.05 × 128 is 6.4 pixels.
    /// </summary>
    private const float Stroke = 0.05f;

    /// <summary>
    /// The rear note, up and to the right, goes first so that the front one covers part of it.
    /// </summary>
    private static void Banknote(IconCanvas c)
    {
        var outline = Rgb(0x17552A);
        c.Shape(p => Sdf.RoundBox(p, new(0.56f, 0.40f), new(0.38f, 0.22f), 0.06f), Rgb(0x2E8B47), outline, Stroke);
        c.Shape(p => Sdf.RoundBox(p, new(0.46f, 0.58f), new(0.38f, 0.22f), 0.06f), Rgb(0x4CC06A), outline, Stroke);
        c.Fill(p => Sdf.Ring(Sdf.RoundBox(p, new(0.46f, 0.58f), new(0.29f, 0.14f), 0.04f), 0.015f), Rgb(0x9BE3AE));
        c.Shape(p => Sdf.Circle(p, new(0.46f, 0.58f), 0.1f), Rgb(0x2E9E4F), outline, 0.035f);
        c.Fill(p => Sdf.Circle(p, new(0.46f, 0.58f), 0.045f), Rgb(0x9BE3AE));
        c.Fill(p => Sdf.Circle(p, new(0.23f, 0.58f), 0.03f), outline);
        c.Fill(p => Sdf.Circle(p, new(0.69f, 0.58f), 0.03f), outline);
    }

    private static void Revenue(IconCanvas c)
    {
        var outline = Rgb(0x17552A);
        c.Shape(p => Sdf.RoundBox(p, new(0.42f, 0.64f), new(0.34f, 0.2f), 0.05f), Rgb(0x4CC06A), outline, Stroke);
        c.Shape(p => Sdf.Circle(p, new(0.42f, 0.64f), 0.09f), Rgb(0x2E9E4F), outline, 0.035f);

        // A rising arrow: what the notes bring in each minute.
        Vector2[] arrow = [new(0.74f, 0.08f), new(0.95f, 0.32f), new(0.82f, 0.32f), new(0.82f, 0.6f), new(0.66f, 0.6f), new(0.66f, 0.32f), new(0.53f, 0.32f)];
        // Subtracting from a distance moves the edge outwards by that amount and rounds the outer
        // corners.
        c.Shape(p => Sdf.Polygon(p, arrow) - 0.01f, Rgb(0xF5B82E), Rgb(0x8A5A00), Stroke);
    }

    private static void Pearl(IconCanvas c)
    {
        var centre = new Vector2(0.5f, 0.52f);
        var light = new Vector2(0.36f, 0.36f);
        // The fill shades from white at the light point to blue at 0.62 or more away from it.
        c.Shape(
            p => Sdf.Circle(p, centre, 0.4f),
            p => Mix(Rgb(0xFFFFFF), Rgb(0x8DBCE8), Math.Clamp(Vector2.Distance(p, light) / 0.62f, 0f, 1f)),
            Rgb(0x3E6F9E),
            Stroke);
        // The added term cuts the ring off above Y 0.45. At Y 0.44 it is already 0.02, the ring's
        // whole half-width, so only the lower arc is left.
        c.Fill(p => Sdf.Ring(Sdf.Circle(p, centre, 0.3f), 0.02f) + Math.Max(0f, (0.45f - p.Y) * 2f), Rgb(0xC9DFF4), 0.7f);
        c.Fill(p => Sdf.Ellipse(p, new(0.37f, 0.35f), new(0.1f, 0.07f)), Rgb(0xFFFFFF));
        c.Fill(p => Sdf.Circle(p, new(0.52f, 0.3f), 0.03f), Rgb(0xFFFFFF), 0.8f);
    }

    private static void Coin(IconCanvas c)
    {
        var outline = Rgb(0x9A6A08);
        var centre = new Vector2(0.5f, 0.52f);
        c.Shape(p => Sdf.Circle(p, centre, 0.41f), Rgb(0xF5B82E), outline, Stroke);
        c.Fill(p => Sdf.Ring(Sdf.Circle(p, centre, 0.29f), 0.022f), Rgb(0xC98A00));
        c.Fill(p => Sdf.Polygon(p, Star(centre, 0.19f, 0.085f)), Rgb(0xFFE08A));
        // Traces the star just filled with a band 0.018 wide, so it must come second.
        c.Fill(p => Sdf.Polygon(p, Star(centre, 0.19f, 0.085f)), Rgb(0xC98A00), stroke: 0.018f);
        c.Fill(p => Sdf.Ellipse(p, new(0.33f, 0.3f), new(0.07f, 0.04f)), Rgb(0xFFF3C4), 0.9f);
    }

    private static void Seat(IconCanvas c, Vector3 fill, Vector3 outline)
    {
        // The legs use the outline colour throughout and need no stroke. They are painted first so
        // the cushion hides their tops.
        c.Shape(p => Sdf.Segment(p, new(0.3f, 0.72f), new(0.3f, 0.9f), 0.045f), outline, outline, 0);
        c.Shape(p => Sdf.Segment(p, new(0.7f, 0.72f), new(0.7f, 0.9f), 0.045f), outline, outline, 0);
        c.Shape(p => Sdf.RoundBox(p, new(0.5f, 0.36f), new(0.25f, 0.26f), 0.08f), fill, outline, Stroke);
        c.Shape(p => Sdf.RoundBox(p, new(0.5f, 0.66f), new(0.36f, 0.1f), 0.06f), Mix(fill, Rgb(0xFFFFFF), 0.25f), outline, Stroke);
        c.Shape(p => Sdf.RoundBox(p, new(0.14f, 0.56f), new(0.07f, 0.18f), 0.06f), fill, outline, Stroke);
        c.Shape(p => Sdf.RoundBox(p, new(0.86f, 0.56f), new(0.07f, 0.18f), 0.06f), fill, outline, Stroke);
    }

    private static void Queue(IconCanvas c, Vector3 fill, Vector3 outline)
    {
        // Back to front, so each figure stands in front of the one behind it.
        for (var i = 2; i >= 0; i--)
        {
            var x = 0.22f + (i * 0.28f);
            var scale = 1f - (i * 0.12f);
            var feet = 0.9f;
            // Placing the centre half a body height above the feet keeps all three figures on the
            // line Y 0.9, whatever their scale. The rearmost, i = 2, stands at X 0.78 with scale
            // 0.76.
            var body = new Vector2(x, feet - (0.18f * scale));
            c.Shape(p => Sdf.RoundBox(p, body, new Vector2(0.13f, 0.18f) * scale, 0.1f * scale), fill, outline, Stroke);
            c.Shape(p => Sdf.Circle(p, new(x, feet - (0.47f * scale)), 0.1f * scale), fill, outline, Stroke);
        }
    }

    private static void Person(IconCanvas c)
    {
        var fill = Rgb(0xFFFFFF);
        var outline = Rgb(0x1B2A4A);
        // The shoulders start at Y 0.56 and the head ends at 0.53, which leaves a narrow gap
        // between the two outlines.
        c.Shape(p => Sdf.RoundBox(p, new(0.5f, 0.76f), new(0.3f, 0.2f), 0.16f), fill, outline, Stroke);
        c.Shape(p => Sdf.Circle(p, new(0.5f, 0.34f), 0.19f), fill, outline, Stroke);
    }

    private static void Clock(IconCanvas c)
    {
        var navy = Rgb(0x1B2A4A);
        var centre = new Vector2(0.5f, 0.5f);
        c.Shape(p => Sdf.Circle(p, centre, 0.42f), Rgb(0x2F8FE0), navy, Stroke);
        c.Shape(p => Sdf.Circle(p, centre, 0.31f), Rgb(0xFFFFFF), navy, 0.025f);
        for (var i = 0; i < 4; i++)
        {
            // Y points down, so the cosine is negated to make i = 0 point up; the marks then go
            // clockwise to right, down and left.
            var dir = new Vector2(MathF.Sin(i * MathF.PI / 2f), -MathF.Cos(i * MathF.PI / 2f));
            c.Fill(p => Sdf.Segment(p, centre + (dir * 0.22f), centre + (dir * 0.26f), 0.02f), navy);
        }

        c.Fill(p => Sdf.Segment(p, centre, new(0.5f, 0.28f), 0.03f), navy);
        c.Fill(p => Sdf.Segment(p, centre, new(0.66f, 0.56f), 0.03f), navy);
        // Painted last to cover the point where the hands meet.
        c.Fill(p => Sdf.Circle(p, centre, 0.045f), Rgb(0xC8363A));
    }

    private static void MoneyBag(IconCanvas c)
    {
        var outline = Rgb(0x7A5520);
        Vector2[] neck = [new(0.4f, 0.3f), new(0.6f, 0.3f), new(0.68f, 0.44f), new(0.32f, 0.44f)];
        Vector2[] ears = [new(0.32f, 0.1f), new(0.5f, 0.2f), new(0.68f, 0.1f), new(0.62f, 0.3f), new(0.38f, 0.3f)];
        var fill = Rgb(0xE0AE55);
        // The minimum of several distances is the union of their shapes, so ears, neck and bag get
        // one outline with no lines between them.
        c.Shape(p => Math.Min(Sdf.Polygon(p, ears), Math.Min(Sdf.Polygon(p, neck), Sdf.Circle(p, new(0.5f, 0.64f), 0.3f))), fill, outline, Stroke);
        c.Fill(p => Sdf.Segment(p, new(0.38f, 0.31f), new(0.62f, 0.31f), 0.035f), outline);

        // A rising triangle on the bag: money that grows.
        Vector2[] up = [new(0.5f, 0.48f), new(0.66f, 0.74f), new(0.34f, 0.74f)];
        c.Shape(p => Sdf.Polygon(p, up) - 0.02f, Rgb(0x3DBB5E), Rgb(0x17552A), 0.035f);
    }

    private static void Elevator(IconCanvas c)
    {
        var outline = Rgb(0x3A4756);
        c.Shape(p => Sdf.RoundBox(p, new(0.5f, 0.52f), new(0.34f, 0.42f), 0.06f), Rgb(0xD9E2EA), outline, Stroke);
        c.Shape(p => Sdf.RoundBox(p, new(0.5f, 0.24f), new(0.24f, 0.08f), 0.04f), Rgb(0x1B2A4A), outline, 0.02f);
        Vector2[] up = [new(0.38f, 0.28f), new(0.44f, 0.19f), new(0.5f, 0.28f)];
        Vector2[] down = [new(0.56f, 0.2f), new(0.68f, 0.2f), new(0.62f, 0.29f)];
        c.Fill(p => Sdf.Polygon(p, up), Rgb(0xF5B82E));
        c.Fill(p => Sdf.Polygon(p, down), Rgb(0xF5B82E));
        // The doors span X 0.27 to 0.48 and 0.52 to 0.73, leaving a slit of 0.04 where the cabin
        // shows through.
        c.Shape(p => Sdf.RoundBox(p, new(0.375f, 0.64f), new(0.105f, 0.24f), 0.02f), Rgb(0x9AA8B6), outline, 0.03f);
        c.Shape(p => Sdf.RoundBox(p, new(0.625f, 0.64f), new(0.105f, 0.24f), 0.02f), Rgb(0x9AA8B6), outline, 0.03f);
    }

    private static void Tick(IconCanvas c)
    {
        var dark = Rgb(0x1F7A3A);
        c.Shape(p => Sdf.Circle(p, new(0.5f, 0.5f), 0.42f), Rgb(0x3DBB5E), dark, Stroke);
        float Check(Vector2 p) => Math.Min(
            Sdf.Segment(p, new(0.3f, 0.52f), new(0.45f, 0.67f), 0.06f),
            Sdf.Segment(p, new(0.45f, 0.67f), new(0.72f, 0.36f), 0.06f));
        // The dark pass is 0.025 wider on every side, so a rim of that width remains around the
        // white tick.
        c.Fill(p => Check(p) - 0.025f, dark);
        c.Fill(Check, Rgb(0xFFFFFF));
    }

    private static void Video(IconCanvas c, Vector3 box, Vector3 outline)
    {
        c.Shape(p => Sdf.RoundBox(p, new(0.5f, 0.5f), new(0.42f, 0.32f), 0.1f), box, outline, Stroke);
        Vector2[] play = [new(0.41f, 0.33f), new(0.67f, 0.5f), new(0.41f, 0.67f)];
        c.Fill(p => Sdf.Polygon(p, play) - 0.02f, Rgb(0xFFFFFF));
    }

    private static void VideoUnavailable(IconCanvas c)
    {
        Video(c, Rgb(0xB8C0C8), Rgb(0x5A6470));
        float Slash(Vector2 p) => Sdf.Segment(p, new(0.2f, 0.18f), new(0.8f, 0.82f), 0.045f);
        // The wider white pass leaves a 0.03 margin on both sides that sets the slash off from the
        // drawing beneath.
        c.Fill(p => Slash(p) - 0.03f, Rgb(0xFFFFFF));
        c.Fill(Slash, Rgb(0x5A6470));
    }

    private static Vector2[] Star(Vector2 centre, float outer, float inner)
    {
        var points = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            // Ten points 36 degrees apart, alternating outer and inner radius. Starting at -90
            // degrees puts the first tip at the top, because Y points down.
            var angle = (i * MathF.PI / 5f) - (MathF.PI / 2f);
            var r = i % 2 == 0 ? outer : inner;
            points[i] = centre + new Vector2(MathF.Cos(angle) * r, MathF.Sin(angle) * r);
        }

        return points;
    }

    /// <summary>
    /// Takes 0xRRGGBB and gives channels from 0 to 1: 0xF5B82E becomes about (0.96, 0.72, 0.18).
    /// </summary>
    private static Vector3 Rgb(int rgb) => new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f);

    private static Vector3 Mix(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, t);

    /// <summary>Signed distances in cell units (0 to 1, Y down); negative inside.</summary>
    private static class Sdf
    {
        public static float Circle(Vector2 p, Vector2 centre, float radius) => Vector2.Distance(p, centre) - radius;

        public static float Ellipse(Vector2 p, Vector2 centre, Vector2 radii)
        {
            // Close enough for small highlights: the distance in the stretched space, scaled back.
            var q = (p - centre) / radii;
            // Exact along the shorter axis but too small along the longer: with radii 0.1 and
            // 0.07, a point 0.1 beyond the long end yields 0.07. Both radii must be above zero.
            return (q.Length() - 1f) * Math.Min(radii.X, radii.Y);
        }

        public static float RoundBox(Vector2 p, Vector2 centre, Vector2 half, float radius)
        {
            // The half size includes the rounding: the box shrinks by the radius here and grows
            // back by it below. With half width 0.38 and radius 0.06, a point 0.38 right of the
            // centre has q.X = 0.06 and distance 0, exactly on the edge. Keep the radius no larger
            // than the smaller half.
            var q = Vector2.Abs(p - centre) - half + new Vector2(radius);
            return Vector2.Max(q, Vector2.Zero).Length() + Math.Min(Math.Max(q.X, q.Y), 0f) - radius;
        }

        public static float Segment(Vector2 p, Vector2 a, Vector2 b, float radius)
        {
            var pa = p - a;
            var ba = b - a;
            // How far along the segment the nearest point lies. The clamp holds it between the
            // ends, which gives round caps. The ends must differ, or this divides zero by zero.
            var h = Math.Clamp(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba), 0f, 1f);
            return (pa - (ba * h)).Length() - radius;
        }

        /// <summary>A band of the given half-width along the outline of a shape.</summary>
        public static float Ring(float distance, float halfWidth) => Math.Abs(distance) - halfWidth;

        /// <summary>
        /// Takes the vertices in either winding order and closes the outline itself, since j starts
        /// at the last vertex. Neighbouring vertices must differ, or the edge division is 0 by 0.
        /// </summary>
        public static float Polygon(Vector2 p, Vector2[] v)
        {
            var d = Vector2.DistanceSquared(p, v[0]);
            var sign = 1f;
            for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
            {
                var e = v[j] - v[i];
                var w = p - v[i];
                var b = w - (e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f));
                // Squared distances are enough for comparing edges, so one square root at the end
                // will do.
                d = Math.Min(d, Vector2.Dot(b, b));
                var c1 = p.Y >= v[i].Y;
                var c2 = p.Y < v[j].Y;
                var c3 = e.X * w.Y > e.Y * w.X;
                // The tests agree when the edge crosses the point's height on one particular side
                // of it. Each such crossing flips the sign, and an odd number means inside.
                // Pairing >= with < counts a vertex shared by two edges only once.
                if ((c1 && c2 && c3) || (!c1 && !c2 && !c3))
                {
                    sign = -sign;
                }
            }

            return sign * MathF.Sqrt(d);
        }
    }

    /// <summary>One cell being painted: premultiplied colour, shapes composited front over back.</summary>
    private sealed class IconCanvas(int size)
    {
        private readonly Vector4[] _pixels = new Vector4[size * size];
        /// <summary>
        /// Outline colour of the first shape painted, with zero meaning not set yet. CopyTo gives
        /// it to pixels nothing has covered.
        /// </summary>
        private Vector3 _edge = Vector3.Zero;

        /// <summary>A shape in <paramref name="fill"/> with an outline of <paramref name="stroke"/> inside its edge.</summary>
        public void Shape(Func<Vector2, float> sdf, Vector3 fill, Vector3 outline, float stroke) =>
            Shape(sdf, _ => fill, outline, stroke);

        public void Shape(Func<Vector2, float> sdf, Func<Vector2, Vector3> fill, Vector3 outline, float stroke)
        {
            if (_edge == Vector3.Zero)
            {
                _edge = outline;
            }

            if (stroke > 0)
            {
                // Paints the whole shape in the outline colour; the fill then covers all but a
                // rim. With stroke 0.05, a point at distance -0.03 becomes 0.02 in the fill pass,
                // falls outside it and keeps the outline.
                Paint(sdf, _ => outline, 1f);
            }

            Paint(p => sdf(p) + stroke, fill, 1f);
        }

        /// <summary>A shape without outline; with <paramref name="stroke"/> only its outline band.</summary>
        public void Fill(Func<Vector2, float> sdf, Vector3 color, float alpha = 1f, float stroke = 0f)
        {
            if (stroke > 0)
            {
                // Ring takes a half-width, hence the division. This band straddles the edge,
                // whereas the outline in Shape lies wholly inside it.
                Paint(p => Sdf.Ring(sdf(p), stroke / 2f), _ => color, alpha);
                return;
            }

            Paint(sdf, _ => color, alpha);
        }

        /// <summary>Greys the painted icon: the same drawing, washed out, for what cannot be afforded.</summary>
        public void Grey()
        {
            for (var i = 0; i < _pixels.Length; i++)
            {
                var px = _pixels[i];
                if (px.W <= 0)
                {
                    continue;
                }

                // Colour is stored multiplied by alpha, so it is divided out before weighing the
                // channels and multiplied back in afterwards. Skipping clear pixels above avoids a
                // division by zero.
                var rgb = new Vector3(px.X, px.Y, px.Z) / px.W;
                var luma = Vector3.Dot(rgb, new Vector3(0.299f, 0.587f, 0.114f));
                // Squeezes brightness into 0.4 to 0.9: black becomes 0.4 and white 0.9. Alpha
                // stays as it was, so the silhouette does not change.
                var grey = (luma * 0.5f) + 0.4f;
                _pixels[i] = new Vector4(grey * px.W, grey * px.W, grey * px.W, px.W);
            }

            // The edge colour gets the same treatment, so clear pixels still match the outline
            // once it is grey.
            var edge = Vector3.Dot(_edge, new Vector3(0.299f, 0.587f, 0.114f));
            _edge = new Vector3((edge * 0.5f) + 0.4f);
        }

        /// <summary>
        /// Converts to straight alpha for the texture. The caller must leave room for the whole
        /// cell: a cell too far right would run on into the next row.
        /// </summary>
        public void CopyTo(Color[] sheet, int sheetWidth, int left, int top)
        {
            for (var y = 0; y < size; y++)
            {
                for (var x = 0; x < size; x++)
                {
                    var px = _pixels[(y * size) + x];

                    // Clear pixels keep the outline's colour, so filtering towards them does not darken the edge.
                    var rgb = px.W > 0 ? new Vector3(px.X, px.Y, px.Z) / px.W : _edge;
                    sheet[((top + y) * sheetWidth) + left + x] = new Color(ToByte(rgb.X), ToByte(rgb.Y), ToByte(rgb.Z), ToByte(px.W));
                }
            }
        }

        private void Paint(Func<Vector2, float> sdf, Func<Vector2, Vector3> color, float alpha)
        {
            var pixel = 1f / size;
            for (var y = 0; y < size; y++)
            {
                for (var x = 0; x < size; x++)
                {
                    // Samples at pixel centres, so the first pixel of 128 is at about 0.0039.
                    var p = new Vector2((x + 0.5f) * pixel, (y + 0.5f) * pixel);
                    // Turns distance into coverage over a ramp one pixel wide: an edge through the
                    // centre gives 0.5, half a pixel inside gives 1 and half a pixel outside gives
                    // 0. This is the anti-aliasing.
                    var coverage = Math.Clamp(0.5f - (sdf(p) / pixel), 0f, 1f) * alpha;
                    if (coverage <= 0f)
                    {
                        continue;
                    }

                    var c = color(p);
                    ref var dst = ref _pixels[(y * size) + x];
                    // Blends the new colour over what is there. White at coverage 0.5 over opaque
                    // black gives 0.5 in each channel, and alpha stays 1.
                    dst = (new Vector4(c * coverage, coverage)) + (dst * (1f - coverage));
                }
            }
        }

        /// <summary>
        /// The clamp keeps a value outside 0 to 1 from wrapping round in the cast.
        /// </summary>
        private static byte ToByte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);
    }
}
