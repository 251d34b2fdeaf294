using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.Rendering;

namespace Emberwing.Game.Battle;

/// <summary>
/// A short effect that lives in a pool: each time it is taken it plays its frames once (rising, growing and
/// fading as set), then goes back to the pool that gave it out.
/// </summary>
public sealed class PooledFx : Component
{
    public string[] frames = Array.Empty<string>();
    public float duration = 0.4f;
    /// <summary>Scale reached at the end, as a multiple of the start scale.</summary>
    public float growTo = 1f;
    /// <summary>World units it drifts upward over its life.</summary>
    public float rise;
    /// <summary>Degrees it turns over its life.</summary>
    public float spin;
    public bool fadeOut = true;
    private float _time;
    private Vector2 _startScale = Vector2.One;
    private Vector2 _startPos;
    private SpriteRenderer? _sprite;
    private Color _color = Color.White;
    private int _last = -1;

    protected override void Awake()
    {
        _sprite = Node.GetComponent<SpriteRenderer>();
        if (_sprite != null) _color = _sprite.Color;
        _startScale = Node.LocalScale;
    }

    /// <summary>Each life starts from the first frame where the pool placed it.</summary>
    protected override void OnEnable()
    {
        _time = 0;
        _last = -1;
        _startPos = Node.Position;
        Apply(0);
    }

    protected override void Update()
    {
        _time += Time.DeltaTime;
        float u = duration > 0 ? _time / duration : 1f;
        if (u >= 1f)
        {
            Recycle();
            return;
        }
        Apply(u);
    }

    private void Recycle()
    {
        if (EnemyPool.Exists && EnemyPool.Ins.IsSpawned(Node)) EnemyPool.Ins.Despawn(Node);
        else if (CoinPool.Exists && CoinPool.Ins.IsSpawned(Node)) CoinPool.Ins.Despawn(Node);
        else if (UIItemPool.Exists && UIItemPool.Ins.IsSpawned(Node)) UIItemPool.Ins.Despawn(Node);
        else Node.SetActive(false);
    }

    private void Apply(float u)
    {
        if (frames.Length > 0 && _sprite != null)
        {
            int i = Math.Min(frames.Length - 1, (int)(u * frames.Length));
            if (i != _last)
            {
                _last = i;
                _sprite.SpriteName = frames[i];
            }
        }
        Node.LocalScale = _startScale * (1f + (growTo - 1f) * u);
        if (rise != 0) Node.Position = _startPos + new Vector2(0, rise * (1f - (1f - u) * (1f - u)));
        if (spin != 0) Node.Rotation = spin * u;
        if (fadeOut && _sprite != null) _sprite.Color = _color.WithAlpha(_color.A / 255f * (1f - u * u));
    }
}
