using Emberwing.Engine;
using Emberwing.Game.Screens.Framework;

namespace Emberwing.Game.Features.Lucky;

/// <summary>The back key on the wheel follows the close button's rule: nothing happens while the wheel turns.</summary>
public sealed class SpinBackKey : Component
{
    public LuckySpinDialog? dialog;

    protected override void Update()
    {
        if (dialog == null || dialog.IsStarted || !BackKey.TryTake(Node)) return;
        dialog.CloseClick();
    }
}
