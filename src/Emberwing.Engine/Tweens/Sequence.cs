namespace Emberwing.Engine.Tweens;

/// <summary>
/// A timeline of tweens, intervals and callbacks, played as one tween (delay, loops, ease and callbacks
/// like any other). Tweens put in a sequence are driven by it only. Build it before it starts: a sequence
/// that has started cannot take more. A nested tween that loops forever plays once; incremental loops of a
/// sequence play as restarts.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Entry> _entries = new();
    private double _lastStart;
    // -1: before the timeline, so that callbacks at time zero fire on the first frame.
    private double _position = -1d;

    public Sequence() : base(0f, Ease.Linear) { }

    public int Count => _entries.Count;

    /// <summary>Adds <paramref name="tween"/> at the end of the timeline.</summary>
    public Sequence Append(Tween tween) => Place(Duration, tween);

    /// <summary>Adds <paramref name="tween"/> at the start time of the last thing added.</summary>
    public Sequence Join(Tween tween) => Place(_lastStart, tween);

    /// <summary>Adds <paramref name="tween"/> at <paramref name="atTime"/> seconds into the timeline.</summary>
    public Sequence Insert(float atTime, Tween tween) => Place(Math.Max(0f, atTime), tween);

    /// <summary>Moves everything later and adds <paramref name="tween"/> at the start.</summary>
    public Sequence Prepend(Tween tween)
    {
        Adopt(tween);
        Shift(Span(tween));
        AddEntry(new Entry(0d, tween, null));
        _lastStart = 0d;
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        CheckOpen();
        _lastStart = Duration;
        Duration += Math.Max(0f, seconds);
        return this;
    }

    public Sequence PrependInterval(float seconds)
    {
        CheckOpen();
        Shift(Math.Max(0f, seconds));
        _lastStart = 0d;
        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallback(Duration, callback);

    public Sequence InsertCallback(float atTime, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        CheckOpen();
        double at = Math.Max(0f, atTime);
        AddEntry(new Entry(at, null, callback));
        _lastStart = at;
        if (at > Duration) Duration = (float)at;
        return this;
    }

    private Sequence Place(double start, Tween tween)
    {
        Adopt(tween);
        AddEntry(new Entry(start, tween, null));
        _lastStart = start;
        double end = start + Span(tween);
        if (end > Duration) Duration = (float)end;
        return this;
    }

    private void Adopt(Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        CheckOpen();
        if (tween == this) throw new InvalidOperationException("A sequence cannot contain itself.");
        for (var s = Owner; s != null; s = s.Owner)
            if (s == tween) throw new InvalidOperationException("A sequence cannot contain one of its parents.");
        if (tween.Owner != null) throw new InvalidOperationException("The tween is already in a sequence.");
        if (!tween.IsActive) throw new InvalidOperationException("A dead tween cannot join a sequence.");
        if (tween.IsStarted) throw new InvalidOperationException("A tween that has started cannot join a sequence.");
        if (tween.Loops < 0) tween.Loops = 1;
        tween.Owner = this;
    }

    private void CheckOpen()
    {
        if (IsStarted) throw new InvalidOperationException("The sequence has started; build it before it plays.");
        if (!IsActive) throw new InvalidOperationException("The sequence is dead.");
    }

    private void AddEntry(Entry e)
    {
        // Kept in start order (stable), so playing forwards meets them in time order.
        int i = _entries.Count;
        while (i > 0 && _entries[i - 1].Start > e.Start) i--;
        _entries.Insert(i, e);
    }

    private void Shift(double by)
    {
        if (by <= 0d) return;
        for (int i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            _entries[i] = new Entry(e.Start + by, e.Tween, e.Callback);
        }
        Duration += (float)by;
        _lastStart += by;
    }

    private static double Span(Tween t) => t.StartDelay + (double)t.Duration * Math.Max(1, t.Loops);

    protected override void Apply(float eased)
    {
        double now = eased * (double)Duration;
        double prev = _position;
        _position = now;
        if (now >= prev) PlayForward(prev, now);
        else PlayBackward(prev, now);
    }

    private void PlayForward(double prev, double now)
    {
        for (int i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            if (e.Start > now) break;
            if (e.Callback != null)
            {
                if (e.Start > prev) Invoke(e.Callback);
                continue;
            }
            Drive(e, now, Duration);
        }
    }

    private void PlayBackward(double prev, double now)
    {
        for (int i = _entries.Count - 1; i >= 0; i--)
        {
            var e = _entries[i];
            if (e.Start > prev) continue;
            if (e.Callback != null)
            {
                if (e.Start > now) Invoke(e.Callback);
                continue;
            }
            Drive(e, now, Duration);
        }
    }

    private static void Drive(Entry e, double now, double end)
    {
        var t = e.Tween!;
        if (t.IsKilled) return;
        if (t.Link != null && t.Link.IsDestroyed) { t.Die(true); return; }
        double span = Span(t);
        // Starts and spans are sums of floats: snap the last rounding off, above all at the timeline's ends.
        double snap = 1e-6 * Math.Max(1d, end);
        double local = now >= end ? span : now - e.Start;
        if (local >= span - snap) local = span;
        else if (local <= snap) local = 0d;
        if (t.IsStarted && t.LocalTime == local) return;
        t.GotoTime(local);
    }

    private static void Invoke(Action callback)
    {
        // A faulty callback must not stop the rest of the timeline.
        try { callback(); }
        catch (Exception ex) { Log.Error(ex, "sequence callback"); }
    }

    protected override void OnLoopChanged(int from, int to)
    {
        if (LoopType == LoopType.Yoyo) return;
        if (to > from)
        {
            RewindChildren();
        }
        else
        {
            for (int i = 0; i < _entries.Count; i++)
                if (_entries[i].Tween is { IsKilled: false } t) t.GotoTime(Span(t));
            _position = Duration;
        }
    }

    protected override void OnRewind() => RewindChildren();

    private void RewindChildren()
    {
        // Backwards, so that a property tweened twice ends at the first tween's start.
        for (int i = _entries.Count - 1; i >= 0; i--)
            if (_entries[i].Tween is { IsKilled: false } t) t.ResetToStart();
        _position = -1d;
    }

    protected override void OnRetire(bool killed)
    {
        for (int i = 0; i < _entries.Count; i++)
            _entries[i].Tween?.Die(killed);
    }

    protected override void OnDiscard()
    {
        for (int i = 0; i < _entries.Count; i++) _entries[i].Tween?.Discard();
    }

    private readonly record struct Entry(double Start, Tween? Tween, Action? Callback);
}
