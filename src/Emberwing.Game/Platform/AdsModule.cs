using Emberwing.Game.Shell;

namespace Emberwing.Game.Platform;

/// <summary>Advertising over the plug-in. (The advertising work fills this in.)</summary>
public class AdsModule : BaseModule
{
    public virtual void Init(Action cb) => cb();
    public virtual void Ready() { }
    public virtual void Destroy() { }
}
