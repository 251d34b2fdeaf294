using Emberwing.Engine;
using Emberwing.Game.Json;
using Emberwing.Game.Platform.Update;
using Emberwing.Game.Shell;
using Emberwing.Game.Shell.Events;

namespace Emberwing.Game.Screens;

// The update check's listener: a check at most every three hours, a found patch installed and the game
// restarted to use it.
public partial class ModMenu : IUpdateListener
{
    /// <summary>Seconds between two checks.</summary>
    public const long CheckInterval = 10800;

    /// <summary>Unix seconds of the last check that found nothing to do; 0 until one did.</summary>
    public static long passUpdateTime;
    /// <summary>0: no patch; 1: one is being installed; 2: one is installed and the game restarts.</summary>
    public int hasPatch;

    private static bool _checkedThisRun;

    /// <summary>Checks when the last passed check is more than three hours old (or there was none).</summary>
    public void CheckUpdateIfNeed()
    {
        if (TimeUtil.Timestamp - passUpdateTime <= CheckInterval) return;
        var client = Client.Ins.IsAlive() ? Client.Ins : null;
        var custom = new JObject();
        custom["appId"] = Platform.GameCenter.XGameCenter.AppConfig?.AppID ?? "";
        custom["pkgType"] = client?.Native?.GetPkgType() ?? "";
        custom["udid"] = client?.Native?.GetDeviceID() ?? "";
        var url = client?.Config.CheckUpdateURL ?? Platform.GameCenter.XGameCenter.CheckUpdateURL;
        UpdateManager.Ins.CheckUpdate(url, custom, this);
    }

    /// <summary>The first showing of the root menu in a run checks; restarts after that rely on the three-hour rule.</summary>
    private void CheckUpdateAtFirstShow()
    {
        if (_checkedThisRun) return;
        _checkedThisRun = true;
        CheckUpdateIfNeed();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused && passUpdateTime != 0) CheckUpdateIfNeed();
    }

    public void OnPassUpdate()
    {
        passUpdateTime = TimeUtil.Timestamp;
        if (hasPatch == 1) hasPatch = 2;
        if (hasPatch != 2) return;
        hasPatch = 0;
        Log.Info("[Update] restarting to use the patch");
        if (Client.Ins.IsAlive()) Client.Ins.RestartGame();
    }

    public void OnFindMainUpdate(string info) => UpdateManager.Ins.GoToMainUpdate();

    public void OnFindPatchUpdate(string info, float size)
    {
        Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Find patch: {0}, {1}", info, size));
        hasPatch = 1;
        UpdateManager.Ins.GotoPatchUpdate();
    }

    public void OnPatchDownloadProgress(string patchName, float currentProgress, int currentPatch, int totalPatch) => Log.Info("Updating...");
    // A patch that did not install is no patch: the next passed check must not restart the game for it.
    public void OnPatchDownloadFail(string error) => hasPatch = 0;
    public void OnPatchDownloadFinish() => Log.Info("Update Finished");
    public void OnVerifyStart() { }
    public void OnVerifyFail() => hasPatch = 0;
    public void OnVerifySuccess() { }
    public void OnError(string error)
    {
        hasPatch = 0;
        Log.Error("热更新出错: " + error);
    }
}
