/*
 * Lays out the banner's nodes and gives them to the component, whose Start then animates them.
 * Band and dragon are placed at their resting positions; Start reads those as the targets, moves
 * both to the markers and tweens them back in.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.UI;
using Emberwing.Game.Art;
using Emberwing.Game.Localization;
using Emberwing.Game.Screens.Kit;

namespace Emberwing.Game.Features.SpeedUp;

public sealed partial class SpeedAnimation
{
    /// <summary>"UI/SpeedAnimation": a band across the screen with a dragon flying over it.</summary>
    public static Node Build(Node? parent)
    {
        var root = UiKit.Screen(parent, "SpeedAnimation");
        var banner = root.AddComponent<SpeedAnimation>();
        var band = UiKit.Img(root, "Background", Skin.PanelDark, new Vector2(1000, 200), new Vector2(0, 200));
        band.RaycastTarget = false;
        UiKit.Icon(band.Node, "Icon", SpriteNames.IconSpeedUp, 130, new Vector2(-330, 0));
        UiKit.Label(band.Node, "Text", LocalizedUtil.t(LString.SpeedUp_Enable), UiKit.TitleSize, new Vector2(80, 0), new Vector2(640, 150), Palette.Gold, outline: true);
        var dragon = UiKit.Icon(root, "Dragon", SpriteNames.Dragon(5, 0), 260, new Vector2(330, 330));
        banner.background = band.Node;
        banner.dragon = dragon.Node;
        // Start leaves towards the negated marker, both axes flipped: in from (-1100, 200), out to
        // (1100, -200).
        banner.backgroundMarker = Marker(root, "BackgroundMarker", new Vector2(-1100, 200));
        banner.dragonMarker = Marker(root, "DragonMarker", new Vector2(-800, 500));
        return root;
    }

    /// <summary>
    /// An empty, zero-sized node, since only its position is read.
    /// </summary>
    private static Node Marker(Node root, string name, Vector2 pos) => UIBuild.Group(root, name, Vector2.Zero, pos).Node;
}
