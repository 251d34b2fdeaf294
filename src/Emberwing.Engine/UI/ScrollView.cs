using System.Numerics;

namespace Emberwing.Engine.UI;

public enum ScrollAxis { Vertical, Horizontal }

/// <summary>
/// A clipped viewport over a <see cref="Content"/> node that moves along one axis: dragged, flung with
/// inertia, pulled past its ends with a rubber band that springs back, and turned with the mouse wheel.
/// <see cref="Offset"/> is how far the content has moved from its start (0: the top, or the left edge).
/// Runs on unscaled time, so it works while the game is paused.
/// </summary>
public class ScrollView : Component, IDragHandler, IScrollHandler
{
    private float _offset;
    private float _velocity;
    private float _dragStartOffset;
    private Vector2 _dragStartPointer;
    // Recent drag positions, to tell the speed at release from the last moments of the drag.
    private const int Samples = 16;
    private const float SpeedWindow = 0.1f;
    private readonly float[] _sampleOffset = new float[Samples];
    private readonly double[] _sampleTime = new double[Samples];
    private int _sampleCount, _sampleHead;
    private float _animFrom, _animTo, _animTime, _animDuration;
    private bool _animating;
    private ScrollAxis _axis = ScrollAxis.Vertical;

    public ScrollAxis Axis
    {
        get => _axis;
        set { _axis = value; SetUpContent(); ApplyOffset(); }
    }

    /// <summary>The moving node that holds the scrolled children.</summary>
    public Node Content { get; private set; } = null!;

    public bool Inertia { get; set; } = true;
    /// <summary>Fraction of the fling speed left after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;
    /// <summary>Time to spring back from past an end, in seconds.</summary>
    public float Elasticity { get; set; } = 0.1f;
    /// <summary>Speed given by one wheel notch, canvas units per second.</summary>
    public float WheelSpeed { get; set; } = 1800f;
    /// <summary>Clip the content to the viewport's rect.</summary>
    public bool Clip { get; set; } = true;

    public bool IsDragging { get; private set; }
    public float Velocity => _velocity;

    /// <summary>Raised with the new offset whenever it changes.</summary>
    public event Action<float>? OnScrolled;

    public float Offset
    {
        get => _offset;
        set
        {
            StopMovement();
            SetOffset(Math.Clamp(value, 0f, MaxOffset));
        }
    }

    /// <summary>0 at the start, 1 at the end.</summary>
    public float NormalizedPosition
    {
        get => MaxOffset <= 0 ? 0f : Math.Clamp(_offset / MaxOffset, 0f, 1f);
        set => Offset = Math.Clamp(value, 0f, 1f) * MaxOffset;
    }

    public float ViewportLength
    {
        get
        {
            var size = Node.GetComponent<UIRect>()?.RectSize ?? Vector2.Zero;
            return _axis == ScrollAxis.Vertical ? size.Y : size.X;
        }
    }

    /// <summary>Length of the content along the axis.</summary>
    public virtual float ContentLength
    {
        get
        {
            var r = Content.GetComponent<UIRect>();
            if (r == null) return 0f;
            return _axis == ScrollAxis.Vertical ? r.Size.Y : r.Size.X;
        }
    }

    public float MaxOffset => MathF.Max(0f, ContentLength - ViewportLength);

    /// <summary>Moves the content to an offset, at once or eased over <paramref name="duration"/> seconds.</summary>
    public void ScrollToOffset(float offset, float duration = 0f)
    {
        offset = Math.Clamp(offset, 0f, MaxOffset);
        if (duration <= 0f) { Offset = offset; return; }
        StopMovement();
        StartAnimation(offset, duration);
    }

    public void StopMovement()
    {
        _velocity = 0f;
        _animating = false;
    }

    protected override void Awake()
    {
        Node.GetOrAddComponent<UIRect>();
        var content = new Node("Content", Node);
        content.AddComponent<UIRect>();
        Content = content;
        SetUpContent();
    }

    private void SetUpContent()
    {
        if (Content == null) return;
        var r = Content.GetComponent<UIRect>()!;
        if (_axis == ScrollAxis.Vertical)
        {
            r.AnchorMin = new Vector2(0f, 1f);
            r.AnchorMax = new Vector2(1f, 1f);
            r.Pivot = new Vector2(0.5f, 1f);
            r.OffsetMin = r.OffsetMax = Vector2.Zero;
        }
        else
        {
            r.AnchorMin = new Vector2(0f, 0f);
            r.AnchorMax = new Vector2(0f, 1f);
            r.Pivot = new Vector2(0f, 0.5f);
            r.OffsetMin = r.OffsetMax = Vector2.Zero;
        }
    }

    protected override void Update()
    {
        float dt = Time.UnscaledDeltaTime;
        if (dt <= 0f) return;
        if (IsDragging)
        {
            Sample();
            return;
        }
        if (_animating)
        {
            _animTime += dt;
            float t = MathF.Min(1f, _animTime / _animDuration);
            float e = 1f - (1f - t) * (1f - t) * (1f - t);
            SetOffset(_animFrom + (_animTo - _animFrom) * e);
            if (t >= 1f)
            {
                _animating = false;
                AnimationDone();
            }
            return;
        }
        float max = MaxOffset;
        if (_offset < 0f || _offset > max)
        {
            float bound = _offset < 0f ? 0f : max;
            float next = SmoothDamp(_offset, bound, ref _velocity, Elasticity, dt);
            if (MathF.Abs(next - bound) < 0.5f) { next = bound; _velocity = 0f; }
            SetOffset(next);
            if (next == bound) Settled();
            return;
        }
        if (_velocity != 0f)
        {
            if (!Inertia) { _velocity = 0f; Settled(); return; }
            SetOffset(_offset + _velocity * dt);
            _velocity *= MathF.Pow(DecelerationRate, dt);
            if (MathF.Abs(_velocity) < 1f) { _velocity = 0f; Settled(); }
        }
    }

    /// <summary>Called once the content stops after a drag, fling or wheel turn.</summary>
    protected virtual void Settled() { }

    /// <summary>Called when an animated scroll reaches its target.</summary>
    protected virtual void AnimationDone() { }

    /// <summary>Called after a drag ends; the default lets inertia carry on.</summary>
    protected virtual void Released() { }

    /// <summary>A wheel turn: the default gives the content speed.</summary>
    protected virtual void Wheel(float notches)
    {
        _animating = false;
        _velocity -= notches * WheelSpeed;
    }

    protected void StartAnimation(float to, float duration)
    {
        _animFrom = _offset;
        _animTo = to;
        _animTime = 0f;
        _animDuration = MathF.Max(1e-4f, duration);
        _animating = true;
        _velocity = 0f;
    }

    protected bool IsAnimating => _animating;

    /// <summary>Sets the offset without stopping motion, moves the content and tells listeners.</summary>
    protected void SetOffset(float value)
    {
        if (float.IsNaN(value)) value = 0f;
        bool changed = value != _offset;
        _offset = value;
        ApplyOffset();
        if (!changed) return;
        OffsetChanged();
        try { OnScrolled?.Invoke(_offset); }
        catch (Exception ex) { Log.Error(ex, this + " scrolled"); }
    }

    protected virtual void OffsetChanged() { }

    private void ApplyOffset()
    {
        if (Content == null) return;
        var want = _axis == ScrollAxis.Vertical ? new Vector2(0f, _offset) : new Vector2(-_offset, 0f);
        if (Content.LocalPosition != want) Content.LocalPosition = want;
    }

    private float PointerAlong(Vector2 p) => _axis == ScrollAxis.Vertical ? p.Y : -p.X;

    void IDragHandler.OnBeginDrag(PointerEventData e)
    {
        StopMovement();
        IsDragging = true;
        _dragStartOffset = _offset;
        // From the press point, so the content stays under the finger.
        _dragStartPointer = e.PressPosition;
        _sampleCount = 0;
        Sample();
    }

    void IDragHandler.OnDrag(PointerEventData e)
    {
        if (!IsDragging) return;
        float raw = _dragStartOffset + PointerAlong(e.Position) - PointerAlong(_dragStartPointer);
        float max = MaxOffset, view = MathF.Max(1f, ViewportLength);
        if (raw < 0f) raw = -Rubber(-raw, view);
        else if (raw > max) raw = max + Rubber(raw - max, view);
        SetOffset(raw);
        Sample();
    }

    void IDragHandler.OnEndDrag(PointerEventData e)
    {
        if (!IsDragging) return;
        IsDragging = false;
        _velocity = ReleaseSpeed();
        Released();
    }

    private void Sample()
    {
        double now = Time.RealTime;
        int last = (_sampleHead + Samples - 1) % Samples;
        if (_sampleCount > 0 && _sampleTime[last] == now)
        {
            _sampleOffset[last] = _offset;
            return;
        }
        _sampleTime[_sampleHead] = now;
        _sampleOffset[_sampleHead] = _offset;
        _sampleHead = (_sampleHead + 1) % Samples;
        if (_sampleCount < Samples) _sampleCount++;
    }

    /// <summary>Speed over the last moments of the drag: held still, a release does not fling.</summary>
    private float ReleaseSpeed()
    {
        double now = Time.RealTime;
        int oldest = -1;
        for (int k = 1; k <= _sampleCount; k++)
        {
            int i = (_sampleHead - k + Samples) % Samples;
            if (now - _sampleTime[i] > SpeedWindow + 1e-6) break;
            oldest = i;
        }
        if (oldest < 0) return 0f;
        double span = now - _sampleTime[oldest];
        return span <= 1e-6 ? 0f : (float)((_offset - _sampleOffset[oldest]) / span);
    }

    void IScrollHandler.OnScroll(PointerEventData e)
    {
        if (e.ScrollDelta != 0f && !IsDragging) Wheel(e.ScrollDelta);
    }

    protected override void OnDisable()
    {
        IsDragging = false;
        StopMovement();
    }

    private static float Rubber(float over, float view) => (1f - 1f / (over * 0.55f / view + 1f)) * view;

    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(1e-4f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * dt;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        float output = target + (change + temp) * exp;
        if ((target - current > 0f) == (output > target))
        {
            output = target;
            velocity = 0f;
        }
        return output;
    }
}
