using Emberwing.Engine;
using Emberwing.Engine.UI;

namespace Emberwing.Game.Screens.Dragons;

/// <summary>An area that tells when a finger goes down on it and when it lets go (a press-and-hold reveal).</summary>
public sealed class HoldArea : Component, IPointerDownHandler, IPointerUpHandler
{
    public event Action? Pressed;
    public event Action? Released;
    public bool IsHeld { get; private set; }

    public void OnPointerDown(PointerEventData e)
    {
        IsHeld = true;
        Pressed?.Invoke();
    }

    public void OnPointerUp(PointerEventData e) => Let();

    protected override void OnDisable() => Let();

    private void Let()
    {
        if (!IsHeld) return;
        IsHeld = false;
        Released?.Invoke();
    }
}
