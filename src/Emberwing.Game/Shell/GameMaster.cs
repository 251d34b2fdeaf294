using Emberwing.Engine;
using Emberwing.Game.Platform.Update;
using Emberwing.Game.Localization;
using Emberwing.Game.Platform;

namespace Emberwing.Game.Shell;

/// <summary>
/// The bootstrap: made by the root dialog module before anything else in the scene, it picks the
/// language, builds the client and starts its modules. A second live one destroys itself.
/// </summary>
public sealed class GameMaster : Component
{
    public static GameMaster? instance;

    static GameMaster()
    {
        ProcessState.Register(static () => instance = null);
    }

    /// <summary>Made from its template when no live one exists (a destroyed one counts as none).</summary>
    public static void EnsureCreated()
    {
        if (instance.IsAlive()) return;
        var node = new Node("GameMaster");
        node.AddComponent<GameMaster>();
    }

    protected override void Awake()
    {
        if (instance.IsAlive() && !ReferenceEquals(instance, this))
        {
            Node.Destroy();
            return;
        }
        instance = this;
        // Before anything reads the saved game or writes to it.
        StoreKeyCheck.Run();
        Time.TargetFrameRate = 60;
        Time.ScreenSleep = false;

        Localization.Localization.InitAtStart();
        Client.Create();
        UpdateManager.Ins.Init(Client.Ins.Config.VersionCode);
        Client.Ins.Init(null);
        Node.DontDestroyOnLoad();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) LocalizedDict.UnLoad();
    }
}
