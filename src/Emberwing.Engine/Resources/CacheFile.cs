using System.IO.Hashing;
using System.IO.MemoryMappedFiles;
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
    /// or it does not check out (a damaged file is logged and deleted). The file is mapped, its body checked
    /// in place and then read from the mapping, so it is never copied whole; the reader's stream position is
    /// how far into the body it has read.
    /// </summary>
    public static T? TryRead<T>(string path, ReadOnlySpan<byte> key, Func<BinaryReader, T> read) where T : class =>
        TryRead(path, key, (r, _) => read(r));

    /// <summary>
    /// As <see cref="TryRead{T}(string, ReadOnlySpan{byte}, Func{BinaryReader, T})"/>, and the reader may keep a
    /// part of the mapped body instead of copying it (<see cref="Body.Keep"/>).
    /// </summary>
    internal static T? TryRead<T>(string path, ReadOnlySpan<byte> key, Func<BinaryReader, Body, T> read) where T : class
    {
        FileStream file;
        try { file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1); }
        catch (Exception ex) when (ex is FileNotFoundException or DirectoryNotFoundException) { return null; }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Cache {path} cannot be read ({ex.Message}); making it again.");
            return null;
        }
        string? damage;
        Mapping? mapping = null;
        try
        {
            Span<byte> header = stackalloc byte[HeaderSize];
            if (file.Length < HeaderSize || file.Read(header) != HeaderSize) damage = "too short";
            else if (!header[..16].SequenceEqual(Magic)) damage = "not a cache file";
            else if (!header.Slice(16, KeySize).SequenceEqual(key)) { file.Dispose(); return null; } // made by other code: a plain miss
            else
            {
                long length = BitConverter.ToInt64(header.Slice(16 + KeySize, 8));
                if (length < 0 || length > MaxBody || length != file.Length - HeaderSize) damage = "wrong length";
                else
                {
                    mapping = new Mapping(file, HeaderSize + length);
                    var body = new Body(mapping, HeaderSize, length);
                    if (!XxHash128.Hash(body.Span).AsSpan().SequenceEqual(header[(16 + KeySize + 8)..])) damage = "checksum differs";
                    else
                    {
                        using var stream = body.Stream();
                        using var reader = new BinaryReader(stream, Encoding.UTF8);
                        var result = read(reader, body);
                        if (!body.Kept) mapping.Dispose();
                        return result;
                    }
                }
            }
        }
        catch (Exception ex) when (ex is InvalidDataException or EndOfStreamException or IOException or ArgumentException or OverflowException)
        {
            damage = ex.Message;
        }
        finally
        {
            file.Dispose();
        }
        mapping?.Dispose();
        return Damaged<T>(path, damage);
    }

    /// <summary>The checked body of a mapped cache file, while it is being read.</summary>
    internal sealed unsafe class Body
    {
        private readonly Mapping _mapping;
        private readonly long _offset;

        internal Body(Mapping mapping, long offset, long length)
        {
            _mapping = mapping;
            _offset = offset;
            Length = length;
        }

        public long Length { get; }
        internal bool Kept { get; private set; }

        internal ReadOnlySpan<byte> Span => new(_mapping.Pointer + _offset, checked((int)Length));

        internal UnmanagedMemoryStream Stream() => new(_mapping.Pointer + _offset, Length);

        /// <summary>
        /// Keeps the mapping for the caller and returns where the body's byte <paramref name="position"/> lies;
        /// disposing the returned owner lets the whole file go. The file is replaced only by renaming a new one
        /// over it, so what is mapped stays as it was checked.
        /// </summary>
        public IDisposable Keep(long position, long count, out byte* at)
        {
            if (position < 0 || count < 0 || position + count > Length) throw new InvalidDataException("a kept part outside the body");
            Kept = true;
            at = _mapping.Pointer + _offset + position;
            return _mapping;
        }
    }

    /// <summary>A file mapped read-only, and its view's pointer.</summary>
    internal sealed unsafe class Mapping : IDisposable
    {
        private readonly MemoryMappedFile _file;
        private readonly MemoryMappedViewAccessor _view;
        private bool _disposed;

        public Mapping(FileStream file, long length)
        {
            _file = MemoryMappedFile.CreateFromFile(file, null, length, MemoryMappedFileAccess.Read, HandleInheritability.None, leaveOpen: true);
            try
            {
                _view = _file.CreateViewAccessor(0, length, MemoryMappedFileAccess.Read);
                byte* p = null;
                _view.SafeMemoryMappedViewHandle.AcquirePointer(ref p);
                Pointer = p + _view.PointerOffset;
            }
            catch
            {
                _view?.Dispose();
                _file.Dispose();
                throw;
            }
        }

        public byte* Pointer { get; }

        public void Dispose()
        {
            if (_disposed) return;
            _disposed = true;
            _view.SafeMemoryMappedViewHandle.ReleasePointer();
            _view.Dispose();
            _file.Dispose();
        }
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

    private static T? Damaged<T>(string path, string why) where T : class
    {
        Log.Error($"Cache {path} is damaged ({why}); making it again.");
        try { File.Delete(path); } catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
        return null;
    }
}
