/*
 * Paints the front and hind wings of a dragon in the wing's own units, then lets a matrix place,
 * flap and mirror them. Both entry points build that matrix, push it and call WingShape, which
 * computes the wrist and the finger tips. From these it either hands over to the feather, leaf or
 * crystal painter or draws a membrane itself. Lengths follow from the wing length, so a wing keeps
 * its proportions as it grows, while most line widths stay fixed.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.Rendering;
using static Emberwing.Game.Art.ArtKit;

namespace Emberwing.Game.Art;

internal static partial class DragonPainter
{
    /// <summary>One wing. Local units: the shoulder is (0, 0), the wing reaches out along +x and up (-y).</summary>
    private static void Wing(Bitmap b, DragonLook k, int frame, float ink, bool mirror)
    {
        // System.Numerics applies the factors from left to right: scale and rotate about the
        // shoulder at the origin, then move to the body. The mirror has to come last, so that it
        // flips the placed wing about x = 0 rather than about its own shoulder.
        var m = Matrix3x2.CreateScale(WingScale[frame]) * Matrix3x2.CreateRotation(WingAngle[frame] * MathF.PI / 180f)
            * Matrix3x2.CreateTranslation(Shoulder);
        if (mirror) m *= Matrix3x2.CreateScale(-1, 1);
        using (b.Push(m)) WingShape(b, k, k.WingLength, k.WingFingers, ink);
    }

    /// <summary>The smaller back pair of the highest grade, lower down and beating against the front pair.</summary>
    private static void HindWing(Bitmap b, DragonLook k, int frame, float ink, bool mirror)
    {
        // Reads the angle two frames ahead in the cycle of four, so frame 3 uses entry 1, and
        // subtracts 0.6 of it: an entry of 20 gives 26 degrees.
        var ang = 38f - WingAngle[(frame + 2) % 4] * 0.6f;
        var m = Matrix3x2.CreateScale(0.62f) * Matrix3x2.CreateRotation(ang * MathF.PI / 180f)
            * Matrix3x2.CreateTranslation(V(10, 16));
        if (mirror) m *= Matrix3x2.CreateScale(-1, 1);
        // Dividing by the 0.62 scale cancels the shrinking of the outline, so it comes out as
        // thick as asked.
        using (b.Push(m)) WingShape(b, k, k.WingLength, Math.Max(3, k.WingFingers - 1), ink / 0.62f);
    }

    private static void WingShape(Bitmap b, DragonLook k, float len, int fingers, float ink)
    {
        var wrist = V(0.58f * len, -0.36f * len);
        var tips = new Vector2[fingers];
        for (var i = 0; i < fingers; i++)
        {
            // Spreads the fingers evenly from -78 to 22 degrees: five give -78, -53, -28, -3 and
            // 22. A lone finger takes the middle, which avoids 0 / 0. Length peaks at t = 0.3 and
            // falls off to both sides.
            var t = fingers == 1 ? 0.5f : (float)i / (fingers - 1);
            var a = -78f + 100f * t;
            var l = len * (0.66f - 0.18f * MathF.Abs(t - 0.3f));
            tips[i] = wrist + Dir(a) * l;
        }
        var bone = Palette.Darken(k.Body, 0.12f);
        // Three styles finish in their own painters. The rest, Fin among them, fall through to the
        // membrane, which needs at least one finger because it reads tips[0] and tips[^1].
        switch (k.Wings)
        {
            case WingStyle.Feather:
                FeatherWing(b, k, wrist, tips, len, ink);
                return;
            case WingStyle.Leaf:
                LeafWing(b, k, wrist, tips, len, ink, bone);
                return;
            case WingStyle.Crystal:
                CrystalWing(b, k, wrist, tips, len, ink, bone);
                return;
        }
        var attach = V(0.16f * len, 0.2f * len + 5);
        var path = new VectorPath().MoveTo(V(0, 3)).LineTo(V(-1, -2)).LineTo(wrist).LineTo(tips[0]);
        var dip = k.Wings == WingStyle.Fin ? 0.12f : 0.3f;
        for (var i = 1; i < fingers; i++)
        {
            // Pulls the control point from the middle of the edge towards the wrist. A quadratic
            // curve goes half way to its control point, so a dip of 0.3 sags the edge by 0.15 of
            // that distance.
            var mid = (tips[i - 1] + tips[i]) * 0.5f;
            path.QuadTo(mid + (wrist - mid) * dip, tips[i]);
        }
        var last = (tips[^1] + attach) * 0.5f;
        path.QuadTo(last + (wrist - last) * 0.32f, attach).Close();
        var membrane = Paint.Radial(wrist, len * 0.85f,
            new GradientStop(0, Palette.Lighten(k.Wing, 0.4f)), new GradientStop(0.6f, k.Wing), new GradientStop(1, Palette.Darken(k.Wing, 0.18f)));
        b.FillPath(path, membrane);
        b.StrokePath(path, ink, k.Ink);
        var boneWidth = k.Wings == WingStyle.Fin ? 1.4f : 2.3f;
        foreach (var tip in tips) b.StrokePath(new VectorPath().MoveTo(wrist).LineTo(tip), boneWidth, bone);
        b.StrokePath(new VectorPath().MoveTo(V(0, 0)).LineTo(wrist), 4.2f, bone);
        // The thumb claw at the wrist.
        b.FillPolygon([wrist + V(-2.4f, 0.8f), wrist + V(2.2f, -0.6f), wrist + V(-1.6f, -5.8f)], k.Horn);
        // With three fingers the fourth sparkle reuses the last one, but sits further out, at 0.75
        // instead of 0.65.
        if (k.Freckles)
            for (var i = 0; i < 4; i++)
                Twinkle(b, Vector2.Lerp(wrist, tips[Math.Min(i, fingers - 1)], 0.45f + 0.1f * i) + V(0, 4), 1.8f, Color.White);
    }

    private static void FeatherWing(Bitmap b, DragonLook k, Vector2 wrist, Vector2[] tips, float len, float ink)
    {
        // Long flight feathers fanned from the wrist, a row of short ones along the arm.
        var n = tips.Length + 3;
        // Only the number of tips counts here, not their places: four fingers make seven feathers.
        // Counting down paints the lowest first, so the upper ones overlap it.
        for (var i = n - 1; i >= 0; i--)
        {
            var t = (float)i / (n - 1);
            var a = -66f + 100f * t;
            var l = len * (0.62f - 0.18f * t);
            var c = wrist + Dir(a) * (l * 0.5f) + V(0, t * len * 0.08f);
            var f = Shape.Ellipse(c, l * 0.5f, len * 0.075f, a);
            b.FillOutlined(f, Paint.Linear(wrist, wrist + Dir(a) * l, Palette.Lighten(k.Wing, 0.5f), Palette.Darken(k.Wing, 0.05f)), k.Ink, ink * 0.8f);
        }
        for (var i = 0; i < 4; i++)
        {
            var p = Vector2.Lerp(V(2, 2), wrist, 0.2f + i * 0.22f);
            var f = Shape.Ellipse(p + V(3, 6), len * 0.16f, len * 0.07f, 70);
            b.FillOutlined(f, Palette.Lighten(k.Wing, 0.3f), k.Ink, ink * 0.7f);
        }
        // The inflated shape in ink, covered by the plain one, leaves an outline of the arm. Both
        // come last to hide the feather roots.
        b.Fill(Shape.Line(V(0, 0), wrist, 6.5f).Inflate(ink), k.Ink);
        b.Fill(Shape.Line(V(0, 0), wrist, 6.5f), Paint.Linear(V(0, 0), wrist, k.Body, Palette.Lighten(k.Wing, 0.4f)));
    }

    private static void LeafWing(Bitmap b, DragonLook k, Vector2 wrist, Vector2[] tips, float len, float ink, Color bone)
    {
        // Copies the tips and adds a leaf close to the body, painted last and so in front.
        var all = new List<Vector2>(tips) { V(0.2f * len, 0.3f * len) };
        foreach (var tip in all)
        {
            var dir = tip - wrist;
            // The side offset is 0.28 of the leaf's length; the curves reach half of it, so a leaf
            // 40 long is about 11 wide.
            var n = Vector2.Normalize(new Vector2(-dir.Y, dir.X)) * dir.Length() * 0.28f;
            var mid = wrist + dir * 0.5f;
            var leaf = new VectorPath().MoveTo(wrist).QuadTo(mid + n, tip).QuadTo(mid - n, wrist).Close();
            FillInk(b, leaf, Paint.Linear(wrist, tip, Palette.Lighten(k.Wing, 0.3f), Palette.Darken(k.Wing, 0.15f)), k.Ink, ink);
            b.StrokePath(new VectorPath().MoveTo(wrist).LineTo(wrist + dir * 0.85f), 1.2f, Palette.Darken(k.Wing, 0.35f));
        }
        b.StrokePath(new VectorPath().MoveTo(V(0, 0)).LineTo(wrist), 4.4f, bone);
    }

    private static void CrystalWing(Bitmap b, DragonLook k, Vector2 wrist, Vector2[] tips, float len, float ink, Color bone)
    {
        var all = new List<Vector2>(tips) { V(0.3f * len, 0.22f * len) };
        for (var i = all.Count - 1; i >= 0; i--)
        {
            var dir = all[i] - wrist;
            // Unlike the leaves, shards get their width from the wing length, so short and long
            // ones are equally broad.
            var n = Vector2.Normalize(new Vector2(-dir.Y, dir.X)) * len * 0.07f;
            Vector2[] shard = [wrist + dir * 0.05f, wrist + dir * 0.55f + n * 1.4f, all[i], wrist + dir * 0.6f - n];
            var light = Palette.Lighten(k.Wing, 0.55f);
            b.FillPolygon(shard, Paint.Linear(wrist, all[i], Palette.Alpha(light, 0.95f), Palette.Alpha(k.Wing, 0.92f)));
            b.StrokePath(new VectorPath().AddPolygon(shard), ink * 0.8f, k.Ink);
            b.FillPolygon([shard[0], shard[1], shard[2]], Palette.Alpha(Color.White, 0.35f));
        }
        b.StrokePath(new VectorPath().MoveTo(V(0, 0)).LineTo(wrist), 4.4f, bone);
        b.FillCircle(wrist, 3.2f, Palette.Lighten(k.Wing, 0.6f));
    }
}
