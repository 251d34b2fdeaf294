using Emberwing.Engine;
using Emberwing.Game.Brindle;
using Emberwing.Game.Localization;
using Emberwing.Game.Platform;
using Emberwing.Game.Screens.Common;
using Emberwing.Game.Screens.Home;
using Emberwing.Game.Shell.Config;
using Emberwing.Game.Shell.Currency;
using Emberwing.Game.Shell.Events;
using Emberwing.Game.Shell;

namespace Emberwing.Game.Features.Ads;

/// <summary>What a main-screen video button pays.</summary>
public enum AdsRewardType { Diamond = 0, Coin = 1 }

/// <summary>
/// A video button of the main screen (coins or rubies): after a watch it hides for five minutes. The time it
/// may show again is saved; a button made while it cools down waits a full five minutes before it shows.
/// </summary>
public sealed class AdButtonInMain : Component
{
    public const string CoinAdTime = "CoinAdTime";
    public const string RubyAdTime = "RubyAdTime";
    public const long M5 = 300;
    public const int VideoCoins = 100;

    /// <summary>The button's visible part.</summary>
    public Node? adObj;
    public AdsRewardType reward;
    private long _coinWatchTime;
    private long _rubyWatchTime;
    private bool _showing;
    private Routine? _wait;

    private string Key => reward == AdsRewardType.Coin ? CoinAdTime : RubyAdTime;

    /// <summary>True while the button shows.</summary>
    public bool IsShowing => _showing;

    private bool _started;

    private long AvailableAt => reward == AdsRewardType.Coin ? _coinWatchTime : _rubyWatchTime;

    protected override void Start()
    {
        _started = true;
        long from = PlayerPrefsAES.GetLong(Key, 0);
        if (reward == AdsRewardType.Coin) _coinWatchTime = from;
        else _rubyWatchTime = from;
        if (TimeUtil.Timestamp >= from)
        {
            SetShowing(true);
            return;
        }
        // Made while cooling down: a full five minutes from now, whatever was left.
        long full = TimeUtil.Timestamp + M5;
        if (reward == AdsRewardType.Coin) _coinWatchTime = full;
        else _rubyWatchTime = full;
        HideFor(M5);
    }

    // Hidden with its screen (a page over the main menu), the wait stopped: it resumes on what is left.
    protected override void OnEnable()
    {
        if (!_started || _showing) return;
        long left = AvailableAt - TimeUtil.Timestamp;
        if (left <= 0) SetShowing(true);
        else HideFor(left);
    }

    public void OnClick()
    {
        if (!_showing) return;
        StatEvent.首页激励.Trigger("类型", reward == AdsRewardType.Coin ? "金币" : "钻石");
        var kind = reward;
        Utils.ShowVideo(() =>
        {
            long next = TimeUtil.Timestamp + M5;
            if (kind == AdsRewardType.Coin) _coinWatchTime = next;
            else _rubyWatchTime = next;
            PlayerPrefsAES.SetLong(Key, next);
            if (this.IsAlive()) HideFor(M5);
            if (kind == AdsRewardType.Diamond)
            {
                // Adding rubies shows their own tip.
                CurrencyController.ChangeRuby(ConfigController.Config.rewardedVideoAmount);
                return;
            }
            FlyItem.Show(true, () =>
            {
                if (GameData.Exists) GameData.Ins.AddCoin(VideoCoins, true);
                CommonTip.Show(LocalizedUtil.t(LString.GotCoins, VideoCoins));
            });
        });
    }

    private void HideFor(float seconds)
    {
        SetShowing(false);
        StopRoutine(_wait);
        _wait = Timer.Schedule(this, seconds, () => SetShowing(true));
    }

    private void SetShowing(bool show)
    {
        _showing = show;
        adObj?.SetActive(show);
    }
}
