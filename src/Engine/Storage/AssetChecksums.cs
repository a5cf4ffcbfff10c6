using System.Security.Cryptography;

namespace GravikonDx.Engine;

/// <summary>
/// The SHA-256 of every shipped asset, as <c>sha256sum</c> writes them (<c>HASH  path/in/assets</c>),
/// made by tools/make-asset-manifest.sh. A listed file whose bytes differ is damaged and must not
/// reach a decoder or the native library; files not listed (added by the user) pass, left to the
/// checks of their own kind.
/// </summary>
public sealed class AssetChecksums
{
    public const string FileName = "SHA256SUMS";

    /// <summary>Larger than any asset we ship; a listed file past it is damaged by definition.</summary>
    public const long MaxAssetBytes = 64 * BoundedFile.Megabyte;

    private readonly string _root;
    private readonly Dictionary<string, string> _expected = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string?> _verdicts = new(StringComparer.Ordinal);
    private readonly Lock _lock = new();

    private AssetChecksums(string root)
    {
        _root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(root));
    }

    /// <summary>
    /// Null when the list could be read whole, else what was wrong: a list that cannot be read at
    /// all leaves every asset unchecked; a line that is not a checksum is skipped, and every other
    /// line still counts.
    /// </summary>
    public string? Problem { get; private set; }

    public IReadOnlyDictionary<string, string> Expected => _expected;

    /// <summary>Reads the list beside the assets; a missing or broken list is reported by <see cref="Problem"/>.</summary>
    public static AssetChecksums Load(string assetsRoot)
    {
        var sums = new AssetChecksums(assetsRoot);
        var path = Path.Combine(sums._root, FileName);
        try
        {
            var lines = BoundedFile.ReadAllText(path, BoundedFile.Megabyte).Split('\n');
            var bad = new List<int>();
            for (var i = 0; i < lines.Length; i++)
            {
                var line = lines[i].TrimEnd('\r');
                if (line.Length == 0)
                {
                    continue;
                }
                // "HASH  name" (text mode) or "HASH *name" (binary mode).
                if (line.Length < 67 || line[64] != ' ' || line[65] is not (' ' or '*') || !IsHex(line.AsSpan(0, 64)))
                {
                    // One bad line costs only the file it would have named.
                    if (bad.Count == 0)
                    {
                        sums.Problem = $"{path}:{i + 1}: not a line of sha256sum output: {Quote.Of(line, 80)}";
                    }
                    bad.Add(i + 1);
                    continue;
                }
                sums._expected[line[66..]] = line[..64].ToLowerInvariant();
            }
            if (bad.Count > 0)
            {
                sums.Problem += $" ({(bad.Count == 1 ? "that line is" : $"{bad.Count} such lines are")} skipped; the {sums._expected.Count} other files listed are still checked)";
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            sums.Problem = $"the asset checksums {path} cannot be read ({e.Message}); shipped files are used unchecked";
        }
        return sums;
    }

    /// <summary>Null when the file may be used, else what is wrong with it ("is damaged: ..."). Each file is hashed once.</summary>
    public string? Check(string path)
    {
        var full = Path.GetFullPath(path);
        if (!full.StartsWith(_root + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            return null;
        }
        var name = full[(_root.Length + 1)..].Replace(Path.DirectorySeparatorChar, '/');
        if (!_expected.TryGetValue(name, out var expected))
        {
            return null;
        }
        lock (_lock)
        {
            if (!_verdicts.TryGetValue(name, out var verdict))
            {
                verdict = Verify(full, expected);
                _verdicts[name] = verdict;
            }
            return verdict;
        }
    }

    /// <summary>The file is a listed asset with exactly its shipped bytes.</summary>
    public bool Vouches(string path)
    {
        var full = Path.GetFullPath(path);
        return full.StartsWith(_root + Path.DirectorySeparatorChar, StringComparison.Ordinal)
            && _expected.ContainsKey(full[(_root.Length + 1)..].Replace(Path.DirectorySeparatorChar, '/'))
            && Check(path) is null;
    }

    public static string Hash(Stream stream) => Convert.ToHexStringLower(SHA256.HashData(stream));

    private static string? Verify(string path, string expected)
    {
        try
        {
            using var stream = BoundedFile.Open(path, MaxAssetBytes);
            var actual = Hash(stream);
            return actual == expected ? null : $"is damaged: its SHA-256 is {actual[..12]}…, the shipped file's {expected[..12]}…";
        }
        catch (FileNotFoundException)
        {
            return "is missing";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e is BoundedFileException ? e.Message : "cannot be read: " + e.Message;
        }
    }

    private static bool IsHex(ReadOnlySpan<char> s)
    {
        foreach (var c in s)
        {
            if (!char.IsAsciiHexDigit(c))
            {
                return false;
            }
        }
        return true;
    }
}
