using System.Collections.Concurrent;
using System.Diagnostics;
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.Rendering;

namespace Emberwing.Game.Art;

/// <summary>One painted sprite on its way into the atlas; <c>Trim</c> leaves its clear edges out of the atlas.</summary>
internal readonly record struct ArtPiece(string Name, Bitmap Bitmap, Vector2 Pivot, float PixelsPerUnit, Border Border = default, bool Trim = false);

/// <summary>
/// Paints every sprite of the game (see <see cref="SpriteNames"/>) and packs them into one atlas.
/// Pieces are painted in parallel and added in a fixed order, so the atlas comes out the same every run.
/// </summary>
public static class ArtLibrary
{
    /// <summary>Dragons: a level-1 dragon is about 0.8 world units wide at scale 1.</summary>
    public const float DragonPixelsPerUnit = 128f;
    /// <summary>Enemies, bosses, bullets, effects, eggs, the gift and the park pieces.</summary>
    public const float WorldPixelsPerUnit = 128f;
    /// <summary>Icons: 96 pixels, so 0.375 world units when shown in the world (a flying coin).</summary>
    public const float IconPixelsPerUnit = 256f;
    /// <summary>Panels and buttons: meant for the canvas, where one pixel is one canvas unit.</summary>
    public const float UiPixelsPerUnit = 100f;

    public static readonly Vector2 Centre = new(0.5f, 0.5f);

    public const string CacheFile = "atlas.bin";
    public const string LateCacheFile = "atlas-late.bin";

    /// <summary>The first of the last dragon kinds and the first map set kept on the late page.</summary>
    public const int FirstLateDragonKind = 31, FirstLateMapSet = 3;

    private static readonly HashSet<string> AfterTheFirstBoss =
    [
        .. Enumerable.Range(FirstLateDragonKind, SpriteNames.DragonKinds - FirstLateDragonKind + 1)
            .SelectMany(k => Enumerable.Range(0, SpriteNames.DragonFrames).Select(f => SpriteNames.Dragon(k, f))),
        .. Enumerable.Range(FirstLateMapSet, SpriteNames.MapSets - FirstLateMapSet + 1).SelectMany(m => new[] { SpriteNames.Map(m, 1), SpriteNames.Map(m, 2) }),
    ];

    /// <summary>
    /// The big pictures of the daily screens, the explore map and the bosses, and what only comes long after the
    /// tutorial's boss (the last dragon kinds, the maps from level 100): none is drawn by the home screen or a
    /// first battle, so they wait on the late page until one is (a player who meets the latter has met a boss,
    /// which loaded it anyway).
    /// </summary>
    public static bool IsLate(string name) => AfterTheFirstBoss.Contains(name) ||
        name.StartsWith("Boss_", StringComparison.Ordinal) && name != SpriteNames.BossWarning
        || name is SpriteNames.ExploreBackdrop or SpriteNames.CatchCard or SpriteNames.CatchGlow or SpriteNames.CatchStamp
            or SpriteNames.SpinStand or SpriteNames.SpinWheel or SpriteNames.SpinHub or SpriteNames.SpinPointer
            or SpriteNames.SignCell or SpriteNames.SignCellToday or SpriteNames.SignCellClaimed or SpriteNames.SignGlow
            or SpriteNames.TaskRow or SpriteNames.TaskRewardPlate or SpriteNames.PackColumn
        || name.StartsWith("Trait_", StringComparison.Ordinal);

    /// <summary>
    /// The atlas this build paints: read from the cache when this very code painted it before, else painted
    /// (a few seconds of every core) and kept there for the next start.
    /// </summary>
    public static Atlas Load()
    {
        var key = Engine.Resources.CacheFile.KeyOfCode("atlas", typeof(ArtLibrary), typeof(Atlas));
        var watch = Stopwatch.StartNew();
        // Once the window has the pixels it lets them go; should they be wanted again, they are read (or painted) again.
        var atlas = GameCache.Read(CacheFile, key, static (path, k) => AtlasFile.TryRead(path, k, static () => Load().Pixels));
        if (atlas != null)
        {
            Log.Info($"Atlas of {atlas.Sprites.Count} sprites read from the cache in {watch.ElapsedMilliseconds} ms");
            atlas.SetLatePage(() => LoadLatePage(key));
            return atlas;
        }
        atlas = Build();
        Log.Info($"Painted {atlas.Sprites.Count} sprites into a {atlas.Width} x {atlas.Height} atlas in {watch.ElapsedMilliseconds} ms");
        GameCache.Write(CacheFile, path => (AtlasFile.TryWrite(path, key, atlas, out var failure), failure));
        if (atlas.LatePage is { } late) GameCache.Write(LateCacheFile, path => (AtlasFile.TryWrite(path, key, late, out var failure), failure));
        return atlas;
    }

    /// <summary>The late page kept beside the atlas, else painted again (everything, so only when the cache lost it).</summary>
    private static Atlas LoadLatePage(byte[] key)
    {
        var watch = Stopwatch.StartNew();
        var late = GameCache.Read(LateCacheFile, key, static (path, k) => AtlasFile.TryRead(path, k, () => Build().LatePage!.Pixels));
        if (late != null)
        {
            Log.Info($"Late atlas page of {late.Sprites.Count} sprites read from the cache in {watch.ElapsedMilliseconds} ms");
            return late;
        }
        late = Build().LatePage!;
        GameCache.Write(LateCacheFile, path => (AtlasFile.TryWrite(path, key, late, out var failure), failure));
        return late;
    }

    private static int _jobsDone, _jobsTotal;

    /// <summary>How far the painting has come, 0 to 1 (read from another thread by a loading bar).</summary>
    public static float PaintProgress
    {
        get
        {
            int total = Volatile.Read(ref _jobsTotal);
            return total == 0 ? 0f : Math.Clamp(Volatile.Read(ref _jobsDone) / (float)total, 0f, 1f);
        }
    }

    /// <summary>Paints every sprite and packs the atlas.</summary>
    public static Atlas Build()
    {
        var jobs = Jobs();
        Volatile.Write(ref _jobsDone, 0);
        Volatile.Write(ref _jobsTotal, jobs.Count + 1);
        var done = new ArtPiece[jobs.Count][];
        // One job at a time per thread, so the big dragons at the front never wait behind a queue of small pieces.
        Parallel.ForEach(Partitioner.Create(0, jobs.Count, 1), range =>
        {
            for (var i = range.Item1; i < range.Item2; i++)
            {
                done[i] = jobs[i]();
                Interlocked.Increment(ref _jobsDone);
            }
        });
        var builder = new AtlasBuilder();
        var lateBuilder = new AtlasBuilder();
        foreach (var pieces in done)
            foreach (var p in pieces)
                (IsLate(p.Name) ? lateBuilder : builder).Add(p.Name, p.Bitmap, p.Pivot, p.PixelsPerUnit, p.Border, p.Trim);
        var atlas = builder.Build();
        if (lateBuilder.Count > 0)
        {
            var late = lateBuilder.Build();
            foreach (var s in late.Sprites.Values)
                atlas.Add(new Sprite(s.Name, s.Source, s.Pivot, s.PixelsPerUnit, s.Border, Atlas.LatePageId, s.Frame));
            atlas.SetLatePage(late);
        }
        Interlocked.Increment(ref _jobsDone);
        return atlas;
    }

    internal static List<Func<ArtPiece[]>> Jobs()
    {
        var jobs = new List<Func<ArtPiece[]>>();
        // The richest dragons first, so no thread is left with a big one at the end.
        for (var kind = SpriteNames.DragonKinds; kind >= 1; kind--)
        {
            var k = kind;
            jobs.Add(() =>
            {
                var frames = DragonPainter.PaintKind(k);
                var pieces = new ArtPiece[frames.Length];
                for (var f = 0; f < frames.Length; f++)
                    pieces[f] = new ArtPiece(SpriteNames.Dragon(k, f), frames[f], Centre, DragonPixelsPerUnit, Trim: true);
                return pieces;
            });
        }
        // The big pictures of the world keep only their painted part in the atlas (it stays 4096 x 2048, and
        // their clear edges cost no drawing); icons and the interface stay whole, for fills and slices.
        var trimmed = BossPainter.All().Concat(BossShotPainter.All()).Concat(FieldPainter.All()).Concat(MapPainter.All()).Concat(EggPainter.All())
            .Concat(FxPainter.All()).Concat(EnemyPainter.All());
        foreach (var piece in trimmed) jobs.Add(() => [piece() with { Trim = true }]);
        var whole = IconPainter.All().Concat(BulletPainter.All()).Concat(UiPainter.All()).Concat(ShotPainter.All())
            .Concat(DailyPainter.All());
        foreach (var piece in whole) jobs.Add(() => [piece()]);
        return jobs;
    }
}
