using Emberwing.Engine;
using Emberwing.Game.Json;
using Emberwing.Game.Shell;

namespace Emberwing.Game.Platform;

/// <summary>Account login. (The login work fills this in.)</summary>
public class LoginModule : BaseModule
{
    /// <summary>The result of the last login; written by the bridge's start-up answer.</summary>
    public static JObject? LoginData;

    static LoginModule()
    {
        ProcessState.Register(static () => LoginData = null);
    }

    public virtual void Init(Action cb)
    {
        Client.Ins?.Native?.RegisterEvent("User.Logout", static _ => { });
        cb();
    }

    public virtual void Ready() { }
    public virtual void Destroy() { }
}
