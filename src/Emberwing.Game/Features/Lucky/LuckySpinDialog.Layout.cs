/*
 * Builds the lucky wheel's node tree and hands the dialog component the nodes it drives later.
 * Build adds the component first, so the buttons can be bound to its handlers and its fields
 * filled as the parts are made. OnUIShow then writes the prizes into the sector icons and texts,
 * and Update turns only the wheel node. BuildEffect makes the burst that GetReward places under
 * the dialog once a prize has been handed out.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.UI;
using Emberwing.Game.Art;
using Emberwing.Game.Localization;
using Emberwing.Game.Screens.Kit;

namespace Emberwing.Game.Features.Lucky;

/// <summary>
/// "UI/LuckySpinDialog": the wheel of six sectors under a fixed pointer, a prize icon and amount in every
/// sector, and the spin button (free or 30 rubies) beside the video button.
/// </summary>
public partial class LuckySpinDialog
{
    /// <summary>
    /// The stand and the pointer's height derive from this, but the two radii below do not: they
    /// have to stay under half of it, 380, to keep icons and amounts on the wheel.
    /// </summary>
    public const float WheelSize = 760f;
    /// <summary>Distance of a sector's icon and amount from the wheel's centre.</summary>
    public const float IconRadius = 250f, TextRadius = 160f;

    public static Node Build(Node? parent)
    {
        var root = UiKit.Screen(parent, "LuckySpinDialog");
        var dialog = root.AddComponent<LuckySpinDialog>();
        var panel = UiKit.DialogPanel(root, new Vector2(960, 1420), LocalizedUtil.t(LString.MainBaseDialog_LuckySpin), closeButton: false);
        var p = panel.Node;
        var close = UiKit.Button(p, "Close", Skin.ButtonRed, new Vector2(100, 100), new Vector2(444, 674));
        UiKit.Icon(close.Node, "Icon", Skin.IconClose, 56, new Vector2(0, 4));
        close.OnClick += dialog.CloseClick;
        close.Node.AddComponent<SpinBackKey>().dialog = dialog;

        var stand = UiKit.Img(p, "Stand", SpriteNames.SpinStand, new Vector2(WheelSize + 80, WheelSize + 80), new Vector2(0, 140));
        stand.RaycastTarget = false;
        var wheel = UiKit.Img(stand.Node, "Wheel", SpriteNames.SpinWheel, new Vector2(WheelSize, WheelSize));
        wheel.RaycastTarget = false;
        dialog.wheel = wheel.Node;
        // Both arrays are indexed like the prize table, so sector i shows entry i and TurnWheel
        // stops at the same SectorAngle(i).
        var texts = new Text[Sectors];
        var icons = new Image[Sectors];
        for (int i = 0; i < Sectors; i++)
        {
            float angle = SectorAngle(i);
            // Anticlockwise from the top: the wheel turning by minus this angle brings the sector under the pointer.
            var dir = new Vector2(-MathF.Sin(angle * MathF.PI / 180f), MathF.Cos(angle * MathF.PI / 180f));
            // For sector 0, at 30 degrees, dir is (-0.5, 0.87) and the icon sits near (-125, 217),
            // left of the top. The ruby only fills the place until OnUIShow sets the prize's
            // sprite.
            var icon = UiKit.Icon(wheel.Node, "Icon" + i, Skin.IconRuby, 120, dir * IconRadius);
            // Tilted with its sector, so the icon stands upright when the wheel stops at minus
            // this angle.
            icon.Node.LocalRotation = angle;
            icons[i] = icon;
            var text = UiKit.Label(wheel.Node, "Text" + i, "", UiKit.BodySize, dir * TextRadius, new Vector2(180, 60), Color.White, outline: true);
            text.Node.LocalRotation = angle;
            texts[i] = text;
        }
        dialog.sectorTexts = texts;
        dialog.sectorIcons = icons;
        UiKit.Icon(stand.Node, "Hub", SpriteNames.SpinHub, 170);
        // A child of the stand, not of the wheel, so it stays at the top while the wheel turns
        // beneath it.
        UiKit.Icon(stand.Node, "Pointer", SpriteNames.SpinPointer, 150, new Vector2(0, WheelSize * 0.5f + 20));

        var spin = UiKit.Button(p, "SpinBtn", Skin.ButtonGreen, new Vector2(400, 150), new Vector2(-215, -480));
        spin.OnClick += dialog.Click;
        // The free and cost looks share the button's middle; ShowLook keeps exactly one of them
        // active.
        var free = UIBuild.Group(spin.Node, "Free", new Vector2(360, 130)).Node;
        UiKit.Label(free, "Label", LocalizedUtil.t(LString.Common_Free), UiKit.TitleSize - 8, new Vector2(0, 4), new Vector2(330, 110), Color.White, outline: true);
        dialog.freeLook = free;
        var cost = UIBuild.Group(spin.Node, "Cost", new Vector2(360, 130)).Node;
        UiKit.Icon(cost, "Ruby", Skin.IconRuby, 84, new Vector2(-90, 4));
        // OnUIShow overwrites this text with TurnCost, the amount Click charges.
        dialog.costText = UiKit.Label(cost, "Value", "30", UiKit.TitleSize - 8, new Vector2(50, 4), new Vector2(180, 110), Color.White, outline: true);
        dialog.costLook = cost;

        var ad = UiKit.Button(p, "AdBtn", Skin.ButtonOrange, new Vector2(400, 150), new Vector2(215, -480), LocalizedUtil.t(LString.LuckySpin_Spin));
        UiKit.VideoMark(ad.Node, 84, -120, new Vector2(250, 120), 50);
        ad.OnClick += dialog.AdClick;

        UiKit.Localized(p, "Hint", LString.LuckySpin_Hint, UiKit.SmallSize, new Vector2(0, -610), new Vector2(860, 70), Palette.InkSoft);
        UiKit.PopIn(root, panel);
        return root;
    }

    /// <summary>"UI/LuckyEffect": a golden burst over the wheel that removes itself.</summary>
    public static Node BuildEffect(Node? parent)
    {
        var img = UIBuild.ImageNode(parent!, "LuckyEffect", SpriteNames.FxRing, new Vector2(700, 700), new Vector2(0, 140), Palette.Halo);
        img.RaycastTarget = false;
        var burst = img.Node.AddComponent<BurstEffect>();
        burst.Seconds = 0.6f;
        // Outlasts the 0.6 seconds set on the burst, so the node is not removed before then.
        img.Node.AddComponent<SelfDestroy>().seconds = 1f;
        return img.Node;
    }
}
