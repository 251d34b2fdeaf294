/*
 * Builds the node tree of the advertisement once, when Open creates the overlay. Open must set
 * Rewarded, Placement and SecondsLeft first, because the badge, the placement line and the first
 * countdown text are read from them here. CountdownText and CloseButton are kept for later: the
 * countdown routine rewrites the text each second, and the button ends the ad through Close.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.Input;
using Emberwing.Engine.Rendering;
using Emberwing.Engine.UI;
using Emberwing.Game.Art;
using Emberwing.Game.Screens.Kit;

namespace Emberwing.Game.Platform.Ads;

/// <summary>The stand-in advertisement: a card with a countdown strip and a close mark over a dark screen.</summary>
public partial class DesktopAdOverlay
{
    private void Build()
    {
        // The backdrop takes every touch that misses the card: nothing below can be pressed.
        UiKit.Plain(UIBuild.Backdrop(Node, "Backdrop", Palette.AdScreen));

        var card = UIBuild.Panel(Node, "Card", new Vector2(880, 1240), Vector2.Zero, SpriteNames.UiPanel).Node;
        UIBuild.Panel(card, "Header", new Vector2(800, 120), new Vector2(0, 530), SpriteNames.UiButtonOrange);
        UIBuild.ImageNode(card, "Icon", SpriteNames.IconVideo, new Vector2(90, 90), new Vector2(-330, 530)).RaycastTarget = false;
        UIBuild.Label(card, "Kind", Rewarded ? "REWARDED VIDEO" : "ADVERTISEMENT", 46, new Vector2(40, 530), Color.White,
            Alignment.MiddleCenter, new Vector2(560, 100)).Outline = Palette.Cocoa;

        // A cheerful stand-in for the advertised game: three eggs and a slogan.
        var eggs = Palette.AdEggs;
        // Eggs stand 240 apart from x = -240, so three colours give -240, 0 and 240. A fourth
        // would land at 480, past the card's half width of 440.
        for (int i = 0; i < eggs.Length; i++)
            UIBuild.ImageNode(card, "Egg" + i, SpriteNames.Egg, new Vector2(190, 240), new Vector2(-240 + 240 * i, 250), eggs[i]).PreserveAspect = true;
        var title = UIBuild.Label(card, "Title", "Hatch more dragons!", 72, new Vector2(0, 20), Palette.Cocoa, Alignment.MiddleCenter, new Vector2(800, 120));
        title.BestFit = true;
        UIBuild.Label(card, "Body", "A stand-in advertisement of the desktop build.", 40, new Vector2(0, -100),
            Palette.AdCardInk, Alignment.MiddleCenter, new Vector2(780, 120));

        var strip = UiKit.Plain(UIBuild.Panel(card, "CountdownStrip", new Vector2(640, 130), new Vector2(0, -330), null, Palette.Cocoa)).Node;
        CountdownText = UIBuild.Label(strip, "Countdown", "", 56, Vector2.Zero, Color.White, Alignment.MiddleCenter, new Vector2(600, 110));
        // An empty placement adds no label.
        if (Placement.Length > 0)
            UIBuild.Label(card, "Placement", Placement, 30, new Vector2(0, -530), Palette.AdCardInk, Alignment.MiddleCenter, new Vector2(780, 60));

        // Close reports the ad as watched only if SecondsLeft has reached 0, so an early press
        // answers false.
        CloseButton = UIBuild.ButtonNode(card, "Close", SpriteNames.IconClose, new Vector2(110, 110), new Vector2(400, 580), onClick: Close);
        // Needs CountdownText assigned above; it fills the text now instead of leaving it blank
        // until Start runs the routine.
        ShowCountdown();
    }
}
