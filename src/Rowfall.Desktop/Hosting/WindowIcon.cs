using System.Runtime.InteropServices;
using Raylib_cs;
using Rowfall.Desktop.Art;
using Rowfall.Desktop.Art.Pictures;

namespace Rowfall.Desktop.Hosting;

/// <summary>
/// The window's own icon, drawn by the same art code as the installed icons, so that a desktop that has no
/// menu entry for the game (a build started from its folder, `dotnet run`) still shows it in its task bar
/// and window switcher. The pictures are drawn on a short-lived thread once the first frame is on screen
/// (drawn beside the window's opening, they cost the start some 5 ms) and handed to the window when done.
/// </summary>
internal sealed class WindowIcon
{
    /// <summary>Two of the installed sizes: a task bar picks the one nearest its own.</summary>
    public static readonly int[] Sizes = [48, 64];

    private readonly Thread? drawing;
    private ArtImage[] images = [];

    private WindowIcon(bool wanted)
    {
        if (!wanted)
        {
            return;
        }

        drawing = new Thread(() => images = [.. Sizes.Select(AppIcon.Render)]) { IsBackground = true, Name = "icon", Priority = ThreadPriority.BelowNormal };
        drawing.Start();
    }

    /// <summary>
    /// Starts drawing the icon. macOS windows have no icon of their own (the Dock shows the program's),
    /// and asking for one there only brings a warning, so nothing is drawn there.
    /// </summary>
    public static WindowIcon Begin() => new(!OperatingSystem.IsMacOS());

    /// <summary>The pictures are drawn (or none are to be): <see cref="Apply"/> will not wait.</summary>
    public bool Drawn => drawing is not { IsAlive: true };

    /// <summary>Gives the pictures to the open window (which copies them); on the main thread.</summary>
    public unsafe void Apply()
    {
        drawing?.Join();
        var drawn = images;
        if (drawn.Length == 0)
        {
            return;
        }

        var handles = drawn.Select(i => GCHandle.Alloc(i.Rgba, GCHandleType.Pinned)).ToArray();
        try
        {
            var list = stackalloc Image[drawn.Length];
            for (var i = 0; i < drawn.Length; i++)
            {
                list[i] = new Image { Data = (void*)handles[i].AddrOfPinnedObject(), Width = drawn[i].Width, Height = drawn[i].Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            }

            Raylib.SetWindowIcons(list, drawn.Length);
        }
        finally
        {
            foreach (var h in handles)
            {
                h.Free();
            }
        }

        images = [];
    }
}
