/*
 * Scans the game's source text with a regular expression and compares the keys found with the
 * constants of LString. It reads files from disk, so it must run from somewhere below the folder
 * that holds the solution.
 */
using System.Reflection;
using System.Text.RegularExpressions;
using Emberwing.Game.Localization;

namespace Emberwing.Tests.Localization;

/// <summary>Every text key the game's code asks for by name is in the catalogue, so every language has it.</summary>
public sealed partial class CodeKeysTests
{
    /// <summary>
    /// Sees only a literal directly after the bracket, so keys held in variables go unchecked.
    /// Group 1 is the key: t("Back") gives Back.
    /// </summary>
    [GeneratedRegex("""(?:LocalizedUtil\.t|\bt|ToLocalized|Localized)\(\s*"([A-Za-z][A-Za-z0-9_]*)"\s*[,)+]""")]
    private static partial Regex LiteralKey();

    private static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Emberwing.sln"))) return dir.FullName;
        throw new InvalidOperationException("Emberwing.sln not found above the test output.");
    }

    [Fact]
    public void Keys_named_in_code_are_in_the_catalogue()
    {
        // Takes the constants' values, not their field names, and compares them case-sensitively.
        var catalogue = typeof(LString).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral).Select(f => (string)f.GetRawConstantValue()!).ToHashSet(StringComparer.Ordinal);
        var src = Path.Combine(RepoRoot(), "src", "Emberwing.Game");
        var used = new List<(string Key, string File)>();
        foreach (var file in Directory.EnumerateFiles(src, "*.cs", SearchOption.AllDirectories))
        {
            if (file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal)) continue;
            foreach (Match m in LiteralKey().Matches(File.ReadAllText(file)))
                used.Add((m.Groups[1].Value, Path.GetFileName(file)));
        }
        // Without this, a moved folder or a pattern that matches nothing would leave no unknown
        // keys and pass.
        Assert.NotEmpty(used);
        var unknown = used.Where(u => !catalogue.Contains(u.Key)).Select(u => $"{u.Key} ({u.File})").Distinct().ToList();
        Assert.True(unknown.Count == 0, "Keys without texts: " + string.Join(", ", unknown));
    }
}
