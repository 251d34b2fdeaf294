/*
 * Builds a caption button with texts from one short word to a long sentence, lets the layout
 * settle for two frames, and measures where icon and text ended up.
 */
using Emberwing.Engine;
using Emberwing.Engine.UI;
using Emberwing.Game.Screens;
using Emberwing.Game.Screens.Kit;

namespace Emberwing.Tests.Screens;

/// <summary>An icon button's icon sits right before its caption and the pair is centred, for a short word and a long one.</summary>
[Collection("Game")]
public sealed class IconCaptionTests
{
    [Theory]
    [InlineData("Free")]
    [InlineData("Claim x3")]
    [InlineData("观看视频免费领取")]
    [InlineData("Watch a video for free, now and every twenty minutes")]
    public void The_icon_stays_beside_the_caption_and_the_pair_is_centred(string caption)
    {
        using var host = GameHost.Start();
        var parent = ModMenu.Ins.Node;
        const float width = 380f;
        var label = UiKit.CaptionButton(parent, "Probe", Skin.ButtonOrange, new System.Numerics.Vector2(width, 130), default, Skin.IconVideo, caption, static () => { });
        host.Step(2);
        var icon = label.Node.Parent!.Find("Icon")!;
        var box = label.Node.GetComponent<UIRect>()!;
        float iconSize = icon.GetComponent<UIRect>()!.Size.X;
        // A caption longer than its box only takes up the box's width, so the smaller value is the
        // visible one.
        float textWidth = MathF.Min(label.PreferredSize.X, box.Size.X);
        float textLeft = label.Node.LocalPosition.X - box.Size.X / 2;
        float iconLeft = icon.LocalPosition.X - iconSize / 2;

        Assert.Equal(Alignment.MiddleLeft, label.Alignment);
        Assert.Equal(iconLeft + iconSize + IconCaption.Gap, textLeft, 2);
        // Positions are measured from the button's centre. The middle of the pair lies halfway
        // between the icon's left edge and the text's right edge: edges at -90 and 90 give 0.
        Assert.Equal(0f, (iconLeft + textLeft + textWidth) / 2, 2);
        Assert.InRange(iconLeft, -width / 2, 0f);
    }
}
