using Emberwing.Engine;
using Emberwing.Engine.Input;
using Emberwing.Game.Platform;
using Emberwing.Game.Screens.Framework;
using Emberwing.Game.Screens.Home;
using Emberwing.Game.Shell;

namespace Emberwing.Game.Screens;

/// <summary>
/// The root dialog module: every screen but the park is a dialog on its stack, the main menu at the bottom.
/// It is the first component of the scene, so its creation makes the bootstrap before any other game
/// component asks for the client.
/// </summary>
public sealed partial class ModMenu : UIMod<ModMenu>
{
    public const int LayerOrder = 100;
    public const int Step = 10;

    /// <summary>Set to false (before the scene is built) to start without the main menu, as some tests do.</summary>
    public static bool ShowMainMenuAtStart = true;

    static ModMenu()
    {
        ProcessState.Register(static () =>
        {
            ShowMainMenuAtStart = true;
            passUpdateTime = 0;
            _checkedThisRun = false;
        });
    }

    protected override void Awake()
    {
        base.Awake();
        ModuleLayer!.SortOrder = LayerOrder;
        SortStep = Step;
        OwnDrawLayer = true;
        MakeGroupContainer = false;
        GameMaster.EnsureCreated();
        if (ShowMainMenuAtStart) MainBaseDialog.Show();
    }

    protected override void Start()
    {
        VersionLabel.Write(Node);
        CheckUpdateAtFirstShow();
    }

    /// <summary>An Esc press that no back button took while a dialog is open is swallowed, so the game does not quit under it.</summary>
    protected override void LateUpdate()
    {
        if (!InputState.BackPressed || NativeBackPress.ConsumedFrame == Time.FrameCount) return;
        if (HomeController.IsDialogShowed) NativeBackPress.ConsumedFrame = Time.FrameCount;
    }
}
