using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.Rendering;
using Emberwing.Engine.UI;

namespace Emberwing.Game.Screens.Common;

/// <summary>
/// Keeps a tip off the words it is about: a tip stands at its own place unless its panel would cover a text of
/// the screens open on the dialog module (the reward line of the dialog that paid, say); then it moves to the
/// nearest band above or below that covers none, and stays put when no band on the screen is free.
/// </summary>
internal static class TipPlacement
{
    /// <summary>Canvas units between two bands tried.</summary>
    public const float Step = 30f;
    /// <summary>Room kept between the panel and the edge of the screen.</summary>
    private const float EdgeMargin = 16f;

    /// <summary>How far up (positive) or down to move a panel of <paramref name="size"/> centred at <paramref name="centre"/>.</summary>
    public static float Offset(Vector2 centre, Vector2 size)
    {
        var texts = ShownTexts();
        if (texts.Count == 0) return 0f;
        float top = Canvas.ReferenceSize.Y * 0.5f - EdgeMargin;
        for (int i = 0; ; i++)
        {
            bool inside = false;
            for (int side = 0; side < (i == 0 ? 1 : 2); side++)
            {
                float dy = side == 0 ? i * Step : -i * Step;
                var rect = new RectF(centre.X - size.X * 0.5f, centre.Y + dy - size.Y * 0.5f, size.X, size.Y);
                if (rect.Y + rect.H > top || rect.Y < -top) continue;
                inside = true;
                if (!Covers(rect, texts)) return dy;
            }
            if (!inside) return 0f;
        }
    }

    /// <summary>The bounds of every text shown on the dialog module's top page (the main menu's only when nothing stands over it).</summary>
    public static List<RectF> ShownTexts()
    {
        var rects = new List<RectF>();
        if (!ModMenu.Exists || ModMenu.Ins.TopPage is not { } page) return rects;
        foreach (var group in page)
        {
            foreach (var item in group)
            {
                if (item.Instance.IsDestroyed || !item.Instance.ActiveInHierarchy) continue;
                // Under an open dialog the main menu's captions give way: the dialog's lines are what a tip is about.
                if (page.Count > 1 && item.Template == Home.MainBaseDialog.UIName) continue;
                foreach (var text in item.Instance.GetComponentsInChildren<Text>())
                {
                    if (text.Value.Length == 0) continue;
                    var r = UIRect.RectOf(text.Node);
                    if (r.W <= 0 || r.H <= 0)
                    {
                        // An unbounded text stands about its point at its own size.
                        var s = text.PreferredSize;
                        r = new RectF(r.X - s.X * 0.5f, r.Y - s.Y * 0.5f, s.X, s.Y);
                    }
                    rects.Add(r);
                }
            }
        }
        return rects;
    }

    private static bool Covers(RectF panel, List<RectF> texts)
    {
        foreach (var t in texts) if (panel.Overlaps(t)) return true;
        return false;
    }
}
