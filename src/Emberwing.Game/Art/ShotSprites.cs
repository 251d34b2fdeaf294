namespace Emberwing.Game.Art;

/// <summary>What a dragon's shot looks like: one shape per bullet kind, so kinds read apart at a glance.</summary>
public enum ShotShape
{
    /// <summary>A round glowing orb (lane bullets and rings).</summary>
    Orb,
    /// <summary>A slim needle (fans).</summary>
    Dart,
    /// <summary>A small missile with a flame tail (homing shots).</summary>
    Missile,
    /// <summary>A crescent, bowed forward (curving sweeps).</summary>
    Wave,
    /// <summary>A sparkle with a streak behind it (shaking sprays).</summary>
    Spark,
    /// <summary>The flash at the muzzle when a volley leaves.</summary>
    Muzzle,
    /// <summary>A vertical beam, stretched along y.</summary>
    Beam,
    /// <summary>The glowing foot of a beam at its source.</summary>
    BeamFoot,
    /// <summary>The little burst where a shot lands.</summary>
    Hit,
}

/// <summary>
/// The sprites of the dragons' shots: every <see cref="ShotShape"/> in each of eight colours, so each
/// dragon's volley has its own colour on top of its kind's shape.
/// </summary>
public static class ShotSprites
{
    public const int Hues = 8;
    public const int Shapes = 9;

    /// <summary>The eight shot colours, by hue index: ember, frost, volt, verdant, tide, arcane, sun, rose.</summary>
    public static readonly string[] HueNames = ["Ember", "Frost", "Volt", "Verdant", "Tide", "Arcane", "Sun", "Rose"];

    private static readonly string[] Names = Make();

    /// <summary>The sprite of <paramref name="shape"/> in hue <paramref name="hue"/> (wrapped onto 0..7).</summary>
    public static string Name(ShotShape shape, int hue) => Names[(int)shape * Hues + (((hue % Hues) + Hues) % Hues)];

    public static IReadOnlyList<string> All => Names;

    // Ordinary dragons climb a hue ladder (lime, teal, sky, blue, violet, pink, red, orange, gold, pearl).
    private static readonly int[] IdleHues = [3, 4, 1, 1, 5, 7, 0, 0, 2, 6];

    /// <summary>
    /// The shot colour of a dragon kind: ordinary kinds follow their body colour, special kinds their
    /// element (fire, ice, storm, leaf, water, arcane, sun, crystal, in kind order within each grade).
    /// </summary>
    public static int HueOfDragon(int kind)
    {
        kind = Math.Clamp(kind, 1, SpriteNames.DragonKinds);
        if (kind <= SpriteNames.IdleLevels) return IdleHues[kind - 1];
        int first = kind >= SpriteNames.FirstSSS ? SpriteNames.FirstSSS : kind >= SpriteNames.FirstSS ? SpriteNames.FirstSS : SpriteNames.FirstS;
        return (kind - first) % Hues;
    }

    private static string[] Make()
    {
        var a = new string[Shapes * Hues];
        for (var s = 0; s < Shapes; s++)
            for (var h = 0; h < Hues; h++)
                a[s * Hues + h] = $"Shot_{(ShotShape)s}_{HueNames[h]}";
        return a;
    }
}
