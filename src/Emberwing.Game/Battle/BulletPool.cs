/*
 * Publishes the pool that woke last through a static reference; callers test Exists before Ins,
 * which can be null.
 */
using Emberwing.Engine;

namespace Emberwing.Game.Battle;

/// <summary>Dragon and boss bullets.</summary>
public sealed class BulletPool : Pool
{
    private static BulletPool? _ins;

    static BulletPool()
    {
        ProcessState.Register(static () => _ins = null);
    }

    public static BulletPool Ins => _ins!;
    public static bool Exists => _ins.IsAlive();

    protected override void Awake() => _ins = this;

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // A pool destroyed after a newer one woke must leave the newer one registered.
        if (ReferenceEquals(_ins, this)) _ins = null;
    }
}
