using Emberwing.Engine;
using Emberwing.Game.Park.Yard;

namespace Emberwing.Game.Features.Guide;

/// <summary>
/// What the park and the main menu ask of the tutorial guide while it runs. The guide itself is not in the
/// game yet; when it comes, the home screen creates it from "UI/GuideManager" and its component implements
/// this, and callers then use it directly as <c>GuideManager.Ins</c>.
/// </summary>
public interface IGuide
{
    /// <summary>The current step (0 to 8).</summary>
    int GuideStep { get; }

    /// <summary>An egg was bought; acts only at step 1.</summary>
    void Step1Click();

    /// <summary>Two park dragons merged; acts only at step 2.</summary>
    void Step2Click();

    /// <summary>The guided S-dragon reached its place in the battle.</summary>
    void SDragonArrived(Dragon dragon);

    /// <summary>Hides the guide's hand and cancels its pending updates.</summary>
    void StopShowGuide();

    /// <summary>The guide running in the scene, or null (none runs once the tutorial is done).</summary>
    static IGuide? Running => Scene.Current?.FindObjectOfType<IGuide>();
}
