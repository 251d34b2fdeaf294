using Emberwing.Engine;
using Emberwing.Game.Json;
using Emberwing.Game.Screens;
using Emberwing.Game.Shell;

namespace Emberwing.Game.Battle.TimeThrough;

/// <summary>
/// A level jump from the moment it is paid for (pools emptied or rubies spent, cooldown started) until it
/// has landed and paid. Kept in the store, so a game closed during a rewind's animation, with its award up
/// or during a warp's count-up still lands and pays when it starts again.
/// </summary>
public sealed class PendingJump : Component
{
    public const string RewindKey = "TimeThrough_Pending";
    public const string WarpKey = "BreakThrough_Pending";
    public const float AwardDelay = 0.5f;

    public static void BeginRewind(int level, long coin, long stone) => WriteRewind(level, coin, stone);

    /// <summary>The rewind's level is reached (and saved); only its award is left.</summary>
    public static void RewindLanded()
    {
        if (ReadRewind() is { } p) WriteRewind(0, p.Coin, p.Stone);
    }

    public static void RewindPaid() => PlayerPrefsAES.DeleteKey(RewindKey);

    public static (int Level, long Coin, long Stone)? ReadRewind()
    {
        if (!PlayerPrefsAES.HasKey(RewindKey)) return null;
        var doc = PlayerPrefsAES.GetObject(RewindKey);
        return (Math.Max(0, doc["Level"].OptInt(0)), Math.Max(0, doc["Coin"].OptLong(0)), Math.Max(0, doc["Stone"].OptLong(0)));
    }

    public static void BeginWarp(int from, int to)
    {
        var doc = new JObject { ["From"] = new JInt(from), ["To"] = new JInt(to) };
        Write(WarpKey, doc);
    }

    public static void WarpDone() => PlayerPrefsAES.DeleteKey(WarpKey);

    public static (int From, int To)? ReadWarp()
    {
        if (!PlayerPrefsAES.HasKey(WarpKey)) return null;
        var doc = PlayerPrefsAES.GetObject(WarpKey);
        int to = doc["To"].OptInt(0);
        return to > 0 ? (Math.Max(1, doc["From"].OptInt(to)), to) : null;
    }

    /// <summary>After the saved level has started: an interrupted jump lands now and pays.</summary>
    protected override void Start()
    {
        if (ReadWarp() is { } w && GameManager.Exists)
        {
            Log.Info($"An interrupted time warp resumes: level {w.From} to {w.To}.");
            GameManager.Ins.OnBreakThrough(w.To, w.From);
        }
        else WarpDone();

        if (ReadRewind() is not { } p) return;
        Log.Info($"An interrupted time rewind resumes: level {p.Level}, {p.Coin} coins, {p.Stone} stones.");
        if (p.Level > 0 && GameManager.Exists) GameManager.Ins.LandTimeThrough(p.Level);
        if (p.Coin <= 0 && p.Stone <= 0)
        {
            RewindPaid();
            return;
        }
        HomeController.WaitShowDialog(() => AwardDialog.Show(p.Coin, p.Stone), AwardDelay);
    }

    private static void WriteRewind(int level, long coin, long stone) => Write(RewindKey, new JObject
    {
        ["Level"] = new JInt(level),
        ["Coin"] = new JLong(coin),
        ["Stone"] = new JLong(stone),
    });

    private static void Write(string key, JObject doc)
    {
        PlayerPrefsAES.SetString(key, doc.ToJsonString());
        PlayerPrefsAES.Flush();
    }
}
