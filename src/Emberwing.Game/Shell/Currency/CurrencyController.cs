using Emberwing.Engine;
using Emberwing.Game.Localization;
using Emberwing.Game.Platform;
using Emberwing.Game.Screens.Common;

namespace Emberwing.Game.Shell.Currency;

/// <summary>
/// Rubies and stones, each in its own key of the encrypted store. The totals are cached for the process
/// and always written through; every change is announced and reported to analytics.
/// </summary>
public static class CurrencyController
{
    public const string TotalRuby = "TotalRuby";
    public const string TotalStone = "TotalStone";

    private static int _totalRuby = -1;
    private static int _totalStone = -1;

    static CurrencyController()
    {
        ProcessState.Register(static () =>
        {
            _totalRuby = -1;
            _totalStone = -1;
            RubyChanged = null;
            StoneChanged = null;
        });
    }

    /// <summary>Raised after every change of the ruby total.</summary>
    public static event Action? RubyChanged;
    /// <summary>Raised after every change of the stone total.</summary>
    public static event Action? StoneChanged;

    public static int GetRuby()
    {
        if (_totalRuby == -1) _totalRuby = Math.Max(0, PlayerPrefsAES.GetInt(TotalRuby, 0));
        return _totalRuby;
    }

    public static void SetRuby(int value)
    {
        _totalRuby = Math.Max(0, value);
        PlayerPrefsAES.SetInt(TotalRuby, _totalRuby);
        Raise(RubyChanged, "RubyChanged");
    }

    /// <summary>
    /// Adds a signed amount, never going below 0. A gain shows its tip and, when the ruby flight exists, is
    /// credited as the rubies land; a loss is taken at once.
    /// </summary>
    public static void ChangeRuby(int value)
    {
        int current = GetRuby();
        if (value > 0) CommonTip.Show(LocalizedUtil.t(LString.GotDiamondsByFree, value));
        int next = ClampAdd(current, value);
        if (value > 0 && AddDiamondTween.Exists) AddDiamondTween.Ins.ShowAddDiamondTween(value);
        else SetRuby(next);
        Report(StatEvent.钻石, "获得钻石", "消耗钻石", value);
    }

    public static int GetStone()
    {
        if (_totalStone == -1) _totalStone = Math.Max(0, PlayerPrefsAES.GetInt(TotalStone, 0));
        return _totalStone;
    }

    public static void SetStone(int value)
    {
        _totalStone = Math.Max(0, value);
        PlayerPrefsAES.SetInt(TotalStone, _totalStone);
        Raise(StoneChanged, "StoneChanged");
    }

    public static void ChangeStone(int value)
    {
        SetStone(ClampAdd(GetStone(), value));
        Report(StatEvent.强化道具, "获得总数", "消耗总数", value);
    }

    /// <summary>A + b, kept within 0 and int.MaxValue.</summary>
    internal static int ClampAdd(int a, int b) => (int)Math.Clamp((long)a + b, 0L, int.MaxValue);

    private static void Report(StatEvent evt, string gainKey, string spendKey, int value)
    {
        int size = value == int.MinValue ? int.MaxValue : Math.Abs(value);
        evt.Trigger(new Dictionary<string, object> { [value > 0 ? gainKey : spendKey] = size });
    }

    private static void Raise(Action? a, string what)
    {
        if (a == null) return;
        foreach (var d in a.GetInvocationList())
        {
            try { ((Action)d)(); }
            catch (Exception ex) { Log.Error(ex, what); }
        }
    }
}
