using System.Collections;
using Emberwing.Engine;
using Emberwing.Game.Shell;
using Emberwing.Game.Shell.Events;

namespace Emberwing.Game.Features.SpeedUp;

/// <summary>
/// The three speed-up timers (two, three and five times as many eggs). Each runs down in real time on its
/// own, also while a stronger one is in force and while the game is closed; the strongest with time left
/// is the one in force. The end times are saved under "speed_Up_0" to "speed_Up_2".
/// </summary>
public sealed class SpeedX2Controller : Singleton<SpeedX2Controller>
{
    public const string KeyPrefix = "speed_Up_";
    public static readonly int[] Factors = { 2, 3, 5 };

    private readonly long[] _speedRemainTime = new long[3];
    private bool _isSpeedUp;
    private Routine? _countdown;
    public MergeUpSpeed currentType = MergeUpSpeed.None;

    static SpeedX2Controller()
    {
        ProcessState.Register(static () => OnMergeSpeedTimeChanged = null);
    }

    /// <summary>Told the seconds left of the strength in force every second, and 0 when none is left.</summary>
    public static event Action<long>? OnMergeSpeedTimeChanged;

    /// <summary>Some strength is in force. Setting it raises "SpeedUpStart" with the flag and the strength.</summary>
    public bool IsSpeedUp
    {
        get => _isSpeedUp;
        set
        {
            _isSpeedUp = value;
            EventManager.SpeedUpStart.Trigger(new object[] { value, currentType });
        }
    }

    /// <summary>How many times faster eggs come now (1 without a speed-up).</summary>
    public static float CurrentFactor =>
        Exists && Ins._isSpeedUp && Ins.currentType != MergeUpSpeed.None ? Factors[(int)Ins.currentType] : 1f;

    public static string Key(MergeUpSpeed type) => KeyPrefix + (int)type;

    protected override void Start()
    {
        for (int i = 2; i >= 0; i--) _speedRemainTime[i] = PlayerPrefsAES.GetLong(Key((MergeUpSpeed)i), 0);
        CheckAnyTypeTime();
    }

    /// <summary>The stored end time of a strength (not the seconds left).</summary>
    public long GetTypeRemainTime(MergeUpSpeed type) => type == MergeUpSpeed.None ? 0 : _speedRemainTime[(int)type];

    /// <summary>Grants time to one strength; time added to a running one extends it.</summary>
    public void AddTime(MergeUpSpeed type, long seconds)
    {
        if (type == MergeUpSpeed.None) return;
        int i = (int)type;
        long now = TimeUtil.Timestamp;
        if (_speedRemainTime[i] <= now)
        {
            _speedRemainTime[i] = now + seconds;
            _isSpeedUp = true;
            if (currentType < type) currentType = type;
        }
        else _speedRemainTime[i] += seconds;
        PlayerPrefsAES.SetLong(Key(type), _speedRemainTime[i]);
        CheckAnyTypeTime();
    }

    /// <summary>Puts the strongest strength with time left in force, or ends the speed-up.</summary>
    public void CheckAnyTypeTime()
    {
        long now = TimeUtil.Timestamp;
        for (int i = 2; i >= 0; i--)
        {
            if (_speedRemainTime[i] - now <= 0) continue;
            currentType = (MergeUpSpeed)i;
            IsSpeedUp = true;
            StopRoutine(_countdown);
            _countdown = StartRoutine(Countdown());
            return;
        }
        // The event still carries the strength that just ended.
        IsSpeedUp = false;
        OnMergeSpeedTimeChanged?.Invoke(0);
        currentType = MergeUpSpeed.None;
    }

    private IEnumerator Countdown()
    {
        var second = Wait.RealSeconds(1f);
        while (true)
        {
            long left = _speedRemainTime[(int)currentType] - TimeUtil.Timestamp;
            if (left < 0)
            {
                _countdown = null;
                CheckAnyTypeTime();
                yield break;
            }
            OnMergeSpeedTimeChanged?.Invoke(left);
            yield return second;
        }
    }
}
