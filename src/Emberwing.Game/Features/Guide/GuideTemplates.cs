using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.Rendering;
using Emberwing.Engine.Resources;
using Emberwing.Engine.Tweens;
using Emberwing.Engine.UI;
using Emberwing.Game.Art;
using Emberwing.Game.Localization;
using Emberwing.Game.Park.Templates;
using Emberwing.Game.Screens.Framework;
using Emberwing.Game.Screens.Home;
using Emberwing.Game.Screens.Kit;

namespace Emberwing.Game.Features.Guide;

/// <summary>
/// The tutorial's templates: the guide itself, one template per step (a text on a plate, a ring around
/// what to touch and a hand pointing at it) and the guided dragon's trail.
/// </summary>
public static class GuideTemplates
{
    public static readonly Vector2 PlateSize = new(820, 210);
    public const float TextSize = 50f;
    public const float HandSize = 160f;
    /// <summary>Plates stand over the battle, clear of the park's dragons and of the buttons they point at.</summary>
    public static readonly Vector2 UpperPlate = new(0, 400), MiddlePlate = new(0, 400);

    public static void Register()
    {
        Assets.RegisterTemplate(GuideManager.UIName, BuildManager);
        Assets.RegisterTemplate(GuideManager.StepTemplate(0), p => Welcome(p));
        Assets.RegisterTemplate(GuideManager.StepTemplate(1), p => Pointing<Step1>(p, 1, "", Step.EggTarget, new Vector2(0, -420), new Vector2(110, -90)));
        Assets.RegisterTemplate(GuideManager.StepTemplate(2), BuildMerge);
        Assets.RegisterTemplate(GuideManager.StepTemplate(3), p => Pointing<Step>(p, 3, LString.GUIDE_STEP3, FeatureScene.AutoMergeButton, MiddlePlate, new Vector2(125, -75)));
        Assets.RegisterTemplate(GuideManager.StepTemplate(4), p => Pointing<Step>(p, 4, LString.GUIDE_STEP4, FeatureScene.SpeedUpButton, MiddlePlate, new Vector2(125, -75)));
        Assets.RegisterTemplate(GuideManager.StepTemplate(5), p => Pointing<Step>(p, 5, LString.GUIDE_STEP5, null, new Vector2(0, -520), default));
        Assets.RegisterTemplate(GuideManager.StepTemplate(6), p => WithButton(p, 6, LString.GUIDE_STEP6, static s => s.Step6Click()));
        Assets.RegisterTemplate(GuideManager.StepTemplate(7), p => WithButton(p, 7, LString.GUIDE_STEP7, static s => s.Step7Click()));
        Assets.RegisterTemplate(GuideManager.StepTemplate(8), p => WithButton(p, 8, LString.GUIDE_STEP8, static s => s.Step8Click()));
        Assets.RegisterTemplate(GuideManager.STrail, BuildTrail);
    }

    private static Node BuildManager(Node? parent)
    {
        var root = UiKit.Screen(parent, "GuideManager");
        root.AddComponent<GuideManager>();
        return root;
    }

    /// <summary>Step 0: a welcome on its own panel, with the button that starts the tutorial.</summary>
    private static Node Welcome(Node? parent)
    {
        var root = UiKit.Screen(parent, "Step0");
        var dim = UIBuild.Backdrop(root, "Dim", Palette.Dim);
        var step = root.AddComponent<Step>();
        var panel = UiKit.DialogPanel(root, new Vector2(900, 760), LocalizedUtil.t(LString.GUIDE_STEP0_TITLE), closeButton: false);
        ParkTemplates.DialogPicture(panel.Node, "Dragon", new Vector2(0, 130), 300, kind: 3);
        step.text = UiKit.Localized(panel.Node, "Text", LString.GUIDE_STEP0, TextSize - 4, new Vector2(0, -100), new Vector2(780, 170), Palette.Ink);
        var go = UiKit.Button(panel.Node, "Go", Skin.ButtonGreen, new Vector2(420, 130), new Vector2(0, -270), LocalizedUtil.t(LString.GUIDE_GO));
        go.OnClick += step.Step0Click;
        dim.RaycastTarget = true;
        UiKit.PopIn(root, panel);
        return root;
    }

    /// <summary>A step that points at a button (or at nothing): the plate, the ring and the hand.</summary>
    private static Node Pointing<T>(Node? parent, int n, string key, string? target, Vector2 platePos, Vector2 handOffset) where T : Step, new()
    {
        var root = UiKit.Screen(parent, "Step" + n);
        var step = root.AddComponent<T>();
        step.target = target;
        step.handOffset = handOffset;
        if (target != null)
        {
            step.highlight = Ring(root);
            step.hand = Hand(root, handOffset);
        }
        step.text = Plate(root, key.Length > 0 ? LocalizedUtil.t(key) : "", platePos);
        return root;
    }

    /// <summary>Step 2: the plate and a hand that strokes from one dragon onto its twin.</summary>
    private static Node BuildMerge(Node? parent)
    {
        var root = UiKit.Screen(parent, "Step2");
        var step = root.AddComponent<Step2>();
        step.text = Plate(root, LocalizedUtil.t(LString.MergeGuide_Tip_Dragon), UpperPlate);
        var finger = UiKit.Icon(root, "Finger", Skin.IconHand, HandSize);
        step.finger = finger.Node;
        finger.Node.SetActive(false);
        return root;
    }

    /// <summary>Steps 6 to 8: a plate with a button that hides it and lets the menu point the way.</summary>
    private static Node WithButton(Node? parent, int n, string key, Action<Step> click)
    {
        var root = UiKit.Screen(parent, "Step" + n);
        var step = root.AddComponent<Step>();
        step.text = Plate(root, LocalizedUtil.t(key), MiddlePlate);
        var ok = UiKit.Button(root, "Ok", Skin.ButtonGreen, new Vector2(300, 110), MiddlePlate + new Vector2(0, -PlateSize.Y * 0.5f - 40), LocalizedUtil.t(LString.GUIDE_OK));
        ok.OnClick += () => click(step);
        return root;
    }

    /// <summary>The guide's plate: a dark plate with a gold rim, the text white and large; it takes no touches.</summary>
    private static Text Plate(Node root, string text, Vector2 pos)
    {
        var rim = UiKit.Img(root, "PlateRim", Skin.PanelDark, PlateSize + new Vector2(14, 14), pos, Palette.Gold);
        rim.RaycastTarget = false;
        var label = UiKit.Plate(rim.Node, "Text", text, Vector2.Zero, PlateSize, TextSize);
        label.MinFontSize = 28f;
        ParkTemplates.DialogPicture(rim.Node, "Mascot", new Vector2(-PlateSize.X * 0.5f + 70, PlateSize.Y * 0.5f + 10), 130, kind: 3);
        return label;
    }

    /// <summary>A gold ring that breathes around the target.</summary>
    private static Node Ring(Node root)
    {
        var ring = UiKit.Img(root, "Highlight", SpriteNames.FxRing, new Vector2(250, 250), Vector2.Zero, Palette.Gold);
        ring.RaycastTarget = false;
        var inner = UiKit.Img(ring.Node, "Inner", SpriteNames.FxRing, new Vector2(200, 200), Vector2.Zero, Palette.White);
        inner.RaycastTarget = false;
        ring.Node.ScaleTo(1.12f, 0.6f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetUpdate(true).SetLink(ring.Node);
        ring.Node.SetActive(false);
        return ring.Node;
    }

    /// <summary>The hand's holder, placed by the step; the arrow in it bobs towards the target.</summary>
    private static Node Hand(Node root, Vector2 offset)
    {
        var holder = UIBuild.Group(root, "Hand", new Vector2(HandSize, HandSize)).Node;
        var hand = UiKit.Icon(holder, "Glove", Skin.IconHand, HandSize);
        var bob = hand.Node.AddComponent<HandBob>();
        bob.Direction = offset.LengthSquared() > 0 ? -Vector2.Normalize(offset) : new Vector2(0, 1);
        // The glove points up; it turns to point from where it stands at the target.
        hand.Node.LocalRotation = MathF.Atan2(bob.Direction.Y, bob.Direction.X) * 180f / MathF.PI - 90f;
        holder.SetActive(false);
        return holder;
    }

    private static Node BuildTrail(Node? parent)
    {
        var n = new Node(GuideManager.STrailNode, parent);
        var trail = n.AddComponent<TrailEffect>();
        trail.lifetime = float.MaxValue;
        trail.sortingLayer = SortingLayers.UpUI;
        trail.tint = Palette.Gold;
        return n;
    }
}
