using Emberwing.Game.Screens;
using Emberwing.Game.Screens.Framework;
using Emberwing.Game.Screens.Home;

namespace Emberwing.Game.Battle.TimeThrough;

/// <summary>
/// The hint cards that introduce the two level jumps ("Guide/TimeThough", "Guide/BreakThough"): their
/// button closes the card and the main menu's hand points at the feature's button.
/// </summary>
public sealed partial class ThroughGuide : UIBehaviour
{
    /// <summary>True for the warp's card, false for the rewind's.</summary>
    public bool isBreak;

    public void TimeThoughGuide()
    {
        Close();
        MainBaseDialog.Ins?.ShowTimeThoughGuide();
    }

    public void BreakThoughGuide()
    {
        Close();
        MainBaseDialog.Ins?.ShowBreakThoughGuide();
    }

    private void Close()
    {
        if (ModMenu.Exists && !Node.IsDestroyed && ModMenu.Ins.IsInTopGroup(Node)) ModMenu.Ins.Back(true);
    }
}
