using Emberwing.Engine;
using Emberwing.Engine.Rendering;

namespace Emberwing.Game.Battle;

/// <summary>Cycles a sprite through its frames (wing beats, a pulsing core) while the object is active.</summary>
public sealed class FrameLoop : Component
{
    public string[] frames = Array.Empty<string>();
    public float frameSeconds = 0.2f;
    private SpriteRenderer? _sprite;
    private float _time;
    private int _index;

    protected override void Awake() => _sprite = Node.GetComponent<SpriteRenderer>();

    protected override void Update()
    {
        if (frames.Length < 2 || _sprite == null) return;
        _time += Time.DeltaTime;
        if (_time < frameSeconds) return;
        _time -= frameSeconds;
        _index = (_index + 1) % frames.Length;
        _sprite.SpriteName = frames[_index];
    }
}

/// <summary>Keeps a child (an enemy's hit-point bar) upright and just above its turning parent.</summary>
public sealed class UprightFollow : Component
{
    public float offsetY = 0.55f;

    protected override void LateUpdate()
    {
        var parent = Node.Parent;
        if (parent == null) return;
        Node.Rotation = 0;
        Node.Position = parent.Position + new System.Numerics.Vector2(0, offsetY);
    }
}
