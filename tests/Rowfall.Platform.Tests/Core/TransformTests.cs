/*
 * Checks how world position, rotation and scale are worked out through a chain of parents, and how
 * rectangles anchored to a parent follow its size. The transform tests share one parent whose
 * scale, turn and offset all differ from the identity, so a step left out or done in the wrong
 * order shows in the numbers. They set local values, read world values, then change a parent or
 * reparent and read again. The rectangle tests compare exact bounds worked out from the parent's
 * edges. xUnit builds a new instance of the class for each test, so no test sees another's scene.
 */
using System.Numerics;
using Rowfall.Platform.Core;
using Rowfall.Platform.Tests.Support;
using Rowfall.Platform.UI;

namespace Rowfall.Platform.Tests.Core;

public class TransformTests
{
    private readonly Scene scene = Scenes.Empty();

    /// <summary>
    /// Puts a child's local point p at (2,3) + turn90(2 * p): scale first, then rotation, then
    /// place. The scale of 2, the quarter turn and the unequal offsets make a different order give
    /// a different point.
    /// </summary>
    private SceneObject TurnedParent()
    {
        var parent = scene.CreateObject("parent");
        parent.Position = new Vector3(2f, 3f, 0f);
        parent.LocalScale = new Vector3(2f, 2f, 1f);
        parent.LocalRotation = 90f;
        return parent;
    }

    /// <summary>
    /// Compares by distance, because a turn goes through floating-point maths and may miss the
    /// round figure by a tiny amount.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }

    [Fact]
    public void World_position_goes_through_the_parent_s_scale_rotation_and_place()
    {
        var parent = TurnedParent();
        var child = scene.CreateObject("child", parent);
        child.LocalPosition = new Vector3(1f, 0f, 0f);
        var grandchild = scene.CreateObject("grandchild", child);
        grandchild.LocalPosition = new Vector3(0f, 1f, 0f);

        Near(new Vector3(2f, 5f, 0f), child.Position); // (1,0) scaled to (2,0), turned to (0,2), moved by (2,3)
        // The child has no scale or turn of its own, so the point is (1,1) in the parent's space:
        // scaled to (2,2), turned to (-2,2), moved to (0,5).
        Near(new Vector3(0f, 5f, 0f), grandchild.Position);
        Assert.Equal(90f, grandchild.Rotation);
        Assert.Equal(new Vector3(2f, 2f, 1f), grandchild.LossyScale);

        // Writing a world position has to be turned back into a local one through both parents;
        // reading it again must give the same point.
        grandchild.Position = new Vector3(10f, -4f, 0f);
        Near(new Vector3(10f, -4f, 0f), grandchild.Position);
        Near(new Vector3(1f, 0f, 0f), parent.InverseTransformPoint(parent.TransformPoint(new Vector3(1f, 0f, 0f))));
    }

    [Fact]
    public void World_values_already_read_follow_every_later_change_of_the_object_or_a_parent()
    {
        var parent = TurnedParent();
        var child = scene.CreateObject("child", parent);
        child.LocalPosition = new Vector3(1f, 0f, 0f);
        var grandchild = scene.CreateObject("grandchild", child);
        grandchild.LocalPosition = new Vector3(0f, 1f, 0f);
        // This read comes before the changes on purpose: if world values are cached, the cache is
        // now filled, and each later change must make it stale two levels down.
        Near(new Vector3(0f, 5f, 0f), grandchild.Position);

        // Each step takes one part out of the parent: without its offset (0,5) becomes (-2,2),
        // without its turn (2,2), without its scale (1,1).
        parent.LocalPosition = new Vector3(0f, 0f, 0f);
        Near(new Vector3(-2f, 2f, 0f), grandchild.Position);
        parent.LocalRotation = 0f;
        Near(new Vector3(2f, 2f, 0f), grandchild.Position);
        Assert.Equal(0f, grandchild.Rotation);
        parent.LocalScale = Vector3.One;
        Near(new Vector3(1f, 1f, 0f), grandchild.Position);
        Assert.Equal(Vector3.One, grandchild.LossyScale);
        // The half turn of the child flips the grandchild's offset from (0,1) to (0,-1), while the
        // child itself stays at (1,0).
        child.LocalRotation = 180f;
        Near(new Vector3(1f, -1f, 0f), grandchild.Position);

        // moved under another parent, without keeping its world place, it follows the new one
        var other = scene.CreateObject("other");
        other.Position = new Vector3(5f, 5f, 0f);
        child.SetParent(other, keepWorld: false);
        // The child keeps its local place (1,0) and its half turn, so the result is (5,5) + (1,0)
        // + (0,-1).
        Near(new Vector3(6f, 4f, 0f), grandchild.Position);
        other.Position = new Vector3(0f, 5f, 0f);
        Near(new Vector3(1f, 4f, 0f), grandchild.Position);
    }

    [Fact]
    public void SetParent_keeping_the_world_placement_changes_the_local_values()
    {
        var parent = TurnedParent();
        var o = scene.CreateObject("o");
        o.Position = new Vector3(5f, 5f, 0f);
        o.LocalRotation = 30f;

        o.SetParent(parent, keepWorld: true);

        Near(new Vector3(5f, 5f, 0f), o.Position);
        Assert.Equal(30f, o.Rotation, 4);
        // The local values make up for the parent: 30 - 90 = -60 degrees, and a scale of 1 / 2 =
        // 0.5.
        Assert.Equal(-60f, o.LocalRotation, 4);
        Assert.Equal(new Vector3(0.5f, 0.5f, 1f), o.LocalScale);
        Assert.Equal(new Vector3(1f, 1f, 1f), o.LossyScale);

        // A null parent puts the object at the top of the scene, where local and world values are
        // the same, so the make-up values must be undone.
        o.SetParent(null, keepWorld: true);
        Near(new Vector3(5f, 5f, 0f), o.Position);
        Assert.Equal(new Vector3(1f, 1f, 1f), o.LocalScale);
        Assert.Equal(30f, o.LocalRotation, 4);
    }

    [Fact]
    public void SetParent_keeping_the_local_values_moves_the_object_with_its_new_parent()
    {
        var parent = TurnedParent();
        var o = scene.CreateObject("o");
        o.Position = new Vector3(1f, 0f, 0f);

        o.SetParent(parent, keepWorld: false);

        Assert.Equal(new Vector3(1f, 0f, 0f), o.LocalPosition);
        // The same local (1,0) that was the world place before is now read in the parent's space:
        // (2,0), turned to (0,2), moved to (2,5).
        Near(new Vector3(2f, 5f, 0f), o.Position);
        Assert.Equal(90f, o.Rotation);
        Assert.Equal(new Vector3(2f, 2f, 1f), o.LossyScale);
        Assert.Same(parent, o.Parent);
        Assert.Same(o, parent.GetChild(0));
    }

    [Fact]
    public void A_rectangle_anchored_to_a_corner_stays_there_when_the_parent_resizes()
    {
        var root = scene.CreateObject("root");
        var panel = root.AddComponent<RectTransform>();
        panel.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400f, 300f));
        var badge = scene.CreateUIObject("badge", root).Rect!;
        // The panel's top right corner is at (200,150). The badge's own top right corner sits 10
        // left of it and 20 below, at (190,130), and its 50x40 size gives the lower corner
        // (140,90).
        badge.Place(new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-10f, -20f), new Vector2(50f, 40f));
        var fill = scene.CreateUIObject("fill", root).Rect!;
        // The four numbers are insets from the panel's edges: -200 + 10, -150 + 20, 200 - 30 and
        // 150 - 40 give the bounds below.
        fill.Stretch(left: 10f, bottom: 20f, right: 30f, top: 40f);

        Assert.Equal((new Vector2(140f, 90f), new Vector2(190f, 130f)), badge.WorldBounds);
        Assert.Equal((new Vector2(-190f, -130f), new Vector2(170f, 110f)), fill.WorldBounds);

        // The corner moves from (200,150) to (400,300). The badge shifts with it at the same size,
        // while the stretched rectangle keeps its insets and grows to 800 - 40 by 600 - 60.
        panel.SizeDelta = new Vector2(800f, 600f);

        Assert.Equal((new Vector2(340f, 240f), new Vector2(390f, 280f)), badge.WorldBounds);
        Assert.Equal(new Vector2(50f, 40f), badge.Size);
        Assert.Equal((new Vector2(-390f, -280f), new Vector2(370f, 260f)), fill.WorldBounds);
        Assert.Equal(new Vector2(760f, 540f), fill.Size);
    }

    [Fact]
    public void A_rectangle_moved_under_another_parent_without_keeping_its_world_place_keeps_its_anchoring()
    {
        var small = scene.CreateObject("small");
        small.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400f, 300f));
        var large = scene.CreateObject("large");
        large.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(800f, 600f));
        large.Position = new Vector3(1000f, 0f, 0f);
        var item = scene.CreateUIObject("item", small).Rect!;
        item.Place(new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-10f, -20f), new Vector2(50f, 40f));
        var label = scene.CreateUIObject("label", item.SceneObject).Rect!;
        // Without insets the label covers its parent, so its bounds show whether a descendant
        // follows the reparented item too.
        label.Stretch();

        item.SceneObject.SetParent(large, keepWorld: false);

        Assert.Equal(new Vector2(-10f, -20f), item.AnchoredPosition);
        // The large parent's corner is at (1000 + 400, 300); the unchanged offset (-10,-20) puts
        // the item's corner at (1390,280).
        Assert.Equal((new Vector2(1340f, 240f), new Vector2(1390f, 280f)), item.WorldBounds);
        Assert.Equal(item.WorldBounds, label.WorldBounds);

        // Going back with the world place kept must leave the bounds alone, although the small
        // parent's corner is far from the large one's.
        item.SceneObject.SetParent(small, keepWorld: true);
        Assert.Equal((new Vector2(1340f, 240f), new Vector2(1390f, 280f)), item.WorldBounds);
    }
}
