/*
 * Builds the settings dialog's node tree in code: a panel with two audio switch rows, a divider
 * and a button for each entry in Languages. Build attaches the SettingDialog component first,
 * because the LangItem made by each Language call goes into that component's languages list, which
 * OnUIShow walks to refresh the ticks. A tap on a language goes to SettingDialog.OnLanguageClick,
 * which asks the player before anything changes.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.Rendering;
using Emberwing.Engine.UI;
using Emberwing.Game.Art;
using Emberwing.Game.Audio;
using Emberwing.Game.Localization;
using Emberwing.Game.Screens.Kit;

namespace Emberwing.Game.Screens.Common;

/// <summary>"UI/SettingDialog": the music and sound switches and the language list.</summary>
public partial class SettingDialog
{
    /// <summary>
    /// Names are written in their own language and not looked up through LocalizedUtil, so players
    /// find theirs whatever language is set. The order here is the order on screen, and Font is
    /// cast to a byte later, so it must fit 0 to 255.
    /// </summary>
    private static readonly (LanguageEnum Lang, string Name, int Font)[] Languages =
    {
        (LanguageEnum.en, "English", TextElements.DefaultFont),
        (LanguageEnum.zh, "简体中文", TextElements.DefaultFont),
        (LanguageEnum.zht, "繁體中文", TextElements.TraditionalChineseFont),
    };

    public static Node Build(Node? parent)
    {
        var root = UiKit.Screen(parent, "SettingDialog");
        var dialog = root.AddComponent<SettingDialog>();
        var panel = UiKit.DialogPanel(root, new Vector2(880, 960), LocalizedUtil.t(LString.SettingDialog_Title));
        var p = panel.Node;
        Switch(p, "Music", Skin.IconMusic, LString.SettingDialog_Music, MusicType.Music, 270);
        Switch(p, "Sound", Skin.IconSound, LString.SettingDialog_Sound, MusicType.Sound, 125);

        var divider = UiKit.Img(p, "Divider", Skin.White, new Vector2(720, 4), new Vector2(0, 25), Palette.Divider);
        divider.RaycastTarget = false;
        var list = UIBuild.Group(p, "Languages", new Vector2(720, 420), new Vector2(0, -230)).Node;
        // Rows step down by 135, so three entries stand at 135, 0 and -135. With buttons 116 high
        // they reach 193 from the centre, inside the group's half height of 210; a fourth at -270
        // would fall outside it.
        for (int i = 0; i < Languages.Length; i++)
            dialog.languages.Add(Language(list, Languages[i], new Vector2(0, 135 - i * 135)));
        UiKit.PopIn(root, panel);
        return root;
    }

    private static void Switch(Node panel, string name, string icon, string key, MusicType type, float y)
    {
        var row = UiKit.Img(panel, name, Skin.Frame, new Vector2(720, 120), new Vector2(0, y));
        row.RaycastTarget = false;
        UiKit.Icon(row.Node, "Icon", icon, 80, new Vector2(-290, 0));
        UiKit.Localized(row.Node, "Label", key, UiKit.BodySize + 4, new Vector2(-60, 0), new Vector2(340, 90), align: Alignment.MiddleLeft);
        var toggle = UIBuild.Group(row.Node, "Toggle", new Vector2(180, 90), new Vector2(250, 0));
        var sw = toggle.Node.AddComponent<MusicButton>();
        sw.type = type;
        // Both pictures lie on the same spot at the same size, and MusicButton holds one for each
        // state.
        sw.activeObj = UiKit.Img(toggle.Node, "On", Skin.ToggleOn, new Vector2(170, 85)).Node;
        sw.unActiveObj = UiKit.Img(toggle.Node, "Off", Skin.ToggleOff, new Vector2(170, 85)).Node;
        sw.activeObj.GetComponent<Image>()!.RaycastTarget = false;
        sw.unActiveObj.GetComponent<Image>()!.RaycastTarget = false;
    }

    private static LangItem Language(Node list, (LanguageEnum Lang, string Name, int Font) l, Vector2 pos)
    {
        var button = UiKit.Button(list, l.Lang.ToString(), Skin.ButtonBlue, new Vector2(560, 116), pos, l.Name);
        // The label is found by its node name; without a "Label" child carrying a Text, the button
        // keeps the font it was built with.
        if (button.Node.Find("Label")?.GetComponent<Text>() is { } label) label.Font = (byte)l.Font;
        var item = button.Node.AddComponent<LangItem>();
        item.langEnum = l.Lang;
        var tick = UiKit.Img(button.Node, "Tick", Skin.Circle, new Vector2(76, 76), new Vector2(230, 4), Palette.Green);
        tick.RaycastTarget = false;
        UiKit.Icon(tick.Node, "Icon", Skin.IconCheck, 56);
        item.tick = tick.Node;
        // The handler captures this row's own item, whose OnClick runs only once the player
        // confirms.
        button.OnClick += () => SettingDialog.OnLanguageClick(item);
        return item;
    }
}
