using Emberwing.Engine;
using Emberwing.Game.Shell;

namespace Emberwing.Game.Battle;

/// <summary>The park's shield: a scene object shown and hidden on demand.</summary>
public sealed class ShellController : Singleton<ShellController>
{
    public Node? shell;

    public void EnableShell() => shell?.SetActive(true);

    public void DisableShell() => shell?.SetActive(false);
}
