using System.Collections;
using Emberwing.Engine.UI;
using Emberwing.Engine;
using Emberwing.Game.Brindle;
using Emberwing.Game.Platform;
using Emberwing.Game.Shell.Config;
using Emberwing.Game.Shell.Currency;
using Emberwing.Game.Shell.Events;
using Emberwing.Game.Shell;

namespace Emberwing.Game.Features.Ads;

/// <summary>
/// The ruby video button: a watched video pays rubies, then the button counts down twenty minutes from the
/// watch. The watch time is saved ("WatchAdTime"), so the countdown survives a restart.
/// </summary>
public sealed class AdButton : Component
{
    public const string WatchAdTime = "WatchAdTime";
    public const long M20 = 1200;

    /// <summary>The watch look (shown while a video can be watched).</summary>
    public Node? free;
    /// <summary>The countdown text (shown while cooling down).</summary>
    public Text? time;
    private long _watchTime;
    private Routine? _countdown;

    public bool IsReady => TimeUtil.Timestamp >= _watchTime + M20;

    private bool _started;

    protected override void Start()
    {
        _started = true;
        Load();
    }

    // A button shown again (its dialog reopened) picks up a watch made elsewhere meanwhile.
    protected override void OnEnable()
    {
        if (_started) Load();
    }

    private void Load()
    {
        _watchTime = PlayerPrefsAES.GetLong(WatchAdTime, 0);
        Refresh();
    }

    private void Refresh()
    {
        bool ready = IsReady;
        free?.SetActive(ready);
        time?.Node.SetActive(!ready);
        StopRoutine(_countdown);
        _countdown = ready ? null : StartRoutine(Countdown());
    }

    private IEnumerator Countdown()
    {
        var second = Wait.RealSeconds(1f);
        while (true)
        {
            long left = _watchTime + M20 - TimeUtil.Timestamp;
            if (left <= 0)
            {
                _countdown = null;
                Refresh();
                yield break;
            }
            if (time != null) time.Value = TimeUtil.FormatTime(left, "mm:ss");
            yield return second;
        }
    }

    public void OnClick()
    {
        if (!IsReady) return;
        Utils.ShowVideo(() =>
        {
            // Adding rubies shows their own tip.
            CurrencyController.ChangeRuby(ConfigController.Config.rewardedVideoAmount);
            _watchTime = TimeUtil.Timestamp;
            PlayerPrefsAES.SetLong(WatchAdTime, _watchTime);
            PlayerPrefsAES.Flush();
            if (this.IsAlive() && IsActiveAndEnabled) Refresh();
            StatEvent.内购统计.Trigger("内购ID", "观看视频");
        });
    }
}
