/*
 * Reads the shot list in tools/gallery/shots.txt and compares the dialogs it opens with
 * DialogCatalog.Names, as two set differences that must both be empty.
 */
using Emberwing.Game.Screens;

namespace Emberwing.Tests.Desktop;

/// <summary>The screenshot gallery's list keeps up with the game: every dialog testers can open is pictured, and no line names one that is gone.</summary>
[Collection("Game")]
public sealed class GalleryListTests
{
    private static string RepoRoot()
    {
        // Climbs from the test output folder to the first parent that holds Emberwing.sln, since
        // the list is read from the source tree.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Emberwing.sln"))) return dir.FullName;
        throw new InvalidOperationException("Emberwing.sln not found above the test output.");
    }

    [Fact]
    public void Every_openable_dialog_has_a_picture_and_every_picture_names_a_real_dialog()
    {
        using var host = GameHost.Start();
        var lines = File.ReadAllLines(Path.Combine(RepoRoot(), "tools", "gallery", "shots.txt"))
            .Select(l => l.Trim()).Where(l => l.Length > 0 && !l.StartsWith('#')).ToList();
        const string key = "Debug:OpenDialog=";
        var pictured = lines.SelectMany(l => l.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            .Where(w => w.StartsWith(key, StringComparison.Ordinal)).Select(w => w[key.Length..]).ToHashSet();
        // The first word of a line names its shot; the last assertion keeps these names unique.
        var names = lines.Select(l => l.Split(' ')[0]).ToList();

        // With an empty catalog the next check would pass without comparing anything.
        Assert.NotEmpty(DialogCatalog.Names);
        Assert.Empty(DialogCatalog.Names.Except(pictured));
        Assert.Empty(pictured.Except(DialogCatalog.Names));
        Assert.Equal(names.Count, names.Distinct().Count());
    }
}
