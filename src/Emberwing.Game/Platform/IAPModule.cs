using Emberwing.Game.Shell;

namespace Emberwing.Game.Platform;

/// <summary>Ruby purchases. (The purchase work fills this in.)</summary>
public class IAPModule : BaseModule
{
    public virtual void Init(Action cb) => cb();
    public virtual void Ready() { }
    public virtual void Destroy() { }
}
