/*
 * Publishes the current pool through a static reference that Awake sets and OnDestroy clears.
 */
using Emberwing.Engine;

namespace Emberwing.Game.Battle;

/// <summary>Interface effects such as the flying reward items.</summary>
public sealed class UIItemPool : Pool
{
    private static UIItemPool? _ins;

    static UIItemPool()
    {
        ProcessState.Register(static () => _ins = null);
    }

    public static UIItemPool Ins => _ins!;
    public static bool Exists => _ins.IsAlive();

    protected override void Awake() => _ins = this;

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // A newer pool may already hold the slot; only the registered one clears it.
        if (ReferenceEquals(_ins, this)) _ins = null;
    }
}
