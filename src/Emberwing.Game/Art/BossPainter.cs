/*
 * Makes one paint job per boss and holds the bosses' shared crown and glow colours. `All` hands
 * the jobs out unrun; `ArtLibrary.Jobs` wraps them, and `ArtLibrary.Build` runs them on several
 * threads. Each job creates its own canvas, lets one painter draw on it, adds that boss's glow and
 * returns the bitmap with its name and scale. The boss number, counted from 1, selects both
 * painter and glow by position, so the two lists must keep the same order. Painters draw from back
 * to front around the origin, with y growing downward.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.Rendering;
using static Emberwing.Game.Art.ArtKit;
using static Emberwing.Game.Art.EnemyPainter;

namespace Emberwing.Game.Art;

/// <summary>
/// The nine bosses: big, armoured and crowned versions of the field's creatures and four great beasts of
/// their own (BossPainter.Beasts.cs), about 2.5 world units wide.
/// </summary>
internal static partial class BossPainter
{
    /// <summary>
    /// A lazy iterator: enumerating it creates delegates, and a boss is painted when its delegate
    /// is called. The painter list is shared by the delegates and only read, so they may run at the
    /// same time.
    /// </summary>
    public static IEnumerable<Func<ArtPiece>> All()
    {
        // The position decides the boss number: `BatLord` is 1, `FrostWyrm` 6 and `VoidHydra` 9.
        // Reordering would put pictures under other sprite names and pair them with other glows.
        // `BossKinds` may not exceed the length of this list or of `GlowOf`, or the job throws
        // when it indexes them.
        Action<Bitmap>[] bosses = [BatLord, CrabKing, BoneDragon, Titan, Tyrant, FrostWyrm, Kraken, Phoenix, VoidHydra];
        foreach (var id in Enumerable.Range(1, SpriteNames.BossKinds))
        {
            yield return () =>
            {
                // Drawn at 120 pixels per unit but published at 128, so a drawing unit is 0.9375
                // world units and the sprite is 320 / 128 = 2.5 wide and 2.25 high. A painter has
                // about 1.33 units to each side and 1.2 up and down before the canvas cuts it off.
                var b = Canvas(320, 288, 120, V(160, 144));
                bosses[id - 1](b);
                // Comes after the painter so that it applies to the finished figure, and outside
                // any scale a painter pushed, so its size is the same for the bosses.
                b.Glow(GlowOf[id - 1], 12, 0.8f);
                return new ArtPiece(SpriteNames.Boss(id), b, ArtLibrary.Centre, ArtLibrary.WorldPixelsPerUnit);
            };
        }
    }

    /// <summary>
    /// Indexed by boss number minus one, in step with the painters in `All`: boss 7, `Kraken`,
    /// takes the teal at index 6.
    /// </summary>
    private static readonly Color[] GlowOf =
    [
        new(150, 30, 60), new(150, 30, 60), new(60, 160, 80), new(200, 90, 20), new(150, 30, 120),
        new(60, 150, 230), new(30, 150, 140), new(240, 120, 30), new(110, 50, 200),
    ];

    /// <summary>
    /// `c` is the middle of the crown's lower edge and `w` half the width of that edge; the height
    /// follows from `w`. With w = 0.24, h is 0.132, the outer tips stand at 0.264 to each side and
    /// the middle one rises 0.165. Call it after the head is painted, or the head covers it.
    /// </summary>
    private static void BossCrown(Bitmap b, Vector2 c, float w)
    {
        var h = w * 0.55f;
        Vector2[] pts = [c + V(-w, 0), c + V(-w * 1.1f, -h), c + V(-w * 0.5f, -h * 0.45f), c + V(0, -h * 1.25f), c + V(w * 0.5f, -h * 0.45f), c + V(w * 1.1f, -h), c + V(w, 0)];
        FillInk(b, new VectorPath().AddPolygon(pts), Paint.Linear(c - V(0, h), c, new Color(255, 220, 120), new Color(200, 120, 20)), Ink, 0.035f);
        b.FillCircle(c + V(0, -h * 0.35f), w * 0.16f, new Color(160, 20, 60));
    }

    private static void BatLord(Bitmap b)
    {
        var body = new Color(80, 40, 110);
        for (var s = -1; s <= 1; s += 2)
        {
            using var _ = s < 0 ? b.PushMirrorX(0) : b.Push();
            // Half a pair of wings; the mirrored pass makes the left one. The three scallops end
            // at (1.1, 0.12), (0.8, 0.4) and (0.44, 0.5), and the struts below repeat those
            // points, so both must change together.
            var wing = new VectorPath().MoveTo(0.3f, -0.2f).LineTo(0.7f, -0.85f).LineTo(1.12f, -0.55f)
                .QuadTo(V(0.95f, -0.25f), V(1.1f, 0.12f)).QuadTo(V(0.86f, 0.02f), V(0.8f, 0.4f))
                .QuadTo(V(0.62f, 0.16f), V(0.44f, 0.5f)).QuadTo(V(0.36f, 0.22f), V(0.24f, 0.3f)).Close();
            FillInk(b, wing, Paint.Linear(V(0.3f, 0), V(1.1f, 0), new Color(70, 30, 90), new Color(140, 60, 150)), Ink, 0.04f);
            foreach (var tip in new[] { V(1.1f, 0.12f), V(0.8f, 0.4f), V(0.44f, 0.5f) })
                b.StrokePath(new VectorPath().MoveTo(0.7f, -0.85f).LineTo(tip), 0.025f, Ink);
            FillInk(b, Taper(V(0.22f, -0.5f), V(0.34f, -0.8f), V(0.5f, -0.92f), 0.14f, 0.01f), new Color(60, 40, 70), Ink, 0.025f);
        }
        // Covers the inner ends of wings and horns. Its top is at 0.05 - 0.56 = -0.51, which is
        // why the crown is set at -0.5.
        b.FillOutlined(Shape.Ellipse(V(0, 0.05f), 0.5f, 0.56f), Dark(V(0, 0), 0.56f, body), Ink, 0.05f);
        b.Fill(Shape.Ellipse(V(0, 0.3f), 0.3f, 0.26f), Dark(V(0, 0.3f), 0.3f, new Color(140, 80, 120)));
        Eyes(b, V(0, -0.12f), 0.2f, 0.12f, Glare);
        Fangs(b, V(0, 0.1f), 0.18f, 0.16f);
        BossCrown(b, V(0, -0.5f), 0.24f);
    }

    private static void CrabKing(Bitmap b)
    {
        var shellCol = new Color(130, 30, 40);
        for (var s = -1; s <= 1; s += 2)
        {
            using var _ = s < 0 ? b.PushMirrorX(0) : b.Push();
            for (var i = 0; i < 3; i++)
                b.StrokePath(new VectorPath().MoveTo(0.4f, 0.1f + i * 0.14f).LineTo(0.82f, 0.2f + i * 0.18f).LineTo(0.92f, 0.46f + i * 0.16f), 0.06f, Ink);
            // The arm is one curve stroked twice, 0.12 wide in ink and then 0.07 in shell colour,
            // which leaves an outline of 0.025 on each side. The claw follows and hides the arm's
            // end.
            b.StrokePath(new VectorPath().MoveTo(0.35f, -0.2f).QuadTo(V(0.7f, -0.35f), V(0.72f, -0.6f)), 0.12f, Ink);
            b.StrokePath(new VectorPath().MoveTo(0.35f, -0.2f).QuadTo(V(0.7f, -0.35f), V(0.72f, -0.6f)), 0.07f, shellCol);
            var claw = new VectorPath().MoveTo(0.6f, -0.5f).QuadTo(V(0.52f, -0.9f), V(0.85f, -0.98f)).QuadTo(V(0.78f, -0.8f), V(0.82f, -0.7f))
                .QuadTo(V(1.05f, -0.86f), V(1.04f, -0.6f)).QuadTo(V(0.98f, -0.4f), V(0.6f, -0.5f)).Close();
            FillInk(b, claw, Dark(V(0.8f, -0.7f), 0.3f, shellCol), Ink, 0.04f);
        }
        // Spikes go down before the shell so that it hides their bases. With y growing downward,
        // the negative angles point up.
        Spikes(b, V(0, 0.08f), 0.6f, 7, -165, -15, 0.2f, new Color(90, 20, 30));
        b.FillOutlined(Shape.Ellipse(V(0, 0.1f), 0.66f, 0.5f), Dark(V(0, 0.1f), 0.6f, shellCol), Ink, 0.05f);
        b.Stroke(Shape.Ellipse(V(0, 0.16f), 0.44f, 0.3f), 0.03f, Palette.Alpha(Ink, 0.6f));
        for (var s = -1; s <= 1; s += 2)
        {
            b.DrawLine(V(s * 0.16f, -0.2f), V(s * 0.22f, -0.42f), 0.06f, Ink);
            b.FillOutlined(Shape.Circle(V(s * 0.22f, -0.46f), 0.1f), new Color(255, 220, 90), Ink, 0.03f);
            // The pupil sits 0.02 below the centre of the eye, so the gaze goes down the screen.
            b.FillCircle(V(s * 0.22f, -0.44f), 0.045f, Ink);
        }
        // After the eyes, because they overlap: the outer tips reach (0.22, -0.41), inside an eye
        // of radius 0.1 centred at (0.22, -0.46).
        BossCrown(b, V(0, -0.3f), 0.2f);
        Fangs(b, V(0, 0.22f), 0.16f, 0.1f);
    }

    private static void BoneDragon(Bitmap b)
    {
        var bone = new Color(200, 190, 180);
        for (var s = -1; s <= 1; s += 2)
        {
            using var _ = s < 0 ? b.PushMirrorX(0) : b.Push();
            var wing = new VectorPath().MoveTo(0.25f, -0.1f).LineTo(0.75f, -0.8f).LineTo(1.1f, -0.2f).QuadTo(V(0.85f, -0.1f), V(0.9f, 0.3f))
                .QuadTo(V(0.6f, 0.1f), V(0.3f, 0.3f)).Close();
            FillInk(b, wing, Paint.Linear(V(0.3f, 0), V(1.1f, 0), new Color(40, 30, 60), new Color(90, 50, 110)), Ink, 0.04f);
            // The bone runs along the wing's own corners (0.25, -0.1), (0.75, -0.8) and (0.9,
            // 0.3); move them together.
            b.StrokePath(new VectorPath().MoveTo(0.25f, -0.1f).LineTo(0.75f, -0.8f).LineTo(0.9f, 0.3f), 0.05f, bone);
            FillInk(b, Taper(V(0.22f, -0.48f), V(0.5f, -0.7f), V(0.56f, -1.0f), 0.16f, 0.01f), Paint.Linear(V(0.2f, -0.5f), V(0.56f, -1), new Color(120, 110, 110), bone), Ink, 0.03f);
        }
        var skull = new VectorPath().MoveTo(-0.42f, -0.45f).QuadTo(V(0, -0.75f), V(0.42f, -0.45f)).QuadTo(V(0.5f, -0.05f), V(0.3f, 0.2f))
            .LineTo(0.22f, 0.62f).QuadTo(V(0, 0.74f), V(-0.22f, 0.62f)).LineTo(-0.3f, 0.2f).QuadTo(V(-0.5f, -0.05f), V(-0.42f, -0.45f)).Close();
        FillInk(b, skull, Paint.Radial(V(-0.1f, -0.4f), 1.1f, Color.White, Palette.Darken(bone, 0.25f)), Ink, 0.05f);
        // Dark sockets, tilted in opposite directions by the sign of s, go in first so the glowing
        // eyes stand out against the pale skull.
        for (var s = -1; s <= 1; s += 2)
            b.Fill(Shape.Ellipse(V(s * 0.18f, -0.2f), 0.14f, 0.12f, s * 20), Ink);
        Eyes(b, V(0, -0.2f), 0.18f, 0.09f, new Color(120, 255, 120));
        for (var s = -1; s <= 1; s += 2) b.Fill(Shape.Ellipse(V(s * 0.07f, 0.4f), 0.03f, 0.05f), Ink);
        for (var i = 0; i < 5; i++) b.FillPolygon([V(-0.2f + i * 0.1f, 0.56f), V(-0.15f + i * 0.1f, 0.56f), V(-0.175f + i * 0.1f, 0.7f)], Color.White);
    }

    private static void Titan(Bitmap b)
    {
        var rock = new Color(80, 72, 92);
        var lava = new Color(255, 150, 40);
        for (var s = -1; s <= 1; s += 2)
        {
            using var _ = s < 0 ? b.PushMirrorX(0) : b.Push();
            // The order within an arm matters: the shoulder covers the top of this limb and the
            // fist its lower end, so neither joint shows. The torso, painted after the loop, then
            // overlaps the shoulders.
            FillInk(b, Taper(V(0.55f, -0.4f), V(0.9f, -0.2f), V(0.82f, 0.3f), 0.34f, 0.26f), Dark(V(0.75f, 0), 0.4f, rock), Ink, 0.04f);
            Vector2[] shoulder = [V(0.4f, -0.62f), V(0.7f, -0.7f), V(0.86f, -0.45f), V(0.74f, -0.2f), V(0.46f, -0.24f)];
            FillInk(b, new VectorPath().AddPolygon(shoulder), Dark(V(0.65f, -0.45f), 0.3f, rock), Ink, 0.04f);
            var fist = Shape.RoundRect(V(0.82f, 0.46f), V(0.42f, 0.34f), 0.12f, -8);
            b.FillOutlined(fist, Dark(V(0.82f, 0.46f), 0.3f, rock), Ink, 0.04f);
            for (var k = 0; k < 3; k++) b.DrawLine(V(0.68f + k * 0.12f, 0.36f), V(0.7f + k * 0.12f, 0.5f), 0.025f, Palette.Alpha(Ink, 0.7f));
            b.StrokePath(new VectorPath().MoveTo(0.62f, -0.5f).LineTo(0.72f, -0.38f).LineTo(0.66f, -0.3f), 0.035f, new Color(255, 190, 70));
        }
        var body = new VectorPath().AddPolygon([V(-0.5f, -0.62f), V(0, -0.78f), V(0.5f, -0.62f), V(0.62f, 0.1f), V(0.4f, 0.7f), V(-0.4f, 0.7f), V(-0.62f, 0.1f)]);
        FillInk(b, body, Dark(V(0, 0), 0.8f, rock), Ink, 0.05f);
        // One path with three separate cracks, each begun by its own `MoveTo`. Stroking it twice,
        // wide and faint and then narrow and bright, makes the lava seem to glow from within.
        var cracks = new VectorPath().MoveTo(-0.3f, -0.5f).LineTo(-0.1f, -0.25f).LineTo(-0.25f, 0.1f).LineTo(-0.05f, 0.45f)
            .MoveTo(0.3f, -0.45f).LineTo(0.15f, -0.1f).LineTo(0.35f, 0.3f).MoveTo(-0.5f, 0.0f).LineTo(-0.3f, 0.1f);
        b.StrokePath(cracks, 0.09f, Palette.Alpha(lava, 0.4f));
        b.StrokePath(cracks, 0.04f, new Color(255, 210, 90));
        b.Fill(Shape.Circle(V(0, 0.18f), 0.14f), Paint.Radial(V(0, 0.18f), 0.14f, Color.White, lava));
        Eyes(b, V(0, -0.42f), 0.17f, 0.09f, lava);
        Vector2[] crystals = [V(-0.3f, -0.66f), V(0, -0.74f), V(0.3f, -0.66f)];
        foreach (var c in crystals)
        {
            // The exact comparison with 0 works because the middle crystal's x is written as 0 and
            // not computed. That crystal is 0.3 tall and ends at -1.04; the others are 0.22 tall
            // and end at -0.88.
            var p = new VectorPath().AddPolygon([c + V(-0.07f, 0), c + V(0, c.X == 0 ? -0.3f : -0.22f), c + V(0.07f, 0)]);
            FillInk(b, p, Paint.Linear(c, c - V(0, 0.3f), new Color(255, 80, 40), new Color(255, 220, 120)), Ink, 0.025f);
        }
    }

    private static void Tyrant(Bitmap b)
    {
        var flesh = new Color(100, 36, 110);
        for (var i = 0; i < 8; i++)
        {
            // The angles used are a - 180, so the eight tentacles point from 20 to 160 degrees in
            // steps of 20, opposite the spikes, which span -175 to -5. Even and odd ones bend to
            // opposite sides, which keeps the row from looking combed.
            var a = 200f + i * 20f;
            var start = Dir(a - 180) * 0.4f + V(0, 0.1f);
            var t = Taper(start, start + Dir(a - 180) * 0.3f + V(0.12f * (i % 2 == 0 ? 1 : -1), 0.08f), start + Dir(a - 180) * 0.55f, 0.16f, 0.03f);
            FillInk(b, t, Dark(start, 0.4f, flesh), Ink, 0.03f);
        }
        // The spikes start at radius 0.58, just inside the body's 0.6, so the body painted next
        // closes the seam.
        Spikes(b, V(0, -0.05f), 0.58f, 11, -175, -5, 0.25f, new Color(60, 24, 70));
        b.FillOutlined(Shape.Circle(V(0, -0.05f), 0.6f), Dark(V(0, -0.05f), 0.6f, flesh), Ink, 0.05f);
        b.FillOutlined(Shape.Circle(V(0, -0.02f), 0.38f), Paint.Radial(V(-0.1f, -0.12f), 0.5f, Color.White, new Color(230, 200, 210)), Ink, 0.03f);
        b.FillCircle(V(0, 0.02f), 0.2f, new Color(255, 190, 40));
        b.Fill(Shape.Ellipse(V(0, 0.02f), 0.06f, 0.17f), Ink);
        b.FillCircle(V(-0.08f, -0.08f), 0.05f, Color.White);
        // The brow has to follow the eyeball: it sags to about y = -0.37 in the middle, below the
        // eyeball's top at -0.4, and so cuts into it for a scowl.
        b.StrokePath(new VectorPath().MoveTo(-0.4f, -0.44f).QuadTo(V(0, -0.3f), V(0.4f, -0.44f)), 0.08f, Ink);
        BossCrown(b, V(0, -0.6f), 0.22f);
    }
}
