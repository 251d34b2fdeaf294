using Emberwing.Engine;

namespace Emberwing.Game.Screens.Templates;

/// <summary>The sprites and colours the screens are built from: one place to keep the look consistent.</summary>
public static class Skin
{
    // Atlas names painted by the art library.
    public const string White = "UI_White";
    public const string Panel = "UI_Panel";
    public const string PanelDark = "UI_PanelDark";
    public const string Frame = "UI_Frame";
    public const string ButtonGreen = "UI_Button_Green";
    public const string ButtonBlue = "UI_Button_Blue";
    public const string ButtonOrange = "UI_Button_Orange";
    public const string ButtonRed = "UI_Button_Red";
    public const string ButtonGray = "UI_Button_Gray";
    public const string BarBg = "UI_Bar_Bg";
    public const string BarFill = "UI_Bar_Fill";
    public const string Circle = "UI_Circle";
    public const string ToggleOn = "UI_Toggle_On";
    public const string ToggleOff = "UI_Toggle_Off";
    public const string TopBar = "UI_TopBar";
    public const string Shadow = "UI_Shadow";
    public const string RedPoint = "RedPoint";

    public const string IconCoin = "Icon_Coin";
    public const string IconRuby = "Icon_Ruby";
    public const string IconStone = "Icon_Stone";
    public const string IconSettings = "Icon_Settings";
    public const string IconMusic = "Icon_Music";
    public const string IconSound = "Icon_Sound";
    public const string IconClose = "Icon_Close";
    public const string IconCheck = "Icon_Check";
    public const string IconPlus = "Icon_Plus";
    public const string IconShop = "Icon_Shop";
    public const string IconRank = "Icon_Rank";
    public const string IconPlayer = "Icon_Player";
    public const string IconMenu = "Icon_Menu";
    public const string IconInfo = "Icon_Info";
    public const string IconVideo = "Icon_Video";
    public const string IconArrow = "Icon_Arrow";
    public const string IconBack = "Icon_Back";
    public const string IconGift = "Icon_Gift";

    // Colours: warm cream panels with ink text, deep blue bars with white text.
    public static readonly Color Ink = new(58, 42, 70);
    public static readonly Color InkSoft = new(120, 96, 110);
    public static readonly Color Cream = new(255, 249, 232);
    public static readonly Color Gold = new(255, 206, 90);
    public static readonly Color Outline = new(40, 30, 60, 220);
    public static readonly Color Dim = new(16, 12, 30, 150);
    public static readonly Color Bar = new(52, 64, 140);
    public static readonly Color Tip = new(34, 30, 62, 230);
    public static readonly Color Green = new(104, 214, 74);
    public static readonly Color Blue = new(70, 160, 250);
    public static readonly Color Orange = new(255, 164, 40);
    public static readonly Color Gray = new(168, 172, 186);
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
