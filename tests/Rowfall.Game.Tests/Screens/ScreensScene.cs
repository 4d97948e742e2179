using Rowfall.Game.App;
using Rowfall.Game.Flow;
using Rowfall.Game.Tests.Levels;
using Rowfall.Game.Tests.Setup;
using Rowfall.Game.UI.Popups;
using Rowfall.Platform.Core;
using Rowfall.Platform.Hosting;
using Rowfall.Platform.UI;
using Rowfall.Platform.UI.Screens;

namespace Rowfall.Game.Tests.Screens;

/// <summary>The real scene opened on the menu, over a content folder of as many plain levels as a test needs.</summary>
internal sealed class ScreensScene : IDisposable
{
    private readonly SetupScene setup;

    public ScreensScene(int normalLevels = 14, string start = "menu", Action<Scene>? beforeBuild = null, bool autoplay = false)
    {
        var levels = new List<(string, int, string)>();
        for (var i = 1; i <= normalLevels; i++)
        {
            levels.Add(("Normal", i, LevelText.Level()));
        }

        levels.Add(("Daily", 1, LevelText.Level()));
        setup = new SetupScene(new GameOptions { Start = start, Autoplay = autoplay }, beforeBuild, [.. levels]);
        Host.Step();
    }

    public Scene Scene => setup.Scene;

    public HeadlessHost Host => setup.Host;

    public GameScene Built => setup.Built;

    public GameManager Game => Built.GameManager;

    public ScreenManager Screens => Built.Screens!.ScreenManager;

    public PopupManager Popups => PopupManager.instance!;

    /// <summary>The first active object of that name under the canvas.</summary>
    public SceneObject Find(string name) => Search(name, activeOnly: true) ?? throw new InvalidOperationException($"no active '{name}'");

    /// <summary>The first object of that name, shown or not.</summary>
    public SceneObject FindAny(string name) => Search(name, activeOnly: false) ?? throw new InvalidOperationException($"no '{name}'");

    public Button Button(string name) => Find(name).GetComponent<Button>() ?? throw new InvalidOperationException($"'{name}' is not a button");

    /// <summary>A tap at the centre of the named control, then a short wait for what it starts.</summary>
    public void Tap(string name, float settle = 0.5f)
    {
        Host.Tap(Button(name));
        Host.Advance(settle);
    }

    public void Dispose() => setup.Dispose();

    private SceneObject? Search(string name, bool activeOnly)
    {
        foreach (var root in Scene.Roots)
        {
            var found = Search(root, name, activeOnly);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    private static SceneObject? Search(SceneObject node, string name, bool activeOnly)
    {
        if (activeOnly && !node.ActiveInHierarchy)
        {
            return null;
        }

        if (node.Name == name)
        {
            return node;
        }

        foreach (var child in node.Children)
        {
            var found = Search(child, name, activeOnly);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }
}
