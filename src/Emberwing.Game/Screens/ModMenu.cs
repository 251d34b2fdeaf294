using Emberwing.Engine;
using Emberwing.Game.Shell;

namespace Emberwing.Game.Screens;

/// <summary>
/// The root dialog module. It is the first component of the scene, so its creation step makes the
/// bootstrap before any other game component asks for the client.
/// </summary>
public sealed class ModMenu : Component
{
    protected internal override void Awake()
    {
        GameMaster.EnsureCreated();
    }
}
