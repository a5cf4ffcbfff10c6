using System.Buffers.Binary;
using System.Collections.Concurrent;
using System.IO.Hashing;

namespace GravikonDx.Engine;

/// <summary>
/// Painted pictures kept on disk between runs, so a start or a mode that opens reads pixels instead
/// of painting them, and a picture not shown for a while can leave memory and come back cheaply.
/// Pictures live in one folder per version key (what they are painted from: the catalog, the art
/// code, the fonts); folders of other keys are removed when the cache opens. A file that does not
/// check out (another size, another checksum, cut short) is never used: it is painted again.
/// </summary>
public sealed class SpriteCache
{
    /// <summary>Bigger pictures are not painted here; a file claiming more is damaged.</summary>
    public const int MaxSide = 8192;

    private const string Extension = ".px";
    private const int HeaderBytes = 8 + 4 + 4 + 8;
    private static readonly byte[] Magic = "GDXPX\x01\r\n"u8.ToArray();

    private readonly Log? _log;
    private readonly ConcurrentDictionary<string, Sprite> _owners = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, bool> _stored = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, bool> _shared = new(StringComparer.Ordinal);

    private SpriteCache(string folder, Log? log)
    {
        Folder = folder;
        _log = log;
    }

    public string Folder { get; }

    /// <summary>
    /// Opens (making it) the folder for <paramref name="key"/> under <paramref name="root"/>; null,
    /// with a note, when it cannot be made: pictures are then painted every run, as without a cache.
    /// </summary>
    public static SpriteCache? Open(string root, string key, Log? log)
    {
        if (key.Length == 0 || !key.All(char.IsAsciiLetterOrDigit))
        {
            throw new ArgumentException($"a picture cache key is letters and digits, not '{key}'", nameof(key));
        }
        try
        {
            Directory.CreateDirectory(root);
            foreach (var old in Directory.EnumerateDirectories(root))
            {
                if (Path.GetFileName(old) != key)
                {
                    Directory.Delete(old, recursive: true);
                }
            }
            return new SpriteCache(Directory.CreateDirectory(Path.Combine(root, key)).FullName, log);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Note($"pictures are painted every run: the picture cache {root} cannot be used ({e.Message})");
            return null;
        }
    }

    /// <summary>A version key from the bytes and texts the pictures are made from.</summary>
    public static string KeyOf(IEnumerable<ReadOnlyMemory<byte>> inputs)
    {
        var hash = new XxHash3();
        Span<byte> length = stackalloc byte[8];
        foreach (var input in inputs)
        {
            BinaryPrimitives.WriteInt64LittleEndian(length, input.Length);
            hash.Append(length);
            hash.Append(input.Span);
        }
        return Convert.ToHexStringLower(hash.GetCurrentHash());
    }

    /// <summary>True when the sprite can be kept here: painted in code, with a plain name no other sprite uses.</summary>
    public bool Keeps(Sprite sprite)
    {
        if (sprite.FilePath is not null || sprite.Name.Length is 0 or > 100 || !sprite.Name.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-'))
        {
            return false;
        }
        if (_shared.ContainsKey(sprite.Name))
        {
            return false;
        }
        if (ReferenceEquals(_owners.GetOrAdd(sprite.Name, sprite), sprite))
        {
            return true;
        }
        // Two pictures under one name could read each other's file, so neither is kept.
        if (_shared.TryAdd(sprite.Name, true))
        {
            _log?.Note($"two pictures are named '{sprite.Name}'; neither is kept in the picture cache");
            Forget(sprite.Name, PathOf(sprite.Name));
        }
        return false;
    }

    /// <summary>A file is stored for the sprite (it is checked again when read).</summary>
    public bool Has(Sprite sprite) =>
        Keeps(sprite) && _stored.GetOrAdd(sprite.Name, name => File.Exists(PathOf(name))) && !_shared.ContainsKey(sprite.Name);

    /// <summary>
    /// Reads the sprite's pixels into <paramref name="buffer"/> (grown when too small; the caller keeps
    /// it for the next read). False when there is no file or it does not check out; a damaged file is
    /// removed so the picture is painted and stored again.
    /// </summary>
    public bool TryRead(Sprite sprite, ref byte[] buffer, out int width, out int height)
    {
        width = height = 0;
        if (!Has(sprite))
        {
            return false;
        }
        var path = PathOf(sprite.Name);
        string? problem;
        try
        {
            // Sharing delete lets a painter on another thread rename a fresh copy over the file while
            // it is read (Windows refuses that rename otherwise; Linux always allows it).
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read | FileShare.Delete, 1, FileOptions.SequentialScan);
            Span<byte> header = stackalloc byte[HeaderBytes];
            problem = file.Length < HeaderBytes || file.ReadAtLeast(header, HeaderBytes, throwOnEndOfStream: false) < HeaderBytes || !header[..8].SequenceEqual(Magic)
                ? "is not a picture file"
                : null;
            if (problem is null)
            {
                width = BinaryPrimitives.ReadInt32LittleEndian(header[8..]);
                height = BinaryPrimitives.ReadInt32LittleEndian(header[12..]);
                var sum = BinaryPrimitives.ReadUInt64LittleEndian(header[16..]);
                var bytes = (long)width * height * 4;
                if (width is <= 0 or > MaxSide || height is <= 0 or > MaxSide || file.Length != HeaderBytes + bytes)
                {
                    problem = $"states {width}x{height} but holds {file.Length - HeaderBytes} bytes";
                }
                else
                {
                    if (buffer.Length < bytes)
                    {
                        buffer = new byte[bytes];
                    }
                    file.ReadExactly(buffer, 0, (int)bytes);
                    if (XxHash3.HashToUInt64(buffer.AsSpan(0, (int)bytes)) != sum)
                    {
                        problem = "fails its checksum";
                    }
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = "cannot be read: " + e.Message;
        }
        if (problem is null)
        {
            return true;
        }
        _log?.Note($"picture cache: {path} {problem}; it is painted again");
        Forget(sprite.Name, path);
        width = height = 0;
        return false;
    }

    /// <summary>The stored pixels in a buffer of their own; null when there are none that check out.</summary>
    public SpritePixels? Read(Sprite sprite)
    {
        var buffer = Array.Empty<byte>();
        return TryRead(sprite, ref buffer, out var width, out var height) ? new SpritePixels(width, height, buffer) : null;
    }

    /// <summary>Stores freshly painted pixels under a temporary name, renamed into place once whole.</summary>
    public void Write(Sprite sprite, SpritePixels pixels)
    {
        if (!Keeps(sprite) || pixels.Width is <= 0 or > MaxSide || pixels.Height is <= 0 or > MaxSide)
        {
            return;
        }
        var bytes = pixels.Width * pixels.Height * 4;
        if (pixels.Rgba.Length < bytes)
        {
            return;
        }
        var path = PathOf(sprite.Name);
        var temporary = $"{path}.{Environment.ProcessId}.{Environment.CurrentManagedThreadId}.tmp";
        try
        {
            var header = new byte[HeaderBytes];
            Magic.CopyTo(header, 0);
            BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(8), pixels.Width);
            BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(12), pixels.Height);
            BinaryPrimitives.WriteUInt64LittleEndian(header.AsSpan(16), XxHash3.HashToUInt64(pixels.Rgba.AsSpan(0, bytes)));
            using (var file = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None, 1))
            {
                file.Write(header);
                file.Write(pixels.Rgba, 0, bytes);
            }
            File.Move(temporary, path, overwrite: true);
            _stored[sprite.Name] = true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log?.Note($"picture cache: {path} cannot be written ({e.Message}); the picture is painted again next run");
            // Where even this fails, the next key change sweeps it away.
            FileCleanup.TryDelete(temporary);
        }
    }

    private void Forget(string name, string path)
    {
        _stored[name] = false;
        // Where it cannot go, it stays ignored: a read checks it again and refuses it again.
        FileCleanup.TryDelete(path);
    }

    private string PathOf(string name) => Path.Combine(Folder, name + Extension);
}
