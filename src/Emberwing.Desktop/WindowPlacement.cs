using System.Globalization;
using System.Text.Json;
using Emberwing.Engine;

namespace Emberwing.Desktop;

/// <summary>A screen area in desktop pixels (a monitor, or the window).</summary>
public readonly record struct ScreenRect(int X, int Y, int Width, int Height)
{
    /// <summary>Width and height of the part shared with another area (zero when apart).</summary>
    public (long Width, long Height) Overlap(ScreenRect o)
    {
        long w = Math.Min((long)X + Width, (long)o.X + o.Width) - Math.Max(X, o.X);
        long h = Math.Min((long)Y + Height, (long)o.Y + o.Height) - Math.Max(Y, o.Y);
        return w > 0 && h > 0 ? (w, h) : (0, 0);
    }
}

/// <summary>
/// Where the window was and how big, kept in the data folder between runs. What is read back is only used
/// when it still makes sense: a size within limits and a title bar on one of today's monitors (a monitor
/// unplugged since, a hand-edited file); anything else gives the default window.
/// </summary>
public sealed record WindowPlacement(int X, int Y, int Width, int Height)
{
    public const string FileName = "window.json";
    public const int MinWidth = 180, MinHeight = 320, MaxSide = 8192;
    /// <summary>How much of the window's top strip must lie on a monitor for the player to grab it.</summary>
    public const int GrabWidth = 100, GrabHeight = 30;

    public ScreenRect Rect => new(X, Y, Width, Height);

    /// <summary>The saved placement when it is sound for these monitors, else null (with a log line saying why).</summary>
    public static WindowPlacement? Load(string dataDir, IReadOnlyList<ScreenRect> monitors)
    {
        var path = Path.Combine(dataDir, FileName);
        if (!File.Exists(path)) return null;
        WindowPlacement? read;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            var r = doc.RootElement;
            read = new WindowPlacement(r.GetProperty("x").GetInt32(), r.GetProperty("y").GetInt32(),
                r.GetProperty("width").GetInt32(), r.GetProperty("height").GetInt32());
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or JsonException
                                       or InvalidOperationException or KeyNotFoundException or FormatException)
        {
            Log.Info($"The saved window place in {path} cannot be read ({ex.Message}); the window opens at its default place.");
            return null;
        }
        var why = read.Problem(monitors);
        if (why == null) return read;
        Log.Info($"The saved window place ({read.X}, {read.Y}, {read.Width} x {read.Height}) is not used: {why}.");
        return null;
    }

    /// <summary>Why this placement cannot be used on these monitors, or null when it can.</summary>
    public string? Problem(IReadOnlyList<ScreenRect> monitors)
    {
        if (Width < MinWidth || Height < MinHeight || Width > MaxSide || Height > MaxSide) return "the size is out of bounds";
        if (monitors.Count == 0) return "no monitor is known";
        if (!monitors.Any(m => Width <= m.Width * 2 && Height <= m.Height * 2)) return "it is far larger than any monitor";
        var grab = new ScreenRect(X, Y, Width, Math.Min(Height, GrabHeight));
        if (!monitors.Any(m => grab.Overlap(m) is var o && o.Width >= Math.Min(Width, GrabWidth) && o.Height >= grab.Height))
            return "its title bar is off every monitor";
        return null;
    }

    /// <summary>Writes the placement beside the saves (through a temporary file, so a crash leaves the old one whole).</summary>
    public void Save(string dataDir)
    {
        var path = Path.Combine(dataDir, FileName);
        try
        {
            var json = string.Create(CultureInfo.InvariantCulture, $"{{\"x\": {X}, \"y\": {Y}, \"width\": {Width}, \"height\": {Height}}}\n");
            var temp = path + ".tmp";
            File.WriteAllText(temp, json);
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Info($"The window place could not be saved to {path}: {ex.Message}");
        }
    }
}
