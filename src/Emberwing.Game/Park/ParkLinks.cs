using Emberwing.Engine;
using Emberwing.Game.Audio;
using Emberwing.Game.Platform.Ads;
using Emberwing.Game.Screens;
using Emberwing.Game.Screens.Common;
using Emberwing.Game.Shell.Currency;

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
/// Where the park meets features that live elsewhere. Currencies, tips, dialogs, ads and sounds go to their
/// owners; the daily tasks, the tutorial and the speed-up are not in the game yet, so their
/// links change nothing (a feature that arrives sets its own). Tests swap any link for a recorder; every
/// game starts on these defaults again.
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
    /// <summary>Offers an interstitial for a placement (counted against the server's pacing).</summary>
    public static Action<string> ShowInter { get; set; } = null!;
    /// <summary>A speed-up is running.</summary>
    public static Func<bool> IsSpeedUp { get; set; } = null!;
    /// <summary>Opens the flyer reward dialog.</summary>
    public static Action ShowFlyerDialog { get; set; } = null!;
    /// <summary>A dialog stands over the home screen (no dragging then).</summary>
    public static Func<bool> IsDialogShowed { get; set; } = null!;
    /// <summary>The tutorial's S-dragon has landed in the park.</summary>
    public static Action<Yard.Dragon> GuideSDragonDone { get; set; } = null!;
    /// <summary>Plays an event sound effect by its name in <see cref="Sound.Others"/>, at full volume.</summary>
    public static Action<string> PlaySound { get; set; } = null!;

    private static void SetDefaults()
    {
        Rubies = static () => CurrencyController.GetRuby();
        Stones = static () => CurrencyController.GetStone();
        ChangeRuby = CurrencyController.ChangeRuby;
        ChangeStone = CurrencyController.ChangeStone;
        ShowTip = CommonTip.Show;
        ShowVideo = static done => AdFlow.ShowVideo(done);
        ShowInter = static placement => AdFlow.ShowInter(placement);
        IsDialogShowed = static () => HomeController.IsDialogShowed;
        PlaySound = AudioManager.PlayEffect;
        ShowFlyerDialog = Eggs.FlyerDialog.Show;

        // No owner yet: these change nothing.
        AddTask = static (_, _) => { };
        GuideStep1Click = static () => { };
        GuideStep2Click = static () => { };
        IsSpeedUp = static () => false;
        GuideSDragonDone = static _ => { };
    }
}
