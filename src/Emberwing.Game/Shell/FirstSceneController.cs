/*
 * One static slot decides which instance survives: Awake claims it or destroys the newcomer's
 * node, and OnDestroy releases it.
 */
using Emberwing.Engine;

namespace Emberwing.Game.Shell;

/// <summary>Keeps its node alive across scene loads; a second live one destroys itself.</summary>
public sealed class FirstSceneController : Component
{
    private static FirstSceneController? _instance;

    static FirstSceneController()
    {
        ProcessState.Register(static () => _instance = null);
    }

    public static FirstSceneController? Ins => _instance;

    protected override void Awake()
    {
        // A holder that is no longer alive does not block a newcomer.
        if (_instance.IsAlive() && !ReferenceEquals(_instance, this))
        {
            Node.Destroy();
            return;
        }
        _instance = this;
        Node.DontDestroyOnLoad();
    }

    protected override void OnDestroy()
    {
        // A rejected duplicate must not clear the survivor's slot.
        if (ReferenceEquals(_instance, this)) _instance = null;
    }
}
