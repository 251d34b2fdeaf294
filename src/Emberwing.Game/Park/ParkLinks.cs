using Emberwing.Engine;

namespace Emberwing.Game.Park;

/// <summary>Daily-task steps the park reports; the names are those of the daily tasks' own kinds.</summary>
public enum ParkTask
{
    MergeIdle,
    MergeS,
    EggClick,
    UpSDragon,
}

/// <summary>
/// Where the park meets features that live elsewhere (currencies, daily tasks, tutorial, tips, ads,
/// speed-up, the flyer dialog, sounds). Each owner plugs its call in when it starts; until then the park
/// runs on the defaults here, which change nothing and log what would have happened.
/// </summary>
public static class ParkLinks
{
    static ParkLinks()
    {
        SetDefaults();
        ProcessState.Register(SetDefaults);
    }

    /// <summary>Rubies the player holds.</summary>
    public static Func<long> Rubies { get; set; } = null!;
    /// <summary>Stones the player holds.</summary>
    public static Func<long> Stones { get; set; } = null!;
    /// <summary>Adds (or, negative, takes) rubies.</summary>
    public static Action<int> ChangeRuby { get; set; } = null!;
    public static Action<int> ChangeStone { get; set; } = null!;
    /// <summary>Counts daily-task steps.</summary>
    public static Action<ParkTask, int> AddTask { get; set; } = null!;
    /// <summary>The tutorial's egg-tap and merge steps.</summary>
    public static Action GuideStep1Click { get; set; } = null!;
    public static Action GuideStep2Click { get; set; } = null!;
    /// <summary>The short tip with an already localised text.</summary>
    public static Action<string> ShowTip { get; set; } = null!;
    /// <summary>Plays a rewarded video; the action runs only when it was watched to the end.</summary>
    public static Action<Action> ShowVideo { get; set; } = null!;
    /// <summary>Counts an interstitial request for a placement.</summary>
    public static Action<string> ShowInter { get; set; } = null!;
    /// <summary>A speed-up is running.</summary>
    public static Func<bool> IsSpeedUp { get; set; } = null!;
    /// <summary>Opens the flyer reward dialog.</summary>
    public static Action ShowFlyerDialog { get; set; } = null!;
    /// <summary>A dialog stands over the home screen (no dragging then).</summary>
    public static Func<bool> IsDialogShowed { get; set; } = null!;
    /// <summary>The tutorial's S-dragon has landed in the park.</summary>
    public static Action<Yard.Dragon> GuideSDragonDone { get; set; } = null!;
    /// <summary>Plays a sound effect by name.</summary>
    public static Action<string> PlaySound { get; set; } = null!;

    private static void SetDefaults()
    {
        Rubies = static () => 0;
        Stones = static () => 0;
        ChangeRuby = static n => Log.Info($"Rubies {n:+#;-#;0} (no currency owner yet)");
        ChangeStone = static n => Log.Info($"Stones {n:+#;-#;0} (no currency owner yet)");
        AddTask = static (_, _) => { };
        GuideStep1Click = static () => { };
        GuideStep2Click = static () => { };
        ShowTip = static text => Log.Info("Tip: " + text);
        ShowVideo = static _ => Log.Info("No rewarded video available");
        ShowInter = static _ => { };
        IsSpeedUp = static () => false;
        ShowFlyerDialog = static () => Log.Info("Flyer dialog not available");
        PlaySound = static _ => { };
        IsDialogShowed = static () => ParkDialogs.IsShowing();
        GuideSDragonDone = static _ => { };
    }
}
