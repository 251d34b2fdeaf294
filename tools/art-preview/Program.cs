/*
 * Builds the game's sprite atlas, reports how long that takes and writes the atlas and three
 * contact sheets as PNG files. The flags --ops, --par, --jobs and --profile each run one benchmark
 * and end the program before anything is written; --list adds detail to --jobs. Without them the
 * atlas is built four times and the last one is used, with --diffs and --sizes printing extra
 * figures on the way. The Sheets class then cuts sprites out of the finished atlas and lays them
 * out on new bitmaps.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.Rendering;
using Emberwing.Game.Art;

// Paints the atlas and writes it, with contact sheets, as PNG files to look at:
//   art-preview [output folder]      (default: out/art)
var dir = args.FirstOrDefault(a => !a.StartsWith("--", StringComparison.Ordinal)) ?? Path.Combine("out", "art");
Directory.CreateDirectory(dir);

if (args.Contains("--ops"))
{
    var bm = new Bitmap(220, 220);
    bm.Transform = Matrix3x2.CreateScale(1.6f) * Matrix3x2.CreateTranslation(110, 110);
    // Runs the action 20 times untimed, so that JIT compilation mostly stays out of the figure,
    // then averages 200 timed runs: 4 ms in total prints as 20.0 us.
    void T(string name, Action a)
    {
        for (var i = 0; i < 20; i++) a();
        var sw = Stopwatch.StartNew();
        for (var i = 0; i < 200; i++) a();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name,-28} {sw.Elapsed.TotalMilliseconds * 1000 / 200:F1} us"));
    }
    var e = Shape.Ellipse(Vector2.Zero, 24, 20);
    // One action makes 1,000 calls, so a printed 5.0 us means 5 ns per call. The test on acc uses
    // the sum, so the JIT cannot drop the loop as dead code.
    T("1M distance", () => { var acc = 0f; for (var i = 0; i < 1000; i++) acc += e.Distance(new Vector2(i * 0.01f, 3)); if (acc == 1) Console.Write(""); });
    T("1k sqrt", () => { var acc = 0f; for (var i = 0; i < 1000; i++) acc += MathF.Sqrt(i * 0.37f + acc * 0.001f); if (acc == 1) Console.Write(""); });
    var shaded = Paint.Radial(new Vector2(-8, -8), 30, Color.White, Color.Blue);
    // The shape is created inside the timed action and is part of the figure; the radial paint and
    // the path are made once outside.
    T("ellipse solid r24", () => bm.Fill(Shape.Ellipse(Vector2.Zero, 24, 20), Color.Red));
    T("ellipse rotated r24", () => bm.Fill(Shape.Ellipse(Vector2.Zero, 24, 20, 20), Color.Red));
    T("ellipse radial r24", () => bm.Fill(Shape.Ellipse(Vector2.Zero, 24, 20), shaded));
    var path = new VectorPath().MoveTo(0, 0).QuadTo(new Vector2(30, -20), new Vector2(40, 10)).QuadTo(new Vector2(20, 30), new Vector2(0, 0)).Close();
    T("path fill", () => bm.FillPath(path, Color.Red));
    T("path stroke 3", () => bm.StrokePath(path, 2f, Color.Red));
    T("glow", () => bm.Glow(Color.Red, 10, 1.5f));
    T("bounds", () => bm.OpaqueBounds());
    var px = new byte[220 * 220 * 4];
    T("copy", () => bm.CopyTo(px, 220, 0, 0));
    return;
}
if (args.Contains("--par"))
{
    for (var rep = 0; rep < 7; rep++)
    {
        var t0 = Stopwatch.StartNew();
        var jobs = ArtLibrary.Jobs();
        var done = new ArtPiece[jobs.Count][];
        // Rounds 0 and 1 run with -1, meaning no limit, and also warm up the code; rounds 2 to 6
        // use 1, 2, 4, 8 and 15 threads at most.
        var dop = rep < 2 ? -1 : new[] { 1, 2, 4, 8, 15 }[Math.Min(rep - 2, 4)];
        // Each job writes only its own slot, so no lock is needed, and the pieces reach the
        // builder in job order whichever thread finishes first.
        Parallel.For(0, jobs.Count, new ParallelOptions { MaxDegreeOfParallelism = dop }, i => done[i] = jobs[i]());
        var paint = t0.Elapsed.TotalMilliseconds;
        Console.Write($"dop {dop}: ");
        t0.Restart();
        var builder = new AtlasBuilder();
        foreach (var pieces in done) foreach (var p in pieces) builder.Add(p.Name, p.Bitmap, p.Pivot, p.PixelsPerUnit, p.Border);
        builder.Build();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"parallel paint {paint:F0} ms, build {t0.Elapsed.TotalMilliseconds:F0} ms"));
    }
    return;
}
if (args.Contains("--jobs"))
{
    for (var rep = 0; rep < 4; rep++)
    {
        var total = 0.0;
        // Processor time adds up all threads of the process, so a cpu figure above the wall-clock
        // total shows work beside the painting thread.
        var cpu0 = Process.GetCurrentProcess().TotalProcessorTime;
        var lines = new List<string>();
        foreach (var job in ArtLibrary.Jobs())
        {
            var t0 = Stopwatch.StartNew();
            var pieces = job();
            var ms = t0.Elapsed.TotalMilliseconds;
            total += ms;
            // Takes the first piece's name as the label, so each job must return at least one
            // piece. Lines are collected and printed after the loop, which keeps console output
            // away from the timings.
            lines.Add(string.Create(CultureInfo.InvariantCulture, $"{pieces[0].Name,-20} x{pieces.Length,-3} {ms,7:F1} ms"));
        }
        if (rep == 3 && args.Contains("--list")) lines.ForEach(Console.WriteLine);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"total {total:F0} ms, cpu {(Process.GetCurrentProcess().TotalProcessorTime - cpu0).TotalMilliseconds:F0} ms"));
    }
    return;
}
if (args.Contains("--profile"))
{
    for (var rep = 0; rep < 3; rep++)
    {
        var t0 = Stopwatch.StartNew();
        var frames = new List<Bitmap[]>();
        for (var k = 1; k <= 34; k++) frames.Add(DragonPainter.PaintKind(k));
        var paint = t0.Elapsed.TotalMilliseconds;
        t0.Restart();
        var builder = new AtlasBuilder();
        var n = 0;
        // The counter runs across all kinds, giving each frame its own name: x0, x1 and so on.
        foreach (var f in frames) foreach (var b in f) builder.Add("x" + n++, b, new Vector2(0.5f, 0.5f), 128);
        builder.Build();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"paint (one thread) {paint:F0} ms, pack+copy {t0.Elapsed.TotalMilliseconds:F0} ms"));
    }
    return;
}
var times = new List<double>();
Atlas atlas = null!;
// The first build includes JIT compilation, hence its separate place in the report. The
// collection, allocation and pause figures count from process start, so one run's share is the
// difference from the line before.
for (var run = 0; run < 4; run++)
{
    var sw = Stopwatch.StartNew();
    atlas = ArtLibrary.Build();
    times.Add(sw.Elapsed.TotalMilliseconds);
    Console.WriteLine($"gc0 {GC.CollectionCount(0)} gc1 {GC.CollectionCount(1)} gc2 {GC.CollectionCount(2)} alloc {GC.GetTotalAllocatedBytes() / 1_000_000} MB, pause {GC.GetTotalPauseDuration().TotalMilliseconds} ms");
}
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"Atlas {atlas.Width} x {atlas.Height}, {atlas.Sprites.Count} sprites; build ms: first {times[0]:F0}, then {string.Join(", ", times.Skip(1).Select(t => t.ToString("F0", CultureInfo.InvariantCulture)))}"));
// Counts each sprite with 4 extra pixels in width and height: 100 x 50 adds 104 * 54 = 5616. The
// sum is done in long to stay clear of int overflow.
var used = atlas.Sprites.Values.Sum(s => (long)(s.Source.W + 4) * (s.Source.H + 4));
Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"Packed area {used * 100.0 / (atlas.Width * (long)atlas.Height):F1} % of the atlas."));

if (args.Contains("--diffs"))
{
    (Vector3, float) M(string name)
    {
        var s = atlas.Get(name)!;
        var sum = Vector3.Zero; var area = 0f;
        for (var y = s.Source.Y; y < s.Source.Y + s.Source.H; y++)
            for (var x = s.Source.X; x < s.Source.X + s.Source.W; x++)
            {
                // Weights each colour by its opacity, so transparent pixels do not pull the mean.
                // Red 200 at alpha 255 and red 100 at alpha 51 give (200 + 20) / 1.2 = 183.3, with
                // an area of 1.2 pixels.
                var i = (y * atlas.Width + x) * 4; var a = atlas.Pixels[i + 3] / 255f;
                sum += new Vector3(atlas.Pixels[i], atlas.Pixels[i + 1], atlas.Pixels[i + 2]) * a; area += a;
            }
        return (sum / area, area);
    }
    // Compares each dragon kind with the next, so low numbers point to neighbours that look alike.
    // The area part is relative to the larger one: 900 against 1200 pixels prints as 25 %.
    for (var k = 1; k < 34; k++)
    {
        var (ma, aa) = M(SpriteNames.Dragon(k, 0)); var (mb, ab) = M(SpriteNames.Dragon(k + 1, 0));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{k}->{k + 1}: colour {Vector3.Distance(ma, mb):F1} area {MathF.Abs(aa - ab) / MathF.Max(aa, ab):P0}"));
    }
}
if (args.Contains("--sizes"))
    foreach (var s in atlas.Sprites.Values.OrderBy(s => s.Name, StringComparer.Ordinal))
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{s.Name,-22} {s.Source.W,4} x {s.Source.H,-4} {s.WorldSize.X:F2} x {s.WorldSize.Y:F2} units"));
PngWriter.Write(Path.Combine(dir, "atlas.png"), atlas.Width, atlas.Height, atlas.Pixels);
Sheets.Dragons(atlas, Path.Combine(dir, "dragons.png"));
Sheets.Frames(atlas, Path.Combine(dir, "frames.png"));
Sheets.Everything(atlas, Path.Combine(dir, "others.png"));
Console.WriteLine($"Wrote {dir}/atlas.png, dragons.png, frames.png, others.png");

internal static class Sheets
{
    /// <summary>
    /// Cuts one sprite out of the atlas pixels; the atlas width tells FromRgba how long a row is.
    /// An unknown name throws, so callers check optional sprites first.
    /// </summary>
    private static Bitmap Piece(Atlas atlas, string name)
    {
        var s = atlas.Get(name) ?? throw new InvalidOperationException($"No sprite {name}");
        return Bitmap.FromRgba(atlas.Pixels, atlas.Width, s.Source);
    }

    private static void Save(Bitmap b, string path)
    {
        var px = new byte[b.Width * b.Height * 4];
        b.CopyTo(px, b.Width, 0, 0);
        PngWriter.Write(path, b.Width, b.Height, px);
    }

    private static void Ground(Bitmap sheet, Atlas atlas)
    {
        if (atlas.Get(SpriteNames.BgPark) != null)
        {
            var bg = Piece(atlas, SpriteNames.BgPark);
            // The larger of the two ratios makes the picture cover the whole sheet: 400 x 400 on
            // an 800 x 600 sheet is scaled by 2, not 1.5, and the surplus runs off the bottom.
            sheet.DrawImage(bg, Vector2.Zero, MathF.Max(sheet.Width / (float)bg.Width, sheet.Height / (float)bg.Height));
        }
        else
        {
            sheet.Fill(Shape.RoundRect(new Vector2(sheet.Width / 2f, sheet.Height / 2f), new Vector2(sheet.Width, sheet.Height), 0),
                Paint.Linear(Vector2.Zero, new Vector2(0, sheet.Height), new Color(150, 220, 120), new Color(96, 180, 90)));
        }
    }

    /// <summary>All kinds at their park scales, as the park shows them (80 px per world unit).</summary>
    public static void Dragons(Atlas atlas, string path)
    {
        const float pxPerUnit = 80f;
        const int cols = 6;
        const float cell = 1.6f * pxPerUnit;
        // Division rounded up, so a part-filled last row still gets its space: 13 kinds would need
        // (13 + 5) / 6 = 3 rows.
        var rows = (SpriteNames.DragonKinds + cols - 1) / cols;
        var sheet = new Bitmap((int)(cols * cell), (int)(rows * cell));
        Ground(sheet, atlas);
        for (var k = 1; k <= SpriteNames.DragonKinds; k++)
        {
            var s = atlas.Get(SpriteNames.Dragon(k, 0))!;
            var img = Piece(atlas, s.Name);
            // Turns sprite pixels into sheet pixels, growing with the kind. Kind 1 at 128 pixels
            // per unit gets 0.39 * 80 / 128, about 0.24.
            var scale = (0.36f + 0.03f * k) * pxPerUnit / s.PixelsPerUnit;
            // Cells are 128 pixels wide and fill row by row: kind 8 lands in column 1, row 1, with
            // its centre at (192, 192).
            var centre = new Vector2(((k - 1) % cols + 0.5f) * cell, ((k - 1) / cols + 0.5f) * cell);
            if (atlas.Get(SpriteNames.Shadow) is { } sh)
            {
                var shadow = Piece(atlas, sh.Name);
                // Makes the shadow 80 % as wide as the drawn dragon. It sits 38 % of the dragon's
                // height below the centre and is drawn first, so the dragon covers it.
                var ss = scale * s.Source.W / sh.Source.W * 0.8f;
                sheet.DrawImage(shadow, centre + new Vector2(-shadow.Width * ss / 2, s.Source.H * scale * 0.38f - shadow.Height * ss / 2), ss);
            }
            sheet.DrawImage(img, centre - new Vector2(img.Width, img.Height) * scale / 2, scale);
        }
        Save(sheet, path);
    }

    /// <summary>The four frames of every kind at full size.</summary>
    public static void Frames(Atlas atlas, string path)
    {
        const int cell = 240;
        // Eight columns hold two kinds of four frames side by side; an odd last kind still gets a
        // row.
        var sheet = new Bitmap(cell * 8, cell * ((SpriteNames.DragonKinds + 1) / 2));
        sheet.Clear(new Color(120, 190, 110));
        for (var k = 1; k <= SpriteNames.DragonKinds; k++)
        {
            for (var f = 0; f < SpriteNames.DragonFrames; f++)
            {
                var img = Piece(atlas, SpriteNames.Dragon(k, f));
                // Kind 4, frame 2 goes to column 1 * 4 + 2 = 6, so x is 1440, and to row 3 / 2 =
                // 1, so y is 240.
                var x = ((k - 1) % 2 * 4 + f) * cell;
                var y = (k - 1) / 2 * cell;
                sheet.DrawImage(img, new Vector2(x + (cell - img.Width) / 2f, y + (cell - img.Height) / 2f));
            }
        }
        Save(sheet, path);
    }

    /// <summary>Every sprite that is not a dragon, at full size, on a checker board.</summary>
    public static void Everything(Atlas atlas, string path)
    {
        // Names the atlas lacks are dropped here, which is why the lookups below can do without a
        // null check.
        var names = SpriteNames.All.Where(n => !n.StartsWith("Dragon", StringComparison.Ordinal) && atlas.Get(n) != null).ToList();
        // With nothing to show, no PNG is written.
        if (names.Count == 0) return;
        const int width = 2048;
        int x = 0, y = 0, rowH = 0;
        var places = new List<(string Name, int X, int Y)>();
        foreach (var n in names)
        {
            var s = atlas.Get(n)!;
            var w = Math.Min(s.Source.W, 600);
            // First pass: places are worked out before drawing, because the sheet's height depends
            // on them. At x = 1500 a 600-wide sprite would reach 2108, past 2048, so a new row
            // starts below the tallest sprite so far plus 8 pixels.
            if (x + w + 8 > width) { x = 0; y += rowH + 8; rowH = 0; }
            places.Add((n, x, y));
            x += w + 8;
            rowH = Math.Max(rowH, Math.Min(s.Source.H, 600));
        }
        var sheet = new Bitmap(width, y + rowH + 8);
        for (var cy = 0; cy < sheet.Height; cy += 16)
            for (var cx = 0; cx < width; cx += 16)
                sheet.Fill(Shape.RoundRect(new Vector2(cx + 8, cy + 8), new Vector2(16, 16), 0),
                    ((cx + cy) / 16 % 2 == 0) ? new Color(200, 200, 208) : new Color(170, 170, 180));
        foreach (var (n, px, py) in places)
        {
            var img = Piece(atlas, n);
            // Shrinks large sprites to 600 pixels on the longer side and never enlarges. A 1200 x
            // 300 sprite is drawn as 600 x 150, within the 600 x 300 reserved in the first pass.
            var s = Math.Min(1f, 600f / Math.Max(img.Width, img.Height));
            sheet.DrawImage(img, new Vector2(px, py), s);
        }
        Save(sheet, path);
    }
}
