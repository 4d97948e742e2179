/*
 * Walks up from the test assembly's folder to the nearest "content" folder that holds a "Scene"
 * folder, once, when the type is first used.
 */
namespace Rowfall.Game.Tests.Support;

/// <summary>The repository's content folder, found upwards from the test assembly.</summary>
internal static class ContentFolder
{
    public static string Path { get; } = Find();

    private static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = System.IO.Path.Combine(dir.FullName, "content");
            // A folder merely named "content" does not end the search.
            if (Directory.Exists(System.IO.Path.Combine(candidate, "Scene")))
            {
                return candidate;
            }
        }

        // Thrown from the static initialiser, so a caller sees it inside a
        // TypeInitializationException.
        throw new DirectoryNotFoundException("content folder not found above " + AppContext.BaseDirectory);
    }
}
