using System.Diagnostics;
using System.IO.Hashing;
using Emberwing.Engine;
using Emberwing.Engine.Audio;

namespace Emberwing.Game.Audio;

/// <summary>
/// Makes the game's clips and registers them with the engine. The samples are made once per build, on the
/// thread pool and side by side (each maker touches only its own buffers), starting as early as
/// <see cref="Prepare"/> is called so that the rest of the start-up hides the work, and kept in the cache.
/// A start that finds the cache checks it and notes where each clip lies; a clip's samples are read from
/// there only when a sound device first takes it (each checked on its own), so a clip that never plays, or
/// a game without sound, holds none of them.
/// </summary>
public static class ClipBank
{
    /// <summary>Peak of the home track; the speed-up track plays at half volume, so it is made twice as loud.</summary>
    public const float MusicPeak = 0.32f;

    private static readonly object Gate = new();
    private static Task<Entry[]>? _making;
    private static IReadOnlyList<(string Name, short[] Samples)>? _clips;

    /// <summary>A clip as the bank holds it: its length and how to write its samples.</summary>
    private sealed record Entry(string Name, int SampleCount, SampleFill Fill)
    {
        public short[] Samples()
        {
            var samples = new short[SampleCount];
            Fill(samples);
            return samples;
        }
    }

    private const int SumSize = 16;

    /// <summary>Where a clip lies in the cache file, and the XXH3 checksum of its bytes.</summary>
    internal readonly record struct KeptClip(string Name, long Offset, int SampleCount, byte[] Hash);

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

    /// <summary>The samples of every clip (44.1 kHz mono), all held from the first call on; waits for the making.</summary>
    public static IReadOnlyList<(string Name, short[] Samples)> Clips
    {
        get
        {
            Prepare();
            var entries = _making!.GetAwaiter().GetResult();
            lock (Gate) return _clips ??= entries.Select(e => (e.Name, e.Samples())).ToArray();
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
        foreach (var e in _making.Result)
            if (e.SampleCount > 0) AudioClips.Register(e.Name, e.SampleCount, Synth.SampleRate, e.Fill);
    }

    public const string CacheFile = "sounds.bin";

    private static Entry[] MakeAll()
    {
        var watch = Stopwatch.StartNew();
        var key = Engine.Resources.CacheFile.KeyOfCode("sounds", typeof(ClipBank), typeof(Synth));
        string? keptAt = null;
        var kept = GameCache.Read(CacheFile, key, (path, k) =>
        {
            var index = Engine.Resources.CacheFile.TryRead(path, k, ReadIndex);
            if (index != null) keptAt = path;
            return index;
        });
        if (kept != null)
        {
            MakeMilliseconds = watch.Elapsed.TotalMilliseconds;
            Log.Info($"Found {kept.Length} sound clips in the cache in {MakeMilliseconds:0} ms");
            string path = keptAt!;
            return kept.Select((c, i) => new Entry(c.Name, c.SampleCount, into => ReadBack(path, c, i, into))).ToArray();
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
        return clips.Select(c => new Entry(c.Name, c.Item2.Length, into => c.Item2.CopyTo(into))).ToArray();
    }

    internal static void WriteClips(BinaryWriter w, (string Name, short[] Samples)[] clips)
    {
        w.Write(clips.Length);
        foreach (var (name, samples) in clips)
        {
            var bytes = System.Runtime.InteropServices.MemoryMarshal.AsBytes(samples.AsSpan());
            w.Write(name);
            w.Write(samples.Length);
            w.Write(XxHash128.Hash(bytes));
            w.Write(bytes);
        }
    }

    /// <summary>
    /// Where each kept clip lies, only if they are exactly the clips this build makes, in its order. The samples
    /// are skipped (the whole file was checked before) and not held.
    /// </summary>
    internal static KeptClip[] ReadIndex(BinaryReader r)
    {
        int count = r.ReadInt32();
        if (count != Makers.Length) throw new InvalidDataException($"{count} clips, not {Makers.Length}");
        var clips = new KeptClip[count];
        for (int i = 0; i < count; i++)
        {
            string name = r.ReadString();
            int length = r.ReadInt32();
            if (name != Makers[i].Name || length <= 0 || length > Synth.SampleRate * 600)
                throw new InvalidDataException($"clip {i} is '{name}' of {length} samples");
            var hash = r.ReadBytes(SumSize);
            if (hash.Length != SumSize) throw new EndOfStreamException();
            long offset = Engine.Resources.CacheFile.BodyOffset + r.BaseStream.Position;
            if (r.BaseStream.Length - r.BaseStream.Position < length * 2L) throw new EndOfStreamException();
            r.BaseStream.Seek(length * 2L, SeekOrigin.Current);
            clips[i] = new KeptClip(name, offset, length, hash);
        }
        if (r.BaseStream.ReadByte() != -1) throw new InvalidDataException("data after the clips");
        return clips;
    }

    /// <summary>
    /// Writes a kept clip's samples into <paramref name="into"/>, read from where the index says; when the file is
    /// gone or those bytes are not the clip any more, the clip is made again (and the error logged), so a sound
    /// is never lost or garbled.
    /// </summary>
    internal static void ReadBack(string path, KeptClip clip, int maker, Span<short> into)
    {
        string why;
        var bytes = System.Runtime.InteropServices.MemoryMarshal.AsBytes(into);
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1);
            file.Position = clip.Offset;
            file.ReadExactly(bytes);
            if (XxHash128.Hash(bytes).AsSpan().SequenceEqual(clip.Hash)) return;
            why = "its bytes changed";
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            why = ex.Message;
        }
        Log.Error($"Sound clip {clip.Name} could not be read back from {path} ({why}); making it again.");
        short[] made;
        try { made = Makers[maker].Make(); }
        catch (Exception ex)
        {
            Log.Error(ex, "making the sound clip " + clip.Name);
            made = Array.Empty<short>();
        }
        // A clip made anew is the same length, unless its maker failed: then it plays silence.
        into.Clear();
        made.AsSpan(0, Math.Min(made.Length, into.Length)).CopyTo(into);
    }
}
