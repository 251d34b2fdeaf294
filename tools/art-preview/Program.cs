using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.Rendering;
using Emberwing.Game.Art;

// Paints the atlas and writes it, with contact sheets and a mock of the home screen, as PNG files:
//   art-preview [output folder] [--sizes]   (default folder: out/art; --sizes lists every sprite)
//   art-preview --jobs [--list]             times each painting job on one thread
var dir = args.FirstOrDefault(a => !a.StartsWith("--", StringComparison.Ordinal)) ?? Path.Combine("out", "art");
Directory.CreateDirectory(dir);

if (args.Contains("--jobs"))
{
    for (var rep = 0; rep < 4; rep++)
    {
        var total = 0.0;
        var cpu0 = Process.GetCurrentProcess().TotalProcessorTime;
        var lines = new List<string>();
        foreach (var job in ArtLibrary.Jobs())
        {
            var t0 = Stopwatch.StartNew();
            var pieces = job();
            var ms = t0.Elapsed.TotalMilliseconds;
            total += ms;
            lines.Add(string.Create(CultureInfo.InvariantCulture, $"{pieces[0].Name,-20} x{pieces.Length,-3} {ms,7:F1} ms"));
        }
        if (rep == 3 && args.Contains("--list")) lines.ForEach(Console.WriteLine);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"total {total:F0} ms, cpu {(Process.GetCurrentProcess().TotalProcessorTime - cpu0).TotalMilliseconds:F0} ms"));
    }
    return;
}
var times = new List<double>();
Atlas atlas = null!;
for (var run = 0; run < 4; run++)
{
    var sw = Stopwatch.StartNew();
    atlas = ArtLibrary.Build();
    times.Add(sw.Elapsed.TotalMilliseconds);
}
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"Atlas {atlas.Width} x {atlas.Height}, {atlas.Sprites.Count} sprites; build ms: first {times[0]:F0}, then {string.Join(", ", times.Skip(1).Select(t => t.ToString("F0", CultureInfo.InvariantCulture)))}"));
var used = atlas.Sprites.Values.Sum(s => (long)(s.Source.W + 4) * (s.Source.H + 4));
Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"Packed area {used * 100.0 / (atlas.Width * (long)atlas.Height):F1} % of the atlas."));

if (args.Contains("--sizes"))
    foreach (var s in atlas.Sprites.Values.OrderBy(s => s.Name, StringComparer.Ordinal))
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{s.Name,-22} {s.Source.W,4} x {s.Source.H,-4} {s.WorldSize.X:F2} x {s.WorldSize.Y:F2} units"));
PngWriter.Write(Path.Combine(dir, "atlas.png"), atlas.Width, atlas.Height, atlas.Pixels);
Sheets.Dragons(atlas, Path.Combine(dir, "dragons.png"));
Sheets.Frames(atlas, Path.Combine(dir, "frames.png"));
Sheets.Everything(atlas, Path.Combine(dir, "others.png"));
Sheets.Scene(atlas, Path.Combine(dir, "scene.png"));
Console.WriteLine($"Wrote {dir}/atlas.png, dragons.png, frames.png, others.png, scene.png");
