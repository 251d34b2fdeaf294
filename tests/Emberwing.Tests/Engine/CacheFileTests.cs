/*
 * Checks the cache files on disk: an atlas written under a key must read back the same, and
 * anything unusable must count as a miss instead of an error. Files are written through AtlasFile
 * or directly through CacheFile, sometimes altered on disk, then read again. The key tells a
 * damaged file, which is deleted, from an intact one made for other code, which stays. Each test
 * works in its own temporary storage folder.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Engine.Rendering;
using Emberwing.Engine.Resources;

namespace Emberwing.Tests.Engine;

[Collection("Game")]
public sealed class CacheFileTests : IDisposable
{
    /// <summary>
    /// Built from a name and a version text; a reader with a different version text gets a miss.
    /// </summary>
    private static readonly byte[] Key = CacheFile.Key("test", "1");
    private readonly StorageTestFolder _dir = new();

    private string PathOf(string name) => Path.Combine(_dir.Root, name);

    public void Dispose() => _dir.Dispose();

    private static Atlas SmallAtlas()
    {
        var b = new AtlasBuilder();
        // The two sprites differ in size, colour, opacity, pivot, scale and border, so a field
        // that is lost or swapped shows up.
        var red = new Bitmap(5, 3);
        red.Clear(new Color(200, 10, 10));
        var blue = new Bitmap(4, 4);
        blue.Clear(new Color(10, 10, 200, 128));
        b.Add("red", red, new Vector2(0.5f, 0f), 64f, new Border(1, 1, 1, 1));
        b.Add("blue", blue, new Vector2(0.5f, 0.5f));
        return b.Build();
    }

    [Fact]
    public void An_atlas_comes_back_the_same_and_its_pixels_come_back_after_they_were_let_go()
    {
        var atlas = SmallAtlas();
        string path = PathOf("atlas.bin");
        Assert.True(AtlasFile.TryWrite(path, Key, atlas, out _));
        int reloads = 0;
        // The callback supplies the pixels again after they are released. Counting its calls
        // proves that the plain read did not need it.
        var read = AtlasFile.TryRead(path, Key, () => { reloads++; return atlas.Pixels; })!;
        Assert.Equal((atlas.Width, atlas.Height), (read.Width, read.Height));
        foreach (var s in atlas.Sprites.Values)
        {
            var r = read.Get(s.Name)!;
            Assert.Equal((s.Source, s.Pivot, s.PixelsPerUnit, s.Border), (r.Source, r.Pivot, r.PixelsPerUnit, r.Border));
        }
        Assert.True(read.PixelSpan.SequenceEqual(atlas.Pixels));
        Assert.True(read.ReleasePixels());
        // Reading Pixels after the release triggers the one reload.
        Assert.Equal(atlas.Pixels, read.Pixels);
        Assert.Equal(1, reloads);
        Assert.False(atlas.ReleasePixels(), "a painted atlas cannot read its pixels again, so it keeps them");
    }

    /// <summary>
    /// The flag says whether the read should also delete the file and log the damage.
    /// </summary>
    public static TheoryData<string, bool> Damage => new()
    {
        { "a byte of the body flipped", true },
        { "cut short", true },
        { "the last byte gone", true },
        { "not ours", true },
        { "empty", true },
        { "made for other code", false },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_file_is_a_miss_and_is_removed_and_one_for_other_code_is_only_a_miss(string damage, bool removed)
    {
        string path = PathOf("atlas.bin");
        Assert.True(AtlasFile.TryWrite(path, Key, SmallAtlas(), out _));
        var bytes = File.ReadAllBytes(path);
        switch (damage)
        {
            case "a byte of the body flipped": bytes[^10] ^= 0x40; break;
            case "cut short": bytes = bytes[..(bytes.Length / 2)]; break;
            case "the last byte gone": bytes = bytes[..^1]; break;
            case "not ours": bytes[3] ^= 1; break;
            case "empty": bytes = []; break;
        }
        File.WriteAllBytes(path, bytes);
        // Here the bytes on disk are untouched and only the reader's key differs.
        var key = damage == "made for other code" ? CacheFile.Key("test", "2") : Key;
        Log.Reset();
        // The callback throws, so the test fails if a rejected file ever asks for its pixels.
        Assert.Null(AtlasFile.TryRead(path, key, () => throw new InvalidOperationException()));
        Assert.Equal(!removed, File.Exists(path));
        Assert.Equal(removed, Log.Contains("is damaged"));
    }

    [Fact]
    public void A_body_that_passes_the_checksum_but_makes_no_sense_is_a_miss()
    {
        string path = PathOf("nonsense.bin");
        // Key and checksum are right because CacheFile wrote them itself. Only the atlas reader
        // can notice that these numbers describe no atlas, and the file is then deleted too.
        Assert.True(CacheFile.TryWrite(path, Key, w => { w.Write(99999); w.Write(-4); w.Write(1); }, out _));
        Assert.Null(AtlasFile.TryRead(path, Key));
        Assert.False(File.Exists(path));
    }

    [Fact]
    public void Writing_replaces_the_file_whole_and_leaves_nothing_beside_it()
    {
        string path = PathOf("atlas.bin");
        Assert.True(CacheFile.TryWrite(path, Key, w => w.Write("first"), out _));
        Assert.True(CacheFile.TryWrite(path, Key, w => w.Write("second"), out _));
        Assert.Equal("second", CacheFile.TryRead(path, Key, r => r.ReadString()));
        Assert.Equal(new[] { "atlas.bin" }, _dir.Files());
        // The target lies beneath a regular file, so its folder cannot exist. The write must
        // return false with a reason and not throw.
        Assert.False(CacheFile.TryWrite(Path.Combine(path, "under a file"), Key, w => w.Write(1), out var failure));
        Assert.False(string.IsNullOrEmpty(failure));
    }
}
