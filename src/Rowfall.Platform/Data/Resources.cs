using Rowfall.Platform.Diagnostics;

namespace Rowfall.Platform.Data;

/// <summary>
/// One text resource: its name without extension and its text. A resource listed from a folder holds its
/// file, not its text, and reads the file when the text is asked for: a store that keeps hundreds of them
/// (the level files) keeps their names, not megabytes of text it has already parsed.
/// </summary>
public sealed class TextResource
{
    private readonly string? text;
    private readonly Func<string?>? read;

    public TextResource(string name, string text)
    {
        Name = name;
        Source = name;
        this.text = text;
    }

    internal TextResource(string name, string source, Func<string?> read)
    {
        Name = name;
        Source = source;
        this.read = read;
    }

    public string Name { get; }

    /// <summary>Where the text comes from, for messages: the file's path (the name for a text made in memory).</summary>
    public string Source { get; }

    /// <summary>The text; empty when the file can no longer be read (the reason is logged).</summary>
    public string Text => text ?? read?.Invoke() ?? string.Empty;
}

/// <summary>
/// Text resources under the content folder, named by their path without extension:
/// "Language/Language" is &lt;root&gt;/Language/Language.json (or .txt). Paths come from the program, but a
/// rooted path or one that climbs out with ".." is refused all the same. Without a root there are no resources.
/// </summary>
public sealed class Resources
{
    private static readonly string[] Extensions = [".json", ".txt"];

    private readonly Log log;

    public Resources(string? root, Log log)
    {
        Root = string.IsNullOrEmpty(root) ? null : Path.GetFullPath(root);
        this.log = log;
    }

    /// <summary>The content folder (absolute), or null.</summary>
    public string? Root { get; }

    /// <summary>The text of one resource; null (with a log line) when it is missing or unreadable.</summary>
    public string? LoadText(string path)
    {
        var basePath = Resolve(path);
        if (basePath == null)
        {
            return null;
        }

        foreach (var extension in Extensions)
        {
            var file = basePath + extension;
            if (FileKind.Of(file) != FileType.Missing)
            {
                return ReadFile(file);
            }
        }

        log.Warning($"Resources: no text resource '{path}' (looked for {basePath}.json and .txt).");
        return null;
    }

    /// <summary>Every text resource directly in a folder (.json or .txt), in the file system's order; each reads its file when its text is asked for.</summary>
    public List<TextResource> LoadAllText(string folder)
    {
        var result = new List<TextResource>();
        var directory = Resolve(folder);
        if (directory == null)
        {
            return result;
        }

        if (!Directory.Exists(directory))
        {
            log.Warning($"Resources: no resource folder '{folder}' ({directory}).");
            return result;
        }

        IEnumerable<string> files;
        try
        {
            files = Directory.EnumerateFiles(directory);
        }
        catch (Exception ex)
        {
            log.Error($"Resources: cannot list '{directory}' ({ex.Message}).");
            return result;
        }

        // One resource per name: "5.json" wins over "5.txt" (as LoadText looks), the other is reported.
        var byName = new Dictionary<string, string>(StringComparer.Ordinal);
        try
        {
            foreach (var file in files)
            {
                if (!IsTextResource(file))
                {
                    continue;
                }

                if (FileKind.NotRegular(file) is { } what)
                {
                    log.Notice($"'{file}' is {what}, not a text file; skipped.");
                    continue;
                }

                var name = Path.GetFileNameWithoutExtension(file);
                if (byName.TryGetValue(name, out var other))
                {
                    var (kept, dropped) = ExtensionRank(file) < ExtensionRank(other) ? (file, other) : (other, file);
                    log.Notice($"'{dropped}' is a second file for the resource '{folder}/{name}' beside '{kept}'; skipped.");
                    if (kept == other)
                    {
                        continue;
                    }

                    result.RemoveAll(r => r.Source == other);
                }

                byName[name] = file;
                result.Add(new TextResource(name, file, () => ReadFile(file)));
            }
        }
        catch (Exception ex)
        {
            log.Error($"Resources: listing '{directory}' failed part way ({ex.Message}).");
        }

        return result;
    }

    private static int ExtensionRank(string file)
    {
        var extension = Path.GetExtension(file);
        for (var i = 0; i < Extensions.Length; i++)
        {
            if (string.Equals(extension, Extensions[i], StringComparison.OrdinalIgnoreCase))
            {
                return i;
            }
        }

        return Extensions.Length;
    }

    private static bool IsTextResource(string file) => ExtensionRank(file) < Extensions.Length;

    /// <summary>The full path (without extension) of a resource path, or null when there is no root or the path is refused.</summary>
    private string? Resolve(string path)
    {
        if (Root == null)
        {
            return null;
        }

        if (string.IsNullOrWhiteSpace(path) || Path.IsPathRooted(path) || path.Contains(':', StringComparison.Ordinal) || HasParentSegment(path))
        {
            log.Warning($"Resources: refused resource path '{path}'.");
            return null;
        }

        return Path.Combine(Root, path.Replace('\\', '/').Trim('/'));
    }

    private static bool HasParentSegment(string path)
    {
        foreach (var segment in path.Split('/', '\\'))
        {
            if (segment == "..")
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The file's text; null (with a line) when it cannot be read or is not a regular file, which is never opened.</summary>
    private string? ReadFile(string file)
    {
        try
        {
            if (FileKind.NotRegular(file) is { } what)
            {
                log.Notice($"'{file}' is {what}, not a text file; skipped.");
                return null;
            }

            return File.ReadAllText(file);
        }
        catch (Exception ex)
        {
            log.Error($"Resources: cannot read '{file}' ({ex.GetType().Name}: {ex.Message}).");
            return null;
        }
    }
}
