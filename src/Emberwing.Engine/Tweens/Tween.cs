using System.Numerics;

namespace Emberwing.Engine.Tweens;

/// <summary>
/// A value animation: after an optional delay it plays one or more loops of <see cref="Duration"/> seconds,
/// writing an eased value each frame. Start values are read when the tween starts (after its delay), the
/// end value is written exactly on completion, and a completed tween dies (fires OnKill) unless
/// <c>SetAutoKill(false)</c>. Settings are fluent extension methods (<see cref="TweenSettings"/>).
/// </summary>
public class Tween
{
    private static Ease _defaultEase = Ease.OutQuad;

    private double _time;
    private int _loop;
    private int _version;
    private bool _started;
    private bool _complete;
    private bool _alive = true;
    private bool _killed;
    private bool _paused;

    internal Tween(float duration, Ease? ease = null)
    {
        Duration = float.IsFinite(duration) && duration > 0f ? duration : 0f;
        Ease = ease ?? DefaultEase;
        TweenRunner.Add(this);
    }

    /// <summary>The ease new tweens get; OutQuad unless changed (reset with the process state).</summary>
    public static Ease DefaultEase
    {
        get => _defaultEase;
        set { _defaultEase = value; TweenRunner.EnsureRegistered(); }
    }

    /// <summary>Seconds of one loop.</summary>
    public float Duration { get; internal set; }
    /// <summary>Seconds waited once before the first loop.</summary>
    public float StartDelay { get; internal set; }
    /// <summary>Number of loops; -1 loops forever.</summary>
    public int Loops { get; internal set; } = 1;
    public LoopType LoopType { get; internal set; }
    public Ease Ease { get; internal set; }
    internal Func<float, float>? CustomEase { get; set; }
    /// <summary>True when the tween runs on unscaled (real) time and ignores Time.TimeScale.</summary>
    public bool UseRealTime { get; internal set; }
    /// <summary>Multiplies the time this tween receives (its own speed).</summary>
    public float TimeScale { get; set; } = 1f;
    public object? Id { get; internal set; }
    /// <summary>The object the tween animates (a node, a sprite, the camera), matched by <see cref="Tweens.Kill"/>.</summary>
    public object? Target { get; internal set; }
    /// <summary>The node whose destruction kills this tween.</summary>
    public Node? Link { get; internal set; }
    public bool AutoKill { get; internal set; } = true;
    public bool IsRelative { get; internal set; }

    internal Action? StartAction { get; set; }
    internal Action? UpdateAction { get; set; }
    internal Action? StepCompleteAction { get; set; }
    internal Action? CompleteAction { get; set; }
    internal Action? KillAction { get; set; }
    /// <summary>The call of a delayed-call tween, kept apart from OnComplete so both can be used.</summary>
    internal Action? CallAction { get; set; }

    /// <summary>The sequence that drives this tween, if any.</summary>
    public Sequence? Owner { get; internal set; }
    internal bool InRunner { get; set; }

    /// <summary>False once killed, or once completed with auto-kill on.</summary>
    public bool IsActive => _alive;
    public bool IsComplete => _complete;
    public bool IsStarted => _started;
    public bool IsPaused => _paused;
    internal bool IsKilled => _killed;
    public bool IsPlaying => _alive && !_paused && !_complete && (Owner == null || Owner.IsPlaying);
    /// <summary>Seconds played, the delay not counted, over all loops so far.</summary>
    public float Elapsed => (float)Math.Max(0d, _time - StartDelay);
    public int CompletedLoops => _complete ? Math.Max(Loops, 1) : _loop;
    internal double LocalTime => _time;

    /// <summary>Delay plus all loops; infinite for endless loops.</summary>
    public double FullDuration => Loops < 0 ? double.PositiveInfinity : StartDelay + (double)Duration * Loops;

    // ---- factories ----

    /// <summary>Tweens any float from its value at start to <paramref name="end"/>.</summary>
    public static ValueTween<float> To(Func<float> get, Action<float> set, float end, float duration) =>
        ValueTween<float>.ForAccessors(ValueOps.Float, get, set, end, duration);

    public static ValueTween<Vector2> To(Func<Vector2> get, Action<Vector2> set, Vector2 end, float duration) =>
        ValueTween<Vector2>.ForAccessors(ValueOps.Vector, get, set, end, duration);

    public static ValueTween<Color> To(Func<Color> get, Action<Color> set, Color end, float duration) =>
        ValueTween<Color>.ForAccessors(ValueOps.Color, get, set, end, duration);

    /// <summary>Calls <paramref name="onValue"/> with a value going from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static ValueTween<float> Float(float from, float to, float duration, Action<float> onValue)
    {
        var t = ValueTween<float>.ForAccessors(ValueOps.Float, null, onValue, to, duration);
        t.SetStart(from);
        return t;
    }

    /// <summary>Calls <paramref name="action"/> once after <paramref name="seconds"/> (game time unless SetUpdate(true)).</summary>
    public static Tween Delay(float seconds, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        var t = new Tween(seconds, Ease.Linear);
        t.CallAction = action;
        return t;
    }

    // ---- control ----

    /// <summary>Stops the tween for good; OnComplete fires only when <paramref name="complete"/> jumps it to its end first.</summary>
    public void Kill(bool complete = false)
    {
        if (_killed) return;
        try
        {
            if (complete) ForceComplete();
        }
        finally
        {
            Die(true);
        }
    }

    /// <summary>Jumps to the end value and fires OnComplete (an endless tween ends its current loop).</summary>
    public void Complete()
    {
        if (RefuseNested(nameof(Complete))) return;
        ForceComplete();
    }

    /// <summary>Goes back to the start value and plays again (delay included). A killed tween stays dead.</summary>
    public void Restart()
    {
        if (_killed || RefuseNested(nameof(Restart))) return;
        Rewind(paused: false);
    }

    /// <summary>Goes back to the start value and waits, paused, for <see cref="Play"/>.</summary>
    public void Rewind()
    {
        if (_killed || RefuseNested(nameof(Rewind))) return;
        Rewind(paused: true);
    }

    public void Pause()
    {
        if (!RefuseNested(nameof(Pause))) _paused = true;
    }

    public void Play()
    {
        if (!RefuseNested(nameof(Play))) _paused = false;
    }

    private void Rewind(bool paused)
    {
        ResetToStart();
        _paused = paused;
        _version++;
        if (!InRunner) TweenRunner.Add(this);
    }

    private bool RefuseNested(string what)
    {
        if (Owner == null) return false;
        Log.Error($"Tween.{what} ignored: the tween plays inside a sequence, which drives it.");
        return true;
    }

    // ---- the clock ----

    /// <summary>One frame of the runner (top-level tweens only).</summary>
    internal void Advance(float deltaTime, float unscaledDeltaTime)
    {
        if (!_alive) return;
        if (Link != null && Link.IsDestroyed) { Die(true); return; }
        if (_paused || _complete) return;
        float step = (UseRealTime ? unscaledDeltaTime : deltaTime) * TimeScale;
        GotoTime(_time + Math.Max(0f, step));
    }

    /// <summary>Sets the time since the tween began (delay included) and writes the value for it.</summary>
    internal void GotoTime(double time)
    {
        if (_killed) return;
        int version = _version;
        if (!(time > 0d)) time = 0d;
        double full = FullDuration;
        if (time > full) time = full;
        _time = time;

        if (time < StartDelay)
        {
            // Only a parent playing backwards brings a started tween back into its delay.
            if (_started) { SetLoop(0); ApplyProgress(0f); _complete = false; }
            return;
        }
        if (!_started)
        {
            _started = true;
            Startup();
            StartAction?.Invoke();
            if (_killed || version != _version) return;
        }

        double played = time - StartDelay;
        int loop;
        float pos;
        bool finished;
        if (Duration <= 0f)
        {
            finished = Loops >= 0;
            loop = finished ? Loops - 1 : 0;
            pos = 1f;
        }
        else if (Loops >= 0 && played >= (double)Duration * Loops)
        {
            finished = true;
            loop = Loops - 1;
            pos = 1f;
        }
        else
        {
            finished = false;
            double whole = Math.Floor(played / Duration);
            loop = whole >= int.MaxValue ? int.MaxValue : (int)whole;
            pos = (float)((played - whole * Duration) / Duration);
        }

        if (loop != _loop)
        {
            bool forward = loop > _loop;
            // Close the loop in hand so a long frame still passes through its end value.
            ApplyProgress(forward ? (Backward(_loop) ? 0f : 1f) : (Backward(_loop) ? 1f : 0f));
            if (forward && !finished) StepCompleteAction?.Invoke();
            if (_killed || version != _version) return;
            SetLoop(loop);
        }

        ApplyProgress(Backward(loop) ? 1f - pos : pos);
        UpdateAction?.Invoke();
        if (_killed || version != _version) return;

        if (!finished) { _complete = false; return; }
        if (_complete) return;
        _complete = true;
        StepCompleteAction?.Invoke();
        if (_killed || version != _version) return;
        CallAction?.Invoke();
        if (_killed || version != _version) return;
        CompleteAction?.Invoke();
        if (_killed || version != _version) return;
        if (Owner == null && AutoKill) Die(false);
    }

    internal void ForceComplete()
    {
        if (_killed || _complete) return;
        if (Loops >= 0) { GotoTime(FullDuration); return; }
        int version = _version;
        if (!_started)
        {
            _started = true;
            Startup();
            StartAction?.Invoke();
            if (_killed || version != _version) return;
        }
        ApplyProgress(Backward(_loop) ? 0f : 1f);
        UpdateAction?.Invoke();
        if (_killed || version != _version) return;
        _complete = true;
        CallAction?.Invoke();
        if (_killed || version != _version) return;
        CompleteAction?.Invoke();
        if (_killed || version != _version) return;
        if (Owner == null && AutoKill) Die(false);
    }

    /// <summary>Back to time zero with the start values written; a retired (not killed) tween comes back.</summary>
    internal void ResetToStart()
    {
        if (_killed) return;
        if (!_alive)
        {
            _alive = true;
            OnRevive();
        }
        if (_started) OnRewind();
        _time = 0d;
        _loop = 0;
        _complete = false;
    }

    /// <summary>Ends the tween's life: killed for good, or retired after completing (a restart can revive it).</summary>
    internal void Die(bool killed)
    {
        if (killed)
        {
            if (_killed) return;
            _killed = true;
        }
        if (!_alive) return;
        _alive = false;
        _version++;
        OnRetire(killed);
        KillAction?.Invoke();
    }

    /// <summary>Dead at once and without any callback (the process state is being reset).</summary>
    internal void Discard()
    {
        _killed = true;
        if (!_alive) return;
        _alive = false;
        _version++;
        OnDiscard();
    }

    private void SetLoop(int loop)
    {
        if (loop == _loop) return;
        int from = _loop;
        _loop = loop;
        OnLoopChanged(from, loop);
    }

    private bool Backward(int loop) => LoopType == LoopType.Yoyo && (loop & 1) == 1;

    private void ApplyProgress(float t) => Apply(CustomEase != null ? CustomEase(t) : Easing.Evaluate(Ease, t));

    // ---- what subclasses animate ----

    /// <summary>Reads start values; called once, when the delay has passed.</summary>
    protected virtual void Startup() { }

    /// <summary>Writes the value for eased progress (0 = start, 1 = end; may overshoot).</summary>
    protected virtual void Apply(float eased) { }

    /// <summary>The loop counter moved (forwards after its end value was written, or backwards).</summary>
    protected virtual void OnLoopChanged(int from, int to) { }

    /// <summary>Writes the start values again, without callbacks.</summary>
    protected virtual void OnRewind()
    {
        SetLoop(0);
        ApplyProgress(0f);
    }

    protected virtual void OnRevive() { }

    protected virtual void OnDiscard() { }

    /// <summary>The tween died; <paramref name="killed"/> is false when it simply completed.</summary>
    protected virtual void OnRetire(bool killed) { }
}
