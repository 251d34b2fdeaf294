using Emberwing.Engine;
using Emberwing.Engine.UI;
using Emberwing.Game.Platform;
using Emberwing.Game.Screens;
using Emberwing.Game.Screens.Common;
using Emberwing.Game.Screens.Framework;

namespace Emberwing.Game.Features.Tasks;

/// <summary>The daily-task list: one row per task, the video task first until it is claimed.</summary>
public sealed partial class DailyTaskDialog : SingleUiBehaviour<DailyTaskDialog>
{
    public const string UIName = "UI/DailyTaskDialog";

    public ListView? list;
    private List<TaskInfo> _shown = new();

    /// <summary>The rows in the order shown when the dialog opened.</summary>
    public IReadOnlyList<TaskInfo> Shown => _shown;

    public static void Show()
    {
        if (ModMenu.Exists) ModMenu.Ins.Overlay(new[] { FadeBackdrop.UIName, UIName });
    }

    public override void OnUIShow(object[] args)
    {
        base.OnUIShow(args);
        _shown = DailyTask.Exists ? DailyTask.Ins.TaskInfos : new List<TaskInfo>();
        if (list != null)
        {
            list.SetCount(_shown.Count);
            list.ScrollTo(0);
            list.Refresh();
        }
        StatEvent.主界面点击.Trigger("类型", "每日任务");
    }

    /// <summary>The list's binder: task <paramref name="index"/> of the shown order in a row.</summary>
    public void Bind(Node cell, int index)
    {
        if (index < 0 || index >= _shown.Count) return;
        cell.GetComponent<TaskItem>()?.UpdateCell(_shown[index]);
    }

    /// <summary>Closes the dialog when it is the top one (the go buttons do this before opening their feature).</summary>
    public void Close()
    {
        if (ModMenu.Exists && !Node.IsDestroyed && ModMenu.Ins.IsInTopGroup(Node)) ModMenu.Ins.Back(true);
    }
}
