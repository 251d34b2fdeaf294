using Emberwing.Engine;
using Emberwing.Game.Shell;

namespace Emberwing.Game.Park.Eggs;

/// <summary>Shows and hides the magnet; the scene's controls and animations call it.</summary>
public sealed class MagnetController : Singleton<MagnetController>
{
    public Node? magnet;

    public void EnableManget() => magnet?.SetActive(true);
    public void DisableManget() => magnet?.SetActive(false);
}
