using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.Rendering;
using Emberwing.Engine.Tweens;
using Emberwing.Engine.UI;
using Emberwing.Game.Park.Yard;

namespace Emberwing.Game.Features.Guide;

/// <summary>Step 2: a hand drags from one dragon onto a matching one, over and over, until two merges are done.</summary>
public sealed class Step2 : Step
{
    public const int Merges = 2;
    public const float StrokeSeconds = 1f;
    /// <summary>Where the glove's fingertip sits from its centre, canvas units.</summary>
    public static readonly Vector2 FingerTip = new(-11, 74);
    public Node? finger;
    private int _mergeCount;
    private Tween? _stroke;
    private Node? _from, _to;
    // Asked every frame: filled in place rather than made anew.
    private readonly List<Node> _pair = new(2);

    public int MergeCount => _mergeCount;

    protected override void OnEnable()
    {
        _mergeCount = 0;
        _from = _to = null;
    }

    protected override void Follow()
    {
        // The pair changes as dragons merge or the first ones go: the stroke follows the current pair.
        var pair = GuidePair(_pair);
        bool on = pair.Count == 2;
        finger?.SetActive(on);
        if (!on) { _stroke?.Kill(); _stroke = null; _from = _to = null; return; }
        if (_stroke == null || !ReferenceEquals(pair[0], _from) || !ReferenceEquals(pair[1], _to)) Restart(pair[0], pair[1]);
    }

    /// <summary>Two park dragons of one level (the first such pair), else the park's first two.</summary>
    public static List<Node> GuidePair() => GuidePair(new List<Node>(2));

    private static List<Node> GuidePair(List<Node> pair)
    {
        pair.Clear();
        if (!DragonParkManage.Exists) return pair;
        var all = DragonParkManage.Ins.AllDragons;
        for (int i = 0; i < all.Count; i++)
        {
            var a = all[i];
            if (!a.IsAlive() || a.IsDestroy || a.IsSDragon || a.IsMerging) continue;
            for (int j = i + 1; j < all.Count; j++)
            {
                var b = all[j];
                if (!b.IsAlive() || b.IsDestroy || b.IsSDragon || b.IsMerging || b.Level != a.Level) continue;
                pair.Add(a.Node);
                pair.Add(b.Node);
                return pair;
            }
        }
        // No twins yet: the hand shows the park's first two, as the park offers them.
        pair.AddRange(DragonParkManage.Ins.GetGuideMerge());
        return pair;
    }

    public void AddMerge()
    {
        _mergeCount++;
        _stroke?.Kill();
        _stroke = null;
        if (_mergeCount < Merges) return;
        if (GuideManager.Running is not { } guide) return;
        guide.HideGuide();
        guide.SetStep(3);
        guide.UpdateAfter(0.5f);
    }

    private void Restart(Node from, Node to)
    {
        _stroke?.Kill();
        _from = from;
        _to = to;
        if (finger == null) return;
        var a = Camera.Main.WorldToCanvas(from.Position) - FingerTip;
        var b = Camera.Main.WorldToCanvas(to.Position) - FingerTip;
        UIRect.SetCanvasPosition(finger, a);
        var local = finger.LocalPosition;
        var delta = b - a;
        _stroke = finger.MoveLocalTo(local + delta, StrokeSeconds).SetEase(Ease.OutCubic).SetLoops(-1, LoopType.Restart).SetUpdate(true).SetLink(finger);
    }
}
