using System.Collections;
using Emberwing.Engine;
using Emberwing.Engine.UI;
using Emberwing.Game.Art;
using Emberwing.Game.Localization;
using Emberwing.Game.Park.Catalogue;
using Emberwing.Game.Park.Yard;
using Emberwing.Game.Platform;
using Emberwing.Game.Shell;
using Emberwing.Game.Screens.Common;
using Emberwing.Game.Screens;
using Emberwing.Game.Brindle;

namespace Emberwing.Game.Park.Eggs;

/// <summary>
/// The new-S-dragon dialog of a merge of two level-10 dragons: it draws an S-dragon, and with luck offers
/// an SS-dragon for a video instead. Closing it grants the S-dragon; the video grants only the SS-dragon.
/// </summary>
public sealed partial class GetSDragon : ParkDialog
{
    public const string UIName = "UI/GetSDragon";

    public Image? sDragon;
    public Image? ssDragon;
    public Text? sName;
    public Text? ssName;
    public Image? sIcon;
    public Image? ssIcon;
    public Node? critObj;
    public Node? nowCritObj;
    public Image? noCritDragon;
    public Text? noCritName;
    public Image? noCritSIcon;
    private bool _isAd;
    private int _sDragon;
    private int _ssDragon;
    private Action<SDragonInfo?, bool>? _onDone;
    private bool _granted;

    public int DrawnS => _sDragon;
    public int DrawnSS => _ssDragon;
    public bool IsCrit => _ssDragon > 0;

    public static void Show(Action<SDragonInfo?, bool> onDone) => AfterLevelResult(() => OpenOnMenu(UIName, onDone));

    /// <summary>The showcase's view of the dialog: with the SS offer always (<paramref name="crit"/>) or never.</summary>
    internal static void ShowForShowcase(Action<SDragonInfo?, bool> onDone, bool crit) =>
        AfterLevelResult(() => OpenOnMenu(UIName, onDone, crit));

    /// <summary>A level result on screen goes first (a win closes itself, a loss waits for the player); the new dragon follows.</summary>
    private static void AfterLevelResult(Action open)
    {
        if (!HomeController.IsLevelResultShowed) open();
        else Routines.Start(WaitForResult(open));
    }

    private static IEnumerator WaitForResult(Action open)
    {
        while (HomeController.IsLevelResultShowed) yield return Wait.RealSeconds(0.25f);
        open();
    }

    public override void OnUIShow(object[] args)
    {
        base.OnUIShow(args);
        _onDone = args.Length > 0 ? args[0] as Action<SDragonInfo?, bool> : null;
        _isAd = _granted = false;
        int mergeCrit = Client.Ins.IsAlive() ? Client.Ins.Config.ServerConfig["MergeCrit"].OptInt(30) : 30;
        bool crit = GameRandom.Range(0, 100) < mergeCrit;
        if (args.Length > 1 && args[1] is bool forced) crit = forced;
        critObj?.SetActive(crit);
        nowCritObj?.SetActive(!crit);

        var catalogue = DragonDataManage.Ins;
        _sDragon = catalogue.GetSDragonByMerge(true);
        _ssDragon = crit ? catalogue.GetSDragonByMerge(false) : 0;
        if (crit)
        {
            ShowKind(sDragon, sName, sIcon, _sDragon);
            ShowKind(ssDragon, ssName, ssIcon, _ssDragon);
        }
        else ShowKind(noCritDragon, noCritName, noCritSIcon, _sDragon);

        // The two merged dragons are still saved by the park until the grant, so this save keeps them.
        if (GameData.Exists) GameData.Ins.SaveGame();
        Utils.ShowInter("MergeToS");
    }

    private static void ShowKind(Image? picture, Text? name, Image? icon, int level)
    {
        var type = DragonDataManage.Ins.GetDragonType(level);
        // The layout gives the picture its size; the sprite keeps its aspect inside it.
        ShowPicture(picture, level);
        if (name != null)
        {
            name.Value = Dragon.GetDragonName(level);
            name.Color = DragonDataManage.Ins.nameColors[Math.Clamp((int)type, 0, 2)];
        }
        if (icon != null)
        {
            // The layout gives the badge its size.
            icon.SpriteName = SpriteNames.GradeBadge((int)type + 1);
        }
    }

    /// <summary>Takes the SS-dragon for a rewarded video.</summary>
    public void AdClick()
    {
        if (_ssDragon <= 0 || _granted) return;
        Utils.ShowVideo(() =>
        {
            if (_granted || !this.IsAlive()) return;
            _isAd = true;
            Grant(_ssDragon);
            CloseClick();
            StatEvent.获得飞龙.Trigger(new Dictionary<string, object> { ["SS级飞龙获得数量"] = 1 });
            StatEvent.获得飞龙.Trigger(new Dictionary<string, object> { ["SS级飞龙获得途径"] = "合成暴击" });
        });
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_isAd || _granted || _onDone == null) return;
        // The game is closing or the scene is going: the save holds the two level-10 dragons, so granting
        // now would only be lost (or hand out a second dragon at the next merge).
        if (Runtime.Current?.QuitRequested == true || !DragonParkManage.Exists || DragonParkManage.Ins.Node.IsDestroyed) return;
        Grant(_sDragon);
        StatEvent.获得飞龙.Trigger(new Dictionary<string, object> { ["S级飞龙获得数量"] = 1 });
        StatEvent.获得飞龙.Trigger(new Dictionary<string, object> { ["S级飞龙获得途径"] = "合成" });
    }

    private void Grant(int level)
    {
        _granted = true;
        var record = DragonInfoManage.Ins.AddDragon(level);
        bool free = DragonParkManage.Ins.ParkInfo.CanEnterS;
        if (record == null) CommonTip.Show(LocalizedUtil.t("GETSDRAGON_CLOSEDIALOG"));
        else if (!free) CommonTip.Show(LocalizedUtil.t("GETSDRAGON_CLOSEDIALOG_1"));
        _onDone?.Invoke(record, record != null && free);
    }
}
