using Emberwing.Engine;

namespace Emberwing.Game.Screens.Framework;

/// <summary>
/// Base of every dialog component. A dialog may also declare a method named <c>OnUIShowArgs</c> (public or
/// not): it is then called after <see cref="OnUIShow"/> with the arguments of <c>Show</c> as its parameters.
/// Pooled dialogs come back with their last state, so set everything visible when shown, not when built.
/// </summary>
public abstract class UIBehaviour : Component, IUIPoolBehaviour, IUIStackBehaviour
{
    public virtual void OnUISpawned() { }
    public virtual void OnUIDespawn() { }
    public virtual void OnUIShow(object[] args) { }
    public virtual void OnUIClose() { }
    public virtual void OnUIPause(bool cover) { }
    public virtual void OnUIResume(bool fromCover) { }
}
