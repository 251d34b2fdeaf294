/*
 * Makes the latest coin pool to awake reachable through a static reference, which its destruction
 * or a ProcessState callback clears.
 */
using Emberwing.Engine;

namespace Emberwing.Game.Battle;

/// <summary>Coins flying from kills and rewards to the coin counter.</summary>
public sealed class CoinPool : Pool
{
    private static CoinPool? _ins;

    static CoinPool()
    {
        ProcessState.Register(static () => _ins = null);
    }

    public static CoinPool Ins => _ins!;
    public static bool Exists => _ins.IsAlive();

    protected override void Awake() => _ins = this;

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // An older pool must not clear its successor's reference.
        if (ReferenceEquals(_ins, this)) _ins = null;
    }
}
