using Emberwing.Engine;
using Emberwing.Game.Localization;
using Emberwing.Game.Screens.Common;

namespace Emberwing.Game.Platform.Ads;

/// <summary>
/// The common prompts the ads use: the short tip (<see cref="CommonTip"/>) and the wait indicator
/// (<see cref="WaitTip"/>). Tests swap them for recorders; every game starts on these again.
/// </summary>
public static class AdPrompts
{
    static AdPrompts()
    {
        ProcessState.Register(Reset);
    }

    public static Action<string> ShowTip { get; set; } = CommonTip.Show;
    public static Action ShowWait { get; set; } = WaitTip.Show;
    public static Action HideWait { get; set; } = WaitTip.Hide;

    /// <summary>Shows a tip; a text the tables translate is shown translated.</summary>
    internal static void Tip(string text)
    {
        var shown = LocalizedUtil.Has(text) ? LocalizedUtil.t(text) : text;
        try { ShowTip(shown); }
        catch (Exception ex) { Log.Error(ex, "ad tip"); }
    }

    internal static void Wait(bool show)
    {
        try { (show ? ShowWait : HideWait)(); }
        catch (Exception ex) { Log.Error(ex, "ad wait indicator"); }
    }

    private static void Reset()
    {
        ShowTip = CommonTip.Show;
        ShowWait = WaitTip.Show;
        HideWait = WaitTip.Hide;
    }
}
