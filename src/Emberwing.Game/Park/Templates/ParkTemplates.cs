using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.Physics;
using Emberwing.Engine.Rendering;
using Emberwing.Engine.Resources;
using Emberwing.Game.Art;
using Emberwing.Engine.UI;
using Emberwing.Game.Park.Eggs;
using Emberwing.Game.Park.Yard;
using Emberwing.Game.Screens;
using Emberwing.Game.Screens.Kit;

namespace Emberwing.Game.Park.Templates;

/// <summary>The park's templates: the dragon, its picture per kind, the bursts and the trail, the places row, and the park's dialogs.</summary>
public static class ParkTemplates
{
    public const string Dragon = "Dragon";
    public const string PicturePrefix = "Dragon/Dragon";
    public const string Trail = "Effect/Trail";
    public const string MergeEffect = "MergeEffect";
    public const string HatchEffect = "Effect/Hatch";
    /// <summary>One place of the row of places above the park: idle and S.</summary>
    public const string IdlePoint = "Park/IdlePoint";
    public const string SPoint = "Park/SPoint";
    /// <summary>The picture is drawn this much larger than the dragon's own scale, so a level-1 dragon is about 0.6 units wide.</summary>
    public const float PictureScale = 1.8f;
    /// <summary>Tap radius of a dragon, before its scale.</summary>
    public const float TapRadius = 0.75f;
    public const int DragonOrder = 10;

    public static string DragonPicture(int level) => PicturePrefix + level.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static void Register()
    {
        EnsureDragonLayer();
        Assets.RegisterTemplate(Dragon, BuildDragon);
        for (int kind = 1; kind <= SpriteNames.DragonKinds; kind++)
        {
            int k = kind;
            Assets.RegisterTemplate(DragonPicture(k), parent => BuildPicture(k, parent));
        }
        Assets.RegisterTemplate(Trail, parent =>
        {
            var n = new Node("Trail", parent);
            n.AddComponent<TrailEffect>();
            return n;
        });
        Assets.RegisterTemplate(MergeEffect, parent => BuildBurst(parent, "MergeEffect", Frames(SpriteNames.FxMerge), 0.45f, 1.8f));
        Assets.RegisterTemplate(HatchEffect, BuildHatch);
        Assets.RegisterTemplate(IdlePoint, static p => BuildPoint(p, "IdlePoint", SpriteNames.ParkPoint, Palette.Gold, 34));
        Assets.RegisterTemplate(SPoint, static p => BuildPoint(p, "SPoint", SpriteNames.IconStar, Color.White, 44));

        Assets.RegisterTemplate(GetDragon.UIName, GetDragon.Build);
        Assets.RegisterTemplate(GetSDragon.UIName, GetSDragon.Build);
        Assets.RegisterTemplate(FlyerDialog.UIName, FlyerDialog.Build);
        Assets.RegisterTemplate(FiveRate.UIName, FiveRate.Build);
        // Testers can open the gift's reward at start (Debug:OpenDialog=UI/FlyerDialog).
        DialogCatalog.Register(FlyerDialog.UIName, FlyerDialog.Show);
    }

    /// <summary>A dragon picture for a dialog, flapping on real time (the dialog sets the kind).</summary>
    public static Image DialogPicture(Node parent, string name, Vector2 pos, float size, int kind = 1)
    {
        var img = UIBuild.ImageNode(parent, name, SpriteNames.Dragon(kind, 0), new Vector2(size, size), pos);
        img.PreserveAspect = true;
        img.RaycastTarget = false;
        img.Node.AddComponent<DragonAnim>().unscaledTime = true;
        return img;
    }

    private static Node BuildHatch(Node? parent)
    {
        var img = UIBuild.ImageNode(parent!, "Hatch", SpriteNames.FxHatch(0), new Vector2(420, 420));
        img.RaycastTarget = false;
        var fx = img.Node.AddComponent<FxPlayer>();
        fx.frames = Frames(SpriteNames.FxHatch);
        fx.duration = 0.5f;
        fx.growTo = 1.3f;
        return img.Node;
    }

    private static Node BuildPoint(Node? parent, string name, string sprite, Color lit, float size)
    {
        var root = UIBuild.Group(parent!, name, new Vector2(size, size));
        var point = root.Node.AddComponent<ParkPoint>();
        var light = UIBuild.ImageNode(root.Node, "Light", sprite, new Vector2(size, size), color: lit);
        var grey = UIBuild.ImageNode(root.Node, "Grey", sprite, new Vector2(size, size), color: Palette.Unlit);
        light.RaycastTarget = grey.RaycastTarget = false;
        point.lightPoint = light.Node;
        point.greyPoint = grey.Node;
        return root.Node;
    }

    /// <summary>The layer dragons are hit-tested on: the first free layer from 8 up, unless one is named already.</summary>
    public static int EnsureDragonLayer()
    {
        int layer = Layers.NameToLayer(DragonParkManage.DragonLayer);
        if (layer >= 0) return layer;
        for (int i = 8; i < Layers.Count; i++)
        {
            if (Layers.LayerToName(i).Length > 0) continue;
            Layers.Define(i, DragonParkManage.DragonLayer);
            return i;
        }
        throw new InvalidOperationException("No free collision layer for dragons.");
    }

    private static Node BuildDragon(Node? parent)
    {
        var node = new Node("Dragon", parent) { Layer = EnsureDragonLayer(), Tag = Battle.BattleLayers.DragonTag };
        var dragon = node.AddComponent<Dragon>();
        node.AddComponent<CircleCollider>().Radius = TapRadius;

        var shadow = new Node("Shadow", node) { LocalPosition = new Vector2(0, -0.62f), LocalScale = new Vector2(1.5f, 1.5f) };
        Sprite(shadow, SpriteNames.Shadow, DragonOrder - 2).Color = Color.White.WithAlpha(0.55f);

        var tip = new Node("MergeTip", node) { LocalPosition = new Vector2(0, -0.15f), LocalScale = new Vector2(2.6f, 2.6f) };
        Sprite(tip, SpriteNames.FxRing, DragonOrder - 1).Color = Palette.MergeRing;
        tip.AddComponent<Spin>().degreesPerSecond = 90f;
        tip.SetActive(false);
        dragon.mergeTip = tip;
        return node;
    }

    /// <summary>The picture of a kind: four wing-flap frames; S grades stand on their aura and wear their badge.</summary>
    private static Node BuildPicture(int kind, Node? parent)
    {
        int grade = SpriteNames.GradeOfKind(kind);
        // The dragon's own scale grows with its level; S kinds are held to a little above a level-10 dragon per grade.
        float scale = grade == 0 ? PictureScale : PictureScale * (0.62f + 0.04f * grade) / Yard.Dragon.ScaleFor(kind);
        var node = new Node("Picture", parent) { LocalScale = new Vector2(scale, scale) };
        if (SpriteNames.Aura(grade) is { } aura)
        {
            var halo = new Node("Aura", node) { LocalScale = new Vector2(0.8f + 0.08f * grade, 0.8f + 0.08f * grade) };
            Sprite(halo, aura, DragonOrder - 1);
            var spin = halo.AddComponent<Spin>();
            spin.degreesPerSecond = 12f * grade;
            spin.pulse = 0.04f;
        }
        var main = Sprite(node, SpriteNames.Dragon(kind, 0), DragonOrder);
        var anim = node.AddComponent<DragonAnim>();
        anim.sprites = Frames(f => SpriteNames.Dragon(kind, f), SpriteNames.DragonFrames);
        // The painted S kinds carry their grade badge in the picture itself.
        _ = main;
        return node;
    }

    internal static Node BuildBurst(Node? parent, string name, string[] frames, float duration, float grow)
    {
        var n = new Node(name, parent);
        Sprite(n, frames[0], DragonOrder + 2);
        var fx = n.AddComponent<FxPlayer>();
        fx.frames = frames;
        fx.duration = duration;
        fx.growTo = grow;
        return n;
    }

    internal static string[] Frames(Func<int, string> name, int count = SpriteNames.FxFrames)
    {
        var list = new string[count];
        for (int i = 0; i < count; i++) list[i] = name(i);
        return list;
    }

    private static SpriteRenderer Sprite(Node node, string sprite, int order)
    {
        var r = node.AddComponent<SpriteRenderer>();
        r.SpriteName = sprite;
        r.SortingLayer = SortingLayers.Game;
        r.OrderInLayer = order;
        return r;
    }
}
