using Emberwing.Engine;
using Emberwing.Game.Localization;

namespace Emberwing.Game.Platform.Ads;

/// <summary>
/// The common prompts the ads use: the short tip and the wait indicator. The dialog work plugs its tip and
/// indicator in here; until it does, a tip goes to the log so that no message is lost.
/// </summary>
public static class AdPrompts
{
    static AdPrompts()
    {
        ProcessState.Register(Reset);
    }

    public static Action<string> ShowTip { get; set; } = LogTip;
    public static Action ShowWait { get; set; } = NoWait;
    public static Action HideWait { get; set; } = NoWait;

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

    private static void LogTip(string text) => Log.Info("tip: " + text);

    private static void NoWait() { }

    private static void Reset()
    {
        ShowTip = LogTip;
        ShowWait = NoWait;
        HideWait = NoWait;
    }
}
