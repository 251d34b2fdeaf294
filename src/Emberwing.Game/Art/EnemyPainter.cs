/*
 * Paints the enemy creatures and their bullets into bitmaps and hands each one out as a named art
 * piece. All picks the painter by creature id and calls it once per animation frame on a fresh
 * canvas; the bullets come after the creatures. The painters keep no state between calls: the
 * frame number alone moves wings, legs or light, and shared helpers add shading, eyes, spikes and
 * fangs. Painting runs from back to front, so the order of calls inside a painter decides what
 * hides what.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.Rendering;
using static Emberwing.Game.Art.ArtKit;

namespace Emberwing.Game.Art;

/// <summary>
/// The creatures that come down the field: dark, spiky and glaring, so they stand apart from the bright
/// dragons at a glance. They face the player (down the screen). Drawing units: -1..1 across the sprite.
/// </summary>
internal static partial class EnemyPainter
{
    private const float World = ArtLibrary.WorldPixelsPerUnit;
    /// <summary>
    /// Outline colour shared by the creatures and the bullets, so a change here shows on both.
    /// </summary>
    internal static readonly Color Ink = new(18, 10, 26);
    internal static readonly Color Glare = new(255, 60, 60);

    /// <summary>
    /// Runs lazily: a bitmap is painted only when the caller asks for the next piece, and
    /// enumerating again paints everything anew. Nothing here disposes the bitmaps; they leave with
    /// their pieces.
    /// </summary>
    public static IEnumerable<ArtPiece> All()
    {
        // Ids count from 1 and the array from 0, so id 1 is Bat and id 8 is EyeDemon. EnemyKinds
        // must not exceed the eight entries, or the index below throws. Reordering the array
        // changes which sprite name each creature is stored under.
        Action<Bitmap, int>[] kinds = [Bat, Slime, Beetle, Ghost, Wasp, Golem, Crow, EyeDemon];
        for (var id = 1; id <= SpriteNames.EnemyKinds; id++)
        {
            for (var f = 0; f < SpriteNames.EnemyFrames; f++)
            {
                var b = Unit(104, 3);
                kinds[id - 1](b, f);
                yield return new ArtPiece(SpriteNames.Enemy(id, f), b, ArtLibrary.Centre, World);
            }
        }
        for (var id = 1; id <= SpriteNames.EnemyBulletKinds; id++)
            yield return new ArtPiece(SpriteNames.EnemyBullet(id), EnemyBullet(id), ArtLibrary.Centre, World);
    }

    /// <summary>
    /// Makes a flat shape look round by moving the light centre up and to the left. For r = 0.5 the
    /// centre moves by (-0.15, -0.2), a distance of 0.25, and the gradient reaches 0.75, which just
    /// meets the far edge of a circle of that radius.
    /// </summary>
    internal static Paint Dark(Vector2 c, float r, Color col) =>
        Paint.Radial(c + V(-r * 0.3f, -r * 0.4f), r * 1.5f, Palette.Lighten(col, 0.25f), Palette.Darken(col, 0.45f));

    /// <summary>Angry slanted eyes with a glow.</summary>
    internal static void Eyes(Bitmap b, Vector2 c, float gap, float r, Color glare)
    {
        for (var s = -1; s <= 1; s += 2)
        {
            var e = c + V(s * gap, 0);
            // The glow ends in the same colour at zero alpha, so it thins out without changing
            // hue. With r = 0.11 it reaches 0.209, so Bat's two glows, centred 0.17 from the
            // middle, overlap between the eyes.
            b.Fill(Shape.Circle(e, r * 1.9f), Paint.Radial(e, r * 1.9f, Palette.Alpha(glare, 0.55f), Palette.Alpha(glare, 0)));
            // Each x offset is multiplied by s, which makes the left eye a mirror image of the
            // right one instead of a copy slanting the same way.
            var eye = new VectorPath().AddPolygon([e + V(-r * s, -r * 0.6f), e + V(r * s, r * 0.1f), e + V(r * 0.6f * s, r * 0.75f), e + V(-r * 0.8f * s, r * 0.55f)]);
            b.FillPath(eye, Palette.Lighten(glare, 0.35f));
            b.FillCircle(e + V(0.1f * r * s, r * 0.25f), r * 0.3f, Color.White);
        }
    }

    /// <summary>
    /// Draws a fan of triangles around c, at angles in degrees with both ends included. A body
    /// painted afterwards hides the roots, so call this first unless the spikes should lie on top,
    /// as in Crow.
    /// </summary>
    internal static void Spikes(Bitmap b, Vector2 c, float r, int count, float from, float to, float len, Color col)
    {
        for (var i = 0; i < count; i++)
        {
            // A single spike sits midway, because the general formula would divide zero by zero
            // and give NaN. Otherwise the angles are evenly spaced: five spikes from -160 to -20
            // stand 35 degrees apart.
            var a = count == 1 ? (from + to) / 2 : from + (to - from) * i / (count - 1);
            var d = Dir(a);
            var n = new Vector2(-d.Y, d.X);
            // The base starts at 0.85 r, inside the rim, so no gap shows between spike and body.
            // Its width is 0.6 of the spike's length, so longer spikes are also broader.
            var p = new VectorPath().AddPolygon([c + d * r * 0.85f - n * len * 0.3f, c + d * (r + len), c + d * r * 0.85f + n * len * 0.3f]);
            FillInk(b, p, Paint.Linear(c + d * r, c + d * (r + len), col, Palette.Lighten(col, 0.3f)), Ink, 0.04f);
        }
    }

    internal static void Fangs(Bitmap b, Vector2 c, float w, float h)
    {
        b.FillPolygon([c + V(-w, 0), c + V(-w * 0.4f, 0), c + V(-w * 0.7f, h)], Color.White);
        b.FillPolygon([c + V(w, 0), c + V(w * 0.4f, 0), c + V(w * 0.7f, h)], Color.White);
    }

    /// <summary>
    /// Draws both wings from one set of points. The scale applies to the points and the pivot but
    /// not to the ink widths, so a smaller wing keeps equally thick lines.
    /// </summary>
    private static void BatWing(Bitmap b, bool up, float scale, Color membrane)
    {
        for (var s = -1; s <= 1; s += 2)
        {
            // Both transforms last until the end of the loop pass and are undone in reverse order.
            // The rotation is nested in the mirror, so one angle moves the two wings
            // symmetrically.
            using var _ = s < 0 ? b.PushMirrorX(0) : b.Push();
            using var __ = b.PushRotate(up ? -22 : 18, V(0.25f * scale, 0));
            var k = scale;
            var wing = new VectorPath().MoveTo(V(0.2f, -0.15f) * k).LineTo(V(0.62f, -0.62f) * k).LineTo(V(0.98f, -0.3f) * k)
                .QuadTo(V(0.82f, -0.08f) * k, V(0.9f, 0.16f) * k).QuadTo(V(0.68f, 0.02f) * k, V(0.6f, 0.3f) * k)
                .QuadTo(V(0.45f, 0.12f) * k, V(0.2f, 0.28f) * k).Close();
            FillInk(b, wing, Paint.Linear(V(0.2f, 0) * k, V(1, 0) * k, Palette.Darken(membrane, 0.2f), membrane), Ink, 0.06f);
            // The two struts start at the wing's peak, (0.62, -0.62), and end on the tips of the
            // scalloped edge, so they must move with those points.
            b.StrokePath(new VectorPath().MoveTo(V(0.62f, -0.62f) * k).LineTo(V(0.9f, 0.16f) * k), 0.035f, Ink);
            b.StrokePath(new VectorPath().MoveTo(V(0.62f, -0.62f) * k).LineTo(V(0.6f, 0.3f) * k), 0.035f, Ink);
        }
    }

    /// <summary>
    /// Only the wings depend on the frame. They and the ears go first so the round body covers
    /// their roots.
    /// </summary>
    private static void Bat(Bitmap b, int f)
    {
        var body = new Color(86, 50, 120);
        BatWing(b, f == 0, 1f, new Color(120, 60, 140));
        Spikes(b, V(0, -0.1f), 0.38f, 2, -125, -55, 0.24f, new Color(60, 40, 80));
        b.FillOutlined(Shape.Circle(V(0, -0.02f), 0.42f), Dark(V(0, 0), 0.42f, body), Ink, 0.07f);
        Eyes(b, V(0, -0.08f), 0.17f, 0.11f, Glare);
        Fangs(b, V(0, 0.16f), 0.14f, 0.12f);
        for (var s = -1; s <= 1; s += 2) b.FillPolygon([V(s * 0.1f, 0.38f), V(s * 0.22f, 0.38f), V(s * 0.16f, 0.56f)], Ink);
    }

    private static void Slime(Bitmap b, int f)
    {
        // Other frames squash the blob: the crown drops from -0.6 to -0.528 while the base widens
        // from 0.72 to 0.792. The base line stays at 0.62, so it sinks onto the ground instead of
        // shrinking towards its middle.
        var sq = f == 0 ? 1f : 0.88f;
        var wide = f == 0 ? 1f : 1.1f;
        var col = new Color(60, 96, 60);
        var blob = new VectorPath().MoveTo(-0.72f * wide, 0.62f).QuadTo(V(-0.82f * wide, -0.1f * sq), V(-0.2f, -0.6f * sq))
            .QuadTo(V(0, -0.72f * sq), V(0.2f, -0.6f * sq)).QuadTo(V(0.82f * wide, -0.1f * sq), V(0.72f * wide, 0.62f)).Close();
        // The ring of spikes shrinks by the same factor, or the spikes would seem to lift off the
        // squashed crown.
        Spikes(b, V(0, 0.05f), 0.55f * sq, 5, -160, -20, 0.3f, new Color(40, 50, 40));
        FillInk(b, blob, Dark(V(0, 0), 0.7f, col), Ink, 0.07f);
        b.FillCircle(V(0, 0.05f), 0.26f, new Color(255, 230, 90));
        b.Fill(Shape.Ellipse(V(0, 0.05f), 0.08f, 0.2f), Ink);
        b.FillCircle(V(-0.07f, -0.04f), 0.05f, Color.White);
        b.StrokePath(new VectorPath().MoveTo(-0.3f, 0.36f).QuadTo(V(0, 0.5f), V(0.3f, 0.36f)), 0.06f, Ink);
        for (var i = 0; i < 3; i++) b.FillCircle(V(-0.45f + i * 0.4f, 0.52f + (i == 1 ? 0.02f : 0)), 0.06f, Palette.Alpha(new Color(150, 255, 120), 0.7f));
    }

    private static void Beetle(Bitmap b, int f)
    {
        for (var i = 0; i < 3; i++)
        {
            for (var s = -1; s <= 1; s += 2)
            {
                var y = -0.3f + i * 0.32f;
                // Parity gives the two legs of a pair, and neighbouring legs on one side, opposite
                // swings, and changing the frame flips them. The first left leg has sum 0 in frame
                // 0 and swings +0.12; in frame 1 the sum is 1 and it swings -0.12.
                var swing = ((i + (s > 0 ? 1 : 0) + f) % 2 == 0 ? 0.12f : -0.12f);
                b.StrokePath(new VectorPath().MoveTo(s * 0.3f, y).LineTo(s * 0.68f, y + swing).LineTo(s * 0.82f, y + swing + 0.2f), 0.08f, Ink);
            }
        }
        // Painted after the legs, whose roots at x 0.3 lie within the shell and are hidden by it.
        var shell = Shape.Ellipse(V(0, 0.08f), 0.5f, 0.62f);
        b.FillOutlined(shell, Dark(V(0, 0), 0.6f, new Color(120, 30, 40)), Ink, 0.07f);
        b.DrawLine(V(0, -0.3f), V(0, 0.66f), 0.05f, Ink);
        b.FillOutlined(Shape.Ellipse(V(0, -0.46f), 0.34f, 0.22f), Dark(V(0, -0.46f), 0.3f, new Color(50, 30, 40)), Ink, 0.06f);
        var horn = Taper(V(0, -0.56f), V(0.05f, -0.8f), V(0.22f, -0.94f), 0.14f, 0.02f);
        FillInk(b, horn, new Color(70, 50, 60), Ink, 0.04f);
        Eyes(b, V(0, -0.46f), 0.16f, 0.08f, new Color(255, 150, 40));
        // The remainder puts the spots in a zigzag: x is -0.22, 0.22, then -0.22 again, each 0.17
        // lower.
        for (var i = 0; i < 3; i++) b.FillCircle(V(-0.22f + (i % 2) * 0.44f, 0.1f + i * 0.17f), 0.06f, new Color(255, 120, 60));
    }

    private static void Ghost(Bitmap b, int f)
    {
        var sheet = new VectorPath().MoveTo(-0.58f, 0.1f).QuadTo(V(-0.6f, -0.78f), V(0, -0.78f)).QuadTo(V(0.6f, -0.78f), V(0.58f, 0.1f));
        // Frame 0 has an even hem at 0.72; in other frames the tips alternate between 0.84 and
        // 0.60, so the hem ripples.
        var shift = f == 0 ? 0f : 0.12f;
        for (var i = 0; i < 5; i++)
        {
            // The hem runs from right to left, because the outline has just come over the head and
            // down to x = 0.58.
            var x0 = 0.58f - i * 0.29f;
            sheet.LineTo(x0 - 0.15f, 0.72f + (i % 2 == 0 ? shift : -shift)).LineTo(x0 - 0.29f, 0.42f);
        }
        sheet.Close();
        b.FillPath(sheet, Dark(V(0, -0.2f), 0.8f, new Color(80, 84, 120)));
        b.StrokePath(sheet, 0.07f, Ink);
        for (var s = -1; s <= 1; s += 2)
            b.Fill(Shape.Ellipse(V(s * 0.62f, -0.02f + (f == 0 ? 0 : 0.06f)), 0.13f, 0.2f, s * 30), Dark(V(s * 0.6f, 0), 0.2f, new Color(80, 84, 120)));
        Eyes(b, V(0, -0.3f), 0.2f, 0.12f, new Color(120, 255, 220));
        var mouth = new VectorPath().AddPolygon([V(-0.2f, 0.02f), V(-0.1f, 0.1f), V(0, 0.02f), V(0.1f, 0.1f), V(0.2f, 0.02f), V(0.12f, 0.2f), V(-0.12f, 0.2f)]);
        b.FillPath(mouth, Ink);
    }

    private static void Wasp(Bitmap b, int f)
    {
        var wing = Palette.Alpha(new Color(200, 220, 255), 0.55f);
        for (var s = -1; s <= 1; s += 2)
        {
            // The tilt is multiplied by s so the wings mirror each other. They come first and stay
            // behind the body.
            var w = Shape.Ellipse(V(s * 0.42f, -0.32f), 0.36f, 0.16f, s * (f == 0 ? -35 : -10));
            b.Fill(w, wing);
            b.Stroke(w, 0.04f, Palette.Alpha(Ink, 0.7f));
        }
        var abdomen = Shape.Ellipse(V(0, 0.34f), 0.3f, 0.4f);
        b.FillOutlined(abdomen, Dark(V(0, 0.34f), 0.4f, new Color(200, 150, 20)), Ink, 0.07f);
        // Atop paints only where the bitmap already has colour. At y 0.18 the abdomen is 0.275
        // wide to each side and the stripe 0.29, so its ends stay off the empty background. This
        // has to follow the abdomen.
        for (var i = 0; i < 3; i++) b.Fill(Shape.Ellipse(V(0, 0.18f + i * 0.2f), 0.29f - i * 0.04f, 0.05f), Palette.Alpha(Ink, 0.9f), BlendMode.Atop);
        b.FillPolygon([V(-0.07f, 0.7f), V(0.07f, 0.7f), V(0, 0.92f)], Ink);
        b.FillOutlined(Shape.Circle(V(0, -0.12f), 0.24f), Dark(V(0, -0.12f), 0.24f, new Color(60, 44, 30)), Ink, 0.06f);
        b.FillOutlined(Shape.Circle(V(0, -0.46f), 0.26f), Dark(V(0, -0.46f), 0.26f, new Color(60, 44, 30)), Ink, 0.06f);
        for (var s = -1; s <= 1; s += 2) b.StrokePath(new VectorPath().MoveTo(s * 0.08f, -0.68f).QuadTo(V(s * 0.14f, -0.88f), V(s * 0.3f, -0.9f)), 0.04f, Ink);
        Eyes(b, V(0, -0.48f), 0.12f, 0.09f, Glare);
    }

    private static void Golem(Bitmap b, int f)
    {
        var rock = new Color(84, 76, 88);
        // The cracks, eyes and mouth share this colour, so the whole glow brightens together from
        // frame to frame.
        var lava = f == 0 ? new Color(255, 140, 40) : new Color(255, 200, 80);
        // The sign of s moves the fists in opposite directions: in frame 0 the left one is at 0.16
        // and the right one at 0.24, and then they change places.
        for (var s = -1; s <= 1; s += 2)
            b.FillOutlined(Shape.Circle(V(s * 0.62f, 0.2f + (f == 0 ? 0.04f * s : -0.04f * s)), 0.24f), Dark(V(s * 0.62f, 0.2f), 0.24f, rock), Ink, 0.06f);
        var body = new VectorPath().AddPolygon([V(-0.5f, -0.5f), V(-0.2f, -0.72f), V(0.28f, -0.7f), V(0.56f, -0.42f), V(0.6f, 0.3f), V(0.3f, 0.66f), V(-0.32f, 0.64f), V(-0.6f, 0.28f)]);
        FillInk(b, body, Dark(V(0, 0), 0.7f, rock), Ink, 0.07f);
        var cracks = new VectorPath().MoveTo(-0.3f, -0.5f).LineTo(-0.12f, -0.2f).LineTo(-0.28f, 0.12f).MoveTo(0.36f, -0.4f).LineTo(0.18f, -0.1f).LineTo(0.36f, 0.3f)
            .MoveTo(-0.1f, 0.36f).LineTo(0.08f, 0.56f);
        // A wide, faint stroke under a narrow, full one makes the cracks seem to glow.
        b.StrokePath(cracks, 0.1f, Palette.Alpha(lava, 0.4f));
        b.StrokePath(cracks, 0.045f, lava);
        Eyes(b, V(0, -0.2f), 0.2f, 0.1f, lava);
        b.FillPolygon([V(-0.18f, 0.2f), V(0.18f, 0.2f), V(0.1f, 0.3f), V(-0.1f, 0.3f)], lava);
    }

    private static void Crow(Bitmap b, int f)
    {
        var feather = new Color(40, 36, 56);
        for (var s = -1; s <= 1; s += 2)
        {
            using var _ = s < 0 ? b.PushMirrorX(0) : b.Push();
            // The beat turns the whole wing about the shoulder, inside the mirror, so both sides
            // rise and fall together.
            using var __ = b.PushRotate(f == 0 ? -30 : 12, V(0.2f, 0));
            for (var i = 0; i < 4; i++)
            {
                var a = -20f + i * 16f;
                // Each feather lies along its own angle, -20, -4, 12 or 28 degrees. Its centre is
                // 0.42 out and its half-length 0.38, so it starts 0.04 from the shoulder, where
                // the body later covers it.
                var c = V(0.2f, 0) + Dir(a) * 0.42f;
                b.FillOutlined(Shape.Ellipse(c, 0.38f, 0.11f, a), Dark(c, 0.4f, feather), Ink, 0.05f);
            }
        }
        b.FillOutlined(Shape.Ellipse(V(0, 0.05f), 0.34f, 0.46f), Dark(V(0, 0), 0.46f, feather), Ink, 0.07f);
        b.FillPolygon([V(-0.16f, 0.46f), V(0, 0.78f), V(0.16f, 0.46f)], Ink);
        Spikes(b, V(0, -0.2f), 0.3f, 3, -120, -60, 0.16f, feather);
        Eyes(b, V(0, -0.2f), 0.15f, 0.1f, Glare);
        var beak = new VectorPath().AddPolygon([V(-0.1f, -0.02f), V(0.1f, -0.02f), V(0, 0.22f)]);
        FillInk(b, beak, new Color(255, 190, 40), Ink, 0.04f);
    }

    private static void EyeDemon(Bitmap b, int f)
    {
        var flesh = new Color(110, 40, 120);
        for (var i = 0; i < 4; i++)
        {
            var x = -0.36f + i * 0.24f;
            // Neighbouring tentacles sway opposite ways and swap with the frame. The tip goes back
            // by half the sway, which bends the limb: from x = -0.36 in frame 0 the middle is at
            // -0.22 and the tip at -0.43.
            var sway = ((i + f) % 2 == 0 ? 0.14f : -0.14f);
            var t = Taper(V(x, 0.3f), V(x + sway, 0.6f), V(x - sway * 0.5f, 0.92f), 0.16f, 0.03f);
            FillInk(b, t, Dark(V(x, 0.6f), 0.3f, flesh), Ink, 0.04f);
        }
        Spikes(b, V(0, -0.05f), 0.5f, 7, -170, -10, 0.26f, new Color(70, 30, 80));
        b.FillOutlined(Shape.Circle(V(0, -0.05f), 0.52f), Dark(V(0, -0.05f), 0.52f, flesh), Ink, 0.07f);
        b.FillOutlined(Shape.Circle(V(0, -0.05f), 0.3f), Paint.Radial(V(-0.08f, -0.12f), 0.4f, Color.White, new Color(230, 210, 220)), Ink, 0.04f);
        // Moves the iris, pupil and highlight together while the white of the eye stays still, so
        // the gaze shifts from side to side.
        var look = f == 0 ? -0.05f : 0.05f;
        b.FillCircle(V(look, -0.02f), 0.16f, new Color(230, 40, 60));
        b.Fill(Shape.Ellipse(V(look, -0.02f), 0.05f, 0.13f), Ink);
        b.FillCircle(V(look - 0.07f, -0.1f), 0.045f, Color.White);
        b.StrokePath(new VectorPath().MoveTo(-0.3f, -0.36f).LineTo(0.3f, -0.3f), 0.08f, Ink);
    }

    /// <summary>
    /// Id 3 is a long drop with a canvas of its own; ids 1 and 2 share the round design below. Any
    /// other id would get the purple core without spikes.
    /// </summary>
    private static Bitmap EnemyBullet(int id)
    {
        if (id == 3)
        {
            // The drop reaches y = 1.5, beyond the usual -1..1 square, so it can't use Unit. Its
            // point faces down the screen.
            var m = Canvas(36, 56, 17, V(18, 28));
            m.Fill(Shape.Ellipse(V(0, 0.1f), 0.9f, 1.5f), Paint.Radial(V(0, 0.3f), 1.5f, Palette.Alpha(Glare, 0.6f), Palette.Alpha(Glare, 0)));
            var drop = new VectorPath().MoveTo(0, 1.5f).QuadTo(V(0.75f, 0.2f), V(0.6f, -0.4f)).QuadTo(V(0.5f, -1.2f), V(0, -1.2f))
                .QuadTo(V(-0.5f, -1.2f), V(-0.6f, -0.4f)).QuadTo(V(-0.75f, 0.2f), V(0, 1.5f)).Close();
            FillInk(m, drop, Paint.Linear(V(0, -1.2f), V(0, 1.5f), new Color(120, 40, 100), new Color(255, 70, 70)), Ink, 0.16f);
            m.FillCircle(V(-0.2f, -0.5f), 0.18f, Palette.Alpha(Color.White, 0.7f));
            return m;
        }
        var b = Unit(id == 1 ? 36 : 44, 1);
        var core = id == 1 ? new Color(255, 70, 90) : new Color(200, 80, 255);
        b.Fill(Shape.Circle(V(0, 0), 1f), Paint.Radial(V(0, 0), 1f, Palette.Alpha(core, 0.7f), Palette.Alpha(core, 0)));
        // Stops at 315 because both ends are drawn: eight spikes then stand 45 degrees apart,
        // while 360 would put the last on top of the first.
        if (id == 2) Spikes(b, V(0, 0), 0.5f, 8, 0, 315, 0.3f, new Color(90, 30, 120));
        b.FillOutlined(Shape.Circle(V(0, 0), id == 1 ? 0.55f : 0.5f), Paint.Radial(V(-0.15f, -0.2f), 0.7f, Palette.Lighten(core, 0.5f), Palette.Darken(core, 0.4f)), Ink, 0.1f);
        b.FillCircle(V(0, 0), 0.2f, Ink);
        b.FillCircle(V(-0.2f, -0.22f), 0.12f, Palette.Alpha(Color.White, 0.8f));
        return b;
    }
}
