using Emberwing.Engine;

namespace Emberwing.Game.Park;

/// <summary>
/// Base of the park's dialogs: shown with the arguments of its <c>Show</c>, told when it closes. It has
/// the shape of the dialog framework's behaviours, so the framework can drive it once it takes over
/// from <see cref="ParkDialogs"/>.
/// </summary>
public abstract class ParkDialog : Component
{
    public virtual void OnUIShow(object[] args) { }
    public virtual void OnUIClose() { }
}
