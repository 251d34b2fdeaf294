namespace Emberwing.Engine.Tweens;

/// <summary>Fluent settings for tweens and sequences; each returns the tween itself, typed as it was.</summary>
public static class TweenSettings
{
    public static T SetEase<T>(this T t, Ease ease) where T : Tween
    {
        t.Ease = ease;
        t.CustomEase = null;
        return t;
    }

    /// <summary>Sets the ease by name ("OutQuad", "outquad"); an unknown name is logged and the ease kept.</summary>
    public static T SetEase<T>(this T t, string name) where T : Tween
    {
        if (Easing.TryParse(name, out var ease)) return t.SetEase(ease);
        Log.Error($"Unknown ease '{name}'; keeping {t.Ease}.");
        return t;
    }

    /// <summary>Eases with a curve of your own: progress 0..1 in, eased progress out.</summary>
    public static T SetEase<T>(this T t, Func<float, float> curve) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(curve);
        t.CustomEase = curve;
        return t;
    }

    /// <summary>Waits this many seconds once before the first loop.</summary>
    public static T SetDelay<T>(this T t, float seconds) where T : Tween
    {
        if (t.IsStarted || t.Owner != null) Log.Error("SetDelay ignored: the tween has started or is in a sequence.");
        else t.StartDelay = float.IsFinite(seconds) ? Math.Max(0f, seconds) : 0f;
        return t;
    }

    /// <summary>Plays <paramref name="loops"/> loops (-1: forever; 0 counts as 1).</summary>
    public static T SetLoops<T>(this T t, int loops, LoopType type = LoopType.Restart) where T : Tween
    {
        if (t.Owner != null) { Log.Error("SetLoops ignored: the tween is already in a sequence."); return t; }
        t.Loops = loops < 0 ? -1 : Math.Max(1, loops);
        t.LoopType = type;
        return t;
    }

    /// <summary>True: the tween runs on real (unscaled) time and keeps going when Time.TimeScale is 0.</summary>
    public static T SetUpdate<T>(this T t, bool useRealTime) where T : Tween
    {
        t.UseRealTime = useRealTime;
        return t;
    }

    public static T SetId<T>(this T t, object? id) where T : Tween
    {
        t.Id = id;
        return t;
    }

    /// <summary>Kills the tween when <paramref name="node"/> is destroyed (null: no link).</summary>
    public static T SetLink<T>(this T t, Node? node) where T : Tween
    {
        t.Link = node;
        return t;
    }

    /// <summary>False keeps a completed tween alive for Restart or Rewind (kill it yourself).</summary>
    public static T SetAutoKill<T>(this T t, bool autoKill) where T : Tween
    {
        t.AutoKill = autoKill;
        return t;
    }

    /// <summary>The end value is taken as an offset from the start value.</summary>
    public static T SetRelative<T>(this T t, bool relative = true) where T : Tween
    {
        if (t.IsStarted) Log.Error("SetRelative ignored: the tween has started.");
        else t.IsRelative = relative;
        return t;
    }

    public static T SetTimeScale<T>(this T t, float scale) where T : Tween
    {
        t.TimeScale = float.IsFinite(scale) ? Math.Max(0f, scale) : 1f;
        return t;
    }

    /// <summary>Fires once, when the delay has passed and the tween starts.</summary>
    public static T OnStart<T>(this T t, Action? action) where T : Tween
    {
        t.StartAction = action;
        return t;
    }

    /// <summary>Fires every frame the tween writes a value.</summary>
    public static T OnUpdate<T>(this T t, Action? action) where T : Tween
    {
        t.UpdateAction = action;
        return t;
    }

    /// <summary>Fires at the end of every loop.</summary>
    public static T OnStepComplete<T>(this T t, Action? action) where T : Tween
    {
        t.StepCompleteAction = action;
        return t;
    }

    /// <summary>Fires once the last loop has ended (or on Complete / Kill(true)); never for a plain Kill.</summary>
    public static T OnComplete<T>(this T t, Action? action) where T : Tween
    {
        t.CompleteAction = action;
        return t;
    }

    /// <summary>Fires when the tween dies: killed, its link destroyed, or completed with auto-kill.</summary>
    public static T OnKill<T>(this T t, Action? action) where T : Tween
    {
        t.KillAction = action;
        return t;
    }
}
