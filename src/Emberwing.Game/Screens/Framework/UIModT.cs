using Emberwing.Engine;

namespace Emberwing.Game.Screens.Framework;

/// <summary>One module per type, reached through <see cref="Ins"/> while it lives.</summary>
public abstract class UIMod<T> : UIMod where T : UIMod<T>
{
    private static T? _instance;

    static UIMod()
    {
        ProcessState.Register(static () => _instance = null);
    }

    /// <summary>The module; only valid while <see cref="Exists"/>.</summary>
    public static T Ins => _instance!;

    public static bool Exists => _instance.IsAlive();

    protected override void Awake()
    {
        base.Awake();
        _instance = (T)this;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
    }
}
