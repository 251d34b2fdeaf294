using System.Globalization;
using Emberwing.Game.Platform.Update;
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.Rendering;
using Emberwing.Engine.UI;
using Emberwing.Game.Art;
using Emberwing.Game.Platform;
using Emberwing.Game.Shell;

namespace Emberwing.Game.Screens;

/// <summary>The small "ver:" label in a corner of the root module.</summary>
public static class VersionLabel
{
    public const string NodeName = "Version";

    /// <summary>"ver:" followed by the configured version, "." and the installed patch number.</summary>
    public static string Text()
    {
        var version = Client.Ins.IsAlive() ? Client.Ins.Config.Version : "";
        return "ver:" + version + "." + UpdateManager.Ins.PatchVersionCode.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Writes the label of the module, making it at the lower left when there is none.</summary>
    public static Text Write(Node module)
    {
        var node = module.Find(NodeName);
        var text = node?.GetComponent<Text>();
        if (text == null)
        {
            text = UIBuild.Label(module, NodeName, "", 26f, new Vector2(14, 8), Palette.Whisper, Alignment.LowerLeft, new Vector2(400, 36));
            var rect = text.Node.GetComponent<UIRect>()!;
            rect.Anchor = Vector2.Zero;
            rect.Pivot = Vector2.Zero;
            // Above every screen of the module, under the tips.
            var own = text.Node.AddComponent<Canvas>();
            own.SortOrder = ModTip.LayerOrder - 1;
        }
        text.Value = Text();
        return text;
    }
}
