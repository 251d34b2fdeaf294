using System.Collections;
using System.Globalization;
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.Rendering;
using Emberwing.Engine.Resources;
using Emberwing.Engine.Tweens;
using Emberwing.Engine.UI;
using Emberwing.Game.Features.Research;
using Emberwing.Game.Localization;
using Emberwing.Game.Park.Yard;
using Emberwing.Game.Platform;
using Emberwing.Game.Shell;
using Emberwing.Game.Shell.Events;
using Emberwing.Game.Screens.Common;
using Emberwing.Game.Features.Tasks;
using Emberwing.Game.Features.Guide;

namespace Emberwing.Game.Park.Eggs;

/// <summary>
/// The egg producer: an egg fills over time up to a stock limit; each tap hatches one stored egg into a
/// dragon that flies into the park. The stock and the time are kept across a quit.
/// </summary>
public sealed class DragonEggController : Singleton<DragonEggController>
{
    public const string EGG_QUIT_TIME = "EGG_QUIT_TIME";
    public const string EGG_QUIT_COUNT = "EGG_QUIT_COUNT";
    private const float Tick = 0.2f;
    // One wait object serves every tick: a steady frame allocates nothing.
    private static readonly WaitSeconds TickWait = new(Tick);
    private float _shownFill = -1f;

    public Image? dragonSliderImg;
    public Text? countText;
    public float OneEggSpawnTime;
    public int currentCanBuyEgg;
    public float currentTimer;
    /// <summary>Template path of the hatching effect.</summary>
    public string breakEffect = "";
    public Node? normalEgg;
    public Node? lightEgg;
    public Node? usingEgg;
    private bool _stored;

    public int MaxEggs => ResearchController.Exists ? (int)ResearchController.Ins.GetValue(ResearchType.MaxEgg) : 0;

    /// <summary>Where a hatched dragon starts its flight, in world units.</summary>
    public Vector2 SpawnPoint =>
        Node.GetComponent<UIRect>() != null ? Camera.Main.CanvasToWorld(UIRect.GetCanvasPosition(Node)) : Node.Position;

    protected override void Awake()
    {
        base.Awake();
        EventManager.SpeedUpStart.Register(OnSpeedUpStart);
    }

    protected override void Start()
    {
        long q = PlayerPrefsAES.GetLong(EGG_QUIT_TIME, 0);
        int n = PlayerPrefsAES.GetInt(EGG_QUIT_COUNT, 0);
        long t = TimeUtil.Timestamp;
        if (OneEggSpawnTime <= 0) OneEggSpawnTime = EggTime();
        Credit(q, n, t);
        RefreshSlider();
        RefreshText();
        // The light egg stands while a speed-up runs: the speed-up says so through SpeedUpStart, heard since Awake.
        usingEgg ??= normalEgg;
        normalEgg?.SetActive(usingEgg == normalEgg);
        lightEgg?.SetActive(usingEgg == lightEgg);
        StartRoutine(Produce());
    }

    /// <summary>
    /// Credits the eggs due during the absence, never beyond the limit. A clock set back makes the absence
    /// negative: that counts as no absence, so the stock is never reduced by it.
    /// </summary>
    internal void Credit(long quitTime, int quitCount, long now)
    {
        long away = Math.Max(0, now - quitTime);
        float spawn = OneEggSpawnTime > 0 ? OneEggSpawnTime : 1f;
        currentTimer = (float)(away % (double)spawn);
        long due = (long)(away / (double)spawn);
        currentCanBuyEgg = (int)Math.Clamp(Math.Max(0, quitCount) + due, 0, Math.Max(0, MaxEggs));
    }

    private static float EggTime() => ResearchController.Exists ? ResearchController.Ins.GetValue(ResearchType.EggTime) : 10f;

    private IEnumerator Produce()
    {
        while (true)
        {
            yield return TickWait;
            currentTimer += Tick;
            if (currentTimer >= OneEggSpawnTime && currentCanBuyEgg < MaxEggs)
            {
                currentTimer = 0;
                currentCanBuyEgg++;
                RefreshText();
            }
            RefreshSlider();
        }
    }

    public void OnClick() => OnEggClick(true);

    public void OnEggClick(bool showTips)
    {
        StatEvent.主界面点击.Trigger(new Dictionary<string, object> { ["类型"] = "点击龙蛋" });
        if (currentCanBuyEgg <= 0)
        {
            if (showTips) CommonTip.Show(LocalizedUtil.t("DragonEgg_Des1"));
            return;
        }
        if (!DragonParkManage.Ins.CanBuyEgg())
        {
            if (showTips) CommonTip.Show(LocalizedUtil.t("DragonEgg_Des2"));
            return;
        }
        if (breakEffect.Length > 0) Assets.Instantiate(breakEffect, Node)?.SetActive(true);
        usingEgg?.SetActive(false);
        Timer.Schedule(this, 0.3f, ReActiveEgg);
        int level = DragonParkManage.Chance(ResearchType.InitialTo2) ? 2 : 1;
        DragonParkManage.Ins.GenerateIdleDragon(DragonParkManage.Ins.GetFreeGeneratePos(level), level, false, true);
        if (ParkInfoItem.Exists) ParkInfoItem.Ins.ChangeIdlePoint();
        currentCanBuyEgg--;
        RefreshText();
        DailyTask.AddTask(TaskType.EggClick, 1);
        GuideManager.Running?.Step1Click();
    }

    /// <summary>Listener of "SpeedUpStart": [0] in force, [1] the strength (Up2 = 0, Up3 = 1, Up5 = 2; None = -1).</summary>
    public void OnSpeedUpStart(ClientEvent evt, object[] args)
    {
        bool active = args.Length > 0 && args[0] is bool b && b;
        int strength = args.Length > 1 && args[1] != null ? Convert.ToInt32(args[1], CultureInfo.InvariantCulture) : -1;
        lightEgg?.SetActive(active);
        normalEgg?.SetActive(!active);
        OneEggSpawnTime = EggTime();
        if (active)
        {
            usingEgg = lightEgg;
            OneEggSpawnTime /= strength switch { 0 => 2f, 1 => 3f, 2 => 5f, _ => 1f };
        }
        else usingEgg = normalEgg;
    }

    public void RefreshSlider()
    {
        if (dragonSliderImg == null || OneEggSpawnTime <= 0) return;
        float target = Math.Clamp(currentTimer / OneEggSpawnTime, 0f, 1f);
        // A full stock keeps a full ring: no new tween for a value already shown.
        if (target == _shownFill) return;
        _shownFill = target;
        dragonSliderImg.FillTo(target, 0.2f).SetLink(dragonSliderImg.Node);
    }

    public void RefreshText()
    {
        if (countText != null) countText.Value = currentCanBuyEgg + "/" + MaxEggs;
    }

    public void ReActiveEgg() => usingEgg?.SetActive(true);

    private void Store()
    {
        PlayerPrefsAES.SetLong(EGG_QUIT_TIME, TimeUtil.Timestamp);
        PlayerPrefsAES.SetInt(EGG_QUIT_COUNT, currentCanBuyEgg);
    }

    // The store is flushed before the scene goes away, so the quit values are written at the quit (and
    // when the game goes to the background, where the platform may end it) as well as at destruction.
    protected override void OnApplicationQuit()
    {
        Store();
        PlayerPrefsAES.Flush();
        _stored = true;
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused) return;
        Store();
        PlayerPrefsAES.Flush();
    }

    protected override void OnDestroy()
    {
        EventManager.SpeedUpStart.Remove(OnSpeedUpStart);
        if (!_stored) Store();
        base.OnDestroy();
    }
}
