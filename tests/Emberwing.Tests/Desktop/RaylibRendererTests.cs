/*
 * Renders one frame through RaylibRenderer and checks it against expected colours. The test queues
 * shapes in a DrawList and, beside each, Probe points that should show its colour or the
 * background. It then submits the list once, captures the frame and turns each probe from canvas
 * units into a pixel with Letterbox. Text is judged by the extent of its bright pixels against
 * MeasureText, and the last part counts glyph loads. Everything between InitWindow and CloseWindow
 * needs the open window.
 */
using System.Numerics;
using Emberwing.Desktop;
using Emberwing.Desktop.Backend;
using Emberwing.Engine;
using Emberwing.Engine.Rendering;
using Emberwing.Engine.Resources;
using Raylib_cs;
using Color = Emberwing.Engine.Color;

namespace Emberwing.Tests.Desktop;

/// <summary>
/// Draws known commands in a real window and reads the pixels back. One test method: the GL context
/// belongs to the thread that opened the window.
/// </summary>
[Collection("Game")]
public class RaylibRendererTests
{
    private static readonly Color Back = new(10, 20, 30);
    private static readonly Color Red = new(255, 0, 0);
    private static readonly Color Green = new(0, 255, 0);
    private static readonly Color Blue = new(0, 0, 255);

    /// <summary>
    /// A canvas point and the colour its pixel must have exactly in R, G and B; alpha is not
    /// compared. What only labels a failure.
    /// </summary>
    private sealed record Probe(string What, Vector2 Canvas, Color Expected);

    [DisplayFact]
    public void Commands_land_where_the_view_says_and_text_fits_its_measure()
    {
        // Must come before InitWindow, because the window library looks up DISPLAY when it opens
        // the window.
        Display.EnsureForThisProcess();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(540, 960, "renderer test");
        Assert.True(Raylib.IsWindowReady(), "no window");
        // Assets.Atlas is static and other tests can see it, so it is kept here and put back in
        // the finally block.
        var savedAtlas = Assets.Atlas;
        var renderer = new RaylibRenderer(Path.Combine(AppContext.BaseDirectory, "data"));
        try
        {
            // Lets quads show whichever way their corners wind.
            Rlgl.DisableBackfaceCulling();
            var atlas = TestCard.MakeAtlas();
            Assets.Atlas = atlas;
            var white = atlas.Get("white")!;
            // The half-height of 6.4 world units spans the canvas half-height of 960, so one world
            // unit is 150 canvas units.
            var list = new DrawList { Background = Back, CameraPosition = new Vector2(1, 0), CameraHalfHeight = 6.4f };
            // Probes are read after the whole list is drawn, so a new shape must not cover the
            // points of earlier ones.
            var probes = new List<Probe>();

            // A canvas square centred on its pivot.
            Quad(list, DrawSpace.Canvas, white, new Vector2(-270, 480), new Vector2(200, 200), new Vector2(0.5f, 0.5f), Red);
            // The square reaches 100 units from its centre, so the second point, 120 away, is 20
            // units (10 pixels at scale 0.5) past its edge.
            probes.Add(new("centred square, inside", new Vector2(-270, 480), Red));
            probes.Add(new("centred square, just outside", new Vector2(-270 + 120, 480), Back));

            // Pivot at the lower-left corner: the quad grows up and right from the position.
            Quad(list, DrawSpace.Canvas, white, new Vector2(100, 300), new Vector2(200, 100), Vector2.Zero, Green);
            probes.Add(new("lower-left pivot, up-right", new Vector2(200, 350), Green));
            probes.Add(new("lower-left pivot, below", new Vector2(200, 280), Back));

            // A wide bar turned 90 degrees counter-clockwise stands upright.
            ref var bar = ref Quad(list, DrawSpace.Canvas, white, new Vector2(300, 0), new Vector2(300, 40), new Vector2(0, 0.5f), Blue);
            // Writing through the ref changes the command already in the list. The pivot is the
            // middle of the bar's left end, so after the turn it covers x 280 to 320 and y 0 to
            // 300.
            bar.Rotation = 90;
            probes.Add(new("turned bar, above its pivot", new Vector2(300, 200), Blue));
            probes.Add(new("turned bar, where it lay", new Vector2(450, 0), Back));

            // World space through the camera at x = 1: world (3, -3) is canvas (300, -450).
            Quad(list, DrawSpace.World, white, new Vector2(3, -3), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Green);
            // Relative to the camera the sprite is at (2, -3), and times 150 that is (300, -450).
            // Ignoring the camera would put it at x = 450.
            probes.Add(new("world sprite", new Vector2(300, -450), Green));

            // A radial fill of a quarter: only the top-right quadrant (clockwise from the top).
            ref var radial = ref Quad(list, DrawSpace.Canvas, white, new Vector2(-250, -450), new Vector2(300, 300), new Vector2(0.5f, 0.5f), Red);
            radial.Kind = DrawKind.RadialSprite;
            radial.Fill = 0.25f;
            // The points lie 75 units from the centre on both axes, the middle of each 150-unit
            // quadrant.
            probes.Add(new("radial, top-right", new Vector2(-250 + 75, -450 + 75), Red));
            probes.Add(new("radial, top-left", new Vector2(-250 - 75, -450 + 75), Back));
            probes.Add(new("radial, bottom-right", new Vector2(-250 + 75, -450 - 75), Back));

            // A clip keeps a big square to its rectangle.
            ref var clip = ref list.Add();
            clip.Kind = DrawKind.ClipBegin;
            clip.Space = DrawSpace.Canvas;
            // Position is the lower-left corner, so the clip covers x -400 to -200 and y -860 to
            // -760.
            clip.Position = new Vector2(-400, -860);
            clip.Size = new Vector2(200, 100);
            Quad(list, DrawSpace.Canvas, white, new Vector2(-300, -800), new Vector2(400, 400), new Vector2(0.5f, 0.5f), Blue);
            // Ends the clip, so that the shapes queued after it are not cut to the rectangle.
            list.Add().Kind = DrawKind.ClipEnd;
            probes.Add(new("inside the clip", new Vector2(-300, -810), Blue));
            // The unclipped square would reach up to y = -600 and cover this point, so background
            // here shows that the clip worked.
            probes.Add(new("outside the clip", new Vector2(-300, -700), Back));

            // A picture made at run time draws from its own texture beside the atlas.
            var pixels = new byte[4 * 4];
            for (int i = 0; i < 4; i++)
            {
                // The two left pixels are magenta and the two right ones cyan, so a mirrored
                // picture fails too.
                var c = i < 2 ? new Color(255, 0, 255) : new Color(0, 255, 255);
                (pixels[i * 4], pixels[i * 4 + 1], pixels[i * 4 + 2], pixels[i * 4 + 3]) = (c.R, c.G, c.B, 255);
            }
            var picture = RuntimeTextures.Add("renderer-test", 4, 1, pixels);
            ref var pic = ref Quad(list, DrawSpace.Canvas, picture, new Vector2(0, -200), new Vector2(400, 100), new Vector2(0.5f, 0.5f), Color.White);
            // Quad copies only the source rectangle from the sprite, so the page has to be set by
            // hand.
            pic.Page = picture.Page;
            // Each texel is stretched to 100 units, so x = -150 and 150 are the middles of the
            // outer two, away from the colour change at 0.
            probes.Add(new("runtime picture, left", new Vector2(-150, -200), new Color(255, 0, 255)));
            probes.Add(new("runtime picture, right", new Vector2(150, -200), new Color(0, 255, 255)));

            // A sprite of the atlas's late page draws from that page, which is read only when first drawn.
            var latePixels = new byte[4 * 4 * 4];
            for (int i = 0; i < 16; i++) (latePixels[i * 4], latePixels[i * 4 + 1], latePixels[i * 4 + 2], latePixels[i * 4 + 3]) = (255, 255, 0, 255);
            var latePage = new Atlas(4, 4);
            latePixels.CopyTo(latePage.Pixels, 0);
            int lateReads = 0;
            // Only registers the reader; the counter must be exactly 1 once the list has been
            // submitted.
            atlas.SetLatePage(() => { lateReads++; return latePage; });
            var lateSprite = new Sprite("late", new RectI(1, 1, 2, 2), new Vector2(0.5f, 0.5f), page: Atlas.LatePageId);
            ref var lateQuad = ref Quad(list, DrawSpace.Canvas, lateSprite, new Vector2(150, -350), new Vector2(100, 60), new Vector2(0.5f, 0.5f), Color.White);
            lateQuad.Page = Atlas.LatePageId;
            probes.Add(new("late page sprite", new Vector2(150, -350), new Color(255, 255, 0)));

            // Text: its ink must lie inside the measured box and fill most of its width.
            const string text = "Emberwing 龙蛋";
            const float size = 80;
            var textAt = new Vector2(-450, 850);
            ref var t = ref list.Add();
            t.Kind = DrawKind.Text;
            t.Space = DrawSpace.Canvas;
            t.Position = textAt;
            t.FontSize = size;
            t.Color = Color.White;
            t.TextIndex = list.AddText(text);
            var measured = renderer.MeasureText(text, size);

            Raylib.BeginDrawing();
            renderer.Submit(list);
            // Flushes quads still waiting in the batch, which the capture would otherwise miss.
            Rlgl.DrawRenderBatchActive();
            // Captured before EndDrawing, which swaps the buffers.
            var image = Raylib.LoadImageFromScreen();
            Raylib.EndDrawing();
            Assert.Equal(1, lateReads);
            try
            {
                var view = new Letterbox(image.Width, image.Height);
                foreach (var probe in probes)
                {
                    // In a 540 by 960 image the scale is 0.5 and y flips: canvas (200, 350)
                    // becomes pixel (270 + 100, 480 - 175) = (370, 305).
                    var px = view.CanvasToPixel(probe.Canvas);
                    var got = Raylib.GetImageColor(image, (int)px.X, (int)px.Y);
                    Assert.True(got.R == probe.Expected.R && got.G == probe.Expected.G && got.B == probe.Expected.B,
                        $"{probe.What}: pixel {px} is ({got.R},{got.G},{got.B}), expected {probe.Expected}");
                }

                var topLeft = view.CanvasToPixel(textAt);
                var box = measured * view.Scale;
                Assert.True(measured.X > size * 5, $"measured width {measured.X} is too small for '{text}'");
                // Start inverted so that the first bright pixel sets all four; maxX stays -1 if
                // there is none.
                int minX = int.MaxValue, maxX = -1, minY = int.MaxValue, maxY = -1;
                // Searches 20 pixels beyond the measured box, so that ink spilling out of it is
                // found rather than cut off.
                for (int y = Math.Max(0, (int)topLeft.Y - 20); y < Math.Min(image.Height, (int)(topLeft.Y + box.Y) + 20); y++)
                {
                    for (int x = Math.Max(0, (int)topLeft.X - 20); x < Math.Min(image.Width, (int)(topLeft.X + box.X) + 20); x++)
                    {
                        // Only red is tested, so white text counts but so would the red, magenta
                        // or yellow shapes; the text must stay clear of them.
                        if (Raylib.GetImageColor(image, x, y).R < 128) continue;
                        minX = Math.Min(minX, x); maxX = Math.Max(maxX, x);
                        minY = Math.Min(minY, y); maxY = Math.Max(maxY, y);
                    }
                }
                Assert.True(maxX >= 0, "no text drawn");
                // Ink must begin in the first tenth of the box and end in its last 15 percent,
                // with 2 pixels of slack outside for soft edges.
                Assert.InRange(minX, topLeft.X - 2, topLeft.X + box.X * 0.1f);
                Assert.InRange(maxX, topLeft.X + box.X * 0.85f, topLeft.X + box.X + 2);
                Assert.InRange(minY, topLeft.Y - 2, topLeft.Y + box.Y);
                Assert.InRange(maxY, topLeft.Y, topLeft.Y + box.Y + 2);
            }
            finally { Raylib.UnloadImage(image); }

            // Characters load when first measured; one the face lacks is asked for once, not every time.
            var face = renderer.Fonts.Get(0);
            // Taken before both measurements below, so the single extra load allowed must be the
            // new character's, with none for '?'.
            int loads = face.Loads;
            float unknown = renderer.MeasureText("?", 40).X;
            Assert.True(renderer.MeasureText("巢", 40).X > unknown * 1.5f, "a new CJK character measures as itself, not as '?'");
            Assert.Equal(loads + 1, face.Loads);
            renderer.MeasureText("\U0001F409", 40);
            int afterMissing = face.Loads;
            // The dragon is now known to be missing, and the space and 巢 were measured earlier, so
            // nothing here may cause a load.
            renderer.MeasureText("\U0001F409 巢", 40);
            Assert.Equal(afterMissing, face.Loads);
        }
        finally
        {
            // The renderer goes first, while the window and its GL context still exist;
            // CloseWindow must stay last.
            renderer.Dispose();
            RuntimeTextures.Remove("renderer-test");
            Assets.Atlas = savedAtlas;
            Raylib.CloseWindow();
        }
    }

    /// <summary>
    /// Appends a sprite command and returns a ref to it, so callers can set what is not covered
    /// here, such as Rotation, Kind, Fill or Page. Finish those writes before adding the next
    /// command, as the callers here do.
    /// </summary>
    private static ref DrawCommand Quad(DrawList list, DrawSpace space, Sprite s, Vector2 at, Vector2 size, Vector2 pivot, Color tint)
    {
        ref var c = ref list.Add();
        c.Kind = DrawKind.Sprite;
        c.Space = space;
        c.Source = s.Source;
        c.Position = at;
        c.Size = size;
        c.Pivot = pivot;
        c.Color = tint;
        return ref c;
    }
}
