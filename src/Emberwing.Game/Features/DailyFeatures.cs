using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.UI;
using Emberwing.Game.Art;
using Emberwing.Game.Features.Catch;
using Emberwing.Game.Features.Sign;
using Emberwing.Game.Features.Lucky;
using Emberwing.Game.Features.Tasks;
using Emberwing.Game.Localization;
using Emberwing.Game.Screens.Home;
using Emberwing.Game.Screens.Kit;

namespace Emberwing.Game.Features;

/// <summary>
/// Puts the daily features into the game: catch-a-dragon, the sign-in, the daily tasks and the lucky wheel,
/// their owners in the scene and their home buttons (the explore entry of the menu, and the pack that
/// folds out the sign-in, tasks and wheel buttons).
/// </summary>
public static class DailyFeatures
{
    public const string PackButtonName = "Pack";
    public const string SignButton = "Sign", TaskButton = "Task", SpinButton = "LuckySpin";

    /// <summary>Templates, dialogs that open by path and home buttons; once, with the scene registrations.</summary>
    public static void Register()
    {
        CatchTemplates.Register();
        SignTemplates.Register();
        TaskTemplates.Register();
        SpinTemplates.Register();

        HomeButtons.Add(new HomeButton
        {
            Name = MainBaseDialog.Explore, Icon = SpriteNames.IconCatch, CaptionKey = LString.MainBaseDialog_Explore,
            Slot = HomeSlot.Menu, Order = 20, StatName = "驯龙功能", OnClick = ExploreDialog.Show,
            RedPoint = CatchDragon.CatchRedPoint,
        });
        HomeButtons.Add(new HomeButton
        {
            Name = PackButtonName, Icon = SpriteNames.IconPack, CaptionKey = LString.MainBaseDialog_Daily,
            Slot = HomeSlot.Right, Order = 0, OnClick = static () => { if (PackButton.Exists) PackButton.Ins.Click(); },
            RedPoint = static () => PackButton.Exists && PackButton.Ins.CheckRedPoint(),
            Decorate = BuildPack,
        });
    }

    /// <summary>The owners of the daily state. The tasks come first: the others report to them from their first frame.</summary>
    public static void Build()
    {
        var node = new Node("Daily");
        node.AddComponent<DailyTask>();
        node.AddComponent<DailySign>();
    }

    /// <summary>The pack's column: the sign-in, task and wheel buttons folded in under the pack, over a background that fills as they come out.</summary>
    private static void BuildPack(Node button)
    {
        var pack = button.AddComponent<PackButton>();
        pack.redPoint = button.Find("RedPoint");
        float size = MainBaseDialog.ButtonSize;
        var column = UIBuild.Group(button.Parent!, "PackColumn", new Vector2(size + 40, 1000), button.LocalPosition - new Vector2(0, PackButton.ColumnTop)).Node;
        pack.column = column;
        (string Name, string Icon, string Caption, Action Open)[] entries =
        [
            (SignButton, SpriteNames.IconSignIn, LString.MainBaseDialog_Sign, DailySignDialog.Show),
            (TaskButton, SpriteNames.IconTask, LString.MainBaseDialog_Task, DailyTaskDialog.Show),
            (SpinButton, SpriteNames.IconSpin, LString.MainBaseDialog_LuckySpin, LuckySpinDialog.Show),
        ];
        // Down to below the last caption, so the buttons under the column do not show through.
        float span = pack.distance * entries.Length + 60f;
        var bg = UiKit.Img(column, "Bg", SpriteNames.PackColumn, new Vector2(size + 36, span), new Vector2(0, PackButton.ColumnTop - pack.distance * 0.5f - span * 0.5f));
        bg.RaycastTarget = false;
        bg.FillMethod = FillMethod.Vertical;
        bg.FillOrigin = FillOrigin.Top;
        bg.FillAmount = 0f;
        pack.bg = bg;
        var buttons = new Node[entries.Length];
        var dots = new Node?[entries.Length];
        for (int i = 0; i < entries.Length; i++)
        {
            var e = entries[i];
            var b = UiKit.IconButton(column, e.Name, e.Icon, size, new Vector2(0, PackButton.FoldedY), LocalizedUtil.t(e.Caption));
            b.OnClick += e.Open;
            buttons[i] = b.Node;
            dots[i] = UiKit.RedPoint(b.Node, 36, new Vector2(40, 40));
        }
        pack.buttons = buttons;
        pack.buttonRedPoints = dots;
        var arrow = UiKit.Icon(column, "Arrow", Skin.IconArrow, 44, new Vector2(-size * 0.5f - 8, PackButton.ColumnTop));
        arrow.Node.LocalRotation = 180f;
        pack.arrow = arrow.Node;
    }
}
