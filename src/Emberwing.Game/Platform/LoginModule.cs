using Emberwing.Engine;
using Emberwing.Game.Json;
using Emberwing.Game.Platform.Login;
using Emberwing.Game.Shell;

namespace Emberwing.Game.Platform;

/// <summary>
/// Account login: the plug-in's own, or the publisher's accounts when the configuration says so or
/// credentials of them are stored; with those, the stored account logs in by itself at start.
/// </summary>
public class LoginModule : BaseModule
{
    /// <summary>The result of the last login; written by the bridge's start-up answer and by the automatic login.</summary>
    public static JObject? LoginData;

    static LoginModule()
    {
        ProcessState.Register(static () => LoginData = null);
    }

    public virtual void Init(Action cb)
    {
        var client = Client.Ins.IsAlive() ? Client.Ins : null;
        client?.Native?.RegisterEvent("User.Logout", static _ => { });
        var config = client?.Config;
        if (config == null)
        {
            cb();
            return;
        }
        if (!config.UseOrrin) config.UseOrrin = ORPassLogin.Username.Length > 0;
        if (!config.UseOrrin)
        {
            cb();
            return;
        }
        ORPassLogin.AppID = config.OrrinAppID;
        ORPassLogin.AutoLogin(result =>
        {
            LoginData = result;
            Log.Info(result != null ? "[Login] logged in as " + ORPassLogin.Username : "[Login] no automatic login");
            cb();
        });
    }

    /// <summary>Asks the player to log in: the account dialog with the publisher's accounts, else the plug-in.</summary>
    public void Login(bool isAuto, Action<JObject?> cb)
    {
        var client = Client.Ins.IsAlive() ? Client.Ins : null;
        if (client == null) { cb(null); return; }
        if (client.Config.UseOrrin)
        {
            ORPassUI.Show(client.Config.OrrinAppID, cb);
            return;
        }
        var ext = new JObject();
        ext["autoVisitor"] = isAuto;
        client.Native.Login(ext, cb);
    }

    public void Logout()
    {
        if (Client.Ins.IsAlive()) Client.Ins.Native.Logout();
    }

    public void OpenUserCenter()
    {
        var client = Client.Ins.IsAlive() ? Client.Ins : null;
        if (client == null) return;
        if (client.Config.UseOrrin) ORPassLogin.OpenUserCenter();
        else client.Native.OpenUserCenter();
    }

    public virtual void Ready() { }
    public virtual void Destroy() { }
    public void DoLogout() { }
}
