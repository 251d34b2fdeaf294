/*
 * Names the sprites and colours used by the templates, so a look can be changed in one place. The
 * sprite names alias SpriteNames, and the colours are shared values read directly by the builders.
 * Fallback joins the two: it maps a sprite name to a colour, and several of its cases return
 * colours declared here.
 */
using Emberwing.Engine;
using Emberwing.Game.Art;

namespace Emberwing.Game.Screens.Templates;

/// <summary>The sprites and colours the screens are built from: one place to keep the look consistent.</summary>
public static class Skin
{
    // Sprites of the painted atlas.
    public const string White = SpriteNames.UiWhite;
    /// <summary>
    /// Has to stay const, like the other names Fallback matches on, because a switch pattern needs
    /// a compile-time constant. Two of those names must not hold the same string, or the switch
    /// will not compile.
    /// </summary>
    public const string Panel = SpriteNames.UiPanel;
    public const string PanelDark = SpriteNames.UiPanelDark;
    public const string Frame = SpriteNames.UiFrame;
    public const string ButtonGreen = SpriteNames.UiButtonGreen;
    public const string ButtonBlue = SpriteNames.UiButtonBlue;
    public const string ButtonOrange = SpriteNames.UiButtonOrange;
    public const string ButtonRed = SpriteNames.UiButtonRed;
    public const string ButtonGray = SpriteNames.UiButtonGray;
    public const string BarBg = SpriteNames.UiBarBg;
    public const string BarFill = SpriteNames.UiBarFill;
    /// <summary>
    /// Fallback has no case for this name, so white stands in for it, which a caller can still
    /// tint.
    /// </summary>
    public const string Circle = SpriteNames.UiCircle;
    public const string ToggleOn = SpriteNames.UiToggleOn;
    public const string ToggleOff = SpriteNames.UiToggleOff;
    public const string TopBar = SpriteNames.UiTopBar;
    public const string Shadow = SpriteNames.UiShadow;
    public const string RedPoint = SpriteNames.RedPoint;

    /// <summary>
    /// None of the icons has a case in Fallback either, so a missing icon becomes a white
    /// rectangle.
    /// </summary>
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
    public const string IconBack = SpriteNames.IconBack;
    public const string IconGift = SpriteNames.IconGift;

    // Colours: warm cream panels with ink text, deep blue bars with white text.
    public static readonly Color Ink = new(58, 42, 70);
    public static readonly Color InkSoft = new(120, 96, 110);
    /// <summary>
    /// Also what Fallback returns for Panel, so Ink text stays readable when the panel sprite is
    /// missing.
    /// </summary>
    public static readonly Color Cream = new(255, 249, 232);
    public static readonly Color Gold = new(255, 206, 90);
    public static readonly Color Outline = new(40, 30, 60, 220);
    /// <summary>
    /// Its alpha, 150 of 255 or about 0.59, is where FadeBackdrop ends its fade, so changing it
    /// here also changes how dark the screen gets under a dialog.
    /// </summary>
    public static readonly Color Dim = new(16, 12, 30, 150);
    /// <summary>
    /// Also the fallback for PanelDark, not for BarBg, which has a darker colour of its own.
    /// </summary>
    public static readonly Color Bar = new(52, 64, 140);
    public static readonly Color Tip = new(34, 30, 62, 230);
    public static readonly Color Green = new(104, 214, 74);
    public static readonly Color Blue = new(70, 160, 250);
    public static readonly Color Orange = new(255, 164, 40);
    public static readonly Color Gray = new(168, 172, 186);
    /// <summary>
    /// The fallback for the RedPoint sprite; the name differs because that constant already takes
    /// RedPoint in this class.
    /// </summary>
    public static readonly Color RedDot = new(240, 64, 64);

    /// <summary>The colour a plain rectangle stands in with when a sprite is missing from the atlas.</summary>
    public static Color Fallback(string sprite) => sprite switch
    {
        Panel => Cream,
        PanelDark => Bar,
        ButtonGreen => Green,
        ButtonBlue => Blue,
        ButtonOrange => Orange,
        ButtonRed => new Color(246, 86, 86),
        ButtonGray => Gray,
        BarBg => new Color(30, 26, 56, 230),
        BarFill => new Color(120, 226, 60),
        RedPoint => RedDot,
        _ => Color.White,
    };
}
