/*
 * Registers the builders for the two new-dragon dialogs, the place markers and the hatching burst
 * with Assets, under the keys by which they are instantiated. Register only stores the builders;
 * nodes are made later, on each instantiation. The marker and hatch keys are also registered by
 * ParkTemplates.Register, so a change to those looks concerns both classes.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.Resources;
using Emberwing.Engine.UI;
using Emberwing.Game.Art;
using Emberwing.Game.Localization;
using Emberwing.Game.Park.Eggs;
using Emberwing.Game.Park.Yard;
using Emberwing.Game.Screens.Framework;

namespace Emberwing.Game.Park.Templates;

/// <summary>The park's interface templates: the two dialogs (built in <see cref="ParkDialogTemplates"/>), the places points and the hatching burst.</summary>
public static class ParkUiTemplates
{
    public const string IdlePoint = "Park/IdlePoint";
    public const string SPoint = "Park/SPoint";
    public static readonly Color Gold = new(255, 214, 90);
    public static readonly Color Ink = new(70, 40, 20);

    public static void Register()
    {
        Assets.RegisterTemplate(GetDragon.Path, ParkDialogTemplates.BuildGetDragon);
        Assets.RegisterTemplate(GetSDragon.Path, ParkDialogTemplates.BuildGetSDragon);
        Assets.RegisterTemplate(IdlePoint, p => BuildPoint(p, "IdlePoint", SpriteNames.ParkPoint, new Color(255, 200, 80), 34));
        Assets.RegisterTemplate(SPoint, p => BuildPoint(p, "SPoint", SpriteNames.IconStar, Color.White, 44));
        Assets.RegisterTemplate(ParkTemplates.HatchEffect, p =>
        {
            var img = UIBuild.ImageNode(p!, "Hatch", SpriteNames.FxHatch(0), new Vector2(420, 420));
            img.RaycastTarget = false;
            var fx = img.Node.AddComponent<FxPlayer>();
            // The list starts with frame 0, the sprite the image already shows, so playback begins
            // without a jump.
            fx.frames = ParkTemplates.Frames(SpriteNames.FxHatch);
            fx.duration = 0.5f;
            fx.growTo = 1.3f;
            return img.Node;
        });
    }

    /// <summary>
    /// Stacks a lit and a grey image of the same sprite and size, and gives both nodes to ParkPoint
    /// to switch between. Neither is hidden here, and neither takes taps.
    /// </summary>
    private static Node BuildPoint(Node? parent, string name, string sprite, Color lit, float size)
    {
        var root = UIBuild.Group(parent!, name, new Vector2(size, size));
        var point = root.Node.AddComponent<ParkPoint>();
        var light = UIBuild.ImageNode(root.Node, "Light", sprite, new Vector2(size, size), color: lit);
        var grey = UIBuild.ImageNode(root.Node, "Grey", sprite, new Vector2(size, size), color: new Color(90, 96, 120, 200));
        light.RaycastTarget = grey.RaycastTarget = false;
        point.lightPoint = light.Node;
        point.greyPoint = grey.Node;
        return root.Node;
    }
}
