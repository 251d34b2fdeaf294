namespace Emberwing.Game.Screens;

/// <summary>Resource paths of the screens built here.</summary>
public static class UIPaths
{
    /// <summary>A dimming backdrop that takes every touch under a dialog.</summary>
    public const string AlphaBG = "UI/AlphaBG";
    /// <summary>A dimming backdrop that closes its dialog when tapped outside it.</summary>
    public const string AlphaBGBack = "UI/AlphaBGBack";
    public const string MainBaseDialog = "UI/MainBaseDialog";
    public const string CommonTip = "UI/CommonTip";
    public const string CommonTipII = "UI/CommonTipII";
    public const string CommonDialog = "UI/CommonDialog";
    public const string SettingDialog = "UI/SettingDialog";
    public const string ShopRuby = "UI/ShopRuby";
    public const string PlayerInfoDialog = "UI/PlayerInfoDialog";
    public const string WaitTip = "UI/WaitTip";
    /// <summary>Built by the tutorial, when it exists.</summary>
    public const string GuideManager = "UI/GuideManager";
    /// <summary>Built by the speed-up, when it exists.</summary>
    public const string SpeedAnimation = "UI/SpeedAnimation";
    public const string DiamondPrefab = "DiamondPrefab";
    public const string MainCoinPrefab = "MainCoinPrefab";
    public const string MainItemEffect = "MainItemEffect";
}
