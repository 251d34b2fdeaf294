using Emberwing.Desktop.Backend;
using Emberwing.Engine;
using Emberwing.Engine.Hosting;
using Emberwing.Engine.Resources;
using Emberwing.Game;
using Raylib_cs;

namespace Emberwing.Desktop;

/// <summary>
/// The window: portrait 9:16, resizable, letterboxed, 60 frames a second. Minimising is the application's
/// pause, restoring is resume, the close button is quit.
/// </summary>
public static class DesktopHost
{
    public const string Title = "Emberwing";

    public static int Run(LaunchOptions options, TextWriter error)
    {
        NativeHeap.KeepBigBlocksApart();
        RasterThreads.Limit();
        int width = AppSettings.GetInt("Window:Width", 540, 180, 8192);
        int height = AppSettings.GetInt("Window:Height", 960, 320, 8192);
        using var probe = DisplayCheck.Probe(out var why);
        if (probe == null)
        {
            error.WriteLine($"emberwing: cannot open a window: {why}. Run it under xvfb-run, or use --headless.");
            Log.Error($"The window could not be opened: {why}.");
            Log.CloseFile();
            return 1;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Pictures are always taken at the default size; a player's window comes back where it was left.
        var window = new WindowKeeper(options.Screenshot == null ? options.DataDir : null);
        // Hidden until it stands at its saved place, so it does not jump there in front of the player.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | (window.Remembers ? ConfigFlags.HiddenWindow : 0));
        Raylib.InitWindow(width, height, Title);
        probe.Dispose();
        if (!Raylib.IsWindowReady())
        {
            error.WriteLine("emberwing: cannot open a window (is there a display? try --headless).");
            Log.Error("The window could not be opened.");
            Log.CloseFile();
            return 1;
        }
        Raylib.SetWindowMinSize(WindowPlacement.MinWidth, WindowPlacement.MinHeight);
        window.Restore();
        Raylib.SetExitKey(KeyboardKey.Null); // Esc is the game's back key, not quit.
        Rlgl.DisableBackfaceCulling();

        var backend = new RaylibBackend(Assets.DataRoot, openAudio: AppSettings.GetBool("Audio:Enabled", true));
        // The headless host's start path, with the window's backend.
        var host = new Host<RaylibBackend>(GameSession.HostOptionsFor(options), backend);

        int code = 0;
        using var stop = new StopSignals();
        try
        {
            // The first start of a build paints the atlas: a bar shows meanwhile instead of a black window.
            LoadingBar.WaitFor(GameEntry.PrepareArt(options.DataDir), static () => Game.Art.ArtLibrary.PaintProgress);
            GameEntry.Boot(host, options.DataDir);
            // The atlas goes to the card before the first frame rasterises the fonts, so its copy in memory
            // is gone by the time they take theirs.
            backend.RaylibRenderer.UploadAtlas();
            code = Loop(host, options, stop, window);
        }
        catch (Exception ex)
        {
            Log.Error(ex, "the frame loop");
            error.WriteLine("emberwing: stopped by an error: " + ex.Message);
            code = 1;
        }
        finally
        {
            try { host.Quit(); }
            catch (Exception ex) { Log.Error(ex, "quitting"); }
            host.Dispose();
            window.Save();
            GameSession.Close(host.Options.Store);
            backend.Dispose();
            Raylib.CloseWindow();
        }
        return code;
    }

    private static int Loop(Host host, LaunchOptions options, StopSignals stop, WindowKeeper window)
    {
        int fps = -1, frames = 0;
        bool minimised = false;
        while (!host.QuitRequested)
        {
            if (Raylib.WindowShouldClose() || stop.Requested) break;
            if (Time.TargetFrameRate != fps)
            {
                fps = Time.TargetFrameRate;
                Raylib.SetTargetFPS(fps > 0 ? fps : 60);
            }
            if (Raylib.IsKeyPressed(KeyboardKey.F11)) window.ToggleFullScreen();
            bool min = Raylib.IsWindowMinimized();
            if (min != minimised)
            {
                minimised = min;
                Log.Info(min ? "Window minimised: pause." : "Window restored: resume.");
                host.SetPaused(min);
            }

            Raylib.BeginDrawing();
            // While minimised the game is paused, as a phone app in the background: no frames run.
            if (!minimised) host.Frame(Raylib.GetFrameTime());
            frames++;
            bool last = options.Frames is int n && frames >= n;
            if (last && options.Screenshot != null && !SaveScreenshot(options.Screenshot))
            {
                Raylib.EndDrawing();
                return 1;
            }
            Raylib.EndDrawing();
            if (frames == 1) LogFirstFrame();
            if (last) break;
        }
        return 0;
    }

    /// <summary>How long the start took, as a player waits for it (the start-up benchmark reads this line too).</summary>
    private static void LogFirstFrame()
    {
        using var self = System.Diagnostics.Process.GetCurrentProcess();
        var wall = DateTime.Now - self.StartTime;
        Log.Info($"{FirstFrameLog} {wall.TotalMilliseconds:0} ms after launch, {self.TotalProcessorTime.TotalMilliseconds:0} ms of CPU, "
            + $"{GC.GetTotalAllocatedBytes() / (1024.0 * 1024):0.0} MiB allocated");
    }

    public const string FirstFrameLog = "First frame on screen";

    /// <summary>Reads the frame just drawn back from the window (before the buffers swap) and writes it as a PNG.</summary>
    private static bool SaveScreenshot(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var dir = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var image = Raylib.LoadImageFromScreen();
        bool ok = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        if (ok) Log.Info($"Screenshot {path} ({image.Width} x {image.Height})");
        else Log.Error($"The screenshot could not be written to {path}.");
        return ok;
    }
}
