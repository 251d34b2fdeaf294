using Emberwing.Game.Features.Research;
using Emberwing.Game.Json;

namespace Emberwing.Game.Park.Yard;

/// <summary>Places of the park: how many are open and how many are taken, for idle dragons and for S-dragons.</summary>
public sealed class ParkInfo
{
    public int UnlockIdlePark;
    public int UnlockSPark;
    /// <summary>Counted as dragons come and go; never saved.</summary>
    public int EnterIdlePark;
    public int EnterSPark;

    public bool CanEnterIdle => EnterIdlePark < UnlockIdlePark;
    public bool CanEnterS => EnterSPark < UnlockSPark;

    /// <summary>Reads the saved record; a missing member takes the research value of its line.</summary>
    public static ParkInfo FromJson(JToken saved)
    {
        var research = ResearchController.Exists ? ResearchController.Ins : null;
        return new ParkInfo
        {
            UnlockIdlePark = saved["UnlockIdlePark"].OptInt((int)(research?.GetValue(ResearchType.IdlePark) ?? 0)),
            UnlockSPark = saved["UnlockSPark"].OptInt((int)(research?.GetValue(ResearchType.SPark) ?? 0)),
        };
    }

    public void EnterPark(bool enter, bool isSDragon)
    {
        int d = enter ? 1 : -1;
        if (isSDragon) EnterSPark = Math.Max(0, EnterSPark + d);
        else EnterIdlePark = Math.Max(0, EnterIdlePark + d);
    }

    /// <summary>One more place (a research level went up).</summary>
    public void UnlockPark(bool isSDragon)
    {
        if (isSDragon) UnlockSPark++;
        else UnlockIdlePark++;
        if (ParkInfoItem.Exists) ParkInfoItem.Ins.UnlockPark(isSDragon);
    }

    public JObject ToJson()
    {
        var o = new JObject();
        o["UnlockIdlePark"] = UnlockIdlePark;
        o["UnlockSPark"] = UnlockSPark;
        return o;
    }
}
