using Emberwing.Engine;

namespace Emberwing.Game.Platform;

/// <summary>Knows the package's version code for the update check. (The update work fills this in.)</summary>
public static class UpdateManager
{
    public static int VersionCode { get; private set; }
    public static int PatchVersionCode { get; private set; }

    static UpdateManager()
    {
        ProcessState.Register(static () => { VersionCode = 0; PatchVersionCode = 0; });
    }

    public static void Init(int versionCode) => VersionCode = versionCode;
}
