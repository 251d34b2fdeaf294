namespace Emberwing.Engine.Tweens;

/// <summary>
/// Tweens by id, target or link. Only top-level tweens are matched: a tween inside a sequence goes with its
/// sequence. A key matches a tween whose Id equals it, whose target is it, or whose link node is it.
/// </summary>
public static class Tweens
{
    /// <summary>Kills every tween; OnKill fires, OnComplete only with <paramref name="complete"/>.</summary>
    public static int KillAll(bool complete = false)
    {
        var list = TweenRunner.Items;
        int n = list.Count, killed = 0;
        for (int i = 0; i < n && i < list.Count; i++)
        {
            var t = list[i];
            if (!t.IsActive || t.Owner != null) continue;
            t.Kill(complete);
            killed++;
        }
        TweenRunner.Compact();
        return killed;
    }

    /// <summary>Kills the tweens with this id, target or link node; returns how many.</summary>
    public static int Kill(object key, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(key);
        var list = TweenRunner.Items;
        int n = list.Count, killed = 0;
        for (int i = 0; i < n && i < list.Count; i++)
        {
            var t = list[i];
            if (!t.IsActive || t.Owner != null || !Matches(t, key)) continue;
            t.Kill(complete);
            killed++;
        }
        TweenRunner.Compact();
        return killed;
    }

    /// <summary>True while a live tween that has not completed matches the key (paused ones count).</summary>
    public static bool IsTweening(object key)
    {
        ArgumentNullException.ThrowIfNull(key);
        var list = TweenRunner.Items;
        for (int i = 0; i < list.Count; i++)
        {
            var t = list[i];
            if (t.IsActive && !t.IsComplete && t.Owner == null && Matches(t, key)) return true;
        }
        return false;
    }

    private static bool Matches(Tween t, object key) =>
        ReferenceEquals(t.Target, key) || ReferenceEquals(t.Link, key) || (t.Id != null && t.Id.Equals(key));
}
