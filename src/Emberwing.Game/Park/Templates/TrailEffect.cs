/*
 * Leaves sparks behind a moving node and removes itself when the last has faded. Start makes a
 * fixed set of invisible sparks outside the moving node; Update places them in turn while the
 * lifetime lasts, and ages them all each frame. The arrays share one index per spark, and
 * OnDestroy clears the sparks, which would otherwise outlive the trail.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.Rendering;
using Emberwing.Game.Art;

namespace Emberwing.Game.Park.Templates;

/// <summary>
/// The trail behind a dragon flying in from the egg: a short ring of fading sparks left where it passed.
/// The sparks live beside the dragon (not under it), so they stay put while it flies on.
/// </summary>
public sealed class TrailEffect : Component
{
    /// <summary>
    /// Ten sparks at 0.04 s apart take 0.4 s to go round, longer than the 0.35 s fade, so a spark
    /// is invisible before it is reused. Keep Count times Interval above Fade.
    /// </summary>
    private const int Count = 10;
    private const float Interval = 0.04f;
    private const float Fade = 0.35f;
    public float lifetime = 0.9f;
    /// <summary>
    /// Read only in Start, so it must be set before then.
    /// </summary>
    public string sortingLayer = SortingLayers.Game;
    public Color tint = Palette.Halo;
    private readonly Node[] _sparks = new Node[Count];
    private readonly SpriteRenderer[] _renderers = new SpriteRenderer[Count];
    private readonly float[] _age = new float[Count];
    private float _time;
    private float _nextEmit;
    private int _next;
    private Node? _holder;

    protected override void Start()
    {
        // The trail's grandparent, or its parent if there is none above; in that case the sparks
        // move with the parent.
        var host = Node.Parent?.Parent ?? Node.Parent;
        _holder = new Node("TrailSparks", host);
        for (int i = 0; i < Count; i++)
        {
            var n = new Node("Spark", _holder);
            var r = n.AddComponent<SpriteRenderer>();
            r.SpriteName = SpriteNames.FxTrail;
            r.SortingLayer = sortingLayer;
            r.OrderInLayer = 5;
            r.Color = Color.White.WithAlpha(0f);
            _sparks[i] = n;
            _renderers[i] = r;
            // Starting at full age gives alpha 0, so unused sparks stay hidden.
            _age[i] = Fade;
        }
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        _time += dt;
        if (_time < lifetime && _time >= _nextEmit)
        {
            _nextEmit = _time + Interval;
            var spark = _sparks[_next];
            spark.Position = Node.Position;
            // World scale is used because the sparks do not inherit the dragon's.
            spark.LocalScale = Node.LossyScale * 1.6f;
            _age[_next] = 0;
            _next = (_next + 1) % Count;
        }
        bool any = false;
        for (int i = 0; i < Count; i++)
        {
            _age[i] += dt;
            // At age 0.07 this gives 0.8, drawn at alpha 0.64.
            float a = Math.Clamp(1f - _age[i] / Fade, 0f, 1f);
            if (a > 0) any = true;
            _renderers[i].Color = tint.WithAlpha(a * 0.8f);
            _sparks[i].LocalScale *= 1f - 0.8f * dt;
        }
        if (_time >= lifetime && !any) Node.Destroy();
    }

    protected override void OnDestroy()
    {
        if (_holder.IsAlive()) _holder!.Destroy();
    }
}
