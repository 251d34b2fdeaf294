using Emberwing.Engine;
using Emberwing.Engine.Resources;
using Emberwing.Engine.UI;

namespace Emberwing.Game.Park;

/// <summary>
/// Opens and closes the park's dialogs. The dialog framework plugs its own overlay and back step in here;
/// until it does, dialogs are built on a canvas of their own above everything, one group per call.
/// </summary>
public static class ParkDialogs
{
    public const int CanvasOrder = 500;

    private static readonly List<List<Node>> Groups = new();
    private static Node? _canvas;

    static ParkDialogs()
    {
        ProcessState.Register(static () =>
        {
            Groups.Clear();
            _canvas = null;
            Overlay = DefaultOverlay;
            Back = DefaultBack;
            IsShowing = DefaultIsShowing;
        });
    }

    /// <summary>Opens the templates at these paths on top, in order, handing each dialog the arguments.</summary>
    public static Action<string[], object[]> Overlay { get; set; } = DefaultOverlay;
    /// <summary>Closes the top group (destroying it when asked).</summary>
    public static Action<bool> Back { get; set; } = DefaultBack;
    /// <summary>A dialog stands over the home screen.</summary>
    public static Func<bool> IsShowing { get; set; } = DefaultIsShowing;

    private static bool DefaultIsShowing()
    {
        Prune();
        return Groups.Count > 0;
    }

    private static void DefaultOverlay(string[] names, object[] args)
    {
        if (!_canvas.IsAlive())
        {
            _canvas = UIBuild.Canvas("ParkDialogs", CanvasOrder).Node;
        }
        var group = new List<Node>();
        foreach (var name in names)
        {
            if (!Assets.HasTemplate(name)) continue;
            var node = Assets.Instantiate(name, _canvas);
            if (node != null) group.Add(node);
        }
        Groups.Add(group);
        foreach (var node in group)
            foreach (var d in node.GetComponentsInChildren<ParkDialog>(true)) d.OnUIShow(args);
    }

    private static void DefaultBack(bool destroy)
    {
        Prune();
        if (Groups.Count == 0)
        {
            Log.Info("没有任何界面可以回退");
            return;
        }
        var group = Groups[^1];
        Groups.RemoveAt(Groups.Count - 1);
        foreach (var node in group)
        {
            if (!node.IsAlive()) continue;
            foreach (var d in node.GetComponentsInChildren<ParkDialog>(true)) d.OnUIClose();
            node.Destroy();
        }
    }

    private static void Prune()
    {
        Groups.RemoveAll(static g => !g.Exists(static n => n.IsAlive()));
    }
}
