using Emberwing.Engine;
using Raylib_cs;

namespace Emberwing.Desktop;

/// <summary>
/// The window's place between runs and its full-screen key: restores the saved place at start, remembers
/// the windowed place while full screen (F11), and saves it when the window closes.
/// </summary>
public sealed class WindowKeeper
{
    private readonly string? _dataDir;
    private WindowPlacement? _windowed;
    private bool _fullScreen;

    /// <param name="dataDir">Where the place is kept; null for a window that neither reads nor saves one (screenshots).</param>
    public WindowKeeper(string? dataDir) => _dataDir = dataDir;

    public bool Remembers => _dataDir != null;

    public static IReadOnlyList<ScreenRect> Monitors()
    {
        var list = new List<ScreenRect>();
        int count = Raylib.GetMonitorCount();
        for (int i = 0; i < count; i++)
        {
            var at = Raylib.GetMonitorPosition(i);
            int w = Raylib.GetMonitorWidth(i), h = Raylib.GetMonitorHeight(i);
            if (w > 0 && h > 0) list.Add(new ScreenRect((int)at.X, (int)at.Y, w, h));
        }
        return list;
    }

    /// <summary>Puts the freshly opened window at its saved place (when that still fits today's monitors) and shows it.</summary>
    public void Restore()
    {
        if (_dataDir == null) return;
        var saved = WindowPlacement.Load(_dataDir, Monitors());
        if (saved != null)
        {
            Raylib.SetWindowSize(saved.Width, saved.Height);
            Raylib.SetWindowPosition(saved.X, saved.Y);
            Log.Info($"Window placed as last time: ({saved.X}, {saved.Y}), {saved.Width} x {saved.Height}");
        }
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
    }

    /// <summary>F11: full screen without a border on the window's monitor, and back to the same windowed place.</summary>
    public void ToggleFullScreen()
    {
        if (!_fullScreen) _windowed = Current();
        Raylib.ToggleBorderlessWindowed();
        _fullScreen = !_fullScreen;
        if (!_fullScreen && _windowed != null)
        {
            Raylib.SetWindowSize(_windowed.Width, _windowed.Height);
            Raylib.SetWindowPosition(_windowed.X, _windowed.Y);
        }
        Log.Info(_fullScreen ? "Full screen (F11 goes back to the window)." : "Back to the window.");
    }

    /// <summary>Keeps the windowed place for the next run: the one before full screen, never a minimised one.</summary>
    public void Save()
    {
        if (_dataDir == null) return;
        var place = _fullScreen ? _windowed : Raylib.IsWindowMinimized() ? null : Current();
        place?.Save(_dataDir);
    }

    private static WindowPlacement Current()
    {
        var at = Raylib.GetWindowPosition();
        return new WindowPlacement((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }
}
