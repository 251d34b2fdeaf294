using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.Rendering;
using Emberwing.Engine.UI;
using Emberwing.Game.Art;
using Emberwing.Game.Screens.Kit;

namespace Emberwing.Game.Platform;

/// <summary>The payment sheet: the pack and its price over a dark screen, with pay and cancel buttons.</summary>
public partial class DesktopPayOverlay
{
    private void Build(string product, string price)
    {
        UiKit.Plain(UIBuild.Backdrop(Node, "Backdrop", Palette.AdScreen));
        var card = UiKit.Img(Node, "Card", Skin.Panel, new Vector2(860, 820)).Node;
        UiKit.Img(card, "Header", Skin.ButtonBlue, new Vector2(780, 120), new Vector2(0, 320)).RaycastTarget = false;
        // The payment sheet belongs to the payment provider, not to the game: its words are its own.
        UiKit.Label(card, "Kind", "SIMULATED PAYMENT", 44, new Vector2(0, 324), new Vector2(700, 100), Color.White, outline: true);
        UiKit.Icon(card, "Icon", Skin.IconRuby, 150, new Vector2(0, 150));
        UiKit.Label(card, "Product", product, 50, new Vector2(0, 10), new Vector2(780, 80), Palette.Ink);
        UiKit.Label(card, "Price", price, 46, new Vector2(0, -70), new Vector2(780, 70), Palette.Cocoa);
        Status = UiKit.Label(card, "Status", "No money is taken on the desktop.", 32, new Vector2(0, -150), new Vector2(780, 60), Palette.InkSoft);
        CancelButton = UiKit.Button(card, "Cancel", Skin.ButtonOrange, new Vector2(330, 130), new Vector2(-190, -290), "Cancel");
        CancelButton.OnClick += Cancel;
        PayButton = UiKit.Button(card, "Pay", Skin.ButtonGreen, new Vector2(330, 130), new Vector2(190, -290), "Pay");
        PayButton.OnClick += Pay;
    }
}
