using Emberwing.Engine;
using Emberwing.Engine.Input;
using Emberwing.Game.Shell;

namespace Emberwing.Game.Platform;

/// <summary>The device's back key (Esc) asks the plug-in to quit, unless something else took it this frame.</summary>
public sealed class NativeBackPress : Component
{
    /// <summary>Set by the dialog framework when Esc closed a dialog in this frame.</summary>
    public static long ConsumedFrame = -1;

    static NativeBackPress()
    {
        ProcessState.Register(static () => ConsumedFrame = -1);
    }

    protected override void LateUpdate()
    {
        if (!InputState.BackPressed || ConsumedFrame == Time.FrameCount) return;
        if (Client.Ins.IsAlive()) Client.Ins.Native?.Quit();
    }
}
