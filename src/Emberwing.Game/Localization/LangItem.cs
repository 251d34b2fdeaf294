using Emberwing.Engine;
using Emberwing.Game.Platform;
using Emberwing.Game.Shell;

namespace Emberwing.Game.Localization;

/// <summary>
/// One entry of the language list. It shows its tick when its language is the current one; tapping
/// another language saves the choice, saves the game, reports the switch and restarts the game.
/// </summary>
public sealed class LangItem : Component
{
    public const string StatEventName = "语言切换";
    public const string StatParamName = "语言";

    public LanguageEnum langEnum;
    public Node? tick;

    private bool _isOn;

    public bool IsOn => _isOn;

    protected override void OnEnable() => Refresh();

    public void Refresh()
    {
        _isOn = langEnum == Localization.Language;
        if (tick.IsAlive()) tick!.SetActive(_isOn);
    }

    /// <summary>The entry's button calls this.</summary>
    public void OnClick()
    {
        if (langEnum == Localization.Language) return;
        var name = langEnum.ToString();
        PlayerPrefsAES.SetString(Localization.SavedKey, name);
        if (GameData.Exists) GameData.Ins.SaveGame();
        StatEvent.语言切换.Trigger(new Dictionary<string, object> { [StatParamName] = name });
        if (Client.Ins.IsAlive()) Client.Ins.RestartGame();
    }
}
