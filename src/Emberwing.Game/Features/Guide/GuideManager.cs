using System.Collections;
using Emberwing.Engine;
using Emberwing.Engine.Resources;
using Emberwing.Game.Screens;
using Emberwing.Game.Screens.Home;
using Emberwing.Game.Shell;

namespace Emberwing.Game.Features.Guide;

/// <summary>
/// The tutorial: leads a new player step by step (eggs, merges, auto-merge, speed-up and the guided
/// S-dragon, an upgrade, the explore and research screens). It lives only while the tutorial is not
/// finished; the home screen creates it from <see cref="UIName"/>. Each step shows its template
/// "Guide/Step{n}" as a child; a step moves on when the player does what it asks.
/// </summary>
public sealed partial class GuideManager : Singleton<GuideManager>
{
    public const string UIName = "UI/GuideManager";
    public const string StepKey = "GuideStep";
    public const string StepTemplatePrefix = "Guide/Step";
    public const int LastStep = 8;
    /// <summary>Steps up to this one keep the main menu shut.</summary>
    public const int MenuLockedUpTo = 5;
    /// <summary>Seconds between two looks at a busy home screen.</summary>
    public const float DialogRecheck = 0.5f;
    private const string UpdateRoutine = "UpdateGuide";
    /// <summary>Setting that starts the tutorial at a step (for testers and screenshots), over the saved one.</summary>
    public const string DebugStepKey = "Debug:GuideStep";

    public int GuideStep;
    private int _updateNum;
    /// <summary>The step whose button handed the way to the menu's hand, else -1.</summary>
    private int _pointingAt = -1;
    private Node? _currentStep;
    private int _shownStep = -1;

    /// <summary>The running guide, while the tutorial is not finished.</summary>
    public static GuideManager? Running => !GameData.IsGuideDone && Exists ? Ins : null;

    /// <summary>The shown step's template, if any.</summary>
    public Node? CurrentStep => _currentStep.IsAlive() ? _currentStep : null;

    /// <summary>
    /// Testers start past the tutorial with <c>Debug:GuideStep=done</c>; a showcase, too, is not covered
    /// by it unless a step is asked for.
    /// </summary>
    public static bool SkippedForTesting()
    {
        var asked = AppSettings.Get(DebugStepKey, "").Trim();
        if (asked.Equals("done", StringComparison.OrdinalIgnoreCase)) return true;
        return asked.Length == 0 && Park.ParkShowcase.Current() != null;
    }

    public static string StepTemplate(int step) => StepTemplatePrefix + step.ToString(System.Globalization.CultureInfo.InvariantCulture);

    protected override void Awake()
    {
        base.Awake();
        int saved = PlayerPrefsAES.GetInt(StepKey, 0);
        var debug = AppSettings.Get(DebugStepKey, "");
        if (int.TryParse(debug, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var forced))
        {
            saved = forced;
            _debugBossGuide = forced == 5;
        }
        GuideStep = Math.Clamp(saved, 0, LastStep);
    }

    private bool _debugBossGuide;

    protected override void Start()
    {
        // Past the auto-merge step the battle already ran in an earlier session.
        if (GuideStep > 3) GameInit.InitGame();
        // Testers who ask for step 5 see the boss guide itself.
        if (_debugBossGuide) StartBossGuide();
    }

    protected override void OnDisable() => SaveStep();

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) SaveStep();
    }

    protected override void OnApplicationQuit() => SaveStep();

    private void SaveStep() => PlayerPrefsAES.SetInt(StepKey, GuideStep);

    /// <summary>Hides the shown step, sets <paramref name="step"/> and shows its template.</summary>
    public void ShowGuide(int step)
    {
        HideGuide();
        GuideStep = Math.Clamp(step, 0, LastStep);
        SaveStep();
        _shownStep = GuideStep;
        _currentStep = Assets.Instantiate(StepTemplate(GuideStep), Node);
        if (_currentStep == null) Log.Error($"The guide has no template for step {GuideStep}.");
        Log.Info($"Guide step {GuideStep}");
    }

    /// <summary>Destroys the shown step, if any.</summary>
    public void HideGuide()
    {
        if (_currentStep.IsAlive()) _currentStep!.Destroy();
        _currentStep = null;
    }

    /// <summary>Sets the step without showing anything (a later update shows it).</summary>
    public void SetStep(int step)
    {
        GuideStep = Math.Clamp(step, 0, LastStep);
        SaveStep();
        Log.Info($"Guide step {GuideStep} is next");
    }

    /// <summary>
    /// Asks for an update of the guide in <paramref name="time"/> seconds. Of requests that overlap only the
    /// last acts, and it waits until no dialog stands over the home screen.
    /// </summary>
    public void UpdateAfter(float time)
    {
        _updateNum++;
        StartRoutine(Updating(time), UpdateRoutine);
    }

    /// <summary>Cancels pending updates (the player opened a guided feature by its own button).</summary>
    public void StopShowGuide()
    {
        _updateNum = 0;
        StopRoutine(UpdateRoutine);
    }

    /// <summary>The update requests still waiting.</summary>
    public int PendingUpdates => _updateNum;

    private IEnumerator Updating(float time)
    {
        if (time > 0) yield return Wait.RealSeconds(time);
        _updateNum--;
        if (_updateNum != 0) yield break;
        while (HomeController.IsHomeBusy) yield return Wait.RealSeconds(DialogRecheck);
        int step = ChooseStep();
        // The upgrade step would lead a player short of coins into the no-money dialog: it waits for the coins.
        while (step == 6 && !CanPayGuidedUpgrade() || HomeController.IsHomeBusy) yield return Wait.RealSeconds(DialogRecheck);
        // The step already on screen stays as it is.
        if (CurrentStep != null && step == _shownStep) yield break;
        ShowGuide(step);
    }

    private static bool CanPayGuidedUpgrade()
    {
        var info = Park.Catalogue.DragonInfoManage.Exists ? Park.Catalogue.DragonInfoManage.Ins.GuideDragon : null;
        return info == null || info.CanUpgrade;
    }

    /// <summary>The step an update shows: features the player already took outside the order are passed over.</summary>
    private int ChooseStep()
    {
        int step = GuideStep;
        if (step == 3 && GameData.Exists && GameData.Ins.AutoMergeHelp)
        {
            step = 4;
            // The free portion was passed by, so the first level starts here instead.
            if (!Battle.GameManager.IsPlaying) GameInit.InitGame();
        }
        if (step == 4 && GameData.Exists && GameData.Ins.SpeedX2Help) step = 6;
        if (step == 5) step = 6;
        return step;
    }

    /// <summary>An egg was bought: counted at step 1.</summary>
    public void Step1Click()
    {
        if (GuideStep != 1) return;
        CurrentStep?.GetComponent<Step1>()?.AddClick();
    }

    /// <summary>Two park dragons merged: counted at step 2.</summary>
    public void Step2Click()
    {
        if (GuideStep != 2) return;
        CurrentStep?.GetComponent<Step2>()?.AddMerge();
    }

    /// <summary>
    /// The first free auto-merge was taken: the battle begins and, at step 3, the speed-up comes next.
    /// Taken before its step, it moves nothing on: the tutorial passes over it when it gets there.
    /// </summary>
    public void AutoMergeTaken()
    {
        if (!Battle.GameManager.IsPlaying) GameInit.InitGame();
        if (GuideStep != 3) return;
        SetStep(4);
        UpdateAfter(3f);
    }

    /// <summary>
    /// The home screen is free again after a dialog. Opening a feature hid the step and cancelled its update,
    /// so with nothing shown and nothing pending the step comes back (or the next one, when the player did
    /// what it asked). Not during the guided dragon's flight, and not while the menu points the way.
    /// </summary>
    public void HomeFree()
    {
        if (GuideStep == 5 && GuidedDragon.IsAlive()) return;
        if (_pointingAt == GuideStep) return;
        if (CurrentStep == null && _updateNum <= 0) UpdateAfter(DialogRecheck);
    }

    /// <summary>A dragon was upgraded in the dragon screen: step 6 is done.</summary>
    public void DragonUpgraded()
    {
        if (GuideStep != 6) return;
        SetStep(7);
    }

    /// <summary>The dragon screen closed: the next step shows 3 s later (or step 6 again when nothing was upgraded).</summary>
    public void DragonScreenClosed()
    {
        if (GuideStep is 6 or 7) UpdateAfter(3f);
    }

    /// <summary>The explore screen closed at step 7: step 8 comes 3 s later.</summary>
    public void ExploreClosed()
    {
        if (GuideStep != 7) return;
        SetStep(8);
        UpdateAfter(3f);
    }

    /// <summary>The research screen closed: at step 8 the tutorial is finished.</summary>
    public void ResearchClosed()
    {
        if (GuideStep == LastStep) Finish();
    }

    /// <summary>The tutorial is over: saved at once, and the guide goes for good.</summary>
    public void Finish()
    {
        HideGuide();
        StopShowGuide();
        GameData.IsGuideDone = true;
        Log.Info("Guide finished");
        if (GameData.Exists) GameData.Ins.SaveGame();
        if (MainBaseDialog.Ins != null) MainBaseDialog.Ins.RefreshButtons();
        Node.Destroy();
    }

    /// <summary>Step 0's button: the eggs come next.</summary>
    public void Step0Click() => ShowGuide(1);

    /// <summary>Steps 6 to 8's buttons: the step hides and the menu points at the screen to open.</summary>
    public void PointMenuAt(string entry, int step)
    {
        HideGuide();
        _pointingAt = step;
        var menu = MainBaseDialog.Ins;
        if (menu == null || !menu.Buttons.TryGetValue(entry, out var view) || !view.Node.ActiveSelf)
        {
            // A build without that screen must not leave the player stuck: the step counts as done.
            Log.Info($"Guide step {step}: no '{entry}' button, moving on.");
            if (step == LastStep) Finish();
            else { SetStep(step + 1); UpdateAfter(DialogRecheck); }
            return;
        }
        switch (entry)
        {
            case MainBaseDialog.Dragon: menu.ShowUpGuide(); break;
            case MainBaseDialog.Explore: menu.ShowExploreGuide(); break;
            default: menu.ShowResearchGuide(); break;
        }
    }
}
