using System.Diagnostics;
using Emberwing.Engine;
using Emberwing.Engine.Audio;

namespace Emberwing.Game.Audio;

/// <summary>
/// Makes the game's clips and registers them with the engine. The samples are made once per process, on the
/// thread pool and side by side (each maker touches only its own buffers), starting as early as
/// <see cref="Prepare"/> is called so that the rest of the start-up hides the work; they are kept, since they
/// never change, so a restarted game (or the next test) only registers them again.
/// </summary>
public static class ClipBank
{
    /// <summary>Peak of the home track; the speed-up track plays at half volume, so it is made twice as loud.</summary>
    public const float MusicPeak = 0.32f;

    private static readonly object Gate = new();
    private static Task<IReadOnlyList<(string Name, short[] Samples)>>? _making;

    private static readonly (string Name, Func<short[]> Make)[] Makers =
    {
        (ClipNames.MainMusic, static () => Dsp.ToPcm16(Dsp.DcBlockLoop(MusicTracks.Main()), MusicPeak)),
        (ClipNames.SpeedX2Music, static () => Dsp.ToPcm16(Dsp.DcBlockLoop(MusicTracks.SpeedUp()), MusicPeak * 2f)),
        (ClipNames.GameBgm, BattleEffects.Ambience),
        (ClipNames.ButtonDefault, UiEffects.Button),
        (ClipNames.Goal, UiEffects.Goal),
        (ClipNames.Merge, UiEffects.Merge),
        (ClipNames.Unswap, UiEffects.Unswap),
        (ClipNames.Buy, UiEffects.Buy),
        (ClipNames.MergeNew, UiEffects.MergeNew),
        (ClipNames.LevelUp, UiEffects.LevelUp),
        (ClipNames.BulletShoot, BattleEffects.BulletHit),
        (ClipNames.GetItem, BattleEffects.GetItem),
        (ClipNames.Explosion, BattleEffects.Explosion),
        (ClipNames.Win, BattleEffects.Win),
        (ClipNames.Lose, BattleEffects.Lose),
        (ClipNames.Waring, BattleEffects.Waring),
    };

    /// <summary>Milliseconds the making took (wall time, all clips).</summary>
    public static double MakeMilliseconds { get; private set; }

    /// <summary>Milliseconds the first registration had to wait for the making.</summary>
    public static double WaitMilliseconds { get; private set; }

    /// <summary>Every clip name, in the order they are made.</summary>
    public static IEnumerable<string> Names => Makers.Select(m => m.Name);

    /// <summary>Starts making the clips in the background, if that has not begun.</summary>
    public static void Prepare()
    {
        lock (Gate) _making ??= Task.Run(MakeAll);
    }

    /// <summary>The samples of every clip (44.1 kHz mono); waits for the making.</summary>
    public static IReadOnlyList<(string Name, short[] Samples)> Clips
    {
        get
        {
            Prepare();
            return _making!.GetAwaiter().GetResult();
        }
    }

    /// <summary>Makes the clips if need be and registers every one of them with the engine.</summary>
    public static void RegisterAll()
    {
        Prepare();
        if (!_making!.IsCompleted)
        {
            var watch = Stopwatch.StartNew();
            _making.Wait();
            WaitMilliseconds = watch.Elapsed.TotalMilliseconds;
            Log.Info($"Waited {WaitMilliseconds:0} ms for the sound clips");
        }
        foreach (var (name, samples) in Clips)
            if (samples.Length > 0) AudioClips.Register(name, samples, Synth.SampleRate);
    }

    public const string CacheFile = "sounds.bin";

    private static IReadOnlyList<(string Name, short[] Samples)> MakeAll()
    {
        var watch = Stopwatch.StartNew();
        var key = Engine.Resources.CacheFile.KeyOfCode("sounds", typeof(ClipBank), typeof(Synth));
        var kept = GameCache.Read(CacheFile, key, static (path, k) => Engine.Resources.CacheFile.TryRead(path, k, ReadClips));
        if (kept != null)
        {
            MakeMilliseconds = watch.Elapsed.TotalMilliseconds;
            Log.Info($"Read {kept.Length} sound clips from the cache in {MakeMilliseconds:0} ms");
            return kept;
        }
        var made = new short[Makers.Length][];
        Parallel.For(0, Makers.Length, i =>
        {
            // A clip that cannot be made stays silent; the others are not held up by it.
            try { made[i] = Makers[i].Make(); }
            catch (Exception ex)
            {
                Log.Error(ex, "making the sound clip " + Makers[i].Name);
                made[i] = Array.Empty<short>();
            }
        });
        MakeMilliseconds = watch.Elapsed.TotalMilliseconds;
        long samples = made.Sum(m => (long)m.Length);
        Log.Info($"Made {made.Length} sound clips ({samples / (double)Synth.SampleRate:0.0} s of sound) in {MakeMilliseconds:0} ms");
        var clips = Makers.Select((m, i) => (m.Name, made[i])).ToArray();
        // A clip that failed is not kept: the next start tries it again.
        if (made.All(m => m.Length > 0))
            GameCache.Write(CacheFile, path => (Engine.Resources.CacheFile.TryWrite(path, key, w => WriteClips(w, clips), out var failure), failure));
        return clips;
    }

    internal static void WriteClips(BinaryWriter w, (string Name, short[] Samples)[] clips)
    {
        w.Write(clips.Length);
        foreach (var (name, samples) in clips)
        {
            w.Write(name);
            w.Write(samples.Length);
            w.Write(System.Runtime.InteropServices.MemoryMarshal.AsBytes(samples.AsSpan()));
        }
    }

    /// <summary>The kept clips, only if they are exactly the clips this build makes, in its order.</summary>
    internal static (string Name, short[] Samples)[] ReadClips(BinaryReader r)
    {
        int count = r.ReadInt32();
        if (count != Makers.Length) throw new InvalidDataException($"{count} clips, not {Makers.Length}");
        var clips = new (string Name, short[] Samples)[count];
        for (int i = 0; i < count; i++)
        {
            string name = r.ReadString();
            int length = r.ReadInt32();
            if (name != Makers[i].Name || length <= 0 || length > Synth.SampleRate * 600)
                throw new InvalidDataException($"clip {i} is '{name}' of {length} samples");
            var samples = new short[length];
            r.BaseStream.ReadExactly(System.Runtime.InteropServices.MemoryMarshal.AsBytes(samples.AsSpan()));
            clips[i] = (name, samples);
        }
        if (r.BaseStream.ReadByte() != -1) throw new InvalidDataException("data after the clips");
        return clips;
    }
}
