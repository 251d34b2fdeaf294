/*
 * Paints the short-lived effects: animated merge flashes and explosions, and single pictures for
 * trail, level-up, laser, warning, spark and ring. All yields functions, so nothing is painted
 * until the caller runs one. For the animations the frame number picks the stage and sets sizes,
 * angles and fading; each frame is painted from scratch and needs no earlier one. Glows go under
 * the bright cores, so the order of fills matters.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.Rendering;
using static Emberwing.Game.Art.ArtKit;

namespace Emberwing.Game.Art;

/// <summary>Merge flashes, explosions, sparks, rings, trails, the level-up burst, the laser and the warning band.</summary>
internal static class FxPainter
{
    private const float World = ArtLibrary.WorldPixelsPerUnit;
    private static readonly Color Gold = Palette.Gold;

    public static IEnumerable<Func<ArtPiece>> All()
    {
        // Each pass has its own f, so every delayed job keeps its frame. The formulas in Merge and
        // Explosion are built for frames 0 to 5, so check both before raising FxFrames.
        foreach (var f in Enumerable.Range(0, SpriteNames.FxFrames))
        {
            yield return () => new ArtPiece(SpriteNames.FxMerge(f), Merge(f), ArtLibrary.Centre, World);
            yield return () => new ArtPiece(SpriteNames.FxExplosion(f), Explosion(f), ArtLibrary.Centre, World);
        }
        yield return Small;
        yield return () => new ArtPiece(SpriteNames.FxLevelUp, LevelUp(), ArtLibrary.Centre, World);
        yield return () => new ArtPiece(SpriteNames.FxLaser, Laser(), ArtLibrary.Centre, World, new Border(0, 24, 0, 24));
        yield return () => new ArtPiece(SpriteNames.FxWarning, Warning(), ArtLibrary.Centre, World, new Border(48, 0, 48, 0));
        yield return Spark;
        yield return RingPiece;
    }

    private static ArtPiece Small()
    {

        // The trail is brightest at the top and fades to nothing downwards. It is over three times
        // longer than wide, so it has a canvas of its own instead of the square one.
        var trail = Canvas(48, 160, 22, V(24, 80));
        trail.Fill(Shape.Ellipse(V(0, 0), 0.9f, 3.4f), Paint.Linear(V(0, -3.5f), V(0, 3.5f), Palette.Alpha(Gold, 0.9f), Palette.Alpha(Gold, 0)));
        trail.Fill(Shape.Ellipse(V(0, -0.8f), 0.36f, 2.6f), Paint.Linear(V(0, -3.3f), V(0, 2), Palette.Alpha(Color.White, 0.95f), Palette.Alpha(Color.White, 0)));
        // Blurring comes after both fills, so the white core melts into the gold.
        trail.Blur(2);
        return new ArtPiece(SpriteNames.FxTrail, trail, ArtLibrary.Centre, World);
    }

    private static ArtPiece Spark()
    {

        var spark = Unit(48, 1);
        spark.Fill(Shape.Circle(V(0, 0), 0.95f), Paint.Radial(V(0, 0), 0.95f, Palette.Alpha(Gold, 0.7f), Palette.Alpha(Gold, 0)));
        Twinkle(spark, V(0, 0), 0.9f, new Color(255, 250, 220));
        return new ArtPiece(SpriteNames.FxSpark, spark, ArtLibrary.Centre, World);
    }

    private static ArtPiece RingPiece()
    {

        var ring = Unit(128, 2);
        // A wide, faint stroke under the sharp one gives the ring a halo. Its outer edge is 0.86 +
        // 0.1 = 0.96, just inside the drawing square.
        ring.Stroke(Shape.Circle(V(0, 0), 0.86f), 0.2f, Palette.Alpha(Color.White, 0.35f));
        ring.Stroke(Shape.Circle(V(0, 0), 0.86f), 0.08f, Color.White);
        ring.Blur(1);
        return new ArtPiece(SpriteNames.FxRing, ring, ArtLibrary.Centre, World);
    }

    private static Bitmap Merge(int f)
    {
        var b = Unit(192, 2);
        // Runs from 0 at the first frame to 1 at frame 5. At frame 6 the ring's alpha, 1.1 - t,
        // would be negative.
        var t = f / 5f;
        var light = new Color(255, 240, 160);
        // The flash grows over frames 0 to 2, with r = 0.3, 0.52 and 0.74. Frame 2 belongs to this
        // block and the next, so the ring appears while the flash is still there.
        if (f <= 2)
        {
            var r = 0.3f + f * 0.22f;
            b.Fill(Shape.Circle(V(0, 0), r * 1.4f), Paint.Radial(V(0, 0), r * 1.4f, Palette.Alpha(light, 0.9f), Palette.Alpha(light, 0)));
            // The using has no block, so the turn covers only the next statement; the second star
            // keeps its fixed angle.
            using (b.PushRotate(f * 15, V(0, 0)))
                b.FillPolygon(Star(V(0, 0), 4, r * 1.3f, r * 0.3f), Palette.Alpha(Color.White, 0.95f));
            b.FillPolygon(Star(V(0, 0), 4, r * 0.8f, r * 0.2f, -45), Palette.Alpha(new Color(255, 250, 220), 0.9f));
        }
        if (f >= 2)
        {
            // The ring widens from 0.55 at frame 2 to 0.85 at frame 5 while its stroke gets
            // thinner and fainter.
            var rr = 0.35f + t * 0.5f;
            b.Stroke(Shape.Circle(V(0, 0), rr), 0.14f * (1.2f - t), Palette.Alpha(light, 1.1f - t));
            b.Stroke(Shape.Circle(V(0, 0), rr), 0.05f, Palette.Alpha(Color.White, 1.1f - t));
        }
        var count = 8;
        for (var i = 0; i < count; i++)
        {
            // Hash leaves out the frame here, so each spark keeps its own offset and flies
            // steadily outwards instead of jumping.
            var d = 0.25f + t * 0.4f + Hash(i, 3) * 0.07f;
            var s = (0.16f + Hash(i, 9) * 0.08f) * (f == 5 ? 0.6f : 1f);
            // Frame 0 shows only the four even sparks, which are the gold ones; the blue ones join
            // from frame 1.
            if (f == 0 && i % 2 == 1) continue;
            Twinkle(b, Dir(i * 45 + 20 + f * 6) * d, s, Palette.Alpha(i % 2 == 0 ? Gold : new Color(180, 230, 255), f == 5 ? 0.6f : 1f));
        }
        return b;
    }

    /// <summary>
    /// Goes through a white flash (0), a growing fireball (1 and 2) and thinning smoke (3 and
    /// later).
    /// </summary>
    private static Bitmap Explosion(int f)
    {
        var b = Unit(160, 2);
        var fire = new Color(255, 120, 40);
        var core = new Color(255, 236, 120);
        switch (f)
        {
            case 0:
                b.Fill(Shape.Circle(V(0, 0), 0.45f), Paint.Radial(V(0, 0), 0.45f, Color.White, Palette.Alpha(core, 0)));
                b.FillPolygon(Star(V(0, 0), 6, 0.5f, 0.16f), Palette.Alpha(Color.White, 0.9f));
                break;
            case 1:
            case 2:
            {
                var r = f == 1 ? 0.55f : 0.75f;
                Puffs(b, r, fire, core, f);
                // Seven streaks 51 degrees apart, close to a seventh of a circle, shoot out past
                // the fireball in this frame only.
                if (f == 2)
                    for (var i = 0; i < 7; i++)
                        b.Fill(Shape.Line(Dir(i * 51) * 0.7f, Dir(i * 51) * 0.92f, 0.06f), new Color(255, 200, 80));
                break;
            }
            default:
            {
                // Gives 1, 0.67 and 0.33 for frames 3 to 5 and would reach 0 at frame 6. Dividing
                // by 3f avoids whole-number division.
                var fade = 1f - (f - 3) / 3f;
                var smoke = new Color(120, 110, 130);
                for (var i = 0; i < 6; i++)
                {
                    var p = Dir(i * 60 + f * 12) * (0.3f + (f - 3) * 0.1f);
                    var r = 0.26f + (f - 3) * 0.05f + Hash(i, f) * 0.06f;
                    b.Fill(Shape.Circle(p, r), Paint.Radial(p + V(-r * 0.3f, -r * 0.3f), r * 1.3f, Palette.Alpha(Palette.Lighten(smoke, 0.35f), 0.85f * fade), Palette.Alpha(smoke, 0.75f * fade)));
                }
                // A last small fireball over the first smoke eases the change from fire to smoke.
                if (f == 3) Puffs(b, 0.4f, fire, core, 3);
                break;
            }
        }
        return b;
    }

    /// <summary>
    /// Draws seven overlapping balls of fire as one mass. The seed turns the cluster by 20 degrees
    /// a step and varies the sizes, so frames differ.
    /// </summary>
    private static void Puffs(Bitmap b, float r, Color fire, Color core, int seed)
    {
        var dark = new Color(200, 50, 30);
        // The dark rims are finished before any fire is painted; in a single loop, a later rim
        // would cut across an earlier ball. The position and radius formulas must match those in
        // the second loop.
        for (var i = 0; i < 7; i++)
        {
            var p = Dir(i * 51 + seed * 20) * r * 0.55f;
            var pr = r * (0.42f + Hash(i, seed) * 0.16f);
            b.Fill(Shape.Circle(p, pr + 0.04f), dark);
        }
        for (var i = 0; i < 7; i++)
        {
            var p = Dir(i * 51 + seed * 20) * r * 0.55f;
            var pr = r * (0.42f + Hash(i, seed) * 0.16f);
            // Pulling the gradient centre to 0.3 of the way out gives the balls nearly one shared
            // hot centre, so they read as a single blast.
            b.Fill(Shape.Circle(p, pr), Paint.Radial(p * 0.3f, r * 1.1f, core, fire));
        }
        b.Fill(Shape.Circle(V(0, 0), r * 0.45f), Paint.Radial(V(0, 0), r * 0.45f, Color.White, Palette.Alpha(core, 0.6f)));
    }

    private static Bitmap LevelUp()
    {
        var b = Unit(160, 2);
        for (var i = 0; i < 10; i++)
        {
            var a = i * 36f;
            // Ten rays, each 16 degrees wide in a step of 36, start slightly below the middle and
            // lie behind the arrow.
            b.FillPolygon([V(0, 0.1f), V(0, 0.1f) + Dir(a - 8) * 0.95f, V(0, 0.1f) + Dir(a + 8) * 0.95f],
                Paint.Radial(V(0, 0.1f), 0.95f, Palette.Alpha(Gold, 0.6f), Palette.Alpha(Gold, 0)));
        }
        var arrow = new VectorPath().AddPolygon([V(0, -0.82f), V(0.6f, -0.12f), V(0.26f, -0.12f), V(0.26f, 0.62f), V(-0.26f, 0.62f), V(-0.26f, -0.12f), V(-0.6f, -0.12f)]);
        b.FillPath(arrow, Paint.Linear(V(0, -0.8f), V(0, 0.6f), new Color(255, 250, 170), new Color(255, 160, 20)));
        b.StrokePath(arrow, 0.07f, new Color(150, 70, 10));
        b.Fill(Shape.RoundRect(V(-0.08f, 0.15f), V(0.1f, 0.7f), 0.05f), Palette.Alpha(Color.White, 0.55f));
        // The angles run from 200 to 340, evenly on both sides of 270, so the twinkles form a
        // balanced arc.
        for (var i = 0; i < 5; i++) Twinkle(b, Dir(200 + i * 35) * 0.78f, 0.1f + Hash(i) * 0.06f, Color.White);
        return b;
    }

    private static Bitmap Laser()
    {
        var b = Pixels(64, 128);
        var beam = new Color(120, 220, 255);
        // The box runs from -6 to 134, beyond the 128 rows. With radius 28 its rounded ends reach
        // 22 rows into the picture, inside the 24-pixel border set in All; the rows between the
        // borders are identical.
        b.Fill(Shape.RoundRect(V(32, 64), V(56, 140), 28), Paint.Linear(V(4, 0), V(60, 0),
            new GradientStop(0, Palette.Alpha(beam, 0)), new GradientStop(0.5f, Palette.Alpha(beam, 0.8f)), new GradientStop(1, Palette.Alpha(beam, 0))));
        b.Fill(Shape.RoundRect(V(32, 64), V(14, 140), 7), Paint.Linear(V(24, 0), V(40, 0),
            new GradientStop(0, Palette.Alpha(Color.White, 0.5f)), new GradientStop(0.5f, Color.White), new GradientStop(1, Palette.Alpha(Color.White, 0.5f))));
        return b;
    }

    private static Bitmap Warning()
    {
        var b = Pixels(256, 96);
        var band = Shape.RoundRect(V(128, 48), V(252, 72), 14);
        b.Fill(band, Paint.Linear(V(0, 12), V(0, 84), new Color(255, 70, 70, 220), new Color(190, 20, 40, 220)));
        // Starts left of the picture because each stripe leans 36 pixels to the right on its way
        // up. Stripes are 18 wide in a step of 36, so half the band stays red. Atop keeps them
        // within the band's rounded shape.
        for (var x = -40; x < 300; x += 36)
            b.FillPolygon([V(x, 84), V(x + 18, 84), V(x + 54, 12), V(x + 36, 12)], new Color(255, 210, 60, 110), FillRule.NonZero, BlendMode.Atop);
        // Stroked after the stripes so they don't run over the edge line.
        b.Stroke(band, 3f, new Color(255, 230, 120));
        var tri = new VectorPath().AddPolygon([V(128, 20), V(158, 74), V(98, 74)]);
        b.FillPath(tri, new Color(255, 220, 60));
        b.StrokePath(tri, 5f, new Color(90, 20, 20));
        b.Fill(Shape.RoundRect(V(128, 47), V(7, 18), 3.5f), new Color(90, 20, 20));
        b.FillCircle(V(128, 64), 4f, new Color(90, 20, 20));
        return b;
    }
}
