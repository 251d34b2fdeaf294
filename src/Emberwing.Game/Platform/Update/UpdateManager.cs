/*
 * Checks for updates and installs content patches, reporting each outcome to a listener. Init
 * comes first, since its two version numbers go into the request. CheckUpdate posts it, and Answer
 * either remembers the main package's address for GoToMainUpdate or the announced files for
 * GotoPatchUpdate. The latter leads through Download, one file at a time, to Install, which
 * verifies the set, writes it, records it and checks again. Done and Safe end a failed run and
 * free _busy, so that another can start.
 */
using System.Globalization;
using System.Security.Cryptography;
using Emberwing.Engine;
using Emberwing.Engine.Storage;
using Emberwing.Engine.Web;
using Emberwing.Game.Json;
using Emberwing.Game.Shell;
using Emberwing.Game.Shell.Config;

namespace Emberwing.Game.Platform.Update;

/// <summary>
/// Asks the game-center service whether a newer main package or content patches exist, and installs
/// patches: each file is downloaded, checked against the SHA-256 the answer gives, and only when every file
/// of the set is right are they moved into the downloaded-update folder, where the next start reads them.
/// The installed patch version is kept in the encrypted store with the files it wrote.
/// </summary>
public sealed class UpdateManager
{
    public const string IndexKey = "Update_Index";
    public const string FormatError = "Response format error!";

    private static UpdateManager _ins = new();

    private string? _url;
    private JObject? _customData;
    private IUpdateListener? _listener;
    private string _mainUrl = "";
    private List<PatchFile> _patches = new();
    /// <summary>
    /// The patch version that Install records once the announced files are in place.
    /// </summary>
    private int _patchTarget;
    /// <summary>
    /// True from the start of a patch run until it succeeds or fails; meanwhile GotoPatchUpdate
    /// does nothing.
    /// </summary>
    private bool _busy;

    static UpdateManager()
    {
        ProcessState.Register(static () => _ins = new UpdateManager());
    }

    public static UpdateManager Ins => _ins;

    /// <summary>The main package's version code, given at start.</summary>
    public int VersionCode { get; private set; }
    /// <summary>The version of the installed patch set; 0 when none.</summary>
    public int PatchVersionCode { get; private set; }

    /// <summary>Notes the package version and reads the installed patch version. Patches of another package are dropped.</summary>
    public void Init(int versionCode)
    {
        VersionCode = versionCode;
        var index = PlayerPrefsAES.GetObject(IndexKey);
        int forVersion = index["version"].OptInt(-1);
        // With a stored index of version 120 and patch 3, package 120 gives 3; package 121 gives
        // 0, and the block below deletes the listed files and the index. Without an index
        // forVersion is -1, so the result is 0 and nothing is deleted.
        PatchVersionCode = forVersion == versionCode ? Math.Max(0, index["patch"].OptInt(0)) : 0;
        if (forVersion >= 0 && forVersion != versionCode)
        {
            // A new main package ships its own data: what was patched into the old one goes.
            foreach (var name in index["files"].OptArray())
                Delete(name.OptString("") ?? "");
            PlayerPrefsAES.DeleteKey(IndexKey);
            Log.Info($"[Update] patches of package {forVersion} removed for package {versionCode}");
        }
    }

    /// <summary>POSTs the check to <paramref name="url"/> and tells <paramref name="listener"/> what it found.</summary>
    public void CheckUpdate(string? url, JObject? customData, IUpdateListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        if (string.IsNullOrWhiteSpace(url))
        {
            // No service: the game plays offline and nothing is wrong.
            Log.Info("[Update] no update address; no check");
            return;
        }
        _url = url;
        _customData = customData;
        _listener = listener;
        var p = new JObject();
        p["version"] = VersionCode;
        p["patchVersion"] = PatchVersionCode;
        // Copied after the two versions, so a custom key of the same name replaces them.
        if (customData != null)
            foreach (var key in customData.Keys) p[key] = customData[key];
        var fields = new Dictionary<string, string> { ["P"] = p.ToString() };
        WebRequests.Post(url, fields, response => Safe(listener, () => Answer(response, listener)), Timeout);
    }

    private static float Timeout => AppSettings.GetFloat("Services:TimeoutSeconds", WebRequests.DefaultTimeoutSeconds, WebRequests.MinTimeoutSeconds, WebRequests.MaxTimeoutSeconds);

    /// <summary>
    /// Sorts out failures first: no successful response, then text that is not a JSON object, then
    /// an error text under "E". Only after that is "P" read. A missing type counts as 0 and, like
    /// an unknown number, ends in OnPassUpdate.
    /// </summary>
    private void Answer(WebResponse response, IUpdateListener listener)
    {
        if (!response.Ok)
        {
            listener.OnError(response.Error);
            return;
        }
        if (JObject.OptParse(response.Text, null) is not JObject answer)
        {
            listener.OnError(FormatError);
            return;
        }
        if (answer["E"].GetString() is { } error)
        {
            listener.OnError(error);
            return;
        }
        var p = answer["P"].OptObject();
        switch ((UpdateType)p["Type"].OptInt(0))
        {
            case UpdateType.MainPak:
                _mainUrl = p["Url"].OptString("") ?? "";
                listener.OnFindMainUpdate(p["Info"].OptString("") ?? "");
                break;
            case UpdateType.Patch:
                var files = new List<PatchFile>();
                // PatchFile throws when a key is missing; Safe then turns that into OnError. The
                // list is built locally first, so a bad answer leaves _patches as it was.
                foreach (var f in p["Files"].AsArray()) files.Add(new PatchFile(f));
                if (files.Count == 0) throw new JsonException("a patch answer without files");
                _patches = files;
                // Without a "PatchVersion" the highest file version counts: files of versions 4, 6
                // and 5 give 6. The size below likewise falls back to the sum of the file sizes.
                _patchTarget = p["PatchVersion"].OptInt(files.Max(f => f.Version));
                listener.OnFindPatchUpdate(p["Info"].OptString("") ?? "", p["Size"].OptFloat(files.Sum(f => f.Size)));
                break;
            default:
                listener.OnPassUpdate();
                break;
        }
    }

    /// <summary>Opens the new main package's address (in the browser; a QR code on a television).</summary>
    public void GoToMainUpdate()
    {
        if (_mainUrl.Length == 0 || !Client.Ins.IsAlive()) return;
        Client.Ins.Native.OpenNativeView(_mainUrl);
    }

    /// <summary>Downloads and installs the announced patches, then checks again.</summary>
    public void GotoPatchUpdate()
    {
        var listener = _listener;
        if (listener == null || _busy || _patches.Count == 0) return;
        _busy = true;
        var files = _patches;
        var contents = new byte[files.Count][];
        long limit = UResources.MaxFileBytes;
        // The whole set is examined before the first request, so one file that may not be
        // installed stops the run with nothing downloaded.
        foreach (var f in files)
        {
            if (f.Problem(limit) is { } problem)
            {
                Log.Error("[Update] " + problem);
                Done(listener, l => l.OnPatchDownloadFail(problem));
                return;
            }
        }
        Download(files, contents, 0, listener);
    }

    /// <summary>
    /// Fetches file i and calls itself for the next one from the response; i equal to the count
    /// means all have arrived. The contents stay in memory, so a failed download leaves the update
    /// folder untouched. Progress is reported as 0 before and 1 after each file, with the position
    /// counted from 1: the first of three is 1 of 3.
    /// </summary>
    private void Download(List<PatchFile> files, byte[][] contents, int i, IUpdateListener listener)
    {
        if (i == files.Count)
        {
            Safe(listener, () => Install(files, contents, listener));
            return;
        }
        var f = files[i];
        listener.OnPatchDownloadProgress(f.Name, 0f, i + 1, files.Count);
        WebRequests.GetBytes(f.Url, response => Safe(listener, () =>
        {
            if (!response.Ok)
            {
                Done(listener, l => l.OnPatchDownloadFail(response.Error));
                return;
            }
            contents[i] = response.Bytes;
            listener.OnPatchDownloadProgress(f.Name, 1f, i + 1, files.Count);
            Download(files, contents, i + 1, listener);
        }), Timeout);
    }

    private void Install(List<PatchFile> files, byte[][] contents, IUpdateListener listener)
    {
        listener.OnPatchDownloadFinish();
        listener.OnVerifyStart();
        for (int i = 0; i < files.Count; i++)
        {
            // Lower case to match the form in which PatchFile keeps the announced hash.
            var hash = Convert.ToHexString(SHA256.HashData(contents[i])).ToLowerInvariant();
            if (hash == files[i].Hash && contents[i].LongLength == files[i].Size) continue;
            // One wrong file and none is used: a half-applied patch set is worse than none.
            Log.Error($"[Update] patch file {files[i].Name} does not match its SHA-256 or size; the patch is refused");
            Done(listener, l => l.OnVerifyFail());
            return;
        }
        var folder = UResources.UpdateFolder;
        if (folder == null)
        {
            Done(listener, l => l.OnError("no update folder"));
            return;
        }
        var index = PlayerPrefsAES.GetObject(IndexKey);
        // For the same package the earlier names are kept and new ones added: if patch 3 wrote A
        // and patch 4 writes B, the list holds both, so Init can delete both when the package
        // changes. An index of another package starts an empty list.
        var written = index["version"].OptInt(-1) == VersionCode ? index["files"].OptArray() : new JArray();
        try
        {
            Directory.CreateDirectory(folder);
            for (int i = 0; i < files.Count; i++)
            {
                var target = Path.Combine(folder, files[i].Name);
                // The content goes to a temporary name first, so a write that breaks off does not
                // damage the file under the real name. PatchFile.Problem refuses names with a
                // leading dot, so the temporary name cannot be that of a patch file.
                var part = Path.Combine(folder, "." + files[i].Name + ".part");
                File.WriteAllBytes(part, contents[i]);
                File.Move(part, target, overwrite: true);
                if (!written.Any(n => n.OptString("") == files[i].Name)) written.Add(files[i].Name);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Done(listener, l => l.OnError(ex.Message));
            return;
        }
        // Version and index follow only after every file has been moved; an error above returns
        // before this, and the patch is not recorded as installed.
        PatchVersionCode = _patchTarget;
        var saved = new JObject();
        saved["version"] = VersionCode;
        saved["patch"] = PatchVersionCode;
        saved["files"] = written;
        PlayerPrefsAES.SetString(IndexKey, saved.ToString());
        Prefs.Store.Flush();
        UResources.ClearCache();
        Log.Info($"[Update] patch {PatchVersionCode.ToString(CultureInfo.InvariantCulture)} installed: {files.Count} file(s)");
        // Cleared before the listener is told, so that it can start the next run from its handler.
        _patches = new List<PatchFile>();
        _busy = false;
        listener.OnVerifySuccess();
        // This check sends the new patch version, so the service can announce a further patch or
        // report that nothing is left.
        CheckUpdate(_url, _customData, listener);
    }

    /// <summary>
    /// Ends a run with a failure. The state is reset before the report, so the listener may begin
    /// again from its handler; the files are forgotten, and a new check must announce them first.
    /// </summary>
    private void Done(IUpdateListener listener, Action<IUpdateListener> report)
    {
        _busy = false;
        _patches = new List<PatchFile>();
        report(listener);
    }

    /// <summary>
    /// Runs a step of a response and turns an exception into a log entry and OnError. Unlike Done
    /// it leaves _patches alone, so an announced set can be tried again without a new check. If
    /// OnError throws as well, that is only logged.
    /// </summary>
    private void Safe(IUpdateListener listener, Action a)
    {
        try { a(); }
        catch (Exception ex)
        {
            _busy = false;
            Log.Error(ex, "[Update]");
            try { listener.OnError(ex.Message); }
            catch (Exception inner) { Log.Error(inner, "[Update] listener"); }
        }
    }

    private static void Delete(string name)
    {
        var folder = UResources.UpdateFolder;
        // The names come from the stored index. Empty ones, those with a leading dot and those
        // with a character not allowed in file names, such as "/", are skipped, so the path stays
        // directly inside the update folder.
        if (folder == null || name.Length == 0 || name.StartsWith('.') || name.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0) return;
        // A file that is already gone is no error for File.Delete; a locked one is logged, and
        // Init goes on with the next.
        try { File.Delete(Path.Combine(folder, name)); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { Log.Error("[Update] " + ex.Message); }
    }
}
