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
    private Node? _currentStep;

    /// <summary>The running guide, while the tutorial is not finished.</summary>
    public static GuideManager? Running => !GameData.IsGuideDone && Exists ? Ins : null;

    /// <summary>The shown step's template, if any.</summary>
    public Node? CurrentStep => _currentStep.IsAlive() ? _currentStep : null;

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
        while (HomeController.IsDialogShowed) yield return Wait.RealSeconds(DialogRecheck);
        ShowGuide(ChooseStep());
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

    /// <summary>The first free auto-merge was taken: the battle begins, the speed-up comes next.</summary>
    public void AutoMergeTaken()
    {
        if (!Battle.GameManager.IsPlaying) GameInit.InitGame();
        SetStep(4);
        UpdateAfter(3f);
    }

    /// <summary>A guided dialog closed: the step shows again unless the player did what it asked.</summary>
    public void GuidedDialogClosed()
    {
        if (GuideStep is 3 or 4) UpdateAfter(DialogRecheck);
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
