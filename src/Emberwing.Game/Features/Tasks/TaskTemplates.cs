/*
 * Registers the daily-task dialog under one UIName twice: Build as its node template, Show as its
 * catalogue entry.
 */
using Emberwing.Engine.Resources;
using Emberwing.Game.Screens;

namespace Emberwing.Game.Features.Tasks;

/// <summary>The daily tasks' templates.</summary>
public static class TaskTemplates
{
    public static void Register()
    {
        Assets.RegisterTemplate(DailyTaskDialog.UIName, DailyTaskDialog.Build);
        DialogCatalog.Register(DailyTaskDialog.UIName, DailyTaskDialog.Show);
    }
}
