using System.Numerics;
using Emberwing.Engine;

namespace Emberwing.Game.Park.Yard;

/// <summary>Where a new dragon lands: a random spot that keeps clear of the dragons already in the park.</summary>
public sealed partial class DragonParkManage
{
    /// <summary>Room kept between the outlines of two dragons that stand clear of each other.</summary>
    public const float ClearGap = 0.1f;
    /// <summary>Radius of ground an S-dragon covers with its aura.</summary>
    public const float SFootprint = 0.75f;
    /// <summary>Random spots tried in each area before the best of them is taken.</summary>
    public const int PlaceTries = 24;
    // The wider area tried when the middle of the park is full: the park less a margin, above the egg.
    private const float WideRangeX = 2.6f, WideRangeYMin = -4.2f, WideRangeYMax = 0.4f;

    // Dragons flying in from the egg, and where they will stand.
    private readonly Dictionary<Dragon, Vector2> _landing = new();

    /// <summary>
    /// Radius of ground a dragon covers: half the width of its picture with the wings for an idle dragon (0.28 at
    /// level 1 to 0.58 at level 10, as the pictures grow), its aura for an S-dragon.
    /// </summary>
    public static float Footprint(int level, bool isSDragon) => isSDragon ? SFootprint : 0.25f + 0.033f * level;

    /// <summary>
    /// A random spot for a new idle dragon of <paramref name="level"/> that keeps <see cref="ClearGap"/> between its
    /// outline and every dragon's (where it stands, or where it is flying to) wherever the park has room: first
    /// spots of <see cref="GetRandomGeneratePos"/>, then of the wider park; in a crowded park, of all the spots
    /// tried the one with the most room to its nearest dragon.
    /// </summary>
    public Vector2 GetFreeGeneratePos(int level = 1)
    {
        float own = Footprint(level, false);
        var best = GetRandomGeneratePos();
        float bestGap = Room(best, own);
        if (bestGap >= ClearGap) return best;
        for (int area = 0; area < 2; area++)
        {
            for (int i = area == 0 ? 1 : 0; i < PlaceTries; i++)
            {
                var spot = area == 0
                    ? GetRandomGeneratePos()
                    : new Vector2(GameRandom.Range(-WideRangeX, WideRangeX), GameRandom.Range(WideRangeYMin, WideRangeYMax));
                float gap = Room(spot, own);
                if (gap >= ClearGap) return spot;
                if (gap > bestGap) (best, bestGap) = (spot, gap);
            }
        }
        return best;
    }

    /// <summary>
    /// Room between the outline of a dragon covering <paramref name="footprint"/> at <paramref name="spot"/> and
    /// the nearest other dragon's (negative where they overlap; infinite in an empty park).
    /// </summary>
    public float Room(Vector2 spot, float footprint)
    {
        float room = float.PositiveInfinity;
        foreach (var d in _allDragons)
        {
            if (!d.IsAlive() || d.IsDestroy) continue;
            room = MathF.Min(room, Vector2.Distance(PlaceOf(d), spot) - footprint - Footprint(d.Level, d.IsSDragon));
        }
        return room;
    }

    /// <summary>Where the dragon stands once it has landed: its flight's end, or where it is now.</summary>
    public Vector2 PlaceOf(Dragon dragon) => _landing.TryGetValue(dragon, out var target) ? target : dragon.Position;

    private void Landing(Dragon dragon, Vector2 target)
    {
        // A dragon gone before it landed (merged or removed mid-flight) is forgotten here.
        foreach (var d in _landing.Keys.ToArray())
            if (!d.IsAlive() || d.IsDestroy) _landing.Remove(d);
        _landing[dragon] = target;
    }

    private void Landed(Dragon dragon) => _landing.Remove(dragon);
}
