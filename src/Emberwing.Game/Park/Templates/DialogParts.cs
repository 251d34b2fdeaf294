using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.UI;
using Emberwing.Game.Art;
using Emberwing.Game.Park.Yard;

namespace Emberwing.Game.Park.Templates;

/// <summary>The pieces the park's dialogs share: turning halos, flapping dragon pictures, dark name plates.</summary>
internal static class DialogParts
{
    public static readonly Color HaloTint = new(255, 230, 140, 150);

    /// <summary>A dragon picture flapping on real time (the dialog sets the kind).</summary>
    public static Image Picture(Node parent, string name, Vector2 pos, float size, int kind = 1)
    {
        var img = UIBuild.ImageNode(parent, name, SpriteNames.Dragon(kind, 0), new Vector2(size, size), pos);
        img.PreserveAspect = true;
        img.RaycastTarget = false;
        img.Node.AddComponent<DragonAnim>().unscaledTime = true;
        return img;
    }

    /// <summary>A dark plate with white text, so a caption reads on the cream panel.</summary>
    public static Text Plate(Node parent, string name, string text, Vector2 pos, Vector2 size, float fontSize)
    {
        var plate = UIBuild.Panel(parent, name + "Plate", size, pos, SpriteNames.UiPanelDark);
        plate.RaycastTarget = false;
        var label = UIBuild.Label(plate.Node, name, text, fontSize, Vector2.Zero, Color.White, Alignment.MiddleCenter, size - new Vector2(40, 10));
        label.BestFit = true;
        label.Outline = ParkUiTemplates.Ink;
        return label;
    }

    public static Text Outlined(Text t, float width = 3f)
    {
        t.Outline = ParkUiTemplates.Ink;
        t.OutlineWidth = width;
        return t;
    }

    public static void Halo(Node parent, Vector2 pos, float size)
    {
        var glow = UIBuild.ImageNode(parent, "Halo", SpriteNames.FxRing, new Vector2(size, size), pos, HaloTint);
        glow.RaycastTarget = false;
        var spin = glow.Node.AddComponent<Spin>();
        spin.degreesPerSecond = 18f;
        spin.unscaledTime = true;
    }
}
