using Emberwing.Engine;
using Emberwing.Game.Json;
using Emberwing.Game.Shell;

namespace Emberwing.Game.Park.Eggs;

/// <summary>
/// The flying gift: a pause, then a flight across the screen; tapping it opens the flyer reward. The
/// server's "Flyer" settings may change the pause, the flight time and the five-times chance.
/// </summary>
public sealed class GiftBoxController : Singleton<GiftBoxController>
{
    public Node? flyerObj;
    /// <summary>Percent chance that the flyer reward is five-times earnings.</summary>
    public int FiveEarnP = 90;
    private float _flyerInterval = 180f;
    private float _flyerWaitTime = 60f;
    private FlyerMotion? _animator;
    private Routine? _stopRoutine;
    private Routine? _startRoutine;
    private ClientConfig? _subscribed;

    public float FlyerInterval => _flyerInterval;
    public float FlyerWaitTime => _flyerWaitTime;
    public bool IsFlying => flyerObj?.ActiveSelf == true;

    protected override void Start()
    {
        _animator = flyerObj?.GetComponent<FlyerMotion>();
        ReadFlyer();
        if (Client.Ins.IsAlive())
        {
            _subscribed = Client.Ins.Config;
            _subscribed.OnChange += ReadFlyer;
        }
        CloseFlyer();
    }

    protected override void OnDestroy()
    {
        if (_subscribed != null && Client.Ins.IsAlive()) _subscribed.OnChange -= ReadFlyer;
        base.OnDestroy();
    }

    private void ReadFlyer()
    {
        if (!Client.Ins.IsAlive()) return;
        if (Client.Ins.Config.ServerConfig["Flyer"] is not JObject flyer) return;
        Log.Info("Flyer=>" + flyer);
        _flyerInterval = flyer["Interval"].OptFloat(_flyerInterval);
        _flyerWaitTime = flyer["WaitTime"].OptFloat(_flyerWaitTime);
        FiveEarnP = flyer["FiveEarnP"].OptInt(FiveEarnP);
    }

    /// <summary>Hides the gift; the next flight starts after the pause.</summary>
    public void CloseFlyer()
    {
        flyerObj?.SetActive(false);
        Routines.Stop(_stopRoutine);
        Routines.Stop(_startRoutine);
        _stopRoutine = null;
        _startRoutine = Timer.Schedule(this, _flyerInterval, StartFlyer);
    }

    public void StartFlyer()
    {
        flyerObj?.SetActive(true);
        if (_animator != null)
        {
            _animator.Enabled = true;
            _animator.Play();
        }
        Routines.Stop(_stopRoutine);
        _stopRoutine = Timer.Schedule(this, _flyerWaitTime, CloseFlyer);
    }

    /// <summary>The gift stays where it is while its dialog is open.</summary>
    public void PauseFlyer()
    {
        _animator?.Stop();
        Routines.Stop(_stopRoutine);
        _stopRoutine = null;
    }

    public void ShowFlyerDialog() => FlyerDialog.Show();
}
