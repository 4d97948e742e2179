using Rowfall.Desktop.Art;
using Rowfall.Desktop.Rendering;

namespace Rowfall.Desktop.Hosting;

/// <summary>
/// The board and interface pictures are drawn ahead and kept for good (any screen or popup may show them at
/// any moment); blocks and icons are drawn when first shown and let go when not shown for a while. They are
/// asked for once the first frame is on screen: drawn beside the window's opening, the ones the first
/// screen does not show took the cores the window's set-up needed.
/// </summary>
internal static class KeptPictures
{
    public static void Request(TextureCache textures)
    {
        foreach (var name in ArtBook.Preload)
        {
            if (name.StartsWith("ui/", StringComparison.Ordinal) || name.StartsWith("board/", StringComparison.Ordinal))
            {
                textures.RequestKept(name);
            }
        }
    }
}
