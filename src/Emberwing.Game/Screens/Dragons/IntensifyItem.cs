using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.UI;
using Emberwing.Game.Art;
using Emberwing.Game.Features.Tasks;
using Emberwing.Game.Localization;
using Emberwing.Game.Park.Catalogue;
using Emberwing.Game.Platform;
using Emberwing.Game.Screens.Common;
using Emberwing.Game.Screens.Kit;

namespace Emberwing.Game.Screens.Dragons;

/// <summary>
/// A row of the intensify tab: one attribute of the selected dragon with its level, value, unlock star and
/// the cost of its next level; its button raises the level.
/// </summary>
public sealed partial class IntensifyItem : Component
{
    public Text? levelText, costText, valueText, desText, unlockText;
    public Node? upBtn, lockBtn, maxObj, effect, unlockObj, costObj;
    public Image? costImg;
    public Image[] unlockStars = Array.Empty<Image>();
    /// <summary>The cost pictures, by <see cref="ItemType"/>.</summary>
    public string[] itemSprites = { SpriteNames.IconCoin, SpriteNames.IconRuby, SpriteNames.IconStone };
    private IntensifyInfo? _info;

    public IntensifyInfo? Info => _info;

    /// <summary>The list shows entry <paramref name="info"/> in this row.</summary>
    public void UpdateCell(IntensifyInfo info)
    {
        _info = info;
        effect?.SetActive(false);
        if (desText != null) desText.Value = LocalizedUtil.t(info.Type.ToString());
        if (unlockText != null)
            unlockText.Value = string.Format(System.Globalization.CultureInfo.InvariantCulture, LocalizedUtil.t(LString.INTENSIFYITEM_UPDATECELL), info.UnlockLevel);
        DragonLooks.SetStars(unlockStars, info.UnlockLevel, showDim: false);
        SetItem();
    }

    /// <summary>Draws the entry's state: its button (or lock, or max mark), cost, value and level.</summary>
    public void SetItem()
    {
        var info = _info;
        if (info == null) return;
        bool max = info.IsMax;
        maxObj?.SetActive(max);
        upBtn?.SetActive(!max && info.IsUnlock);
        lockBtn?.SetActive(!max && !info.IsUnlock);
        unlockObj?.SetActive(!max && !info.IsUnlock);
        // A locked entry shows the star that opens it where the price would stand.
        costObj?.SetActive(!max && info.IsUnlock && info.CostItem != null);
        if (!max && info.CostItem is { } cost)
        {
            if (costText != null)
            {
                costText.Value = DragonLooks.Plain(cost.Amount);
                costText.Color = cost.IsEnough ? Palette.Gain : Palette.Red;
            }
            int type = (int)cost.Type;
            if (costImg != null && type >= 0 && type < itemSprites.Length) costImg.SpriteName = itemSprites[type];
        }
        if (valueText != null) valueText.Value = DragonLooks.Percent(info.Value);
        if (levelText != null) levelText.Value = "LV." + DragonLooks.Plain(info.Level);
    }

    /// <summary>The level-up button.</summary>
    public void OnClick()
    {
        var info = _info;
        if (info == null || info.IsMax || !info.IsUnlock) return;
        if (!info.Upgrade())
        {
            if (costText != null) costText.Color = Palette.Red;
            CommonTip.Show(LocalizedUtil.t(LString.INTENSIFYITEM_ONCLICK_1));
            return;
        }
        CommonTip.Show(LocalizedUtil.t(LString.INTENSIFYITEM_ONCLICK));
        SetItem();
        var screen = DragonDialog.Ins;
        screen?.RefreshLarge();
        DailyTask.AddTask(TaskType.IntensifyDragon, 1);
        screen?.IntensifyRedPoint();
        screen?.RefreshIntensifyCosts();
        if (effect != null)
        {
            effect.SetActive(false);
            effect.SetActive(true);
        }
        StatEvent.飞龙功能.Trigger("强化页签", "升级_" + LocalizedUtil.t(info.Type.ToString()));
    }

    public static Node Build(Node parent) => BuildRow(parent);

    internal static readonly Vector2 RowSize = new(960, 150);
}
