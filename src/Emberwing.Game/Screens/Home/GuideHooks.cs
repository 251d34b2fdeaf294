using Emberwing.Engine;
using Emberwing.Game.Shell;

namespace Emberwing.Game.Screens.Home;

/// <summary>What the home screen needs from the tutorial guide; the guide fills these in when it runs.</summary>
public static class GuideHooks
{
    static GuideHooks()
    {
        ProcessState.Register(static () => { CurrentStep = null; StopHand = null; });
    }

    /// <summary>The guide's current step; null when no guide runs.</summary>
    public static Func<int>? CurrentStep { get; set; }

    /// <summary>Hides the guide's hand and stops its update routine.</summary>
    public static Action? StopHand { get; set; }

    /// <summary>True while the tutorial runs.</summary>
    public static bool InTutorial => !GameData.IsGuideDone && CurrentStep != null;

    public static int Step => CurrentStep?.Invoke() ?? int.MaxValue;
}
