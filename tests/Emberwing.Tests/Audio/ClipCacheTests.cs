/*
 * Checks that sound clips kept in a cache file come back exactly, and that a file which does not
 * fit the current clips is not used. Kept writes all clips and reads the index; Read then fetches
 * one clip's samples through ReadBack. The index has the order of ClipBank.Clips, so one number
 * picks the same clip in both.
 */
using Emberwing.Engine;
using Emberwing.Engine.Resources;
using Emberwing.Game.Audio;
using Emberwing.Tests.Engine;

namespace Emberwing.Tests.Audio;

public sealed class ClipCacheTests : IDisposable
{
    private static readonly byte[] Key = CacheFile.Key("clips", "test");
    /// <summary>
    /// xUnit makes a new instance for each test, so no test sees another's cache file.
    /// </summary>
    private readonly StorageTestFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// The maker is the clip's place in ClipBank.Clips, from which ReadBack makes it again if the
    /// file fails.
    /// </summary>
    private static short[] Read(string path, ClipBank.KeptClip clip, int maker)
    {
        var samples = new short[clip.SampleCount];
        ClipBank.ReadBack(path, clip, maker, samples);
        return samples;
    }

    /// <summary>Every clip written to a cache file, and the index read back from it.</summary>
    private ((string Name, short[] Samples)[] Made, string Path, ClipBank.KeptClip[] Index) Kept()
    {
        var made = ClipBank.Clips.ToArray();
        string path = Path.Combine(_dir.Root, ClipBank.CacheFile);
        Assert.True(CacheFile.TryWrite(path, Key, w => ClipBank.WriteClips(w, made), out _));
        return (made, path, CacheFile.TryRead(path, Key, ClipBank.ReadIndex)!);
    }

    [Fact]
    public void Kept_clips_read_back_sample_for_sample_and_a_set_of_other_clips_is_a_miss()
    {
        var (made, path, index) = Kept();
        Assert.Equal(made.Select(c => (c.Name, c.Samples.Length)), index.Select(c => (c.Name, c.SampleCount)));
        for (int i = 0; i < made.Length; i++)
            Assert.True(made[i].Samples.AsSpan().SequenceEqual(Read(path, index[i], i)), made[i].Name);

        // The key stays the same, so the miss must come from ReadIndex finding another name, or
        // below, one clip too few.
        var renamed = made.Select((c, i) => i == 3 ? ("Other", c.Samples) : c).ToArray();
        Assert.True(CacheFile.TryWrite(path, Key, w => ClipBank.WriteClips(w, renamed), out _));
        Assert.Null(CacheFile.TryRead(path, Key, ClipBank.ReadIndex));
        Assert.True(CacheFile.TryWrite(path, Key, w => ClipBank.WriteClips(w, made[..^1]), out _));
        Assert.Null(CacheFile.TryRead(path, Key, ClipBank.ReadIndex));
    }

    [Fact]
    public void A_clip_whose_bytes_changed_or_went_after_the_start_is_made_again_not_played_garbled()
    {
        var (made, path, index) = Kept();
        const int damaged = 5;
        using (var file = new FileStream(path, FileMode.Open, FileAccess.ReadWrite))
        {
            file.Position = index[damaged].Offset + 10;
            int b = file.ReadByte();
            // Reading moved the position on by one, so it steps back to overwrite the same byte.
            // The file keeps its length and only one bit differs.
            file.Position--;
            file.WriteByte((byte)(b ^ 0x40));
        }
        // Cleared so that the message found below comes from this read.
        Log.Reset();
        Assert.True(made[damaged].Samples.AsSpan().SequenceEqual(Read(path, index[damaged], damaged)));
        Assert.True(Log.Contains($"Sound clip {made[damaged].Name} could not be read back"));
        Assert.True(made[0].Samples.AsSpan().SequenceEqual(Read(path, index[0], 0)), "the other clips still read back");

        // With the file gone, the samples can only come from making the clip again.
        File.Delete(path);
        Assert.True(made[1].Samples.AsSpan().SequenceEqual(Read(path, index[1], 1)));
    }
}
