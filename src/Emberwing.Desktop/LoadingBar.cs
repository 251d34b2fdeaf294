using System.Diagnostics;
using Emberwing.Game.Art;
using Raylib_cs;

namespace Emberwing.Desktop;

/// <summary>
/// While the atlas is made on a worker, the window shows the game's name and a bar of the painting's
/// progress instead of a black picture. A start that reads the atlas from the cache is over before the
/// bar would show.
/// </summary>
public static class LoadingBar
{
    /// <summary>Below this a bar would only flicker.</summary>
    public const int ShowAfterMs = 250;

    /// <summary>Waits for <paramref name="work"/>, drawing the bar meanwhile; true when the bar was shown.</summary>
    public static bool WaitFor(Task work, Func<float> progress)
    {
        var watch = Stopwatch.StartNew();
        bool shown = false;
        float drawn = 0f;
        Raylib.SetTargetFPS(30);
        while (!work.IsCompleted)
        {
            if (watch.ElapsedMilliseconds < ShowAfterMs)
            {
                work.Wait(20);
                continue;
            }
            shown = true;
            // Eased towards the real figure so the bar glides rather than jumps.
            drawn += (progress() - drawn) * 0.25f;
            Raylib.BeginDrawing();
            Draw(drawn);
            Raylib.EndDrawing();
        }
        work.GetAwaiter().GetResult();
        if (shown) Engine.Log.Info($"Loading bar shown for {watch.ElapsedMilliseconds} ms");
        return shown;
    }

    private static void Draw(float progress)
    {
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        Raylib.ClearBackground(Rl(Palette.Bar));
        int barW = Math.Max(40, w * 3 / 5), barH = Math.Max(8, h / 48);
        int x = (w - barW) / 2, y = h * 3 / 5;
        int title = Math.Max(16, w / 10);
        int titleW = Raylib.MeasureText(DesktopHost.Title, title);
        Raylib.DrawText(DesktopHost.Title, (w - titleW) / 2, y - title * 2, title, Rl(Palette.Gold));
        var back = new Rectangle(x, y, barW, barH);
        Raylib.DrawRectangleRounded(back, 1f, 8, Rl(Palette.BarBack));
        if (progress > 0.01f)
            Raylib.DrawRectangleRounded(new Rectangle(x, y, Math.Max(barH, barW * progress), barH), 1f, 8, Rl(Palette.BarFill));
    }

    private static Color Rl(Engine.Color c) => new(c.R, c.G, c.B, c.A);
}
