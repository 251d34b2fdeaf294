using Emberwing.Game.Screens.Framework;

namespace Emberwing.Game.Screens;

/// <summary>The tip module: short tips and notices, drawn above every dialog.</summary>
public sealed class ModTip : UIMod<ModTip>
{
    public const int LayerOrder = 2000;

    protected override void Awake()
    {
        base.Awake();
        ModuleLayer!.SortOrder = LayerOrder;
        OwnDrawLayer = true;
    }
}
