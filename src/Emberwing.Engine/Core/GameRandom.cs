namespace Emberwing.Engine;

/// <summary>
/// The two random sources: <see cref="Game"/> for everything that changes the game (seeded),
/// <see cref="Cosmetic"/> for shakes and particles, so effects never change a seeded run.
/// </summary>
public static class GameRandom
{
    public static Random Game { get; private set; } = new(1);
    public static Random Cosmetic { get; private set; } = new(2);
    public static int Seed { get; private set; } = 1;

    // The host seeds both sources when it starts a game.
    internal static void SetSeed(int seed)
    {
        Seed = seed;
        Game = new Random(seed);
        Cosmetic = new Random(unchecked(seed * 7919 + 17));
    }

    /// <summary>Uniform integer in [min, max).</summary>
    public static int Range(int min, int max) => max <= min ? min : Game.Next(min, max);
    /// <summary>Uniform float in [min, max].</summary>
    public static float Range(float min, float max) => min + (float)Game.NextDouble() * (max - min);
    public static float Value => (float)Game.NextDouble();
}
