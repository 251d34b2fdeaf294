namespace Emberwing.Engine.Tweens;

/// <summary>
/// Advances every live top-level tween once a frame, after the routines. Tweens made or killed by callbacks
/// during the pass are safe: new ones first move in the next frame, dead ones are dropped after the pass.
/// </summary>
public static class TweenRunner
{
    private static readonly List<Tween> Live = new();
    private static bool _registered;
    private static bool _advancing;

    /// <summary>Top-level tweens the runner holds (paused and finished-but-kept ones included).</summary>
    public static int Count
    {
        get
        {
            int n = 0;
            for (int i = 0; i < Live.Count; i++)
                if (Live[i].IsActive && Live[i].Owner == null) n++;
            return n;
        }
    }

    internal static List<Tween> Items => Live;

    internal static void Add(Tween t)
    {
        EnsureRegistered();
        if (t.InRunner) return;
        t.InRunner = true;
        Live.Add(t);
    }

    internal static void EnsureRegistered()
    {
        if (_registered) return;
        _registered = true;
        ProcessState.Register(Reset);
    }

    internal static void Advance(float deltaTime, float unscaledDeltaTime)
    {
        if (Live.Count == 0) return;
        _advancing = true;
        try
        {
            int n = Live.Count;
            for (int i = 0; i < n; i++)
            {
                var t = Live[i];
                if (t.Owner != null || !t.IsActive) continue;
                try { t.Advance(deltaTime, unscaledDeltaTime); }
                catch (Exception ex)
                {
                    Log.Error(ex, "tween");
                    try { t.Die(true); } catch (Exception inner) { Log.Error(inner, "tween OnKill"); }
                }
            }
        }
        finally
        {
            _advancing = false;
        }
        Compact();
    }

    /// <summary>Drops dead and nested tweens, keeping order, without allocating.</summary>
    internal static void Compact()
    {
        if (_advancing) return;
        int w = 0;
        for (int r = 0; r < Live.Count; r++)
        {
            var t = Live[r];
            if (t.IsActive && t.Owner == null) Live[w++] = t;
            else t.InRunner = false;
        }
        if (w < Live.Count) Live.RemoveRange(w, Live.Count - w);
    }

    /// <summary>Forgets every tween without callbacks (a new game is being built).</summary>
    internal static void Reset()
    {
        foreach (var t in Live)
        {
            t.InRunner = false;
            t.Discard();
        }
        Live.Clear();
        Tween.DefaultEase = Ease.OutQuad;
        CameraShake.ResetAll();
    }
}
