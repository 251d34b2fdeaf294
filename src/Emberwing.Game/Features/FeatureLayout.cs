using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.UI;
using Emberwing.Game.Art;
using Emberwing.Game.Screens.Home;
using Emberwing.Game.Screens.Kit;

namespace Emberwing.Game.Features;

/// <summary>Pieces the feature dialogs share, made of the screens' kit.</summary>
internal static class FeatureLayout
{
    /// <summary>A button with an icon at its left and a caption beside it; the caption is returned.</summary>
    public static Text IconButton(Node parent, string name, string sprite, Vector2 size, Vector2 pos, string icon, string caption, Action onClick, float fontSize = UiKit.BodySize + 4)
    {
        var button = UiKit.Button(parent, name, sprite, size, pos);
        button.OnClick += onClick;
        float iconSize = MathF.Min(size.Y * 0.62f, 84f);
        float iconX = -size.X * 0.5f + iconSize * 0.5f + 26f;
        UiKit.Icon(button.Node, "Icon", icon, iconSize, new Vector2(iconX, 4));
        float textLeft = iconX + iconSize * 0.5f + 6f;
        float textWidth = size.X * 0.5f - 22f - textLeft;
        return UiKit.Label(button.Node, "Label", caption, fontSize, new Vector2(textLeft + textWidth * 0.5f, 4), new Vector2(textWidth, size.Y - 24), Color.White, outline: true);
    }

    /// <summary>A pointing hand at <paramref name="offset"/> from its parent's centre, bobbing towards it; hidden.</summary>
    public static Node Hand(Node parent, Vector2 offset)
    {
        var hand = UiKit.Icon(parent, "Hand", Skin.IconArrow, 90, offset);
        var bob = hand.Node.AddComponent<HandBob>();
        bob.Direction = offset.LengthSquared() > 0 ? -Vector2.Normalize(offset) : new Vector2(0, -1);
        hand.Node.LocalRotation = MathF.Atan2(-offset.Y, -offset.X) * 180f / MathF.PI + 90f;
        hand.Node.SetActive(false);
        return hand.Node;
    }

    /// <summary>A line of the dialog's description with a tick before it.</summary>
    public static Text Point(Node parent, string name, string text, Vector2 pos, float width)
    {
        var row = UIBuild.Group(parent, name, new Vector2(width, 64), pos).Node;
        var tick = UiKit.Img(row, "Tick", Skin.Circle, new Vector2(48, 48), new Vector2(-width * 0.5f + 24, 0), Palette.Green);
        tick.RaycastTarget = false;
        UiKit.Icon(tick.Node, "Icon", Skin.IconCheck, 34);
        return UiKit.Label(row, "Text", text, UiKit.SmallSize + 2, new Vector2(34, 0), new Vector2(width - 68, 60), Palette.Ink, Alignment.MiddleLeft);
    }

    /// <summary>A dark plate with a caption on the left and a value on the right; the value is returned.</summary>
    public static Text ValuePlate(Node parent, string name, string caption, Vector2 pos, Vector2 size, Color valueColor)
    {
        var plate = UiKit.Img(parent, name, Skin.PanelDark, size, pos);
        plate.RaycastTarget = false;
        UiKit.Label(plate.Node, "Caption", caption, UiKit.BodySize - 4, new Vector2(-size.X * 0.22f, 0), new Vector2(size.X * 0.5f, size.Y - 16), Color.White, Alignment.MiddleLeft);
        return UiKit.Label(plate.Node, "Value", "--:--", UiKit.BodySize + 6, new Vector2(size.X * 0.25f, 0), new Vector2(size.X * 0.44f, size.Y - 12), valueColor, Alignment.MiddleRight, outline: true);
    }
}
