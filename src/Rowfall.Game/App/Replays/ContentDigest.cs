using System.Security.Cryptography;
using System.Text;

namespace Rowfall.Game.App.Replays;

/// <summary>A digest of the content folder (every file's path and bytes), so a replay is played on the content it was made with.</summary>
public static class ContentDigest
{
    private static readonly Dictionary<string, string> Known = [];

    public static string Of(string? root)
    {
        if (root == null || !Directory.Exists(root))
        {
            return "none";
        }

        lock (Known)
        {
            if (Known.TryGetValue(root, out var known))
            {
                return known;
            }

            using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
            var files = Directory.GetFiles(root, "*", SearchOption.AllDirectories)
                .Select(f => (Full: f, Relative: Path.GetRelativePath(root, f).Replace('\\', '/')))
                .OrderBy(f => f.Relative, StringComparer.Ordinal);
            foreach (var (full, relative) in files)
            {
                hash.AppendData(Encoding.UTF8.GetBytes(relative + "\n"));
                hash.AppendData(File.ReadAllBytes(full));
            }

            var digest = "sha256:" + Convert.ToHexStringLower(hash.GetHashAndReset());
            Known[root] = digest;
            return digest;
        }
    }
}
