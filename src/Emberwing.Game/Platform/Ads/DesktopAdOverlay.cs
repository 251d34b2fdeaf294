using System.Collections;
using System.Globalization;
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.Input;
using Emberwing.Engine.Rendering;
using Emberwing.Engine.UI;
using Emberwing.Game.Screens.Kit;
using Emberwing.Game.Art;

namespace Emberwing.Game.Platform.Ads;

/// <summary>
/// The desktop's full-window advertisement: a dim backdrop, a placeholder ad card, a countdown and a close
/// button. It counts real seconds, so a paused game still plays it, and it swallows every touch and the back
/// key while it shows. A video counts as watched once the countdown has reached zero: closing before that
/// reports an unwatched video; at zero the card says so and closes itself a moment later (closing it
/// sooner then still counts as watched). Like a phone ad, it pauses the application while it shows.
/// </summary>
public sealed partial class DesktopAdOverlay : Component
{
    public const string NodeName = "DesktopAdOverlay";
    public const string CountdownSetting = "Ads:CountdownSeconds";
    public const int DefaultCountdownSeconds = 5;
    public const int MaxCountdownSeconds = 120;
    /// <summary>Seconds the finished card stays before it closes itself.</summary>
    public const float EndCardSeconds = 1f;
    /// <summary>Above the game's dialogs and the rectangle ads.</summary>
    public const int SortOrder = 30000;


    private Action<bool>? _finished;
    private bool _reported;
    private bool _blocking;
    private bool _pausedApp;

    static DesktopAdOverlay()
    {
        ProcessState.Register(static () => Current = null);
    }

    /// <summary>The overlay on screen, or null.</summary>
    public static DesktopAdOverlay? Current { get; private set; }

    public bool Rewarded { get; private set; }
    public string Placement { get; private set; } = "";
    /// <summary>Whole seconds left of the countdown; 0 once the ad counts as watched.</summary>
    public int SecondsLeft { get; private set; }
    public bool Watched => SecondsLeft <= 0;
    public Button CloseButton { get; private set; } = null!;
    public Text CountdownText { get; private set; } = null!;

    /// <summary>The countdown of the settings, kept within 0 to <see cref="MaxCountdownSeconds"/>.</summary>
    public static int CountdownSeconds =>
        Math.Clamp(AppSettings.GetInt(CountdownSetting, DefaultCountdownSeconds), 0, MaxCountdownSeconds);

    /// <summary>Shows an ad. While another one shows, the new request is answered at once as not watched.</summary>
    public static DesktopAdOverlay? Open(bool rewarded, string placement, Action? started, Action<bool>? finished)
    {
        if (Current.IsAlive())
        {
            Log.Info("plug-in: an ad is already showing; \"" + placement + "\" is not shown");
            finished?.Invoke(false);
            return null;
        }
        var canvas = UIBuild.Canvas(NodeName, SortOrder);
        var overlay = canvas.Node.AddComponent<DesktopAdOverlay>();
        overlay.Rewarded = rewarded;
        overlay.Placement = placement ?? "";
        overlay.SecondsLeft = CountdownSeconds;
        overlay._finished = finished;
        overlay.Build();
        Current = overlay;
        ClaimNextBackPress();
        Log.Info($"plug-in: showing {(rewarded ? "a rewarded video" : "an interstitial")} for \"{overlay.Placement}\"");
        // The answer reaches the game before the application pauses, as on the phone.
        started?.Invoke();
        return overlay;
    }

    /// <summary>Closes the ad now, as the close button does.</summary>
    public void Close() => Finish(Watched);

    protected override void OnEnable()
    {
        if (_blocking) return;
        _blocking = true;
        UIInput.Blocked++;
    }

    protected override void Start()
    {
        var runtime = Runtime.Current;
        if (runtime != null && !runtime.Paused && !_reported)
        {
            _pausedApp = true;
            runtime.SetPaused(true);
        }
        StartRoutine(Countdown(), "Countdown");
    }

    protected override void Update()
    {
        if (!InputState.BackPressed) return;
        // The back key belongs to the ad while it shows: it closes the ad and nothing else.
        NativeBackPress.ConsumedFrame = Time.FrameCount;
        Close();
    }

    /// <summary>
    /// The dialogs below read the back key in their own frame calls, some before this overlay's: the next
    /// frame's press is marked as taken in advance, so it closes the ad and nothing under it.
    /// </summary>
    protected override void LateUpdate()
    {
        // A press in this frame has closed the overlay already (Update comes first), so none is overwritten here.
        if (!_reported) ClaimNextBackPress();
    }

    /// <summary>A press of the current frame is left to whoever took it, so nothing after this reads it as free.</summary>
    private static void ClaimNextBackPress()
    {
        if (!InputState.BackPressed) NativeBackPress.ConsumedFrame = Time.FrameCount + 1;
    }

    protected override void OnDisable() => Unblock();

    protected override void OnDestroy()
    {
        // Taken away without a close (a restart): the game still hears that nothing was watched.
        Finish(false);
        Unblock();
    }

    private IEnumerator Countdown()
    {
        ShowCountdown();
        while (SecondsLeft > 0)
        {
            yield return Wait.RealSeconds(1f);
            SecondsLeft--;
            ShowCountdown();
        }
        yield return Wait.RealSeconds(EndCardSeconds);
        Close();
    }

    private void Finish(bool watched)
    {
        if (_reported) return;
        _reported = true;
        if (ReferenceEquals(Current, this)) Current = null;
        StopAllRoutines();
        var runtime = Runtime.Current;
        if (_pausedApp && runtime != null && runtime.Paused) runtime.SetPaused(false);
        _pausedApp = false;
        if (!Node.IsDestroyed) Node.Destroy();
        Unblock();
        Log.Info($"plug-in: ad for \"{Placement}\" closed, {(watched ? "watched" : "not watched")}");
        var finished = _finished;
        _finished = null;
        try { finished?.Invoke(watched); }
        catch (Exception ex) { Log.Error(ex, "ad finished"); }
    }

    private void Unblock()
    {
        if (!_blocking) return;
        _blocking = false;
        UIInput.Blocked--;
    }

    private void ShowCountdown()
    {
        if (!CountdownText.IsAlive()) return;
        var n = SecondsLeft.ToString(CultureInfo.InvariantCulture);
        // The ad is the plug-in's, not the game's: its words are the ad network's, not from the game's tables.
        CountdownText.Value = Rewarded
            ? (SecondsLeft > 0 ? "Reward in " + n : "Reward earned!")
            : (SecondsLeft > 0 ? "Closes in " + n : "Thanks for watching!");
    }
}
