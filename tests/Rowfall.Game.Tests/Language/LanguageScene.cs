/*
 * Sets up a throwaway content folder, builds the game's scene over it and runs one frame, so that
 * a test can swap the language files without touching the shared content. The constructor copies
 * the scene and level data, writes the two language files as its arguments ask, lets the test
 * prepare the scene, and only then builds. Dispose deletes the folder, so a fixture belongs in a
 * using declaration.
 */
using Rowfall.Game.App;
using Rowfall.Game.Tests.Support;
using Rowfall.Platform.Core;
using Rowfall.Platform.Diagnostics;
using Rowfall.Platform.Hosting;

namespace Rowfall.Game.Tests.Language;

/// <summary>The real scene over the shipped scene data, with the shipped language files, other ones, or none.</summary>
internal sealed class LanguageScene : IDisposable
{
    /// <summary>
    /// The GUID gives each fixture its own folder, so tests running side by side do not share
    /// files.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "rowfall-language-" + Guid.NewGuid().ToString("N"));

    /// <param name="languageFile">the language file's text; null: none; omitted: the shipped one.</param>
    /// <param name="gameTextFile">the game text file's text; null: none; omitted: the shipped one.</param>
    public LanguageScene(string? languageFile = Shipped, Action<Scene>? beforeBuild = null, string start = "challenge", string? gameTextFile = Shipped, bool pseudo = false)
    {
        Directory.CreateDirectory(Path.Combine(root, "Scene"));
        foreach (var file in Directory.GetFiles(Path.Combine(ContentFolder.Path, "Scene")))
        {
            File.Copy(file, Path.Combine(root, "Scene", Path.GetFileName(file)));
        }

        foreach (var folder in new[] { "Normal", "Daily" })
        {
            Directory.CreateDirectory(Path.Combine(root, "DataFile", folder));
            foreach (var file in Directory.GetFiles(Path.Combine(ContentFolder.Path, "DataFile", folder)))
            {
                File.Copy(file, Path.Combine(root, "DataFile", folder, Path.GetFileName(file)));
            }
        }

        Directory.CreateDirectory(Path.Combine(root, "Language"));
        // Null leaves the folder without the file, and a string other than the marker is written
        // as it stands, even when it is not JSON.
        if (languageFile != null)
        {
            File.WriteAllText(
                Path.Combine(root, "Language", "Language.json"),
                languageFile == Shipped ? File.ReadAllText(ShippedPath) : languageFile);
        }

        if (gameTextFile != null)
        {
            File.WriteAllText(
                Path.Combine(root, "Language", "GameText.json"),
                gameTextFile == Shipped ? File.ReadAllText(ShippedGameTextPath) : gameTextFile);
        }

        Scene = new Scene(new SceneOptions { Seed = 1, ContentRoot = root, Log = new Log { Recording = true }, ThrowExceptions = true });
        Host = new HeadlessHost(Scene);
        // Saved prefs, missing glyphs and notice sinks go in here: the scene exists, but nothing
        // has been built from it yet.
        beforeBuild?.Invoke(Scene);
        Built = SceneBuilder.Build(Scene, new GameOptions { Start = start, PseudoLanguage = pseudo });
        Host.Step();
    }

    /// <summary>
    /// A marker compared by the constructor, never written to a file; a default argument must be a
    /// compile-time constant, so the shipped text itself cannot be one.
    /// </summary>
    public const string Shipped = "<shipped>";

    public static string ShippedPath => Path.Combine(ContentFolder.Path, "Language", "Language.json");

    public static string ShippedGameTextPath => Path.Combine(ContentFolder.Path, "Language", "GameText.json");

    public Scene Scene { get; }

    public HeadlessHost Host { get; }

    public GameScene Built { get; }

    public Flow.GameManager Game => Built.GameManager;

    public void Dispose()
    {
        // A folder that cannot be deleted, for instance because a file is still open, is left
        // behind without failing the test; exceptions other than IOException still surface.
        try
        {
            Directory.Delete(root, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
