using Rowfall.Platform.Core;

namespace Rowfall.Game.App;

/// <summary>
/// Reads one text resource of the content folder by path without extension ("Scene/BlockCatalogue").
/// </summary>
public static class ContentText
{
    public static string? Load(Scene scene, string path)
    {
        var text = scene.Resources.LoadText(path);
        if (text != null)
        {
            return text;
        }

        // TODO(Resources.LoadText): drop this direct read once the content loader of the runtime has landed.
        var root = scene.Resources.Root;
        if (root == null)
        {
            return null;
        }

        var file = Path.Combine(root, path + ".json");
        try
        {
            return File.Exists(file) ? File.ReadAllText(file) : null;
        }
        catch (IOException ex)
        {
            scene.Log.Error($"Content '{path}' unreadable: {ex.Message}");
            return null;
        }
        catch (UnauthorizedAccessException ex)
        {
            scene.Log.Error($"Content '{path}' unreadable: {ex.Message}");
            return null;
        }
    }
}
