/*
 * Shows the full values of a single dragon in an overlay dialog. Show sends the dragon along as an
 * overlay argument, and OnUIShow takes it back from args[0], then writes the texts, stars and
 * entry rows from it. The dragon is kept in _info, which the delayed picture callback checks
 * before it draws.
 */
using Emberwing.Engine;
using Emberwing.Engine.UI;
using Emberwing.Game.Localization;
using Emberwing.Game.Park.Catalogue;
using Emberwing.Game.Screens.Framework;

namespace Emberwing.Game.Screens.Dragons;

/// <summary>One dragon's full values: its picture, attack, life, defense, the four intensify percentages and every intensify entry.</summary>
public sealed partial class DragonDetailDialog : SingleUiBehaviour<DragonDetailDialog>
{
    public const string UIName = "UI/DragonDetailDialog";

    public Image? dragon, dragonBg, sIcon;
    public Text? nameText, levelText, damageText, lifeText, defenseText, critText, sunderArmorText, critDamageText, armorText;
    public Image[] stars = Array.Empty<Image>();
    /// <summary>One row per intensify attribute: its name, value and level.</summary>
    public Text[] entryNames = Array.Empty<Text>(), entryValues = Array.Empty<Text>(), entryLevels = Array.Empty<Text>();
    private SDragonInfo? _info;

    public SDragonInfo? Info => _info;

    public static void Show(SDragonInfo info)
    {
        if (!ModMenu.Exists) return;
        ModMenu.Ins.Overlay(new[] { UIName }, info);
    }

    /// <summary>For testers: the first owned dragon.</summary>
    public static void ShowFirst()
    {
        // The pattern fails for a null list as well as an empty one, so own[0] exists when Show is
        // called.
        if (DragonInfoManage.Exists && DragonInfoManage.Ins.OwnSDragonList is { Count: > 0 } own) Show(own[0]);
    }

    public override void OnUIShow(object[] args)
    {
        base.OnUIShow(args);
        // A missing argument or one of another type gives null, and the method then leaves the
        // widgets as they are.
        _info = args.Length > 0 ? args[0] as SDragonInfo : null;
        var info = _info;
        if (info == null) return;
        var type = info.Data.DragonType;
        // The picture comes at the end of the frame, once the dialog stands.
        Timer.EndOfFrame(this, () =>
        {
            // If another dragon was shown before the frame ended, the older callback stops here
            // and cannot overwrite the newer picture.
            if (!ReferenceEquals(_info, info)) return;
            DragonLooks.ShowPicture(dragon, info.Level);
        });
        if (dragonBg != null) dragonBg.SpriteName = DragonLooks.Aura(type);
        if (sIcon != null) sIcon.SpriteName = DragonLooks.Badge(type);
        if (nameText != null)
        {
            nameText.Value = DragonLooks.Name(info.Level);
            nameText.Color = DragonLooks.NameColour(type);
        }
        DragonLooks.SetStars(stars, info.StarLevel, showDim: true);
        Set(levelText, string.Format(System.Globalization.CultureInfo.InvariantCulture, LocalizedUtil.t(LString.DRAGONDETAIL_SETDETAIL), info.Grade));
        var d = info.Data;
        Set(damageText, DragonLooks.Plain(d.Damage));
        Set(lifeText, DragonLooks.Plain(d.Life));
        Set(defenseText, DragonLooks.Plain(d.Defense));
        Set(critText, DragonLooks.Percent(d.Crit));
        Set(sunderArmorText, DragonLooks.Percent(d.SunderArmor));
        Set(critDamageText, DragonLooks.Percent(d.CritDamage));
        Set(armorText, DragonLooks.Percent(d.Armor));
        var entries = info.IntensifyInfoList;
        // The number of rows is fixed by Build, while the entry count depends on the dragon. With
        // 4 entries, rows 0 to 3 are switched on and filled, and rows from 4 on are hidden.
        // Switching on matters too, as an earlier dragon may have left a row hidden.
        for (int i = 0; i < entryNames.Length; i++)
        {
            bool has = i < entries.Count;
            entryNames[i].Node.Parent?.SetActive(has);
            if (!has) continue;
            Set(entryNames[i], LocalizedUtil.t(entries[i].Type.ToString()));
            Set(entryValues[i], DragonLooks.Percent(entries[i].Value));
            Set(entryLevels[i], "LV." + DragonLooks.Plain(entries[i].Level));
        }
    }

    private static void Set(Text? text, string value)
    {
        if (text != null) text.Value = value;
    }
}
