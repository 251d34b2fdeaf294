using Emberwing.Engine.Resources;
using Emberwing.Game.Screens.Common;

namespace Emberwing.Game.Screens;

/// <summary>Dialogs that can be opened by their resource path (the debug setting that opens one at start uses this).</summary>
public static class DialogCatalog
{
    private static readonly Dictionary<string, Action> Shows = new(StringComparer.Ordinal);

    /// <summary>Says how a dialog at a path opens (its static Show with no arguments).</summary>
    public static void Register(string path, Action show)
    {
        lock (Shows) Shows[path] = show;
    }

    /// <summary>Every path with a registered Show (the screenshot gallery must picture each one).</summary>
    public static IReadOnlyList<string> Names
    {
        get { lock (Shows) return Shows.Keys.OrderBy(k => k, StringComparer.Ordinal).ToList(); }
    }

    /// <summary>Opens a dialog by path: its registered Show, else the template over a dim backdrop; false when there is neither.</summary>
    public static bool Open(string path)
    {
        Action? show;
        lock (Shows) Shows.TryGetValue(path, out show);
        if (show != null) { show(); return true; }
        if (!Assets.HasTemplate(path) || !ModMenu.Exists) return false;
        ModMenu.Ins.Overlay(new[] { FadeBackdrop.UIName, path });
        return true;
    }
}
