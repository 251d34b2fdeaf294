using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.Rendering;

namespace Emberwing.Game.Battle.Bullets;

/// <summary>
/// A short streak behind a bullet: a few fading copies of its sprite placed where the bullet was a few
/// frames ago. The copies are children made once with the template; nothing is created in flight.
/// </summary>
public sealed class BulletTrail : Component
{
    public SpriteRenderer[] ghosts = [];
    /// <summary>Frames between the recorded positions the ghosts stand on.</summary>
    public int spacing = 2;

    private Vector2[] _history = [];
    private int _head;
    private int _count;

    protected override void Awake() => Size();

    private void Size()
    {
        int need = Math.Max(1, ghosts.Length * spacing + 1);
        if (_history.Length != need) _history = new Vector2[need];
    }

    /// <summary>Records the bullet's position for this frame and moves the ghosts along.</summary>
    public void Follow(Vector2 head)
    {
        if (_history.Length == 0) Size();
        _head = (_head + 1) % _history.Length;
        _history[_head] = head;
        if (_count < _history.Length) _count++;
        for (int i = 0; i < ghosts.Length; i++)
        {
            int back = Math.Min((i + 1) * spacing, _count - 1);
            int at = (_head - back + _history.Length) % _history.Length;
            ghosts[i].Node.Position = _history[at];
        }
    }

    /// <summary>Drops the recorded path: the ghosts gather on the bullet again.</summary>
    public void Clear()
    {
        _count = 0;
        _head = 0;
        var p = Node.Position;
        for (int i = 0; i < _history.Length; i++) _history[i] = p;
        foreach (var g in ghosts) if (g != null) g.Node.Position = p;
    }
}
