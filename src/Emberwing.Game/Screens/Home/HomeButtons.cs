namespace Emberwing.Game.Screens.Home;

/// <summary>Where a feature's button stands on the home screen.</summary>
public enum HomeSlot
{
    /// <summary>The column along the park's left edge.</summary>
    Left,
    /// <summary>The column along the park's right edge.</summary>
    Right,
    /// <summary>The row under the park, beside the egg.</summary>
    Bottom,
    /// <summary>The expandable menu over the menu button (research, dragons, explore, time-through).</summary>
    Menu,
}

/// <summary>A feature's button on the home screen.</summary>
public sealed class HomeButton
{
    public required string Name { get; init; }
    public required string Icon { get; init; }
    /// <summary>Text key of the caption; none for an icon alone.</summary>
    public string? CaptionKey { get; init; }
    public HomeSlot Slot { get; init; }
    /// <summary>Smaller comes first (top of a column, left of a row).</summary>
    public int Order { get; init; }
    public required Action OnClick { get; init; }
    /// <summary>True when the button's red point should show; asked whenever the home screen checks its red points.</summary>
    public Func<bool>? RedPoint { get; init; }
    /// <summary>False hides the button (a feature not unlocked yet); asked when the home screen shows and checks.</summary>
    public Func<bool>? Visible { get; init; }
    /// <summary>For menu entries: the value of "功能" in the menu-click analytics event.</summary>
    public string? StatName { get; init; }
    /// <summary>Adds the feature's own parts to its built button (a countdown label, say).</summary>
    public Action<Engine.Node>? Decorate { get; init; }
}

/// <summary>
/// The feature buttons of the home screen. Each feature adds its own (once, when the game registers its
/// screens), so the home screen never shows a button that leads nowhere.
/// </summary>
public static class HomeButtons
{
    private static readonly List<HomeButton> All = new();

    /// <summary>Adds a button, or replaces the one of the same name.</summary>
    public static void Add(HomeButton button)
    {
        lock (All)
        {
            All.RemoveAll(b => b.Name == button.Name);
            All.Add(button);
        }
    }

    public static void Remove(string name)
    {
        lock (All) All.RemoveAll(b => b.Name == name);
    }

    /// <summary>The buttons of a slot in their order.</summary>
    public static List<HomeButton> In(HomeSlot slot)
    {
        lock (All)
        {
            var list = All.FindAll(b => b.Slot == slot);
            list.Sort(static (a, b) => a.Order.CompareTo(b.Order));
            return list;
        }
    }
}
