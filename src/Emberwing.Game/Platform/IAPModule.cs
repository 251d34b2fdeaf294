using Emberwing.Game.Screens.Common;
using Emberwing.Game.Shell;

namespace Emberwing.Game.Platform;

/// <summary>Ruby purchases: the packs the ruby shop lists. (The game-center shop fills this in.)</summary>
public class IAPModule : BaseModule
{
    /// <summary>Refreshes the product list and answers with the packs in shop order; none are on sale yet.</summary>
    public virtual void LoadProducts(Action<IReadOnlyList<IRubyPack>> answer) => answer(Array.Empty<IRubyPack>());

    public virtual void Init(Action cb) => cb();
    public virtual void Ready() { }
    public virtual void Destroy() { }
}
