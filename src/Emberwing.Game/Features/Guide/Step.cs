using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.UI;
using Emberwing.Game.Park.Eggs;
using Emberwing.Game.Screens;
using Emberwing.Game.Screens.Home;

namespace Emberwing.Game.Features.Guide;

/// <summary>
/// A step's template: its text plate, the highlight around what it asks the player to touch and the hand
/// pointing at it (both follow the target every frame), and the buttons of the templates.
/// </summary>
public class Step : Component
{
    /// <summary>What the step points at: <see cref="EggTarget"/> or the name of a home button; null for none.</summary>
    public string? target;
    public Node? highlight;
    public Node? hand;
    public Text? text;
    /// <summary>Where the hand stands from the target's centre, canvas units.</summary>
    public Vector2 handOffset = new(70, -110);

    public const string EggTarget = "Egg";
    private CanvasGroup? _group;

    /// <summary>The target's node, when it is on screen.</summary>
    public Node? TargetNode()
    {
        if (target == null) return null;
        if (target == EggTarget) return DragonEggController.Exists ? DragonEggController.Ins.Node : null;
        var menu = MainBaseDialog.Ins;
        return menu != null && menu.Buttons.TryGetValue(target, out var view) && view.Node.ActiveInHierarchy ? view.Node : null;
    }

    protected override void LateUpdate()
    {
        GiveWayToDialogs();
        Follow();
    }

    protected override void Start()
    {
        GiveWayToDialogs();
        Follow();
    }

    /// <summary>The guide stands above the dialogs' layer: while one is open (a new dragon, say), or the level result, the step steps aside.</summary>
    private void GiveWayToDialogs()
    {
        if (Node.IsDestroyed) return;
        var group = _group ??= Node.GetOrAddComponent<CanvasGroup>();
        bool covered = HomeController.IsHomeBusy;
        group.Alpha = covered ? 0f : 1f;
        group.BlocksRaycasts = group.Interactable = !covered;
    }

    /// <summary>Places the ring and the hand on the target (hidden while it is not on screen).</summary>
    protected virtual void Follow()
    {
        var node = TargetNode();
        bool on = node != null;
        highlight?.SetActive(on);
        hand?.SetActive(on);
        if (node == null) return;
        var centre = UIInput.CanvasPointOf(node);
        if (highlight != null) UIRect.SetCanvasPosition(highlight, centre);
        if (hand != null) UIRect.SetCanvasPosition(hand, centre + handOffset);
    }

    private static GuideManager? Guide => GuideManager.Running;

    public void Step0Click() => Guide?.Step0Click();
    public void Step6Click() => Guide?.PointMenuAt(MainBaseDialog.Dragon, 6);
    public void Step7Click() => Guide?.PointMenuAt(MainBaseDialog.Explore, 7);
    public void Step8Click() => Guide?.PointMenuAt(MainBaseDialog.Research, 8);
}
