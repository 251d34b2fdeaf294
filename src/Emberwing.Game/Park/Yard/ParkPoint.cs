using Emberwing.Engine;

namespace Emberwing.Game.Park.Yard;

/// <summary>One place of the places display: lit when a dragon takes it, grey when free.</summary>
public sealed class ParkPoint : Component
{
    public Node? lightPoint;
    public Node? greyPoint;
    public bool IsEnter;

    public void SetPoint(bool isEnter)
    {
        IsEnter = isEnter;
        lightPoint?.SetActive(isEnter);
        greyPoint?.SetActive(!isEnter);
    }
}
