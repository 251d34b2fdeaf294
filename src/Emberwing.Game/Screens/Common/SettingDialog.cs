using Emberwing.Game.Localization;
using Emberwing.Game.Platform;
using Emberwing.Game.Screens.Framework;
using Emberwing.Game.Screens.Home;

namespace Emberwing.Game.Screens.Common;

/// <summary>The settings dialog: music and sound switches and the language list.</summary>
public sealed partial class SettingDialog : UIBehaviour
{
    public const string UIName = "UI/SettingDialog";
    public static readonly string[] UINames = { FadeBackdrop.UIName, UIName };

    public List<LangItem> languages = new();

    public static void Show()
    {
        if (ModMenu.Exists) ModMenu.Ins.Overlay(UINames);
    }

    public override void OnUIShow(object[] args)
    {
        foreach (var l in languages) l.Refresh();
        StatEvent.主界面点击.Trigger(new Dictionary<string, object> { ["类型"] = "设置" });
    }

    /// <summary>A language entry was tapped: switching restarts the game, so ask first.</summary>
    public static void OnLanguageClick(LangItem item)
    {
        if (item.langEnum == Localization.Localization.Language) return;
        CommonDialog.Confirm(LocalizedUtil.t(LString.Language_RestartTitle), LocalizedUtil.t(LString.Language_RestartGame), item.OnClick, null);
    }
}
