using Emberwing.Desktop;

namespace Emberwing.Tests.Desktop;

/// <summary>The window's saved place comes back only when it still fits the monitors; anything else opens the default window.</summary>
public sealed class WindowPlacementTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("ember-window-").FullName;
    private static readonly ScreenRect[] TwoMonitors = { new(0, 0, 1920, 1080), new(1920, 0, 1280, 1024) };

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void A_saved_place_comes_back_as_it_was()
    {
        new WindowPlacement(2000, 40, 600, 960).Save(_dir);
        Assert.Equal(new WindowPlacement(2000, 40, 600, 960), WindowPlacement.Load(_dir, TwoMonitors));
        Assert.False(File.Exists(Path.Combine(_dir, WindowPlacement.FileName + ".tmp")));
        // No monitor known (the display went away): the default window.
        Assert.Null(WindowPlacement.Load(_dir, Array.Empty<ScreenRect>()));
    }

    [Theory]
    [InlineData(100, 50, 540, 960, true)]
    [InlineData(-400, 50, 540, 960, true)]     // half off the left edge: its title bar can still be grabbed
    [InlineData(1900, 500, 540, 960, true)]    // across both monitors
    [InlineData(3300, 50, 540, 960, false)]    // right of every monitor (one unplugged since)
    [InlineData(-600, 50, 540, 960, false)]    // all of it left of the first monitor
    [InlineData(100, 1070, 540, 960, false)]   // title bar below the screens
    [InlineData(100, -200, 540, 960, false)]   // title bar above the screens
    [InlineData(100, 50, 100, 960, false)]     // narrower than the window may be
    [InlineData(100, 50, 540, 100000, false)]  // absurd height
    [InlineData(0, 0, 8000, 8000, false)]      // far larger than any monitor
    [InlineData(int.MaxValue - 10, 0, 540, 960, false)]
    public void Only_a_place_whose_title_bar_is_on_a_monitor_and_whose_size_is_sane_is_used(int x, int y, int w, int h, bool used)
    {
        var place = new WindowPlacement(x, y, w, h);
        Assert.Equal(used, place.Problem(TwoMonitors) == null);
        place.Save(_dir);
        Assert.Equal(used ? place : null, WindowPlacement.Load(_dir, TwoMonitors));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("{\"x\": 1, \"y\": 2}")]
    [InlineData("{\"x\": \"a\", \"y\": 2, \"width\": 540, \"height\": 960}")]
    [InlineData("{\"x\": 1e30, \"y\": 2, \"width\": 540, \"height\": 960}")]
    [InlineData("[1, 2, 3, 4]")]
    public void A_missing_or_damaged_file_opens_the_default_window(string? text)
    {
        if (text != null) File.WriteAllText(Path.Combine(_dir, WindowPlacement.FileName), text);
        Assert.Null(WindowPlacement.Load(_dir, TwoMonitors));
    }
}
