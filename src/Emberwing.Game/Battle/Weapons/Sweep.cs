namespace Emberwing.Game.Battle.Weapons;

/// <summary>
/// A side volley that runs beside a weapon's firing routine on the weapon's own clock: step i fires and
/// says how long to wait before step i + 1 (a negative wait ends the sweep). Like a routine it takes at
/// most one step a frame, and stopping the weapon's fire does not stop it; unlike one it is made once and
/// re-armed, so a weapon firing sweeps every second allocates nothing.
/// </summary>
public sealed class Sweep
{
    private readonly Func<int, float> _step;
    private int _next;
    private float _wait;

    public Sweep(Func<int, float> step) => _step = step;

    /// <summary>Running: a second start is refused until it has ended.</summary>
    public bool Running { get; private set; }

    /// <summary>Starts the sweep with its first step now; false (and nothing happens) while it is running.</summary>
    public bool Start()
    {
        if (Running) return false;
        Running = true;
        _next = 0;
        Advance();
        return true;
    }

    /// <summary>Lets <paramref name="dt"/> seconds pass; takes the next step once its wait is over.</summary>
    public void Tick(float dt)
    {
        if (!Running) return;
        _wait -= dt;
        if (_wait <= 1e-5f) Advance();
    }

    /// <summary>Ends the sweep where it stands.</summary>
    public void Stop() => Running = false;

    private void Advance()
    {
        float wait = _step(_next++);
        if (wait < 0) Running = false;
        else _wait = wait;
    }
}
