/*
 * Draws one fixed scene two ways in a real window and prints the average cost of each. Run opens
 * the window first, because the raw rectangles are worked out from its size, then builds a draw
 * list, derives the raw calls from it and submits it once to obtain the shared texture. After an
 * untimed warm-up it alternates rounds of both paths through Measure, which sums over a round, and
 * divides by the frame count only when printing. The exit code is 1 when no window can be had; the
 * printed target does not affect it.
 */
using System.Diagnostics;
using System.Numerics;
using Emberwing.Desktop;
using Emberwing.Desktop.Backend;
using Emberwing.Engine;
using Emberwing.Engine.Rendering;
using Emberwing.Engine.Resources;
using Raylib_cs;
using Color = Emberwing.Engine.Color;
using RlColor = Raylib_cs.Color;

namespace Emberwing.Bench;

/// <summary>
/// 5,000 sprites through our path (a draw list submitted to the raylib renderer) against the same sprites
/// as raw DrawTexturePro calls with the pixel rectangles worked out beforehand, in one window, interleaved.
/// </summary>
public static class RenderBench
{
    public const int Sprites = 5000;
    private const int Rounds = 12;
    private const int FramesPerRound = 20;

    public static int Run(string[] args)
    {
        // A null probe means no display, with the reason in why. Otherwise it is held until the
        // window is open and released there; the using covers an exception in between.
        using var probe = DisplayCheck.Probe(out var why);
        if (probe == null)
        {
            Console.Error.WriteLine($"RenderBench needs a window ({why}); run it under xvfb-run.");
            return 1;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(540, 960, "RenderBench");
        probe.Dispose();
        // Zero removes the frame cap. With one, EndDrawing would wait out the rest of each frame
        // and both whole-frame times would show the cap instead of the work.
        Raylib.SetTargetFPS(0);
        Rlgl.DisableBackfaceCulling();
        var atlas = TestCard.MakeAtlas();
        Assets.Atlas = atlas;
        var renderer = new RaylibRenderer(Assets.DataRoot);
        try
        {
            var list = BuildList(atlas);
            var raw = RawDraws(list);
            var texture = UploadedTexture(renderer, list);

            // Untimed frames of both paths, so that JIT compilation and first-use costs stay out
            // of the sums.
            for (int i = 0; i < 30; i++) { Ours(renderer, list); Raw(texture, raw); }
            double oursSubmit = 0, rawSubmit = 0, oursFrame = 0, rawFrame = 0;
            long oursBytes = 0;
            // Both paths go through a delegate made once, so they pay the same call overhead and
            // no closure is allocated inside a measured frame.
            Action ours = () => renderer.Submit(list);
            Action plain = () => DrawRaw(texture, raw);
            // Alternating short rounds spreads slow drift, such as a changing clock speed, over
            // both sides.
            for (int r = 0; r < Rounds; r++)
            {
                var (s1, f1, b1) = Measure(ours);
                var (s2, f2, _) = Measure(plain);
                oursSubmit += s1; oursFrame += f1; oursBytes += b1; rawSubmit += s2; rawFrame += f2;
            }
            // 12 rounds of 20 frames make 240 per path.
            int frames = Rounds * FramesPerRound;
            Console.WriteLine($"RenderBench: {Sprites} sprites, {frames} frames each, window {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}");
            Console.WriteLine($"  submit (CPU)     ours {oursSubmit / frames:0.000} ms   raw {rawSubmit / frames:0.000} ms   ratio {oursSubmit / rawSubmit:0.00}x");
            Console.WriteLine($"  whole frame      ours {oursFrame / frames:0.000} ms   raw {rawFrame / frames:0.000} ms   ratio {oursFrame / rawFrame:0.00}x");
            Console.WriteLine($"  ours allocates {oursBytes / (double)frames:0.0} bytes per frame");
            Console.WriteLine($"  target: ours within 1.3x raw -> {(oursSubmit / rawSubmit <= 1.3 ? "met" : "NOT met")}");
            return 0;
        }
        finally
        {
            // The renderer goes first, since closing the window tears down the graphics context
            // its texture belongs to.
            renderer.Dispose();
            Raylib.CloseWindow();
        }
    }

    /// <summary>Submission and whole-frame time (with the swap) in milliseconds and bytes allocated, summed over a round.</summary>
    private static (double Submit, double Frame, long Bytes) Measure(Action draw)
    {
        double submit = 0, frame = 0;
        long bytes = 0;
        var sw = new Stopwatch();
        for (int i = 0; i < FramesPerRound; i++)
        {
            long start = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            // Read before the stopwatch starts, and again after it is read, so the counter's own
            // cost stays out of the submit time. It counts this thread only.
            long allocated = GC.GetAllocatedBytesForCurrentThread();
            sw.Restart();
            draw();
            // raylib queues vertices in a batch. Flushing here charges their submission to the
            // submit time; otherwise what is left in the batch would go out in EndDrawing and show
            // only in the frame time.
            Rlgl.DrawRenderBatchActive();
            submit += sw.Elapsed.TotalMilliseconds;
            bytes += GC.GetAllocatedBytesForCurrentThread() - allocated;
            Raylib.EndDrawing();
            frame += Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        return (submit, frame, bytes);
    }

    private static void Ours(RaylibRenderer renderer, DrawList list)
    {
        Raylib.BeginDrawing();
        renderer.Submit(list);
        Raylib.EndDrawing();
    }

    private static void Raw(Texture2D texture, (Rectangle Src, Rectangle Dst, Vector2 Origin, float Rotation, RlColor Tint)[] raw)
    {
        Raylib.BeginDrawing();
        DrawRaw(texture, raw);
        Raylib.EndDrawing();
    }

    private static void DrawRaw(Texture2D texture, (Rectangle Src, Rectangle Dst, Vector2 Origin, float Rotation, RlColor Tint)[] raw)
    {
        // The clear is part of the raw side's timed submission.
        Raylib.ClearBackground(new RlColor(24, 28, 44, 255));
        for (int i = 0; i < raw.Length; i++)
        {
            // By reference, as each entry is 48 bytes and a copy would add to the raw time.
            ref readonly var d = ref raw[i];
            Raylib.DrawTexturePro(texture, d.Src, d.Dst, d.Origin, d.Rotation, d.Tint);
        }
    }

    private static float Range(Random rng, float min, float max) => min + rng.NextSingle() * (max - min);
    /// <summary>
    /// The upper bound is exclusive, so Range(rng, 80, 256) gives 80 to 255 and fits a byte.
    /// </summary>
    private static int Range(Random rng, int min, int max) => rng.Next(min, max);

    private static DrawList BuildList(Atlas atlas)
    {
        // The fixed seed gives the same sprites on every run.
        var rng = new Random(5000);
        var sprites = new[] { atlas.Get("disc")!, atlas.Get("flame")!, atlas.Get("white")! };
        var list = new DrawList();
        for (int i = 0; i < Sprites; i++)
        {
            // Sprite and space cycle together every six entries: 0 is a disc in the world, 1 a
            // flame on the canvas, 3 a disc on the canvas. Neighbours therefore always differ in
            // both, and the flip below falls on discs only.
            var s = sprites[i % sprites.Length];
            ref var c = ref list.Add();
            c.Kind = DrawKind.Sprite;
            c.Space = i % 2 == 0 ? DrawSpace.World : DrawSpace.Canvas;
            c.Source = s.Source;
            c.Position = c.Space == DrawSpace.World
                ? new Vector2(Range(rng, -3.4f, 3.4f), Range(rng, -6f, 6f))
                : new Vector2(Range(rng, -520f, 520f), Range(rng, -940f, 940f));
            float size = c.Space == DrawSpace.World ? Range(rng, 0.1f, 0.4f) : Range(rng, 16f, 60f);
            c.Size = new Vector2(size, size);
            c.Pivot = s.Pivot;
            c.Rotation = Range(rng, 0f, 360f);
            c.FlipX = i % 3 == 0;
            c.Color = new Color((byte)Range(rng, 80, 256), (byte)Range(rng, 80, 256), (byte)Range(rng, 80, 256), 230);
        }
        return list;
    }

    /// <summary>The same sprites as window-pixel rectangles, worked out once (what hand-written raylib code would pass).</summary>
    private static (Rectangle, Rectangle, Vector2, float, RlColor)[] RawDraws(DrawList list)
    {
        var view = new Letterbox(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var raw = new (Rectangle, Rectangle, Vector2, float, RlColor)[list.Count];
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            // Pixels per unit: world sizes scale with the camera's half height, canvas sizes with
            // the letterbox alone.
            float ppu = c.Space == DrawSpace.World ? view.WorldScale(list.CameraHalfHeight) : view.Scale;
            var p = c.Space == DrawSpace.World ? view.WorldToPixel(c.Position, list.CameraPosition, list.CameraHalfHeight) : view.CanvasToPixel(c.Position);
            float w = c.Size.X * ppu, h = c.Size.Y * ppu;
            // DrawTexturePro mirrors a sprite when its source width is negative; the destination
            // width stays positive.
            var src = new Rectangle(c.Source.X, c.Source.Y, c.FlipX ? -c.Source.W : c.Source.W, c.Source.H);
            // The destination's X and Y are where the origin lands. Pivots count up from the
            // bottom and raylib's origin down from the top, so a pivot Y of 0.25 on a height of 40
            // gives 30. The angle is negated because raylib turns clockwise for positive values.
            raw[i] = (src, new Rectangle(p.X, p.Y, w, h), new Vector2(c.Pivot.X * w, (1 - c.Pivot.Y) * h), -c.Rotation,
                new RlColor(c.Color.R, c.Color.G, c.Color.B, c.Color.A));
        }
        return raw;
    }

    /// <summary>Lets the renderer upload the atlas, then reads back the texture it made, so both paths draw from it.</summary>
    private static Texture2D UploadedTexture(RaylibRenderer renderer, DrawList list)
    {
        Raylib.BeginDrawing();
        renderer.Submit(list);
        Raylib.EndDrawing();
        return renderer.AtlasTexture;
    }
}
