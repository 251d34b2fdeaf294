using Emberwing.Engine.Resources;
using Emberwing.Game.Audio;
using Emberwing.Tests.Engine;

namespace Emberwing.Tests.Audio;

public sealed class ClipCacheTests : IDisposable
{
    private static readonly byte[] Key = CacheFile.Key("clips", "test");
    private readonly StorageTestFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void Kept_clips_read_back_sample_for_sample_and_a_set_of_other_clips_is_a_miss()
    {
        var made = ClipBank.Clips.ToArray();
        string path = Path.Combine(_dir.Root, ClipBank.CacheFile);
        Assert.True(CacheFile.TryWrite(path, Key, w => ClipBank.WriteClips(w, made), out _));
        var read = CacheFile.TryRead(path, Key, ClipBank.ReadClips)!;
        Assert.Equal(made.Select(c => c.Name), read.Select(c => c.Name));
        for (int i = 0; i < made.Length; i++) Assert.True(made[i].Samples.AsSpan().SequenceEqual(read[i].Samples), made[i].Name);

        var renamed = made.Select((c, i) => i == 3 ? ("Other", c.Samples) : c).ToArray();
        Assert.True(CacheFile.TryWrite(path, Key, w => ClipBank.WriteClips(w, renamed), out _));
        Assert.Null(CacheFile.TryRead(path, Key, ClipBank.ReadClips));
        Assert.True(CacheFile.TryWrite(path, Key, w => ClipBank.WriteClips(w, made[..^1]), out _));
        Assert.Null(CacheFile.TryRead(path, Key, ClipBank.ReadClips));
    }
}
