using System.IO.Hashing;
using System.Security.Cryptography;
using System.Text;

namespace Emberwing.Engine.Resources;

/// <summary>
/// Work kept between runs (painted pictures, made sounds) in a checked file: a header with the key of what
/// it was made from and a 128-bit XXH3 checksum of the body. The checksum finds damage (nothing kept here
/// is a secret to guard) at memory speed, where SHA-256 took a twentieth of the start. Bodies are stored as
/// they are: unpacking cost more CPU at every start than the disk space saved is worth. A file for another
/// key, cut short or damaged in any byte reads as a miss, and the caller makes the thing again. Files are
/// replaced whole, never edited.
/// </summary>
public static class CacheFile
{
    private static readonly byte[] Magic = "EMBERWING-CACHE3"u8.ToArray();
    private const int KeySize = 32;
    private const int SumSize = 16;
    private const int HeaderSize = 16 + KeySize + 8 + SumSize;

    /// <summary>Where the body starts in the file: a reader's stream position plus this is a file offset.</summary>
    public const int BodyOffset = HeaderSize;
    /// <summary>Larger bodies than this are not ours.</summary>
    private const long MaxBody = 1L << 30;

    /// <summary>A key naming what the cached thing is made from: the same parts give the same key.</summary>
    public static byte[] Key(params string[] parts) => SHA256.HashData(Encoding.UTF8.GetBytes(string.Join('\n', parts)));

    /// <summary>The key of the code that makes a thing: these assemblies' build identities, plus a format name.</summary>
    public static byte[] KeyOfCode(string format, params Type[] makers) =>
        Key([format, .. makers.Select(t => t.Assembly.ManifestModule.ModuleVersionId.ToString())]);

    /// <summary>
    /// Reads the file written for <paramref name="key"/> with <paramref name="read"/>; default when there is none
    /// or it does not check out (a damaged file is logged and deleted). The reader's stream tells, as its
    /// position, how far into the body it has read.
    /// </summary>
    public static T? TryRead<T>(string path, ReadOnlySpan<byte> key, Func<BinaryReader, T> read) where T : class
    {
        FileStream file;
        try { file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1 << 16, FileOptions.SequentialScan); }
        catch (Exception ex) when (ex is FileNotFoundException or DirectoryNotFoundException) { return null; }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Cache {path} cannot be read ({ex.Message}); making it again.");
            return null;
        }
        string? damage;
        using (file)
        {
            try
            {
                Span<byte> header = stackalloc byte[HeaderSize];
                if (file.Length < HeaderSize || file.Read(header) != HeaderSize) damage = "too short";
                else if (!header[..16].SequenceEqual(Magic)) damage = "not a cache file";
                else if (!header.Slice(16, KeySize).SequenceEqual(key)) return null; // made by other code: a plain miss
                else
                {
                    long length = BitConverter.ToInt64(header.Slice(16 + KeySize, 8));
                    if (length < 0 || length > MaxBody || length != file.Length - HeaderSize) damage = "wrong length";
                    else
                    {
                        // The body is checked as it streams through, so no second copy of it is ever held;
                        // what was read counts only once the whole body matched its checksum.
                        using var hashed = new HashingReader(file);
                        using var reader = new BinaryReader(hashed, Encoding.UTF8);
                        var result = read(reader);
                        hashed.ReadToEnd();
                        if (hashed.Hash().AsSpan().SequenceEqual(header[(16 + KeySize + 8)..])) return result;
                        damage = "checksum differs";
                    }
                }
            }
            catch (Exception ex) when (ex is InvalidDataException or EndOfStreamException or IOException or ArgumentException or OverflowException)
            {
                damage = ex.Message;
            }
        }
        return Damaged<T>(path, damage);
    }

    /// <summary>Writes the file for <paramref name="key"/> next to its final place, then moves it there; false (with why) on failure.</summary>
    public static bool TryWrite(string path, ReadOnlySpan<byte> key, Action<BinaryWriter> write, out string? failure)
    {
        failure = null;
        if (key.Length != KeySize) throw new ArgumentException("A cache key is a SHA-256.", nameof(key));
        string temp = path + "." + Environment.ProcessId + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            var packed = new MemoryStream();
            using (var writer = new BinaryWriter(packed, Encoding.UTF8, leaveOpen: true))
                write(writer);
            var body = packed.GetBuffer().AsSpan(0, (int)packed.Length);
            using (var file = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                file.Write(Magic);
                file.Write(key);
                file.Write(BitConverter.GetBytes((long)body.Length));
                file.Write(XxHash128.Hash(body));
                file.Write(body);
                file.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(temp); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            failure = ex.Message;
            return false;
        }
    }

    /// <summary>Passes a stream through, hashing every byte read.</summary>
    private sealed class HashingReader(Stream inner) : Stream
    {
        private readonly XxHash128 _hash = new();

        private long _read;

        public byte[] Hash() => _hash.GetHashAndReset();

        public void ReadToEnd()
        {
            Span<byte> rest = stackalloc byte[4096];
            while (Read(rest) > 0) { }
        }

        public override int Read(Span<byte> buffer)
        {
            int n = inner.Read(buffer);
            _hash.Append(buffer[..n]);
            _read += n;
            return n;
        }

        public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));
        public override bool CanRead => true;
        public override bool CanSeek => false;
        public override bool CanWrite => false;
        public override long Length => throw new NotSupportedException();
        /// <summary>Bytes of the body read so far.</summary>
        public override long Position { get => _read; set => throw new NotSupportedException(); }
        public override void Flush() { }
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }

    private static T? Damaged<T>(string path, string why) where T : class
    {
        Log.Error($"Cache {path} is damaged ({why}); making it again.");
        try { File.Delete(path); } catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
        return null;
    }
}
