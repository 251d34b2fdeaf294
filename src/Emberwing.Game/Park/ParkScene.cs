/*
 * Builds the park's part of the scene in code: nodes, components and the references between them.
 * Build adds the manager components first, then makes two canvases, one for the HUD and one for
 * the ground, and hands a canvas node to one private builder for each piece. Each builder creates
 * its visible nodes and wires them into the public fields of its controller, which works through
 * those fields from then on. The class itself keeps no state.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.Rendering;
using Emberwing.Engine.UI;
using Emberwing.Game.Screens.Kit;
using Emberwing.Game.Art;
using Emberwing.Game.Features.Research;
using Emberwing.Game.Park.Catalogue;
using Emberwing.Game.Park.Eggs;
using Emberwing.Game.Park.Templates;
using Emberwing.Game.Park.Yard;

namespace Emberwing.Game.Park;

/// <summary>Puts the park into the "Main" scene: the catalogue, the collection, the park, the egg, the places display and the gift.</summary>
public static class ParkScene
{
    /// <summary>
    /// Both canvases share this order, so it is the sorting layer that sets the HUD apart from the
    /// places display.
    /// </summary>
    public const int HudOrder = 10;
    public const string PlacesCanvas = "ParkPlaces";

    /// <summary>Builds the park. Order matters: the catalogue loads before any dragon is made.</summary>
    public static void Build()
    {
        var park = new Node("Park");
        // Added only when none exists yet, so a ResearchController that is already there keeps its
        // place.
        if (!ResearchController.Exists) park.AddComponent<ResearchController>();
        park.AddComponent<DragonDataManage>();
        park.AddComponent<DragonInfoManage>();
        var dragons = new Node("Dragons", park);
        // Comes after the other managers: filling the park for a showcase looks dragons up through
        // DragonInfoManage.Ins.
        dragons.AddComponent<DragonParkManage>();

        var hud = UIBuild.Canvas("ParkHUD", HudOrder);
        hud.SortingLayer = SortingLayers.UI;
        // The places display lies on the ground under the battle: a boss flying over it hides it.
        var ground = UIBuild.Canvas(PlacesCanvas, HudOrder);
        ground.SortingLayer = SortingLayers.Default;
        BuildPlaces(ground.Node);
        BuildEgg(hud.Node);
        BuildFlyer(hud.Node);
        BuildMagnet(hud.Node);
    }

    private static void BuildEgg(Node hud)
    {
        var button = UIBuild.ButtonNode(hud, "DragonEgg", null, new Vector2(230, 270), new Vector2(0, -770));
        // The button's own image is only the tap area: it is made clear, and the child images that
        // show the egg take no touches themselves.
        button.Node.GetComponent<Image>()!.Color = Color.Clear;
        var egg = button.Node.AddComponent<DragonEggController>();
        button.OnClick += egg.OnClick;
        egg.breakEffect = ParkTemplates.HatchEffect;

        var normal = UIBuild.Group(button.Node, "NormalEgg", new Vector2(230, 270));
        NoTouch(UIBuild.ImageNode(normal.Node, "Egg", SpriteNames.Egg, new Vector2(200, 240)));

        var light = UIBuild.Group(button.Node, "LightEgg", new Vector2(230, 270));
        var glow = NoTouch(UIBuild.ImageNode(light.Node, "Glow", SpriteNames.EggGlow, new Vector2(300, 340)));
        glow.Node.AddComponent<Spin>().degreesPerSecond = 0f;
        NoTouch(UIBuild.ImageNode(light.Node, "Egg", SpriteNames.Egg, new Vector2(200, 240)));
        // Hidden to match usingEgg below, which starts as the normal egg; change the two together.
        light.Node.SetActive(false);

        var fill = NoTouch(UIBuild.ImageNode(button.Node, "Fill", SpriteNames.EggFill, new Vector2(200, 240)));
        // Fills from the bottom up: at FillAmount 0.5 the lower 120 of the 240 units are covered,
        // and at the starting 0 nothing is.
        fill.FillMethod = FillMethod.Vertical;
        fill.FillOrigin = FillOrigin.Bottom;
        fill.FillAmount = 0;
        fill.Color = Palette.White.WithAlpha(200 / 255f);

        var countBg = NoTouch(UIBuild.Panel(button.Node, "CountBg", new Vector2(150, 56), new Vector2(0, -132), SpriteNames.UiPanelDark));
        var count = UIBuild.Label(countBg.Node, "Count", "0/0", 40, Vector2.Zero, Color.White);
        count.Outline = Palette.Cocoa;

        egg.normalEgg = normal.Node;
        egg.lightEgg = light.Node;
        egg.usingEgg = normal.Node;
        egg.dragonSliderImg = fill;
        egg.countText = count;
    }

    private static void BuildPlaces(Node hud)
    {
        var root = UIBuild.Group(hud, "ParkInfo", new Vector2(1000, 110), new Vector2(0, 230));
        var item = root.Node.AddComponent<ParkInfoItem>();

        // The rows are kept apart by height: this one spans -42 to -2 and the S row 4 to 52. Its
        // right end, -80 + 380 = 300, stops short of the combat icon, which begins at 340 - 28 =
        // 312.
        var idleRow = UIBuild.Group(root.Node, "IdlePoints", new Vector2(760, 40), new Vector2(-80, -22));
        var idleLayout = idleRow.Node.AddComponent<HorizontalLayout>();
        idleLayout.Spacing = 8;
        idleLayout.ChildAlignment = Alignment.MiddleCenter;
        // The template path must already be available here: without an instance, the GetComponent
        // call further down would fail.
        var idleTemplate = Engine.Resources.Assets.Instantiate(ParkTemplates.IdlePoint, idleRow.Node)!;

        var sRow = UIBuild.Group(root.Node, "SPoints", new Vector2(400, 48), new Vector2(-80, 28));
        var sLayout = sRow.Node.AddComponent<HorizontalLayout>();
        sLayout.Spacing = 10;
        sLayout.ChildAlignment = Alignment.MiddleCenter;
        var sTemplate = Engine.Resources.Assets.Instantiate(ParkTemplates.SPoint, sRow.Node)!;

        NoTouch(UIBuild.ImageNode(root.Node, "CombatIcon", SpriteNames.IconBattle, new Vector2(56, 56), new Vector2(340, 28)));
        var combat = UIBuild.Label(root.Node, "Combat", "0", 40, new Vector2(450, 28), Palette.Gold, Alignment.MiddleLeft, new Vector2(160, 50));
        combat.Outline = Palette.Cocoa;

        // The controller gets both the live first point of each row and the path it was made from.
        item.idlePointTemplate = idleTemplate.GetComponent<ParkPoint>();
        item.sPointTemplate = sTemplate.GetComponent<ParkPoint>();
        item.idlePointPath = ParkTemplates.IdlePoint;
        item.sPointPath = ParkTemplates.SPoint;
        item.combatText = combat;
    }

    private static void BuildFlyer(Node hud)
    {
        var gifts = new Node("GiftBox", hud);
        // The controller sits on a node of its own, because the flyer's node is switched off
        // between flights.
        var controller = gifts.AddComponent<GiftBoxController>();
        var flyer = UIBuild.ButtonNode(hud, "Flyer", SpriteNames.Flyer, new Vector2(240, 200));
        flyer.OnClick += controller.ShowFlyerDialog;
        var gift = NoTouch(UIBuild.ImageNode(flyer.Node, "Gift", SpriteNames.GiftBox, new Vector2(110, 110), new Vector2(0, -70)));
        gift.Node.AddComponent<Spin>().degreesPerSecond = 0f;
        flyer.Node.AddComponent<FlyerMotion>();
        flyer.Node.SetActive(false);
        // Must be set before the controller's Start, which finds FlyerMotion through it and then
        // calls CloseFlyer to schedule the first flight.
        controller.flyerObj = flyer.Node;
    }

    private static void BuildMagnet(Node hud)
    {
        var node = new Node("Magnet", hud);
        var magnet = node.AddComponent<MagnetController>();
        var img = NoTouch(UIBuild.ImageNode(hud, "MagnetIcon", SpriteNames.IconMagnet, new Vector2(110, 110), new Vector2(420, -700)));
        img.Node.SetActive(false);
        // The controller's node stays active; only the icon is switched, and it stays hidden until
        // EnableManget is called.
        magnet.magnet = img.Node;
    }

    /// <summary>
    /// Turns touch off and returns the same image, so the call can wrap the line that creates it.
    /// </summary>
    private static Image NoTouch(Image img)
    {
        img.RaycastTarget = false;
        return img;
    }
}
