namespace Emberwing.Game.Screens.Framework;

/// <summary>One full screen: groups in the order they opened. Only the top page is visible.</summary>
public sealed class UIPage : List<UIGroup>
{
    public UIGroup? LastGroup => Count > 0 ? this[^1] : null;
}
