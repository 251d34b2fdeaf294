using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.UI;
using Emberwing.Game.Localization;
using Emberwing.Game.Screens.Framework;
using Emberwing.Game.Screens.Kit;

namespace Emberwing.Game.Park;

/// <summary>Layout pieces the park's dialogs share.</summary>
public partial class ParkDialog
{
    /// <summary>The dialog's gold title at height <paramref name="y"/>.</summary>
    protected static void Title(Node panel, string key, float y) =>
        UiKit.GoldText(panel, "Title", LocalizedUtil.t(key), 70, new Vector2(0, y), new Vector2(780, 100));

    /// <summary>A click or the back key closes the dialog (one step back on the dialog module).</summary>
    protected static void CloseButton(Node parent, string sprite, string key, Vector2 size, Vector2 pos, float fontSize)
    {
        var button = UIBuild.ButtonNode(parent, "CloseBtn", sprite, size, pos, LocalizedUtil.t(key), null, fontSize);
        button.Node.AddComponent<MenuBackBtn>();
    }
}
