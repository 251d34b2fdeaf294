/*
 * Paints the pixel art for the UI's panels, buttons, bars, toggles, tab, top bar and shadow. All
 * yields one function per sprite, and each function draws into a buffer from Pixels and wraps it
 * in an ArtPiece with its sprite name, centre pivot and scale. Most pieces also carry a Border,
 * whose rows and columns keep their size while the middle stretches; the white square, the circle
 * and the toggles pass none. Y runs downwards, later fills cover earlier ones, and the class keeps
 * no mutable state.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.Rendering;
using static Emberwing.Game.Art.ArtKit;

namespace Emberwing.Game.Art;

/// <summary>Panels, buttons, bars and toggles. All stretch by nine-slice; sizes are in pixels = canvas units.</summary>
internal static class UiPainter
{
    private const float Ppu = ArtLibrary.UiPixelsPerUnit;

    /// <summary>
    /// Nothing is painted while this is enumerated; a sprite's pixels are drawn only when its
    /// function is called, and drawn again on each further call.
    /// </summary>
    public static IEnumerable<Func<ArtPiece>> All()
    {
        yield return () =>
        {
            var white = Pixels(8, 8);
            white.Clear(Color.White);
            return new ArtPiece(SpriteNames.UiWhite, white, ArtLibrary.Centre, Ppu);
        };

        yield return () => Panel(SpriteNames.UiPanel, new Color(255, 249, 232), new Color(255, 236, 200), new Color(214, 160, 92), 1f);
        yield return () => Panel(SpriteNames.UiPanelDark, new Color(52, 58, 104), new Color(34, 38, 74), new Color(120, 140, 220), 0.92f);
        yield return () => Frame();
        yield return () => Button(SpriteNames.UiButtonGreen, new Color(104, 214, 74));
        yield return () => Button(SpriteNames.UiButtonBlue, new Color(70, 160, 250));
        yield return () => Button(SpriteNames.UiButtonOrange, new Color(255, 164, 40));
        yield return () => Button(SpriteNames.UiButtonRed, new Color(246, 86, 86));
        yield return () => Button(SpriteNames.UiButtonGray, new Color(168, 172, 186));
        yield return () => Bar(SpriteNames.UiBarBg, 64, 40, null);
        yield return () => Bar(SpriteNames.UiBarFill, 64, 32, new Color(120, 226, 60));

        yield return () =>
        {
            var circle = Pixels(128, 128);
            // Radius 62 around the centre of a 128 px square leaves 2 px clear on every side.
            circle.FillCircle(V(64, 64), 62, Color.White);
            return new ArtPiece(SpriteNames.UiCircle, circle, ArtLibrary.Centre, Ppu);
        };

        yield return () => Toggle(SpriteNames.UiToggleOn, true);
        yield return () => Toggle(SpriteNames.UiToggleOff, false);
        yield return () => Tab();
        yield return () => TopBar();
        yield return () => ShadowPiece();
    }

    private static ArtPiece Panel(string name, Color top, Color bottom, Color rim, float alpha)
    {
        const int s = 128;
        var b = Pixels(s, s);
        var c = V(s / 2f, s / 2f);
        var box = Shape.RoundRect(c, V(s - 4, s - 4), 34);
        b.Fill(box, Palette.Alpha(rim, alpha));
        // The face is laid over the filled rim, so only a 5 px band of the rim stays visible. With
        // alpha below 1 the two layers add up: at 0.92 the middle comes out about 0.99 opaque.
        b.Fill(box.Inflate(-5), Paint.Linear(V(0, 6), V(0, s - 6), Palette.Alpha(top, alpha), Palette.Alpha(bottom, alpha)));
        // A faint inner rim of light along the top.
        b.Stroke(Shape.RoundRect(c, V(s - 16, s - 16), 28), 2f, Paint.Linear(V(0, 8), V(0, 40), Palette.Alpha(Color.White, 0.55f), Palette.Alpha(Color.White, 0f)));
        // The box starts 2 px in and its corners curve for 34 px, so they end at 36, inside the 44
        // px border. A larger radius needs a larger border, or the curve would stretch.
        return new ArtPiece(name, b, ArtLibrary.Centre, Ppu, new Border(44, 44, 44, 44));
    }

    private static ArtPiece Frame()
    {
        const int s = 96;
        var b = Pixels(s, s);
        var c = V(s / 2f, s / 2f);
        var box = Shape.RoundRect(c, V(s - 4, s - 4), 22);
        b.Fill(box, Paint.Linear(V(0, 0), V(0, s), new Color(255, 214, 96), new Color(232, 150, 40)));
        b.Fill(box.Inflate(-5), Paint.Linear(V(0, 6), V(0, s - 6), Color.White, new Color(240, 244, 255)));
        // Stroked last, on the outer edge, so neither fill covers the line.
        b.Stroke(box, 1.5f, new Color(170, 100, 20));
        return new ArtPiece(SpriteNames.UiFrame, b, ArtLibrary.Centre, Ppu, new Border(30, 30, 30, 30));
    }

    /// <summary>A rounded button with a darker lip below and a gloss on top, so it reads as pressable.</summary>
    private static ArtPiece Button(string name, Color c)
    {
        const int w = 128, h = 112;
        var b = Pixels(w, h);
        var dark = Palette.Darken(c, 0.35f);
        // The lip spans y 8 to 110 and the face painted over it y 4 to 102, so 8 px of the dark
        // colour show below the face.
        b.Fill(Shape.RoundRect(V(w / 2f, h / 2f + 3), V(w - 4, h - 10), 38), dark);
        var face = Shape.RoundRect(V(w / 2f, h / 2f - 3), V(w - 4, h - 14), 38);
        b.Fill(face, Paint.Linear(V(0, 6), V(0, h - 16), Palette.Lighten(c, 0.3f), Palette.Darken(c, 0.06f)));
        b.Fill(Shape.RoundRect(V(w / 2f, 30), V(w - 30, 26), 13), Paint.Linear(V(0, 17), V(0, 43), Palette.Alpha(Color.White, 0.55f), Palette.Alpha(Color.White, 0.08f)));
        b.Stroke(face, 2.5f, Palette.Alpha(Palette.Darken(c, 0.5f), 0.7f));
        // Border order is left, top, right, bottom. The bottom is deeper than the top because it
        // has to hold the lip as well as the lower corners.
        return new ArtPiece(name, b, ArtLibrary.Centre, Ppu, new Border(44, 40, 44, 52));
    }

    /// <summary>
    /// A null fill draws the empty trough in fixed colours; otherwise every shade is derived from
    /// the given colour.
    /// </summary>
    private static ArtPiece Bar(string name, int w, int h, Color? fill)
    {
        var b = Pixels(w, h);
        // Half the height of the box, so the ends are full half circles.
        var r = h / 2f - 1;
        var box = Shape.RoundRect(V(w / 2f, h / 2f), V(w - 2, h - 2), r);
        if (fill is { } f)
        {
            b.Fill(box, Paint.Linear(V(0, 1), V(0, h - 1), Palette.Lighten(f, 0.35f), Palette.Darken(f, 0.15f)));
            b.Fill(Shape.RoundRect(V(w / 2f, h * 0.32f), V(w - h * 0.7f, h * 0.26f), h * 0.13f), Palette.Alpha(Color.White, 0.5f));
            b.Stroke(box, 1.5f, Palette.Alpha(Palette.Darken(f, 0.45f), 0.8f));
        }
        else
        {
            b.Fill(box, new Color(40, 34, 70, 230));
            // Set 2 px low: at height 40 the trough has 7 px of the box above it and 3 px below.
            b.Fill(Shape.RoundRect(V(w / 2f, h / 2f + 2), V(w - 10, h - 12), r - 5), new Color(22, 18, 44, 240));
            b.Stroke(box, 2f, new Color(255, 255, 255, 90));
        }
        var edge = (int)MathF.Ceiling(r) + 1;
        // The cap keeps two rows free to stretch between the top and bottom borders. At height 40,
        // r is 19 and edge 20, but vert is 19; two borders of 20 would use up all 40 rows.
        var vert = Math.Min(edge, h / 2 - 1);
        return new ArtPiece(name, b, ArtLibrary.Centre, Ppu, new Border(edge, vert, edge, vert));
    }

    private static ArtPiece Toggle(string name, bool on)
    {
        const int w = 128, h = 64;
        var b = Pixels(w, h);
        var track = Shape.RoundRect(V(w / 2f, h / 2f), V(w - 8, h - 12), 26);
        var c = on ? new Color(96, 206, 70) : new Color(170, 174, 190);
        b.Fill(track, Paint.Linear(V(0, 4), V(0, h - 4), Palette.Darken(c, 0.15f), Palette.Lighten(c, 0.2f)));
        b.Stroke(track, 2.5f, Palette.Darken(c, 0.4f));
        // The two positions mirror each other: with radius 23 the knob stops 8 px short of the
        // track's end on either side.
        var knob = V(on ? w - 35 : 35, h / 2f);
        b.Fill(Shape.Circle(knob + V(0, 2), 23), Palette.Alpha(Color.Black, 0.25f));
        b.Fill(Shape.Circle(knob, 23), Paint.Linear(knob - V(0, 23), knob + V(0, 23), Color.White, new Color(220, 226, 240)));
        b.Stroke(Shape.Circle(knob, 23), 2f, new Color(120, 124, 150));
        // On shows a tick in the track's colour, its low point at the second vertex since y grows
        // downwards; off shows a ring, so the state doesn't rest on colour alone.
        if (on) b.StrokePath(new VectorPath().MoveTo(knob + V(-9, 0)).LineTo(knob + V(-3, 7)).LineTo(knob + V(9, -7)), 4.5f, c);
        else b.Stroke(Shape.Circle(knob, 8), 4f, new Color(170, 174, 190));
        return new ArtPiece(name, b, ArtLibrary.Centre, Ppu);
    }

    private static ArtPiece Tab()
    {
        const int w = 160, h = 96;
        var b = Pixels(w, h);
        // Only the top corners are rounded; the sides run straight down to the image's bottom
        // edge.
        var path = new VectorPath().MoveTo(2, h).LineTo(2, 30).QuadTo(V(2, 2), V(30, 2)).LineTo(w - 30, 2)
            .QuadTo(V(w - 2, 2), V(w - 2, 30)).LineTo(w - 2, h).Close();
        b.FillPath(path, Paint.Linear(V(0, 0), V(0, h), new Color(255, 250, 236), new Color(255, 226, 170)));
        b.StrokePath(path, 3f, new Color(214, 150, 70));
        b.Fill(Shape.RoundRect(V(w / 2f, 16), V(w - 40, 10), 5), Palette.Alpha(Color.White, 0.6f));
        // The top border of 40 covers the corners, which end at y 30; the square bottom needs only
        // 16.
        return new ArtPiece(SpriteNames.UiTab, b, ArtLibrary.Centre, Ppu, new Border(40, 40, 40, 16));
    }

    private static ArtPiece TopBar()
    {
        const int w = 128, h = 96;
        var b = Pixels(w, h);
        // Reaches the image's top and side edges without a margin, and rounds only the bottom
        // corners.
        var path = new VectorPath().MoveTo(0, 0).LineTo(w, 0).LineTo(w, h - 34).QuadTo(V(w, h - 4), V(w - 30, h - 4))
            .LineTo(30, h - 4).QuadTo(V(0, h - 4), V(0, h - 34)).Close();
        b.FillPath(path, Paint.Linear(V(0, 0), V(0, h), new Color(70, 96, 190), new Color(40, 56, 130)));
        // A separate, open path, so the gold line follows just the bottom edge and its corners;
        // stroking the filled shape would also line the top and sides.
        var rim = new VectorPath().MoveTo(1, h - 34).QuadTo(V(1, h - 5), V(30, h - 5)).LineTo(w - 30, h - 5).QuadTo(V(w - 1, h - 5), V(w - 1, h - 34));
        b.StrokePath(rim, 4f, new Color(255, 206, 90));
        // The reverse of the tab: the deep border is at the bottom, from y 56 down, and holds the
        // whole rim, which starts at y 62.
        return new ArtPiece(SpriteNames.UiTopBar, b, ArtLibrary.Centre, Ppu, new Border(40, 16, 40, 40));
    }

    private static ArtPiece ShadowPiece()
    {
        const int s = 128;
        var b = Pixels(s, s);
        // The 80 px box leaves 24 px empty on each side, which gives the blur room to fade out
        // before the image ends.
        b.Fill(Shape.RoundRect(V(s / 2f, s / 2f), V(s - 48, s - 48), 24), Palette.Alpha(Color.Black, 0.5f));
        b.Blur(10);
        return new ArtPiece(SpriteNames.UiShadow, b, ArtLibrary.Centre, Ppu, new Border(48, 48, 48, 48));
    }
}
