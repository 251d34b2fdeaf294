using Emberwing.Engine;
using Emberwing.Game.Art;
using Emberwing.Game.Park.Templates;
using Emberwing.Game.Park.Yard;
using Emberwing.Game.Screens;
using Emberwing.Game.Screens.Framework;
using Emberwing.Game.Screens.Common;

namespace Emberwing.Game.Park;

/// <summary>
/// Base of the park's dialogs: each opens on the dialog module over the backdrop that closes it when tapped
/// outside, and closes by going back one step there.
/// </summary>
public abstract partial class ParkDialog : UIBehaviour
{
    private static readonly HashSet<ParkDialog> Shown = new();

    static ParkDialog()
    {
        ProcessState.Register(static () => Shown.Clear());
    }

    /// <summary>Park dialogs shown and not yet closed.</summary>
    public static int OpenCount
    {
        get
        {
            Shown.RemoveWhere(static d => d.IsDestroyed);
            return Shown.Count;
        }
    }

    /// <summary>Counted as open from here; a dialog's own show comes after the base's.</summary>
    public override void OnUIShow(object[] args) => Shown.Add(this);

    public override void OnUIClose() => Shown.Remove(this);

    protected override void OnDestroy() => Shown.Remove(this);

    /// <summary>Overlays the dialog's template over "UI/AlphaBGBack"; false (and logged) without a dialog module.</summary>
    protected static bool OpenOnMenu(string path, params object[] args)
    {
        if (!ModMenu.Exists)
        {
            Log.Error($"{path}: there is no dialog module to open it on.");
            return false;
        }
        ModMenu.Ins.Overlay(new[] { FadeBackdrop.UIBackName, path }, args);
        return true;
    }

    /// <summary>The close button: back one step, destroying the dialog and its backdrop.</summary>
    public void CloseClick()
    {
        if (!ModMenu.Exists || Node.IsDestroyed) return;
        // Only the top group may go: anything else would close a dialog the player did not mean.
        if (!ModMenu.Ins.IsInTopGroup(Node))
        {
            Log.Error($"{Node.Name}: not the top dialog, so it is not closed.");
            return;
        }
        ModMenu.Ins.Back(true);
    }

    /// <summary>Shows a dragon kind's picture in an image and plays its wing-flap frames.</summary>
    protected static void ShowPicture(Engine.UI.Image? picture, int kind)
    {
        if (picture == null) return;
        picture.SpriteName = SpriteNames.Dragon(kind, 0);
        var anim = picture.Node.GetComponent<DragonAnim>();
        anim?.Play(ParkTemplates.Frames(f => SpriteNames.Dragon(kind, f), SpriteNames.DragonFrames));
    }
}
