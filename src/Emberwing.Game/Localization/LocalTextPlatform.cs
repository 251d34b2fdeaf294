namespace Emberwing.Game.Localization;

/// <summary>Which builds a localized text is for. The desktop build counts as Android.</summary>
public enum LocalTextPlatform
{
    All = 0,
    Android = 1,
    Ios = 2,
}
