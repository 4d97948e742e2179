using Rowfall.Desktop.Art;
using Rowfall.Desktop.Rendering;

namespace Rowfall.Desktop.Hosting;

/// <summary>
/// The board and interface pictures are drawn ahead and kept for good (any screen or popup may show them at
/// any moment); blocks and icons are drawn when first shown and let go when not shown for a while. The
/// kept ones the first screen does not show are asked for once that screen is up and its start-up garbage
/// returned (or a second after the first frame): drawn beside the window's opening, they took the cores the
/// window's set-up needed; drawn beside the first frame, whose shader compiles are start-up's peak of
/// memory, they raised that peak by some 2 MiB.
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
