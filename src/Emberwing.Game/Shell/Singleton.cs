using Emberwing.Engine;

namespace Emberwing.Game.Shell;

/// <summary>
/// Base of the scene singletons: <see cref="Ins"/> is the most recently created live instance.
/// There is deliberately no duplicate check; the newest wins.
/// </summary>
public abstract class Singleton<T> : Component where T : Singleton<T>
{
    protected static T? instance;

    static Singleton()
    {
        ProcessState.Register(static () => instance = null);
    }

    public static T Ins => instance!;

    /// <summary>True when a live instance exists.</summary>
    public static bool Exists => instance.IsAlive();

    protected override void Awake()
    {
        instance = (T)this;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }
}
