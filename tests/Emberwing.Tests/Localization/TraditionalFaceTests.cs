using Emberwing.Engine;
using Emberwing.Engine.Rendering;
using Emberwing.Engine.UI;
using Emberwing.Game.Localization;
using Emberwing.Game.Screens.Common;
using L10n = Emberwing.Game.Localization.Localization;

namespace Emberwing.Tests.Localization;

/// <summary>Traditional Chinese is drawn with its own face: every text of the game, not only its name in the list.</summary>
[Collection("Game")]
public sealed class TraditionalFaceTests
{
    private const string Settings = "UIRoot/SettingDialog/Window/Panel/";

    private static void Choose(Emberwing.Engine.Hosting.HeadlessHost host, LanguageEnum lang)
    {
        host.Tap("UIRoot/MainBaseDialog/TopBar/Setting");
        host.RunSeconds(0.5f);
        host.Tap(Settings + "Languages/" + lang);
        host.RunSeconds(0.4f);
        host.Tap("UIRoot/CommonDialog/Window/Panel/Confirm");
        host.Step(5);
        Assert.Equal(lang, L10n.Language);
    }

    /// <summary>The faces of the texts drawn in the last frame.</summary>
    private static int[] FacesDrawn()
    {
        var faces = new SortedSet<int>();
        foreach (var c in RenderSystem.LastFrame.Items) if (c.Kind == DrawKind.Text) faces.Add(c.Font);
        return faces.ToArray();
    }

    /// <summary>Paths of the shown texts whose face is not <paramref name="face"/>.</summary>
    private static List<string> TextsNotIn(int face) =>
        Scene.Current!.FindObjectsOfType<Text>()
            .Where(t => t.Node.ActiveInHierarchy && t.Value.Length > 0 && t.Font != face)
            .Select(t => t.Node.Path)
            .ToList();

    [Fact]
    public void After_choosing_traditional_chinese_every_text_uses_its_face_until_another_language_is_chosen()
    {
        using var host = GameHost.Start();
        Assert.Equal(new[] { TextElements.DefaultFont }, FacesDrawn());

        Choose(host, LanguageEnum.zht);
        host.Step();
        Assert.Empty(TextsNotIn(TextElements.TraditionalChineseFont));
        Assert.Equal(new[] { TextElements.TraditionalChineseFont }, FacesDrawn());

        // A dialog and a tip made after the start take it too; only the other languages' names keep theirs.
        CommonTip.Show(LocalizedUtil.t(LString.NoEnoughDiamonds));
        host.Tap("UIRoot/MainBaseDialog/TopBar/Setting");
        host.RunSeconds(0.5f);
        Assert.Equal(new[] { Settings + "Languages/en/Label", Settings + "Languages/zh/Label" },
            TextsNotIn(TextElements.TraditionalChineseFont).Order());

        host.Tap(Settings + "Close");
        host.RunSeconds(0.5f);
        Choose(host, LanguageEnum.en);
        host.Step();
        Assert.Empty(TextsNotIn(TextElements.DefaultFont));
    }
}
