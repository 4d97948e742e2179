using System.Numerics;
using Rowfall.Platform.Core;
using Rowfall.Platform.Rendering;

namespace Rowfall.Game.Presentation;

/// <summary>Builds the world pictures of the templates and boards.</summary>
internal static class Pictures
{
    /// <summary>A child object showing the named sprite at a local position, with a size and drawing order.</summary>
    public static SpriteRenderer Add(Scene scene, SceneObject parent, string name, string sprite, Vector2 size, Vector3 at, int order)
    {
        var o = scene.CreateObject(name, parent);
        o.LocalPosition = at;
        var s = o.AddComponent<SpriteRenderer>();
        s.Sprite = new Sprite(sprite, size);
        s.Size = size;
        s.SortingOrder = order;
        return s;
    }
}
