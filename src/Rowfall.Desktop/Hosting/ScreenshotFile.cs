namespace Rowfall.Desktop.Hosting;

/// <summary>
/// Whether a --screenshot path can take the PNG: not a folder, and under folders that exist or can be made
/// (no file in their place). Said as a player reads it, never as the runtime's exception text.
/// </summary>
public static class ScreenshotFile
{
    /// <summary>Why nothing can be written at <paramref name="path"/>, as the end of the sentence "cannot write the screenshot to 'path': …"; null when it looks writable.</summary>
    public static string? Problem(string path)
    {
        if (path.Length == 0)
        {
            return "the path is empty";
        }

        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return "it is not a path this system can use";
        }

        if (Directory.Exists(full) || Path.EndsInDirectorySeparator(path))
        {
            return "it is a folder";
        }

        // The nearest part of the path that exists must be a folder for the rest to be made under it.
        for (var folder = Path.GetDirectoryName(full); !string.IsNullOrEmpty(folder); folder = Path.GetDirectoryName(folder))
        {
            if (Directory.Exists(folder))
            {
                return null;
            }

            if (File.Exists(folder))
            {
                return $"'{folder}' is a file, not a folder";
            }
        }

        return null;
    }

    /// <summary>
    /// Writes the PNG at exactly <paramref name="path"/>, making its folders. Null when written; otherwise the
    /// one line that says why not (the folder cannot be made, no permission, a full disk).
    /// </summary>
    public static string? Write(string path, ReadOnlySpan<byte> png)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        try
        {
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Line(path, Problem(path) ?? $"its folder '{folder}' cannot be made");
        }

        try
        {
            using var f = new FileStream(full, FileMode.Create, FileAccess.Write);
            f.Write(png);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Line(path, Problem(path) ?? (e is UnauthorizedAccessException ? "permission denied" : "the system refused to write it"));
        }
    }

    /// <summary>"cannot write the screenshot to 'path': why".</summary>
    public static string Line(string path, string why) => $"cannot write the screenshot to '{path}': {why}";
}
