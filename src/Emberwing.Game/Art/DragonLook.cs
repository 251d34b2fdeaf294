/*
 * Turns a dragon kind number into the set of measurements, colours and part choices that the
 * painter draws from. For is the way in: it limits the number to the valid range, asks for its
 * grade and hands it to Idle (grade 0) or Special. Idle works most values out from the level and
 * from ten-entry tables, while Special combines a row of the element table with steps per grade.
 * Each call builds a new object, so changing one look doesn't affect another; the tables are
 * shared and only read.
 */
using Emberwing.Engine;

namespace Emberwing.Game.Art;

internal enum WingStyle : byte { Bat, Feather, Crystal, Leaf, Fin }
/// <summary>
/// None is the zero value, so a look whose Horns were left unset would have no horns.
/// </summary>
internal enum HornStyle : byte { None, Nubs, Short, Curved, Long, Antler, Bolt, Crystal }
internal enum CrestStyle : byte { Spikes, Flame, Crystal, Leaf, Fin }
internal enum TailTip : byte { Round, Spade, Flame, Crystal, Leaf, Star, Fin }

/// <summary>
/// Everything that tells one dragon kind from another: size, colours and the parts it wears.
/// Ordinary kinds climb a hue ladder and gain parts level by level; special kinds take an element's
/// colours, and their grade adds glow, sparkles, a badge and (for SSS) a second pair of wings and a crown.
/// </summary>
internal sealed class DragonLook
{
    /// <summary>
    /// For ordinary kinds this equals the level, 1 to 10.
    /// </summary>
    public int Kind;
    /// <summary>
    /// 0 is ordinary, 1 is S, 2 is SS and 3 is SSS. Idle leaves it at 0, and the painter uses it to
    /// choose the canvas size, the gem's colour and place, the badge and the aura.
    /// </summary>
    public int Grade;
    /// <summary>1..10 for ordinary kinds; special kinds count from 11 (S) to 13 (SSS).</summary>
    public float Tier;
    public Color Body, Belly, Wing, Horn, Crest, Eye, Ink;
    /// <summary>Pixels per drawing unit; grows with the kind so bigger dragons are also drawn bigger.</summary>
    public float Density;
    public float WingLength;
    public int WingFingers;
    public WingStyle Wings;
    public bool SecondWings;
    public HornStyle Horns;
    public float HornLength;
    /// <summary>
    /// Both builders give an odd number or zero, so a crest with spikes has one in the middle.
    /// </summary>
    public int CrestSpikes;
    public CrestStyle CrestKind;
    public float TailLength;
    public TailTip Tip;
    public int TailSpikes;
    public int BellyStripes;
    /// <summary>
    /// Flags that a builder doesn't mention stay false; that is how ordinary dragons go without
    /// freckles and a halo.
    /// </summary>
    public bool Ears, Gem, Crown, Brows, Whiskers, Freckles, Halo, Fang;
    /// <summary>
    /// The painter reads this only when Grade is above 0, so Idle doesn't set it.
    /// </summary>
    public Color Aura;

    // Ordinary dragons: a clear hue ladder, green to gold, then pearl for the top level.
    private static readonly Color[] IdleBody =
    [
        new(126, 217, 87), new(52, 206, 178), new(69, 183, 240), new(88, 124, 240), new(154, 107, 240),
        new(240, 107, 200), new(240, 84, 84), new(255, 152, 56), new(255, 205, 51), new(236, 240, 255),
    ];

    /// <summary>
    /// Indexed by level - 1, like IdleBody and IdleTips. The three tables must keep ten entries in
    /// the same order.
    /// </summary>
    private static readonly HornStyle[] IdleHorns =
    [
        HornStyle.Nubs, HornStyle.Nubs, HornStyle.Short, HornStyle.Short, HornStyle.Curved,
        HornStyle.Curved, HornStyle.Long, HornStyle.Long, HornStyle.Antler, HornStyle.Long,
    ];

    private static readonly TailTip[] IdleTips =
    [
        TailTip.Round, TailTip.Round, TailTip.Spade, TailTip.Spade, TailTip.Spade,
        TailTip.Spade, TailTip.Flame, TailTip.Flame, TailTip.Star, TailTip.Star,
    ];

    // The eight elements of the special kinds, in kind order within each grade.
    private static readonly (Color Body, Color Belly, Color Wing, Color Horn, Color Eye, WingStyle Wings, HornStyle Horns, CrestStyle Crest, TailTip Tip)[] Elements =
    [
        (new(255, 96, 56), new(255, 214, 102), new(255, 150, 60), new(255, 236, 170), new(255, 170, 0), WingStyle.Bat, HornStyle.Curved, CrestStyle.Flame, TailTip.Flame),
        (new(150, 222, 255), new(236, 252, 255), new(190, 238, 255), new(226, 250, 255), new(40, 140, 230), WingStyle.Crystal, HornStyle.Crystal, CrestStyle.Crystal, TailTip.Crystal),
        (new(86, 110, 245), new(255, 232, 110), new(120, 150, 255), new(255, 226, 60), new(255, 220, 40), WingStyle.Bat, HornStyle.Bolt, CrestStyle.Spikes, TailTip.Star),
        (new(96, 200, 90), new(230, 248, 170), new(150, 226, 90), new(170, 120, 70), new(60, 170, 60), WingStyle.Leaf, HornStyle.Antler, CrestStyle.Leaf, TailTip.Leaf),
        (new(40, 190, 210), new(200, 250, 240), new(110, 220, 230), new(230, 255, 250), new(20, 120, 200), WingStyle.Fin, HornStyle.Short, CrestStyle.Fin, TailTip.Fin),
        (new(98, 70, 190), new(190, 170, 255), new(130, 100, 220), new(255, 230, 140), new(255, 120, 220), WingStyle.Bat, HornStyle.Long, CrestStyle.Spikes, TailTip.Star),
        (new(255, 244, 214), new(255, 214, 120), new(255, 226, 140), new(255, 196, 60), new(255, 160, 40), WingStyle.Feather, HornStyle.Long, CrestStyle.Flame, TailTip.Star),
        (new(255, 140, 190), new(255, 220, 236), new(255, 176, 220), new(200, 150, 255), new(190, 60, 160), WingStyle.Crystal, HornStyle.Crystal, CrestStyle.Crystal, TailTip.Crystal),
    ];

    /// <summary>
    /// Indexed directly by grade; the clear first entry only keeps the positions in step.
    /// </summary>
    private static readonly Color[] GradeAura = [Color.Clear, new(120, 200, 255), new(210, 120, 255), new(255, 210, 80)];

    public static DragonLook For(int kind)
    {
        // Out-of-range kinds don't fail but become the nearest valid one: 0 or a negative number
        // paints kind 1, and a number too high paints the last kind.
        kind = Math.Clamp(kind, 1, SpriteNames.DragonKinds);
        var grade = SpriteNames.GradeOfKind(kind);
        return grade == 0 ? Idle(kind) : Special(kind, grade);
    }

    /// <summary>
    /// Needs a level from 1 to 10, as it indexes the tables without a check. Most colours are the
    /// body colour with its hue shifted and then lightened or darkened. Level 10 has a nearly white
    /// body with little hue to work from, so its colours are given outright.
    /// </summary>
    private static DragonLook Idle(int level)
    {
        var i = level - 1;
        var body = IdleBody[i];
        // Several counts rest on whole-number division. Crest spikes for levels 1 to 10 are 0, 1,
        // 1, 3, 3, 5, 5, 7, 7, 7: at level 10 the sum is 1 + 8 / 2 * 2 = 9 and is capped at 7.
        // Tail spikes start at level 5 and run 1, 1, 2, 2, 3, 3. Belly stripes are 2 + level / 3,
        // so 2 at level 1 and 5 at level 9. The order in "/ 2 * 2" matters, since it rounds down
        // to an even number.
        var look = new DragonLook
        {
            Kind = level,
            Tier = level,
            Body = body,
            Belly = level == 10 ? new Color(255, 226, 140) : Palette.Lighten(Palette.Shift(body, 18), 0.62f),
            Wing = level == 10 ? new Color(190, 210, 255) : Palette.Lighten(Palette.Shift(body, -14), 0.25f),
            Horn = level >= 9 ? new Color(255, 214, 90) : new Color(255, 244, 214),
            Crest = level == 10 ? new Color(255, 200, 60) : Palette.Darken(Palette.Shift(body, -10), 0.12f),
            Eye = Palette.Hsv(Palette.ToHsv(body).H + 170, 0.7f, 0.75f),
            WingLength = 27 + (level - 1) * 1.2f,
            WingFingers = level <= 2 ? 2 : level <= 5 ? 3 : level <= 8 ? 4 : 5,
            Wings = WingStyle.Bat,
            Horns = IdleHorns[i],
            HornLength = 6 + level * 1.6f,
            CrestSpikes = level <= 1 ? 0 : Math.Min(1 + (level - 2) / 2 * 2, 7),
            CrestKind = CrestStyle.Spikes,
            TailLength = 0.7f + level * 0.05f,
            Tip = IdleTips[i],
            TailSpikes = level < 5 ? 0 : (level - 3) / 2,
            BellyStripes = 2 + level / 3,
            Ears = level >= 4,
            Fang = level >= 5,
            Brows = level >= 7,
            Gem = level >= 7,
            Whiskers = level == 6 || level >= 9,
            Crown = level == 10,
            Density = 1.32f * (1 + 0.012f * (level - 1)),
        };
        look.Ink = Palette.Darken(Palette.Shift(body, 8), level == 10 ? 0.62f : 0.58f);
        if (level == 10) look.Ink = new Color(88, 86, 150);
        return look;
    }

    private static DragonLook Special(int kind, int grade)
    {
        var first = grade == 1 ? SpriteNames.FirstS : grade == 2 ? SpriteNames.FirstSS : SpriteNames.FirstSSS;
        // The distance from the grade's first kind picks the element, so the third kind of any
        // grade uses the third row. The remainder wraps round if a grade holds more than eight
        // kinds.
        var e = Elements[(kind - first) % Elements.Length];
        // The sizes carry on where level 10 stops: wing length goes from 37.8 to 39.2 at grade 1,
        // horns from 22 to 22.5, and density uses 9 + grade, which is Tier - 1 as for ordinary
        // kinds. Freckles and the halo are tied to rows 5 and 6 of the element table, counted from
        // 0, so moving rows hands them to another element.
        var look = new DragonLook
        {
            Kind = kind,
            Grade = grade,
            Tier = 10 + grade,
            Body = e.Body,
            Belly = e.Belly,
            Wing = e.Wing,
            Horn = e.Horn,
            Crest = Palette.Mix(e.Belly, e.Horn, 0.5f),
            Eye = e.Eye,
            WingLength = 38 + grade * 1.2f,
            WingFingers = 4 + (grade >= 2 ? 1 : 0),
            Wings = e.Wings,
            SecondWings = grade == 3,
            Horns = e.Horns,
            HornLength = 20 + grade * 2.5f,
            CrestSpikes = 3 + grade * 2,
            CrestKind = e.Crest,
            TailLength = 1.25f + grade * 0.05f,
            Tip = e.Tip,
            TailSpikes = 2 + grade,
            BellyStripes = 5,
            Ears = true,
            Fang = true,
            Brows = true,
            Gem = true,
            Whiskers = grade >= 2,
            Freckles = (kind - first) % Elements.Length == 5,
            Halo = (kind - first) % Elements.Length == 6,
            Crown = grade == 3,
            Aura = GradeAura[grade],
            Density = 1.32f * (1 + 0.012f * (9 + grade)),
        };
        var (h, s, _) = Palette.ToHsv(e.Body);
        // Darkening a pale body would give a dull outline, so below a saturation of 0.25 the ink
        // is built from the hue with a fixed strength. Of the present rows only (255, 244, 214)
        // qualifies, at 41 / 255, about 0.16.
        look.Ink = s < 0.25f ? Palette.Hsv(h + 10, 0.55f, 0.42f) : Palette.Darken(Palette.Shift(e.Body, 8), 0.6f);
        return look;
    }
}
