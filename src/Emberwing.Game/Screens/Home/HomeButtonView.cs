using Emberwing.Engine;
using Emberwing.Engine.UI;

namespace Emberwing.Game.Screens.Home;

/// <summary>A feature button on the main menu: its description, its red point and its guide hand.</summary>
public sealed class HomeButtonView : Component
{
    public HomeButton Entry = null!;
    public MainBaseDialog Menu = null!;
    public Node? RedPoint;
    public Node? Hand;

    protected override void Awake()
    {
        // The template sets the fields right after adding; the click is hooked once they are there.
    }

    internal void Hook(Button button) => button.OnClick += () => Menu.OnFeatureClick(this);
}
