using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.Tweens;
using Emberwing.Engine.UI;
using Emberwing.Game.Features.Sign;
using Emberwing.Game.Features.Tasks;
using Emberwing.Game.Shell;

namespace Emberwing.Game.Features.Lucky;

/// <summary>
/// The home screen's pack: a button that folds the daily buttons (sign-in, tasks, lucky spin) out below it
/// and back in, with a red point while any of them has something waiting.
/// </summary>
public sealed class PackButton : Singleton<PackButton>
{
    /// <summary>Where the packed buttons gather when folded in, and the top of their column (local Y).</summary>
    public const float FoldedY = 380f, ColumnTop = 470f;
    public const float StepSeconds = 0.08f, BaseSeconds = 0.1f;

    /// <summary>The packed buttons in order, each with its red point.</summary>
    public Node[] buttons = [];
    public Node?[] buttonRedPoints = [];
    public float distance = 150f;
    public Node? redPoint;
    /// <summary>The column's background, filled from the top as the buttons fold out.</summary>
    public Image? bg;
    public Node? arrow;
    /// <summary>The parts drawn over the home screen's other buttons (the column); raised above them when started.</summary>
    public Node? column;
    private bool _open;
    private bool _isRun;

    public bool IsOpen => _open;
    public bool IsRunning => _isRun;

    /// <summary>Seconds the last packed button takes to fold out (and the background with it).</summary>
    public float FoldSeconds => (buttons.Length - 1) * StepSeconds + BaseSeconds;

    protected override void Start()
    {
        foreach (var b in buttons) b.SetActive(false);
        if (bg != null) bg.FillAmount = 0f;
        arrow?.SetActive(false);
        column?.SetAsLastSibling();
        CheckRedPoint();
    }

    /// <summary>What each packed button waits for, in the order of <see cref="buttons"/>.</summary>
    public static bool[] Waiting() => new[] { DailySign.SignWaits, DailyTask.RewardWaits, LuckySpinDialog.IsFree };

    /// <summary>Shows the packed buttons' red points and the pack's own; true when anything waits.</summary>
    public bool CheckRedPoint()
    {
        var waiting = Waiting();
        bool any = false;
        for (int i = 0; i < waiting.Length; i++)
        {
            any |= waiting[i];
            if (i < buttonRedPoints.Length) buttonRedPoints[i]?.SetActive(waiting[i]);
        }
        redPoint?.SetActive(any);
        return any;
    }

    public void Click()
    {
        if (_isRun) return;
        if (_open) FoldIn();
        else FoldOut();
    }

    private void FoldOut()
    {
        _isRun = true;
        // The column covers the open menu's items: the menu closes first.
        if (Screens.Home.MainBaseDialog.Ins is { IsMenuOpen: true } menu) menu.OnMenuItemClick();
        float last = BaseSeconds;
        for (int i = 1; i <= buttons.Length; i++)
        {
            var b = buttons[i - 1];
            float seconds = (i - 1) * StepSeconds + BaseSeconds;
            last = seconds;
            Tweens.Kill(b);
            b.SetActive(true);
            b.MoveLocalYTo(ColumnTop - distance * i, seconds).SetUpdate(true).SetLink(b);
        }
        if (bg != null)
        {
            Tweens.Kill(bg);
            bg.FillTo(1f, last).SetUpdate(true).SetLink(bg.Node);
        }
        _open = true;
        Timer.Schedule(this, last, () =>
        {
            _isRun = false;
            arrow?.SetActive(true);
        });
    }

    private void FoldIn()
    {
        _isRun = true;
        float last = BaseSeconds;
        for (int i = 0; i < buttons.Length; i++)
        {
            var b = buttons[i];
            float seconds = i * StepSeconds + BaseSeconds;
            last = seconds;
            Tweens.Kill(b);
            b.MoveLocalYTo(FoldedY, seconds).SetUpdate(true).SetLink(b).OnComplete(() => b.SetActive(false));
        }
        if (bg != null)
        {
            Tweens.Kill(bg);
            bg.FillTo(0f, last).SetUpdate(true).SetLink(bg.Node);
        }
        _open = false;
        arrow?.SetActive(false);
        Timer.Schedule(this, last, () => _isRun = false);
    }
}
