/*
 * Gives the interface code one set of constant sprite names, each an alias of an entry in
 * SpriteNames, and a colour for drawing without the sprite. UiKit.Img looks a name up in the
 * assets and, when nothing is found, draws a plain rectangle in the colour from Fallback,
 * multiplied by the tint if one was given. The names have to stay const, because Fallback matches
 * on them as switch patterns.
 */
using Emberwing.Engine;
using Emberwing.Game.Art;

namespace Emberwing.Game.Screens.Kit;

/// <summary>The atlas sprites the interface is built from (its colours are the <see cref="Palette"/>).</summary>
public static class Skin
{
    // Sprites of the painted atlas.
    public const string White = SpriteNames.UiWhite;
    public const string Panel = SpriteNames.UiPanel;
    public const string PanelDark = SpriteNames.UiPanelDark;
    /// <summary>
    /// Fallback has no case for this name, so a missing frame becomes a white rectangle.
    /// </summary>
    public const string Frame = SpriteNames.UiFrame;
    public const string ButtonGreen = SpriteNames.UiButtonGreen;
    public const string ButtonBlue = SpriteNames.UiButtonBlue;
    public const string ButtonOrange = SpriteNames.UiButtonOrange;
    public const string ButtonRed = SpriteNames.UiButtonRed;
    /// <summary>
    /// UiKit.Button sets this as the disabled sprite of the buttons it makes, whatever their normal
    /// sprite.
    /// </summary>
    public const string ButtonGray = SpriteNames.UiButtonGray;
    public const string BarBg = SpriteNames.UiBarBg;
    public const string BarFill = SpriteNames.UiBarFill;
    /// <summary>
    /// Usually tinted by the caller; if missing, white times the tint leaves a rectangle in the
    /// tint's own colour, such as Palette.Green for a tick.
    /// </summary>
    public const string Circle = SpriteNames.UiCircle;
    public const string ToggleOn = SpriteNames.UiToggleOn;
    public const string ToggleOff = SpriteNames.UiToggleOff;
    public const string TopBar = SpriteNames.UiTopBar;
    public const string Shadow = SpriteNames.UiShadow;
    public const string RedPoint = SpriteNames.RedPoint;

    public const string IconCoin = SpriteNames.IconCoin;
    public const string IconRuby = SpriteNames.IconRuby;
    public const string IconStone = SpriteNames.IconStone;
    public const string IconSettings = SpriteNames.IconSettings;
    public const string IconMusic = SpriteNames.IconMusic;
    public const string IconSound = SpriteNames.IconSound;
    public const string IconClose = SpriteNames.IconClose;
    public const string IconCheck = SpriteNames.IconCheck;
    public const string IconPlus = SpriteNames.IconPlus;
    public const string IconShop = SpriteNames.IconShop;
    public const string IconRank = SpriteNames.IconRank;
    public const string IconPlayer = SpriteNames.IconPlayer;
    public const string IconMenu = SpriteNames.IconMenu;
    public const string IconInfo = SpriteNames.IconInfo;
    public const string IconVideo = SpriteNames.IconVideo;
    public const string IconArrow = SpriteNames.IconArrow;
    /// <summary>
    /// UiKit.Hand relies on this art pointing up: it subtracts 90 degrees from the direction's
    /// angle, so pointing right (0 degrees) gives a rotation of -90.
    /// </summary>
    public const string IconHand = SpriteNames.IconHand;
    public const string IconBack = SpriteNames.IconBack;
    public const string IconGift = SpriteNames.IconGift;

    /// <summary>The colour a plain rectangle stands in with when a sprite is missing from the atlas.</summary>
    public static Color Fallback(string sprite) => sprite switch
    {
        Panel => Palette.Cream,
        PanelDark => Palette.Bar,
        ButtonGreen => Palette.Green,
        ButtonBlue => Palette.Blue,
        ButtonOrange => Palette.Orange,
        ButtonRed => Palette.Red,
        ButtonGray => Palette.Gray,
        BarBg => Palette.BarBack,
        BarFill => Palette.BarFill,
        RedPoint => Palette.RedDot,
        _ => Color.White,
    };
}
