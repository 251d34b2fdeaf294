using System.Diagnostics;
using Emberwing.Desktop;
using Raylib_cs;

namespace Emberwing.Bench;

/// <summary>The baseline the window is measured against: a window of the game's size, cleared and presented at 60 frames a second.</summary>
internal static class BareWindow
{
    /// <summary>Draws <paramref name="frames"/> frames; with <paramref name="logFirstFrame"/> it prints the game's first-frame line too.</summary>
    public static int Run(string mode, int frames, bool logFirstFrame)
    {
        using var probe = DisplayCheck.Probe(out var why);
        if (probe == null)
        {
            Console.Error.WriteLine($"{mode} needs a window ({why}); run it under xvfb-run.");
            return 1;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(540, 960, "bare window");
        probe.Dispose();
        Raylib.SetTargetFPS(60);
        for (int i = 0; i < frames && !Raylib.WindowShouldClose(); i++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(24, 28, 44, 255));
            Raylib.EndDrawing();
            if (i == 0 && logFirstFrame)
            {
                using var self = Process.GetCurrentProcess();
                Console.WriteLine($"{DesktopHost.FirstFrameLog} {(DateTime.Now - self.StartTime).TotalMilliseconds:0} ms after launch, {self.TotalProcessorTime.TotalMilliseconds:0} ms of CPU");
            }
        }
        Raylib.CloseWindow();
        return 0;
    }
}
