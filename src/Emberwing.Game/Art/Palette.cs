using Emberwing.Engine;

namespace Emberwing.Game.Art;

/// <summary>
/// The game's colours, by what they are for, and the helpers the painters mix tones with. Every dialog,
/// screen and painted sprite takes its colours from here: add a named colour rather than a literal.
/// </summary>
public static class Palette
{
    // Text and lines.
    /// <summary>Text on cream panels.</summary>
    public static readonly Color Ink = new(58, 42, 70);
    /// <summary>Secondary text on cream panels (hints, next steps).</summary>
    public static readonly Color InkSoft = new(120, 96, 110);
    /// <summary>Outline of white text on coloured buttons and bars.</summary>
    public static readonly Color Outline = new(40, 30, 60, 220);
    /// <summary>Warm outline of gold titles and the ink of text on the park's cream panels.</summary>
    public static readonly Color Cocoa = new(70, 40, 20);
    /// <summary>The painted sprites' line colour (eyes, outlines).</summary>
    public static readonly Color Line = new(38, 30, 58);
    public static readonly Color White = Color.White;
    /// <summary>White a touch see-through: tip strips and round icon buttons.</summary>
    public static readonly Color Glass = new(255, 255, 255, 235);
    /// <summary>A faint white: the level strip's connecting lines.</summary>
    public static readonly Color Faint = new(255, 255, 255, 110);
    /// <summary>The small print of the version label.</summary>
    public static readonly Color Whisper = new(255, 255, 255, 150);

    // Gold: titles, highlights, the current level, crowns and sparkles.
    public static readonly Color Gold = new(255, 206, 90);
    public static readonly Color GoldDark = new(176, 108, 20);
    /// <summary>The glow behind a shown dragon or reward.</summary>
    public static readonly Color Halo = new(255, 230, 140, 150);
    /// <summary>The swirl of a level jump over the battle field.</summary>
    public static readonly Color TimeGlow = new(140, 210, 255, 200);

    // Panels and backdrops.
    public static readonly Color Cream = new(255, 249, 232);
    /// <summary>Warm fill behind the player's portrait.</summary>
    public static readonly Color Portrait = new(255, 226, 170);
    /// <summary>Thin dividers on cream panels.</summary>
    public static readonly Color Divider = new(214, 160, 92, 160);
    /// <summary>The soft shadow under a dialog panel.</summary>
    public static readonly Color Shadow = new(0, 0, 0, 140);
    /// <summary>The dimmed screen under a dialog.</summary>
    public static readonly Color Dim = new(16, 12, 30, 150);
    /// <summary>The lighter dimming under the wait indicator.</summary>
    public static readonly Color DimLight = new(10, 8, 24, 110);
    public static readonly Color Bar = new(52, 64, 140);
    public static readonly Color BarBack = new(30, 26, 56, 230);
    public static readonly Color BarFill = new(120, 226, 60);
    /// <summary>The level's progress bar: warm, so it reads apart from the green bars of the dialogs.</summary>
    public static readonly Color LevelFill = new(255, 120, 80);
    /// <summary>A dark pill a little see-through (the level strip's back).</summary>
    public static readonly Color PillTint = new(255, 255, 255, 220);
    public static readonly Color Tip = new(34, 30, 62, 230);
    /// <summary>A picture still loading, and the lit frame of one that has.</summary>
    public static readonly Color PictureWait = new(200, 200, 205);
    public static readonly Color PictureLit = new(255, 250, 235);

    // Buttons and marks.
    public static readonly Color Green = new(104, 214, 74);
    public static readonly Color Blue = new(70, 160, 250);
    /// <summary>Level marks still ahead on the level strip.</summary>
    public static readonly Color BlueDeep = new(90, 110, 200);
    public static readonly Color Orange = new(255, 164, 40);
    public static readonly Color Red = new(246, 86, 86);
    public static readonly Color Gray = new(168, 172, 186);
    /// <summary>Places not taken yet in the park's row of places.</summary>
    public static readonly Color Unlit = new(90, 96, 120, 200);
    public static readonly Color RedDot = new(240, 64, 64);
    /// <summary>Offers worth a second look (the SS-dragon for a video).</summary>
    public static readonly Color Offer = new(190, 40, 120);
    /// <summary>The ring under a dragon that another can merge with.</summary>
    public static readonly Color MergeRing = new(120, 255, 140, 220);
    public static readonly Color Blush = new(255, 120, 150, 120);
    /// <summary>A dragon that got away: shown faded.</summary>
    public static readonly Color Escaped = new(200, 200, 215, 200);

    // The progression features.
    /// <summary>A gain written on a cream panel: the next value of a research.</summary>
    public static readonly Color Gain = new(40, 150, 40);
    /// <summary>The badges of the three speed-up strengths, weakest first.</summary>
    public static readonly Color[] SpeedBadges = { new(70, 160, 250), new(160, 100, 240), new(255, 120, 60) };
    /// <summary>The highlight that sweeps along a raised research row.</summary>
    public static readonly Color Sweep = new(255, 255, 255, 110);

    // The dragon screens.
    /// <summary>The grounds behind S, SS and SSS dragons: blue, purple, gold, like their badges.</summary>
    public static readonly Color[] GradeGrounds = { new(70, 160, 250), new(168, 96, 240), new(255, 184, 50) };
    /// <summary>The night behind the dragon screen and the lit stage its selected dragon stands on.</summary>
    public static readonly Color DragonNight = new(30, 24, 58);
    public static readonly Color DragonStage = new(70, 56, 130);
    /// <summary>A dragon of the codex the player does not own yet: a silhouette.</summary>
    public static readonly Color Unowned = new(40, 36, 60, 230);
    /// <summary>A star not reached yet.</summary>
    public static readonly Color StarDim = new(255, 255, 255, 90);

    // The desktop's stand-in advertisements: a dark screen with a card, and grey placeholder frames.
    public static readonly Color AdScreen = new(14, 10, 30, 235);
    public static readonly Color AdCardInk = new(120, 80, 50);
    public static readonly Color[] AdEggs = { new(255, 150, 150), new(150, 200, 255), new(170, 235, 150) };
    public static readonly Color AdFrame = new(60, 60, 70, 230);
    public static readonly Color AdFill = new(235, 235, 228, 240);
    public static readonly Color AdInk = new(90, 90, 100);

    /// <summary>Each boss's shot colour, by boss id (1 to 9).</summary>
    public static readonly Color[] BossShots =
    {
        new(230, 120, 255), new(255, 110, 90), new(150, 255, 140), new(255, 170, 60), new(255, 90, 200),
        new(140, 220, 255), new(120, 255, 230), new(255, 210, 90), new(200, 140, 255),
    };
    /// <summary>Where a boss's beam will burn, and the red veil over the field while a boss is announced.</summary>
    public static readonly Color BossBeamWarning = new(255, 60, 60, 150);
    public static readonly Color BossVeil = new(200, 20, 40, 60);

    /// <summary>Hue in degrees, saturation and value 0..1.</summary>
    public static Color Hsv(float h, float s, float v, float a = 1f)
    {
        h = ((h % 360f) + 360f) % 360f / 60f;
        s = Math.Clamp(s, 0f, 1f);
        v = Math.Clamp(v, 0f, 1f);
        var i = (int)MathF.Floor(h);
        var f = h - i;
        var p = v * (1 - s);
        var q = v * (1 - s * f);
        var t = v * (1 - s * (1 - f));
        var (r, g, b) = i switch
        {
            0 => (v, t, p),
            1 => (q, v, p),
            2 => (p, v, t),
            3 => (p, q, v),
            4 => (t, p, v),
            _ => (v, p, q),
        };
        return Color.FromFloats(r, g, b, a);
    }

    public static (float H, float S, float V) ToHsv(Color c)
    {
        float r = c.R / 255f, g = c.G / 255f, b = c.B / 255f;
        var max = MathF.Max(r, MathF.Max(g, b));
        var min = MathF.Min(r, MathF.Min(g, b));
        var d = max - min;
        float h = 0;
        if (d > 1e-5f)
        {
            if (max == r) h = 60f * (((g - b) / d) % 6f);
            else if (max == g) h = 60f * ((b - r) / d + 2f);
            else h = 60f * ((r - g) / d + 4f);
        }
        if (h < 0) h += 360f;
        return (h, max <= 0 ? 0 : d / max, max);
    }

    public static Color Mix(Color a, Color b, float t) => Color.Lerp(a, b, t);
    public static Color Lighten(Color c, float t) => Color.Lerp(c, new Color(255, 255, 255, c.A), t);

    /// <summary>Darker and a little more saturated, as shadows of bright colours are.</summary>
    public static Color Darken(Color c, float t)
    {
        var (h, s, v) = ToHsv(c);
        return Hsv(h, MathF.Min(1f, s + (1 - s) * t * 0.5f), v * (1 - t), c.A / 255f);
    }

    public static Color Alpha(Color c, float a) => c.WithAlpha(a);

    /// <summary>Rotates the hue by a number of degrees.</summary>
    public static Color Shift(Color c, float degrees)
    {
        var (h, s, v) = ToHsv(c);
        return Hsv(h + degrees, s, v, c.A / 255f);
    }
}
