/*
 * Builds the taming screen and hands its text to InCatch, whose OnUIShow clears it and whose
 * Update then writes a growing part of the message.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.UI;
using Emberwing.Game.Art;
using Emberwing.Game.Screens.Kit;

namespace Emberwing.Game.Features.Catch;

/// <summary>"UI/InCatch": a dimmed screen with the turning net and the text that types itself out.</summary>
public partial class InCatch
{
    public static Node Build(Node? parent)
    {
        var root = UiKit.Screen(parent, "InCatch");
        var anim = root.AddComponent<InCatch>();
        UIBuild.Backdrop(root, "Dim", Palette.Dim);
        UiKit.Halo(root, new Vector2(0, 120), 520);
        var net = UiKit.Icon(root, "Net", SpriteNames.IconCatch, 300, new Vector2(0, 120));
        UiKit.Spinner(net.Node, -120f);
        anim.text = UiKit.GoldText(root, "Text", "", UiKit.TitleSize, new Vector2(0, -150), new Vector2(900, 120));
        // Centred text spreads both ways from the middle as letters are added, instead of running
        // out from the left.
        anim.text.Alignment = Alignment.MiddleCenter;
        return root;
    }
}
