using Rowfall.Platform.Core;

namespace Rowfall.Game.UI.Popups;

/// <summary>Builds the popup registry and the layer its popups live in, over the screens and the header.</summary>
public static class PopupLayer
{
    public static PopupManager Build(Scene scene, SceneObject canvas)
    {
        var root = Widgets.Stretch(scene, canvas, "Popups");
        var manager = scene.CreateObject("PopupManager").AddComponent<PopupManager>();
        manager.root = root;
        return manager;
    }

    /// <summary>A popup object of the given kind on the popup layer, hidden until shown.</summary>
    public static T Create<T>(Scene scene, PopupManager popups, string name)
        where T : Platform.UI.Popups.PopupBase, new()
    {
        var o = Widgets.Stretch(scene, popups.root ?? throw new InvalidOperationException("The popup layer is not built."), name);
        return o.AddComponent<T>();
    }
}
