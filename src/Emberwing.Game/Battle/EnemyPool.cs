/*
 * Publishes the enemy pool as one static instance, which EnemySpawn checks through Exists before
 * it spawns from it.
 */
using Emberwing.Engine;

namespace Emberwing.Game.Battle;

/// <summary>Enemies of the waves.</summary>
public sealed class EnemyPool : Pool
{
    private static EnemyPool? _ins;

    static EnemyPool()
    {
        ProcessState.Register(static () => _ins = null);
    }

    public static EnemyPool Ins => _ins!;
    public static bool Exists => _ins.IsAlive();

    protected override void Awake() => _ins = this;

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // A pool destroyed after another has taken over must not clear its successor's reference.
        if (ReferenceEquals(_ins, this)) _ins = null;
    }
}
