using System.Globalization;
using Emberwing.Engine;
using Emberwing.Engine.Resources;
using Emberwing.Engine.UI;
using Emberwing.Game.Brindle;
using Emberwing.Game.Features.AutoMerging;
using Emberwing.Game.Features.SpeedUp;
using Emberwing.Game.Features.Tasks;
using Emberwing.Game.Json;
using Emberwing.Game.Localization;
using Emberwing.Game.Platform;
using Emberwing.Game.Screens;
using Emberwing.Game.Screens.Common;
using Emberwing.Game.Screens.Framework;
using Emberwing.Game.Shell;
using Emberwing.Game.Shell.Config;
using Emberwing.Game.Shell.Currency;
using Emberwing.Game.Shell.Events;

namespace Emberwing.Game.Features.Lucky;

/// <summary>
/// The lucky wheel: six prizes, free once a local day, else 30 rubies or a video. A spin turns five full
/// times and eases out onto the prize drawn when it started.
/// </summary>
public sealed partial class LuckySpinDialog : SingleUiBehaviour<LuckySpinDialog>
{
    public const string UIName = "UI/LuckySpinDialog";
    public const float maxLerpRotationTime = 4.0f;
    public const string LAST_FREE_TIME = "LastFreeTime";
    public const int TurnCost = 30;
    public const int TurnNum = 5;
    public const int Sectors = 6;
    /// <summary>Prize kinds of the table's "itemId" (anything else is seconds of auto-merge).</summary>
    public const int SpeedUpItem = 0, RubyItem = 1;

    private static readonly float[] SectorsAngles = { 30, 90, 150, 210, 270, 330 };

    public Node? wheel;
    public Text[] sectorTexts = [];
    public Image[] sectorIcons = [];
    public Text? costText;
    /// <summary>The free look and the ruby-cost look of the spin button.</summary>
    public Node? freeLook;
    public Node? costLook;

    private JArray _luckyConf = new();
    private bool _isFree;
    private bool _isStarted;
    private float _startAngle;
    private float _finalAngle;
    private float _currentLerpRotationTime;
    private int _currentIndex = -1;

    public bool IsStarted => _isStarted;
    public bool IsFreeLook => _isFree;
    public int CurrentIndex => _currentIndex;
    public float WheelAngle => wheel?.LocalRotation ?? 0f;

    /// <summary>The centre of each sector, degrees anticlockwise from the pointer at the top.</summary>
    public static float SectorAngle(int index) => SectorsAngles[Math.Clamp(index, 0, Sectors - 1)];

    /// <summary>Today's free spin has not been used (it comes back at local midnight).</summary>
    public static bool IsFree => PlayerPrefsAES.GetLong(LAST_FREE_TIME, 0) < TimeUtil.TodayStamp;

    public static void Show()
    {
        if (ModMenu.Exists) ModMenu.Ins.Overlay(new[] { FadeBackdrop.UIName, UIName });
    }

    /// <summary>The prize table of the configuration: one object per sector, at most six.</summary>
    public static JArray LoadPrizes()
    {
        var table = ConfigTables.LoadConfig()["LuckySpin"] as JArray ?? new JArray();
        if (table.Count <= Sectors) return table;
        var first = new JArray();
        for (int i = 0; i < Sectors; i++) first.Add(table[i]);
        return first;
    }

    public override void OnUIShow(object[] args)
    {
        base.OnUIShow(args);
        _luckyConf = LoadPrizes();
        _isFree = IsFree;
        _isStarted = false;
        for (int i = 0; i < sectorTexts.Length; i++)
        {
            var prize = Entry(_luckyConf, i);
            int item = prize["itemId"].OptInt(-1);
            int amount = prize["amount"].OptInt(0);
            sectorTexts[i].Value = i >= _luckyConf.Count ? "" : item == RubyItem
                ? "+" + amount.ToString(CultureInfo.InvariantCulture)
                : amount.ToString(CultureInfo.InvariantCulture) + "s";
            if (i >= sectorIcons.Length) continue;
            sectorIcons[i].SpriteName = PrizeSprite(item);
            sectorIcons[i].Node.SetActive(i < _luckyConf.Count);
        }
        if (costText != null) costText.Value = TurnCost.ToString(CultureInfo.InvariantCulture);
        ShowLook();
        StatEvent.主界面点击.Trigger("类型", "幸运转盘");
    }

    /// <summary>Entry <paramref name="i"/> of the prize table; an empty one where the table holds something else.</summary>
    private static JObject Entry(JArray table, int i) => i >= 0 && i < table.Count ? table[i] as JObject ?? new JObject() : new JObject();

    public static string PrizeSprite(int itemId) => itemId switch
    {
        RubyItem => Art.SpriteNames.IconRuby,
        SpeedUpItem => Art.SpriteNames.IconSpeedUp,
        _ => Art.SpriteNames.IconAutoMerge,
    };

    private void ShowLook()
    {
        freeLook?.SetActive(_isFree);
        costLook?.SetActive(!_isFree);
    }

    /// <summary>
    /// The sector a number r in 0..99 falls in, walking the chances in order with a running sum; −1 when the
    /// chances do not reach r.
    /// </summary>
    public static int GetRandomValue(JArray table, int r)
    {
        int sum = 0;
        for (int i = 0; i < table.Count; i++)
        {
            int before = sum;
            sum += Entry(table, i)["randomV"].OptInt(0);
            if (r >= before && r < sum) return i;
        }
        return -1;
    }

    /// <summary>The free-or-ruby button.</summary>
    public void Click()
    {
        if (_isStarted) return;
        if (_isFree)
        {
            _isFree = false;
            ShowLook();
            PlayerPrefsAES.SetLong(LAST_FREE_TIME, TimeUtil.Timestamp);
            HomeController.CheckRedPoint();
            TurnWheel();
            return;
        }
        if (CurrencyController.GetRuby() < TurnCost)
        {
            CommonTip.Show(LocalizedUtil.t(LString.NoEnoughDiamonds));
            return;
        }
        CurrencyController.ChangeRuby(-TurnCost);
        TurnWheel();
        StatEvent.幸运转盘.Trigger("消耗", "钻石");
    }

    /// <summary>The video button: a spin after a video watched to the end.</summary>
    public void AdClick()
    {
        if (_isStarted) return;
        StatEvent.幸运转盘.Trigger("消耗", "视频");
        Utils.ShowVideo(() =>
        {
            if (this.IsAlive() && !_isStarted) TurnWheel();
        });
    }

    /// <summary>The close button: nothing while the wheel turns.</summary>
    public void CloseClick()
    {
        if (_isStarted) return;
        if (ModMenu.Exists && !Node.IsDestroyed && ModMenu.Ins.IsInTopGroup(Node)) ModMenu.Ins.Back(true);
    }

    private void TurnWheel()
    {
        _currentLerpRotationTime = 0f;
        _currentIndex = GetRandomValue(_luckyConf, GameRandom.Game.Next(0, 100));
        if (_currentIndex < 0)
        {
            CommonTip.Show(LocalizedUtil.t(LString.LUCKYSPINDIALOG_TURNWHEEL));
            return;
        }
        DailyTask.AddTask(TaskType.Lucky, 1);
        _finalAngle = -(SectorsAngles[_currentIndex] + 360f * TurnNum);
        _isStarted = true;
    }

    protected override void Update()
    {
        if (!_isStarted || wheel == null) return;
        // The wheel turns on real time, like every dialog.
        _currentLerpRotationTime += Time.UnscaledDeltaTime;
        if (_currentLerpRotationTime < maxLerpRotationTime)
        {
            float a = _currentLerpRotationTime / maxLerpRotationTime;
            float s = Math.Clamp(a * a * a * (a * (6f * a - 15f) + 10f), 0f, 1f);
            wheel.LocalRotation = _startAngle + (_finalAngle - _startAngle) * s;
            return;
        }
        // Land exactly on the prize: the last frame of the ease stops just short of it.
        _isStarted = false;
        _startAngle = _finalAngle % 360f;
        wheel.LocalRotation = _startAngle;
        GetReward();
    }

    private void GetReward()
    {
        if (_currentIndex < 0 || _currentIndex >= _luckyConf.Count) return;
        var prize = Entry(_luckyConf, _currentIndex);
        int item = prize["itemId"].OptInt(-1);
        int amount = Math.Max(0, prize["amount"].OptInt(0));
        string? tip = null;
        switch (item)
        {
            case RubyItem:
                // The gain shows its own tip ("GotDiamondsByFree" with the amount).
                CurrencyController.ChangeRuby(amount);
                break;
            case SpeedUpItem:
                if (SpeedX2Controller.Exists) SpeedX2Controller.Ins.AddTime(MergeUpSpeed.Up2, amount);
                tip = LocalizedUtil.t(LString.GotSpeedX2, amount);
                break;
            default:
                if (AutoMerge.Exists) AutoMerge.Ins.AddMergeTime(amount);
                tip = LocalizedUtil.t(LString.AutoOpen);
                break;
        }
        if (tip != null) CommonTip.Show(tip);
        if (Assets.HasTemplate(SpinTemplates.LuckyEffect)) Assets.Instantiate(SpinTemplates.LuckyEffect, Node);
        if (GameData.Exists) GameData.Ins.SaveGame();
    }
}
