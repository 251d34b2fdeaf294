/*
 * Announces a newly reached idle level: Show passes it through the menu to OnUIShow, which records
 * it, fills the dialog and saves the game.
 */
using Emberwing.Engine.UI;
using Emberwing.Game.Audio;
using Emberwing.Game.Park.Yard;
using Emberwing.Game.Shell;

namespace Emberwing.Game.Park.Eggs;

/// <summary>The new-dragon dialog: a merge reached an idle level never reached before.</summary>
public sealed partial class GetDragon : ParkDialog
{
    public const string UIName = "UI/GetDragon";

    public Text? nameText;
    public Image? dragon;

    public int ShownLevel { get; private set; }

    public static void Show(int level) => OpenOnMenu(UIName, level);

    public override void OnUIShow(object[] args)
    {
        base.OnUIShow(args);
        // A missing or non-int argument falls back to level 1.
        int level = args.Length > 0 && args[0] is int l ? l : 1;
        ShownLevel = level;
        // Stored without comparing it to the old value, so the caller decides that the level is
        // new.
        if (GameData.Exists) GameData.Ins.IdleDragonLevel = level;
        AudioManager.PlayEffect(nameof(Sound.Others.MergeNew));
        if (nameText != null) nameText.Value = Dragon.GetDragonName(level);
        ShowPicture(dragon, level);
        if (GameData.Exists) GameData.Ins.SaveGame();
    }
}
