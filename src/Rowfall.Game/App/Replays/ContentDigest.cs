using System.Globalization;
using System.Text;

namespace Rowfall.Game.App.Replays;

/// <summary>
/// A digest of the content folder (every file's path and bytes), so a replay is played on the content it was
/// made with: 64-bit FNV-1a, which tells content apart as well as this needs (nothing here is a secret). A
/// cryptographic hash loaded OpenSSL's libraries into the game at every start, some 4 MiB resident.
/// </summary>
public static class ContentDigest
{
    private const ulong Offset = 14695981039346656037;
    private const ulong Prime = 1099511628211;

    private static readonly Dictionary<string, string> Known = [];

    /// <summary>The digest of the content folder at a path (relative or full: each folder is read once a run).</summary>
    public static string Of(string? root)
    {
        if (root == null || !Directory.Exists(root))
        {
            return "none";
        }

        root = Path.GetFullPath(root);

        lock (Known)
        {
            if (Known.TryGetValue(root, out var known))
            {
                return known;
            }

            var hash = Offset;
            var buffer = new byte[64 * 1024];
            var files = Directory.GetFiles(root, "*", SearchOption.AllDirectories)
                .Select(f => (Full: f, Relative: Path.GetRelativePath(root, f).Replace('\\', '/')))
                .OrderBy(f => f.Relative, StringComparer.Ordinal);
            foreach (var (full, relative) in files)
            {
                hash = Mix(hash, Encoding.UTF8.GetBytes(relative + "\n"));
                using var stream = File.OpenRead(full);
                int read;
                while ((read = stream.Read(buffer, 0, buffer.Length)) > 0)
                {
                    hash = Mix(hash, buffer.AsSpan(0, read));
                }
            }

            var digest = "fnv1a64:" + hash.ToString("x16", CultureInfo.InvariantCulture);
            Known[root] = digest;
            return digest;
        }
    }

    private static ulong Mix(ulong hash, ReadOnlySpan<byte> bytes)
    {
        foreach (var b in bytes)
        {
            hash = (hash ^ b) * Prime;
        }

        return hash;
    }
}
