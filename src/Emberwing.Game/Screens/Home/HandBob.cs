/*
 * Swings its node between a rest position and a point Distance along Direction, starting on enable
 * and undoing it on disable.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.Tweens;

namespace Emberwing.Game.Screens.Home;

/// <summary>A guide hand that bobs towards what it points at while it shows.</summary>
public sealed class HandBob : Component
{
    public Vector2 Direction = new(0, -1);
    public float Distance = 24f;
    private Vector2 _rest;
    private bool _hasRest;
    private Tween? _tween;

    protected override void OnEnable()
    {
        // The rest position is taken only on the first enable, so repeated showing and hiding
        // can't make the hand creep away.
        if (!_hasRest) { _rest = Node.LocalPosition; _hasRest = true; }
        Node.LocalPosition = _rest;
        _tween = Node.MoveLocalTo(_rest + Direction * Distance, 0.45f).SetEase(Ease.InOutSine)
            .SetLoops(-1, LoopType.Yoyo).SetUpdate(true).SetLink(Node);
    }

    protected override void OnDisable()
    {
        _tween?.Kill();
        _tween = null;
        if (_hasRest && !Node.IsDestroyed) Node.LocalPosition = _rest;
    }
}
