using System.Numerics;
using Emberwing.Engine;

namespace Emberwing.Game.Screens.Kit;

/// <summary>Slow turning and breathing of an aura or a hint ring.</summary>
public sealed class Spin : Component
{
    public float degreesPerSecond = 30f;
    public float pulse = 0.06f;
    public float pulseSpeed = 3f;
    /// <summary>Counts real seconds (in dialogs, which keep moving whatever the game's time scale).</summary>
    public bool unscaledTime;
    private Vector2 _baseScale;
    private float _time;

    protected override void Start() => _baseScale = Node.LocalScale;

    protected override void Update()
    {
        float dt = unscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        _time += dt;
        Node.LocalRotation += degreesPerSecond * dt;
        Node.LocalScale = _baseScale * (1f + pulse * MathF.Sin(_time * pulseSpeed));
    }
}
