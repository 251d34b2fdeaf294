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

/// <summary>The park's interface templates: the two dialogs, the places points and the hatching burst.</summary>
public static class ParkUiTemplates
{
    public const string IdlePoint = "Park/IdlePoint";
    public const string SPoint = "Park/SPoint";
    public static readonly Color Gold = new(255, 214, 90);
    public static readonly Color Ink = new(70, 40, 20);

    public static void Register()
    {
        Assets.RegisterTemplate(GetDragon.Path, BuildGetDragon);
        Assets.RegisterTemplate(GetSDragon.Path, BuildGetSDragon);
        Assets.RegisterTemplate(IdlePoint, p => BuildPoint(p, "IdlePoint", SpriteNames.ParkPoint, new Color(255, 200, 80), 34));
        Assets.RegisterTemplate(SPoint, p => BuildPoint(p, "SPoint", SpriteNames.IconStar, Color.White, 44));
        Assets.RegisterTemplate(ParkTemplates.HatchEffect, p =>
        {
            var img = UIBuild.ImageNode(p!, "Hatch", SpriteNames.FxHatch(0), new Vector2(420, 420));
            img.RaycastTarget = false;
            var fx = img.Node.AddComponent<FxPlayer>();
            fx.frames = ParkTemplates.Frames(SpriteNames.FxHatch);
            fx.duration = 0.5f;
            fx.growTo = 1.3f;
            return img.Node;
        });
    }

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

    /// <summary>A dragon picture in a dialog, several times its park size.</summary>
    internal static Image Picture(Node parent, string name, Vector2 pos, float size)
    {
        var img = UIBuild.ImageNode(parent, name, SpriteNames.Dragon(1, 0), new Vector2(size, size), pos);
        img.PreserveAspect = true;
        img.RaycastTarget = false;
        img.Node.AddComponent<DragonAnim>().unscaledTime = true;
        return img;
    }

    private static Node BuildGetDragon(Node? parent)
    {
        var root = UIBuild.Fill(parent!, "GetDragon");
        var dialog = root.Node.AddComponent<GetDragon>();
        var panel = UIBuild.Panel(root.Node, "Panel", new Vector2(860, 900), new Vector2(0, 60), SpriteNames.UiPanel);
        Outlined(UIBuild.Label(panel.Node, "Title", LocalizedUtil.t(LString.GetDragon_Title), 70, new Vector2(0, 360), Gold));
        var glow = UIBuild.ImageNode(panel.Node, "Glow", SpriteNames.FxRing, new Vector2(560, 560), new Vector2(0, 40), new Color(255, 230, 140, 150));
        glow.RaycastTarget = false;
        glow.Node.AddComponent<Spin>().degreesPerSecond = 20f;
        dialog.dragon = Picture(panel.Node, "Dragon", new Vector2(0, 40), 460);
        dialog.nameText = Outlined(UIBuild.Label(panel.Node, "Name", "", 56, new Vector2(0, -250)));
        CloseButton(UIBuild.ButtonNode(panel.Node, "CloseBtn", SpriteNames.UiButtonGreen, new Vector2(380, 130), new Vector2(0, -370),
            LocalizedUtil.t(LString.AwardDialog_BtnText), null, 52));
        root.Node.AddComponent<TweenOnUIShow>().Add(panel.Node, ShowEffect.Pop);
        return root.Node;
    }

    private static Node BuildGetSDragon(Node? parent)
    {
        var root = UIBuild.Fill(parent!, "GetSDragon");
        var dialog = root.Node.AddComponent<GetSDragon>();
        var panel = UIBuild.Panel(root.Node, "Panel", new Vector2(940, 1120), new Vector2(0, 40), SpriteNames.UiPanel);
        Outlined(UIBuild.Label(panel.Node, "Title", LocalizedUtil.t(LString.GetSDragon_Title), 70, new Vector2(0, 470), Gold));

        // Without the critical offer: the drawn S-dragon alone.
        var single = UIBuild.Group(panel.Node, "NoCrit", new Vector2(900, 800), new Vector2(0, 40));
        Halo(single.Node, new Vector2(0, 60), 600);
        dialog.noCritDragon = Picture(single.Node, "Dragon", new Vector2(0, 60), 520);
        dialog.noCritSIcon = Badge(single.Node, new Vector2(190, 250));
        dialog.noCritName = Outlined(UIBuild.Label(single.Node, "Name", "", 58, new Vector2(0, -270)));
        CloseButton(UIBuild.ButtonNode(single.Node, "CloseBtn", SpriteNames.UiButtonGreen, new Vector2(420, 130), new Vector2(0, -420),
            LocalizedUtil.t(LString.AwardDialog_BtnText), null, 52));
        dialog.nowCritObj = single.Node;

        // With it: the S-dragon to keep, or the SS-dragon for a video.
        var crit = UIBuild.Group(panel.Node, "Crit", new Vector2(900, 800), new Vector2(0, 40));
        Outlined(UIBuild.Label(crit.Node, "Offer", LocalizedUtil.t(LString.GetSDragon_Crit), 42, new Vector2(0, 330), new Color(255, 150, 220)));
        Halo(crit.Node, new Vector2(-220, 90), 380);
        Halo(crit.Node, new Vector2(220, 90), 420);
        dialog.sDragon = Picture(crit.Node, "SDragon", new Vector2(-220, 90), 340);
        dialog.ssDragon = Picture(crit.Node, "SSDragon", new Vector2(220, 90), 380);
        dialog.sIcon = Badge(crit.Node, new Vector2(-110, 230));
        dialog.ssIcon = Badge(crit.Node, new Vector2(340, 240));
        Outlined(UIBuild.Label(crit.Node, "Or", "VS", 60, new Vector2(0, 90), Gold));
        dialog.sName = Outlined(UIBuild.Label(crit.Node, "SName", "", 42, new Vector2(-220, -130)));
        dialog.ssName = Outlined(UIBuild.Label(crit.Node, "SSName", "", 42, new Vector2(220, -130)));
        CloseButton(UIBuild.ButtonNode(crit.Node, "CloseBtn", SpriteNames.UiButtonBlue, new Vector2(380, 130), new Vector2(-220, -420),
            LocalizedUtil.t(LString.GetSDragon_Keep), null, 44));
        var ad = UIBuild.ButtonNode(crit.Node, "AdBtn", SpriteNames.UiButtonOrange, new Vector2(380, 130), new Vector2(220, -420),
            LocalizedUtil.t(LString.GetSDragon_Video), dialog.AdClick, 44);
        var video = UIBuild.ImageNode(ad.Node, "Video", SpriteNames.IconVideo, new Vector2(70, 70), new Vector2(-150, 50));
        video.RaycastTarget = false;
        dialog.critObj = crit.Node;
        root.Node.AddComponent<TweenOnUIShow>().Add(panel.Node, ShowEffect.Pop);
        return root.Node;
    }

    /// <summary>A click or the back key closes the dialog (one step back on the dialog module).</summary>
    private static void CloseButton(Button button) => button.Node.AddComponent<MenuBackBtn>();

    private static Text Outlined(Text t)
    {
        t.Outline = Ink;
        t.OutlineWidth = 3f;
        return t;
    }

    private static void Halo(Node parent, Vector2 pos, float size)
    {
        var glow = UIBuild.ImageNode(parent, "Halo", SpriteNames.FxRing, new Vector2(size, size), pos, new Color(255, 230, 140, 140));
        glow.RaycastTarget = false;
        glow.Node.AddComponent<Spin>().degreesPerSecond = 18f;
    }

    private static Image Badge(Node parent, Vector2 pos)
    {
        var img = UIBuild.ImageNode(parent, "Grade", SpriteNames.GradeS, new Vector2(120, 120), pos);
        img.PreserveAspect = true;
        img.RaycastTarget = false;
        return img;
    }
}
