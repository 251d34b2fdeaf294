using Emberwing.Game.Screens;
using Emberwing.Game.Shell;
using Emberwing.Game.Shell.Events;

namespace Emberwing.Game.Features.Earnings;

/// <summary>
/// The five-times earnings bonus: for two minutes after the flying gift grants it, level awards are paid
/// five times. It lives in memory only; a restart of the scene ends it.
/// </summary>
public sealed class EarningsController : Singleton<EarningsController>
{
    public const int FiveRateTime = 120;

    private bool _fiveRate;
    private Engine.Routine? _end;

    /// <summary>True while level awards are multiplied by five.</summary>
    public bool IsFiveRate => _fiveRate;

    /// <summary>The multiplier a level award takes now.</summary>
    public static int AwardFactor => Exists && Ins._fiveRate ? 5 : 1;

    public void StartFiveRate()
    {
        _fiveRate = true;
        GameData.LastFlyerTime = TimeUtil.Timestamp + FiveRateTime;
        HomeController.SetFiveRateBuff(FiveRateTime);
        StopRoutine(_end);
        _end = Timer.Schedule(this, FiveRateTime, () => _fiveRate = false);
    }
}
