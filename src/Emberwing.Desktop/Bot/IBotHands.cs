using System.Numerics;

namespace Emberwing.Desktop.Bot;

/// <summary>What the automatic player can do: the pointer, the back key and waiting. Positions are canvas points.</summary>
public interface IBotHands
{
    /// <summary>Seconds of game played so far.</summary>
    float Now { get; }
    void Tap(Vector2 canvas);
    /// <summary>Presses on <paramref name="from"/>, moves to <paramref name="to"/> and lets go there.</summary>
    void Drag(Vector2 from, Vector2 to);
    /// <summary>The phone's back key (Esc).</summary>
    void Back();
    void Wait(float seconds);
}
