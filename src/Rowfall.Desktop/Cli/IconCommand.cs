using System.CommandLine;
using Rowfall.Desktop.Art;
using Rowfall.Desktop.Art.Pictures;

namespace Rowfall.Desktop.Cli;

/// <summary>
/// `rowfall icons DIR`, left out of the help (a packaging step, not a player's command): writes the
/// program's icon as DIR/NxN/apps/rowfall.png at every installed size, the layout of an icon theme's folder,
/// so the install step copies the tree into hicolor as it stands.
/// </summary>
public static class IconCommand
{
    public const string IconName = "rowfall";

    public static Command Create()
    {
        var folder = new Argument<string>("DIR") { Description = "Folder to write NxN/apps/rowfall.png into." };
        var icons = new Command("icons", "Writes the program's icon as PNGs at the sizes a desktop installs.") { folder };
        icons.Hidden = true;
        icons.SetAction(r => Write(r.GetValue(folder)!, Console.Out, Console.Error));
        return icons;
    }

    /// <summary>Writes every size; 0, or 1 with one line on stderr when a file cannot be written.</summary>
    public static int Write(string folder, TextWriter output, TextWriter error)
    {
        foreach (int size in AppIcon.Sizes)
        {
            string path = Path.Combine(folder, $"{size}x{size}", "apps", IconName + ".png");
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                File.WriteAllBytes(path, PngEncoder.Encode(AppIcon.Render(size)));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                error.WriteLine($"rowfall: cannot write the icon '{path}' ({e.Message}).");
                return 1;
            }

            output.WriteLine(path);
        }

        return 0;
    }
}
