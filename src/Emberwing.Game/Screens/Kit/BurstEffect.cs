/*
 * Each time its node is switched on, OnEnable grows it from 0.4 to 1.3 times its rest scale while
 * its colour fades, then switches the node off, which brings in OnDisable to restore both. The two
 * handlers share the rest scale and colour taken at the first enable.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.Rendering;
using Emberwing.Engine.Tweens;
using Emberwing.Engine.UI;

namespace Emberwing.Game.Screens.Kit;

/// <summary>A burst that grows and fades every time it is switched on (claim sparkle, coin landing).</summary>
public sealed class BurstEffect : Component
{
    public SpriteRenderer? WorldSprite;
    public float Seconds = 0.5f;
    private Vector2 _rest;
    private bool _hasRest;

    private Color _full;
    private IColorTarget? _target;

    protected override void OnEnable()
    {
        if (!_hasRest)
        {
            _rest = Node.LocalScale;
            _target = WorldSprite != null ? WorldSprite : Node.GetComponent<Image>();
            _full = _target?.Color ?? Color.White;
            _hasRest = true;
        }
        // Running tweens go first, or an older one could overwrite the start scale set next.
        Tweens.Kill(Node);
        Node.LocalScale = _rest * 0.4f;
        var node = Node;
        Node.ScaleTo(_rest * 1.3f, Seconds).SetEase(Ease.OutQuad).SetUpdate(true).SetLink(Node)
            .OnComplete(() => { if (node.IsAlive()) node.SetActive(false); });
        if (_target != null)
        {
            _target.Color = _full;
            // The id lets the kill by node reach this tween, which runs on the colour target.
            _target.FadeTo(0f, Seconds).SetEase(Ease.InQuad).SetUpdate(true).SetLink(Node).SetId(Node);
        }
    }

    protected override void OnDisable()
    {
        if (_target != null) _target.Color = _full;
        if (!Node.IsDestroyed) Node.LocalScale = _rest;
    }
}
