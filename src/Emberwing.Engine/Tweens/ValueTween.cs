namespace Emberwing.Engine.Tweens;

/// <summary>
/// A tween of one value (float, vector or colour) from a start to an end. The start is read through the
/// getter when the tween starts, unless <see cref="From"/> gave it. Accessors take the target object, so the
/// engine's own factories need no closures.
/// </summary>
public sealed class ValueTween<T> : Tween where T : struct
{
    private readonly IValueOps<T> _ops;
    private readonly object? _target;
    private readonly Func<object?, T>? _get;
    private readonly Action<object?, T> _set;
    private readonly T _endInput;
    private T _fromValue;
    private bool _hasFrom;
    private T _origStart, _origEnd, _start, _end;

    internal ValueTween(IValueOps<T> ops, object? target, Func<object?, T>? get, Action<object?, T> set, T end, float duration)
        : base(duration)
    {
        _ops = ops;
        _target = target;
        _get = get;
        _set = set;
        _endInput = end;
        _end = end;
        Target = target;
    }

    internal static ValueTween<T> ForAccessors(IValueOps<T> ops, Func<T>? get, Action<T> set, T end, float duration)
    {
        ArgumentNullException.ThrowIfNull(set);
        var t = new ValueTween<T>(ops, new Accessors(get, set), get == null ? null : GetThrough, SetThrough, end, duration);
        t.Target = null;
        return t;
    }

    /// <summary>The value at the start of the current loop (known once started).</summary>
    public T StartValue => _start;
    /// <summary>The value at the end of the current loop (known once started).</summary>
    public T EndValue => _end;

    /// <summary>Starts from <paramref name="from"/> instead of the current value, and writes it now.</summary>
    public ValueTween<T> From(T from)
    {
        SetStart(from);
        if (!IsStarted) _set(_target, from);
        return this;
    }

    internal void SetStart(T from)
    {
        _fromValue = from;
        _hasFrom = true;
    }

    protected override void Startup()
    {
        _start = _hasFrom || _get == null ? _fromValue : _get(_target);
        _end = IsRelative ? _ops.Add(_start, _endInput) : _endInput;
        _origStart = _start;
        _origEnd = _end;
    }

    protected override void Apply(float eased)
    {
        // The ends are written as given, not as a sum that may be a rounding off.
        T value = eased == 1f ? _end : eased == 0f ? _start : _ops.Lerp(_start, _end, eased);
        _set(_target, value);
    }

    protected override void OnLoopChanged(int from, int to)
    {
        if (LoopType != LoopType.Incremental) return;
        var shift = _ops.Scale(_ops.Sub(_origEnd, _origStart), to);
        _start = _ops.Add(_origStart, shift);
        _end = _ops.Add(_origEnd, shift);
    }

    private static T GetThrough(object? o) => ((Accessors)o!).Get!();
    private static void SetThrough(object? o, T v) => ((Accessors)o!).Set(v);

    private sealed record Accessors(Func<T>? Get, Action<T> Set);
}
