using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.Physics;

namespace Emberwing.Game.Battle.Bullets;

/// <summary>
/// The homing shot. Launched along its angle, after two steps it turns onto its target (picked once per
/// launch) and flies at it; without a target, or once the target is gone or off screen, it keeps its
/// heading. Steps come every 0.02 s, at most one a frame. Body rule.
/// </summary>
public sealed class TraceBullet : BaseBullet
{
    /// <summary>Homing speed, units per second of frame time.</summary>
    public const float TraceSpeed = 20f;
    public const float StepTime = 0.02f;

    public float defaultFlyTime = 0.04f;
    private float _timer;
    private float _stepTimer;
    private bool _tracing;
    private BaseEnemy? _target;

    public BaseEnemy? Target => _target;
    public bool IsTracing => _tracing;

    protected override void OnEnable() => _timer = 0;

    /// <summary>Picks the target (the boss while one fights, else a random enemy) and starts homing; the first step comes with the next frame.</summary>
    public void StartTracePlane()
    {
        var boss = Bosses.BossSpawnController.Exists ? Bosses.BossSpawnController.Ins.boss : null;
        _target = boss.IsAlive() ? boss : EnemySpawn.Exists ? EnemySpawn.Ins.GetRandomEnemy() : null;
        TracePlane(_target);
    }

    /// <summary>Starts homing onto <paramref name="target"/> (none: straight on).</summary>
    public void TracePlane(BaseEnemy? target)
    {
        _target = target;
        _tracing = true;
        _stepTimer = StepTime;
    }

    internal override void Tick(float dt)
    {
        if (!_tracing) return;
        _stepTimer += dt;
        if (_stepTimer < StepTime - 1e-6f) return;
        _stepTimer = 0;

        float reach = TraceSpeed * dt;
        var node = Node;
        if (_timer < defaultFlyTime)
        {
            node.Position += Up * reach;
            _timer += StepTime;
            return;
        }
        var t = _target;
        if (t != null && t.IsAlive() && t.Node.ActiveInHierarchy && t.isInSceneView)
        {
            var to = t.Node.Position - node.Position;
            float len = to.Length();
            node.Position = len <= reach ? t.Node.Position : node.Position + to / len * reach;
            if (len > 1e-5f) node.Rotation = MathF.Atan2(to.Y, to.X) * (180f / MathF.PI) - 90f;
            return;
        }
        _target = null;
        node.Position += Up * reach;
    }

    protected override void ResetMotion()
    {
        _tracing = false;
        _target = null;
        _timer = 0;
    }

    protected override BaseEnemy? EnemyOf(Collider other) => EnemyOnBody(other);
}
