using Emberwing.Engine;

namespace Emberwing.Game.Shell;

/// <summary>
/// Base of the game's scene singletons: <see cref="Ins"/> is the most recently created live instance.
/// Derived classes that add creation or destruction steps call the base step first.
/// </summary>
public abstract class Singleton<T> : Component where T : Singleton<T>
{
    public static T? instance;

    public static T? Ins => instance;

    protected override void Awake() => instance = (T)this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }
}
