using Emberwing.Engine;
using Emberwing.Engine.Input;
using Emberwing.Engine.UI;
using Emberwing.Game.Platform;

namespace Emberwing.Game.Screens.Framework;

/// <summary>Who answers the back key (Esc): only the top dialog, once per press, and nobody under a modal overlay.</summary>
public static class BackKey
{
    /// <summary>
    /// True when the back key was released this frame and <paramref name="node"/> belongs to the top dialog
    /// of <see cref="ModMenu"/>; the press is then taken, so nothing else (another dialog, the quit) acts on it.
    /// </summary>
    public static bool TryTake(Node node)
    {
        if (!InputState.BackPressed) return false;
        // A modal overlay (an advertisement) holds the back key: no dialog under it closes.
        if (UIInput.Blocked > 0 || NativeBackPress.ConsumedFrame == Time.FrameCount) return false;
        if (!ModMenu.Exists || !ModMenu.Ins.IsInTopGroup(node)) return false;
        NativeBackPress.ConsumedFrame = Time.FrameCount;
        return true;
    }
}
