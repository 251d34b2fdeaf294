using System.Collections;
using System.Globalization;
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.Tweens;
using Emberwing.Engine.UI;
using Emberwing.Game.Audio;
using Emberwing.Game.Brindle;
using Emberwing.Game.Shell;

namespace Emberwing.Game.Battle;

/// <summary>
/// The result of a level, shown inside the main menu rather than as a dialog of its own. A win shows the
/// award and the time taken and closes itself after two seconds; a loss stays until a button hides it.
/// However it is hidden, it runs the level flow's close action once and pays the award.
/// </summary>
public sealed partial class LevelResultDialog : Component
{
    public const float PopSeconds = 0.25f;

    public Action? onClose;
    public Node? winObj;
    public Node? loseObj;
    public readonly float autoCloseTime = 2f;
    public Text? coinText;
    public Text? timeText;
    /// <summary>What hiding the dialog pays.</summary>
    public long coins;
    /// <summary>The node that pops in.</summary>
    public Node? tw;
    private bool _shown;
    private bool _isWin;

    public bool IsShowing => _shown;
    public bool IsWin => _isWin;

    /// <summary>args[0]: true for a won level; args[1]: the action to run when the dialog closes.</summary>
    public void ShowLevelResultShow(object[] args)
    {
        bool won = args is { Length: > 0 } && args[0] is true;
        var close = args is { Length: > 1 } ? args[1] as Action : null;
        if (_shown) Hide();
        _shown = true;
        _isWin = won;
        Node.SetActive(true);
        Node.SetAsLastSibling();
        PlayPop();
        winObj?.SetActive(won);
        loseObj?.SetActive(!won);
        onClose = close;
        if (!won)
        {
            coins = 0;
            if (GamingSoundController.Exists) GamingSoundController.Ins.PlayLoseClip();
            return;
        }
        int level = GameManager.Exists ? GameManager.Ins.challengeLevel : 1;
        coins = DataUtils.GetLevelCoinAward(level);
        TimeThrough.TimeThoughDialog.SetCoinBaseValue(coins, TimeThrough.TimeThoughDialog.StonePerLevel);
        coins *= FiveTimesEarnings ? 5 : 1;
        if (coinText != null) Utils.FormatCoin(coinText, coins, 2, "x", false);
        if (timeText != null) timeText.Value = FormatTime(GameManager.Exists ? GameManager.Ins.Timer : 0);
        if (GamingSoundController.Exists) GamingSoundController.Ins.PlayWinClip();
        StartRoutine(AutoClose(), nameof(AutoClose));
    }

    /// <summary>"mm:ss", minutes with a leading zero under ten minutes (75 s: "01:15", 700 s: "11:40").</summary>
    public static string FormatTime(int seconds)
    {
        seconds = Math.Max(0, seconds);
        int m = seconds / 60, s = seconds % 60;
        var inv = CultureInfo.InvariantCulture;
        return string.Format(inv, "{0}:{1}", seconds < 600 ? "0" + m.ToString(inv) : m.ToString(inv), s < 10 ? "0" + s.ToString(inv) : s.ToString(inv));
    }

    /// <summary>Hides the dialog: the close action runs once and the award is paid.</summary>
    public void Hide()
    {
        if (!_shown) return;
        _shown = false;
        StopRoutine(nameof(AutoClose));
        if (tw != null)
        {
            Tweens.Kill(tw);
            tw.LocalScale = Vector2.One;
        }
        Node.SetActive(false);
        var close = onClose;
        onClose = null;
        long pay = coins;
        coins = 0;
        try { close?.Invoke(); }
        finally
        {
            if (pay > 0 && GameData.Exists) GameData.Ins.AddCoin(pay, true);
        }
    }

    /// <summary>Time rewind opens over the level flow, which goes on underneath.</summary>
    public void OnTimeBackBtnClick()
    {
        TimeThrough.TimeThoughDialog.Show();
        Hide();
    }

    /// <summary>Power up: the dragon screen opens from here once it is in the game; the level flow goes on.</summary>
    public void OnPowerUpClick() => Hide();

    /// <summary>A menu switched off and on again keeps counting down.</summary>
    protected override void OnEnable()
    {
        if (_shown && _isWin) StartRoutine(AutoClose(), nameof(AutoClose));
    }

    private IEnumerator AutoClose()
    {
        yield return Wait.Seconds(autoCloseTime);
        Hide();
    }

    private void PlayPop()
    {
        if (tw == null) return;
        Tweens.Kill(tw);
        tw.LocalScale = new Vector2(0.6f, 0.6f);
        tw.ScaleTo(Vector2.One, PopSeconds).SetEase(Ease.OutBack).SetLink(tw);
    }

    /// <summary>The five-times earnings bonus multiplies the award.</summary>
    private static bool FiveTimesEarnings => Features.Earnings.EarningsController.Exists && Features.Earnings.EarningsController.Ins.IsFiveRate;
}
