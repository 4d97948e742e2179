using System.Numerics;
using Rowfall.Platform.UI;

namespace Rowfall.Platform.Core;

/// <summary>
/// A node of the scene: name, tag, layer, active flag, parent and ordered children, and a 2D transform
/// (local position, z rotation in degrees, local scale). World values are derived through the parents.
/// Objects are not destroyed while a game runs; pools hide and reuse them. At a game's set-up the pools' objects are
/// taken out of the scene (<see cref="Scene.Remove"/>), and between two games a headless run
/// takes the objects the last game made out of the scene (<see cref="Scene.RemoveMadeSince"/>).
/// </summary>
public sealed class SceneObject
{
    private readonly List<SceneObject> children = [];
    private readonly List<Component> components = [];
    private SceneObject? parent;
    private bool activeSelf = true;
    /// <summary>
    /// Cached result of activeSelf combined with the parent's own cached value;
    /// UpdateHierarchyActive keeps it current after construction.
    /// </summary>
    private bool activeInHierarchy;
    private Vector3 localPosition;
    private Vector3 localScale = Vector3.One;
    private float localRotation;

    // The world placement, worked out from the parents' when asked for after a change: a change marks the
    // object and everything under it (an object whose placement is known has parents whose placement is known).
    private bool worldUnknown = true;
    private Vector3 worldPosition;
    private Vector3 worldScale;
    private float worldRotation;
    private uint placementStamp;

    internal SceneObject(Scene scene, string name, SceneObject? parent, int serial)
    {
        Scene = scene;
        Name = name;
        Serial = serial;
        if (parent != null)
        {
            this.parent = parent;
            parent.children.Add(this);
            activeInHierarchy = parent.activeInHierarchy;
        }
        else
        {
            activeInHierarchy = true;
        }
    }

    public Scene Scene { get; }

    /// <summary>The object's place in the order the scene made its objects.</summary>
    internal int Serial { get; }

    /// <summary>Taken out of the scene (<see cref="Scene.RemoveMadeSince"/>): nothing in it runs or draws it again, and whoever holds it lets it go.</summary>
    public bool Removed { get; private set; }

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    /// <summary>Physics layer (0 is the default layer).</summary>
    public int Layer { get; set; }

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy => activeInHierarchy;

    public SceneObject? Parent => parent;

    public IReadOnlyList<SceneObject> Children => children;

    public int ChildCount => children.Count;

    public IReadOnlyList<Component> Components => components;

    /// <summary>The components that override OnTriggerStay, in the order they were added; null when none.</summary>
    internal List<Component>? TriggerStayComponents { get; private set; }

    /// <summary>The object's UI rectangle, when it has one.</summary>
    public RectTransform? Rect { get; internal set; }

    public SceneObject GetChild(int index) => children[index];

    public int SiblingIndex => parent == null ? 0 : parent.children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        if (parent == null)
        {
            return;
        }

        parent.children.Remove(this);
        // The count is read after the removal, so index is the final position. With A, B, C,
        // moving A to 2 leaves B, C and inserts at 2, giving B, C, A; int.MaxValue is clamped to
        // the same place.
        parent.children.Insert(Math.Clamp(index, 0, parent.children.Count), this);
    }

    /// <summary>Out of the scene with its whole branch: off its parent, every object of it marked removed.</summary>
    internal void TakeOut()
    {
        parent?.children.Remove(this);
        parent = null;
        MarkRemoved();
    }

    private void MarkRemoved()
    {
        Removed = true;
        foreach (var child in children)
        {
            child.MarkRemoved();
        }
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetActive(bool value)
    {
        if (activeSelf == value)
        {
            return;
        }

        activeSelf = value;
        UpdateHierarchyActive();
    }

    /// <summary>Moves the object under a new parent (null: the scene root), keeping its world placement when asked.</summary>
    public void SetParent(SceneObject? newParent, bool keepWorld = true)
    {
        if (newParent == parent)
        {
            return;
        }

        for (var p = newParent; p != null; p = p.parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant.");
            }
        }

        var placed = Position;
        var turned = Rotation;
        var scaled = LossyScale;

        parent?.children.Remove(this);
        parent = newParent;
        newParent?.children.Add(this);
        PlacementChanged();

        if (keepWorld)
        {
            var parentScale = newParent?.LossyScale ?? Vector3.One;
            var parentRotation = newParent?.Rotation ?? 0f;
            localRotation = turned - parentRotation;
            localScale = new Vector3(
                SafeDivide(scaled.X, parentScale.X),
                SafeDivide(scaled.Y, parentScale.Y),
                SafeDivide(scaled.Z, parentScale.Z));
            Position = placed;
        }
        else
        {
            // A UI rectangle keeps its anchoring and is laid out again in its new parent's rectangle.
            Rect?.Relayout();
        }

        UpdateHierarchyActive();
    }

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            localPosition = value;
            PlacementChanged();
            Rect?.OnTransformChanged();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            localScale = value;
            PlacementChanged();
        }
    }

    /// <summary>Local rotation about z, in degrees.</summary>
    public float LocalRotation
    {
        get => localRotation;
        set
        {
            localRotation = value;
            PlacementChanged();
        }
    }

    /// <summary>World rotation about z, in degrees: the parent's plus the local one.</summary>
    public float Rotation
    {
        get
        {
            KnowPlacement();
            return worldRotation;
        }

        set => LocalRotation = parent == null ? value : value - parent.Rotation;
    }

    /// <summary>World scale: the parent's times the local one.</summary>
    public Vector3 LossyScale
    {
        get
        {
            KnowPlacement();
            return worldScale;
        }
    }

    /// <summary>Changes whenever the world placement is worked out again (what was derived from it may be out of date).</summary>
    internal uint PlacementStamp
    {
        get
        {
            KnowPlacement();
            return placementStamp;
        }
    }

    /// <summary>World position: the local one through the parent.</summary>
    public Vector3 Position
    {
        get
        {
            KnowPlacement();
            return worldPosition;
        }

        set => LocalPosition = parent == null ? value : parent.InverseTransformPoint(value);
    }

    /// <summary>Converts a point of this object's local space to world space.</summary>
    public Vector3 TransformPoint(Vector3 local)
    {
        // The order is scale, rotate, then translate. For an object at (10,0,0), rotated 90
        // degrees with scale 2, local (1,0,0) becomes (2,0,0), then (0,2,0), then (10,2,0).
        var scaled = local * LossyScale;
        var rotation = Rotation;
        if (rotation != 0f)
        {
            scaled = Rotate(scaled, rotation);
        }

        var origin = Position;
        return new Vector3(origin.X + scaled.X, origin.Y + scaled.Y, origin.Z + scaled.Z);
    }

    /// <summary>Converts a world point to this object's local space.</summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        // Undoes TransformPoint in reverse order: (10,2,0) less the origin is (0,2,0), turned back
        // is (2,0,0), divided by scale 2 is (1,0,0).
        var d = world - Position;
        var rotation = Rotation;
        if (rotation != 0f)
        {
            d = Rotate(d, -rotation);
        }

        var s = LossyScale;
        return new Vector3(SafeDivide(d.X, s.X), SafeDivide(d.Y, s.Y), SafeDivide(d.Z, s.Z));
    }

    public T AddComponent<T>()
        where T : Component, new()
    {
        var component = new T();
        Attach(component);
        return component;
    }

    public T AddComponent<T>(T component)
        where T : Component
    {
        Attach(component);
        return component;
    }

    public T? GetComponent<T>()
        where T : class
    {
        // Components are tested in the order they were attached, and T may be an interface or base
        // class.
        foreach (var c in components)
        {
            if (c is T t)
            {
                return t;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        // An inactive object ends the search for its whole subtree, since its descendants are
        // inactive as well.
        if (!includeInactive && !activeInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own != null)
        {
            return own;
        }

        foreach (var child in children)
        {
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var result = new List<T>();
        CollectComponents(result, includeInactive);
        return result;
    }

    public T? GetComponentInParent<T>()
        where T : class
    {
        // Starts with this object and ignores active flags.
        for (var o = this; o != null; o = o.parent)
        {
            var c = o.GetComponent<T>();
            if (c != null)
            {
                return c;
            }
        }

        return null;
    }

    /// <summary>The first child with this name, searched depth-first; null when none.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var child in children)
        {
            if (child.Name == name)
            {
                return child;
            }

            // A child's whole subtree is searched before its next sibling, so a deep match under
            // the first child wins over a direct child further on.
            var deeper = child.Find(name);
            if (deeper != null)
            {
                return deeper;
            }
        }

        return null;
    }

    public bool IsChildOf(SceneObject ancestor)
    {
        // Starts at the parent, so an object does not count as its own child.
        for (var p = parent; p != null; p = p.parent)
        {
            if (p == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    public override string ToString() => Name;

    private void CollectComponents<T>(List<T> result, bool includeInactive)
        where T : class
    {
        if (!includeInactive && !activeInHierarchy)
        {
            return;
        }

        foreach (var c in components)
        {
            if (c is T t)
            {
                result.Add(t);
            }
        }

        foreach (var child in children)
        {
            child.CollectComponents(result, includeInactive);
        }
    }

    private void Attach(Component component)
    {
        if (component.SceneObjectOrNull != null)
        {
            throw new InvalidOperationException("A component belongs to one object.");
        }

        component.SceneObjectOrNull = this;
        components.Add(component);
        if (component is RectTransform rect)
        {
            Rect = rect;
        }

        Scene.Register(component);
        if (component.HasTriggerStay)
        {
            (TriggerStayComponents ??= []).Add(component);
        }

        if (activeInHierarchy)
        {
            component.Activate();
        }
    }

    private void UpdateHierarchyActive()
    {
        // Reads the parent's cached flag, so a parent must be updated before its children.
        var now = activeSelf && (parent == null || parent.activeInHierarchy);
        // Descendants depend on this object only through this flag, so if it is unchanged the
        // subtree needs no visit.
        if (now == activeInHierarchy)
        {
            return;
        }

        activeInHierarchy = now;
        if (now)
        {
            // Index loops: components are only ever added, and callbacks may add some.
            for (var i = 0; i < components.Count; i++)
            {
                components[i].Activate();
            }
        }
        else
        {
            for (var i = 0; i < components.Count; i++)
            {
                components[i].Deactivate();
            }
        }

        // Children follow after this object's own components, both when activating and when
        // deactivating. A child with activeSelf false stays inactive and stops the descent there.
        for (var i = 0; i < children.Count; i++)
        {
            children[i].UpdateHierarchyActive();
        }
    }

    private void PlacementChanged()
    {
        if (worldUnknown)
        {
            return;
        }

        worldUnknown = true;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].PlacementChanged();
        }
    }

    private void KnowPlacement()
    {
        if (!worldUnknown)
        {
            return;
        }

        if (parent == null)
        {
            worldScale = localScale;
            worldRotation = localRotation;
            worldPosition = localPosition;
        }
        else
        {
            parent.KnowPlacement();
            worldScale = parent.worldScale * localScale;
            worldRotation = parent.worldRotation + localRotation;
            worldPosition = parent.TransformPoint(localPosition);
        }

        worldUnknown = false;
        placementStamp++;
    }

    private static Vector3 Rotate(Vector3 v, float degrees)
    {
        var r = degrees * (MathF.PI / 180f);
        var (sin, cos) = MathF.SinCos(r);
        // Positive angles turn x towards y: 90 degrees takes (1,0) to (0,1). Z is left alone.
        return new Vector3((v.X * cos) - (v.Y * sin), (v.X * sin) + (v.Y * cos), v.Z);
    }

    /// <summary>
    /// A zero divisor yields 0 rather than infinity or NaN, which would otherwise spread into
    /// stored local values.
    /// </summary>
    private static float SafeDivide(float a, float b) => b == 0f ? 0f : a / b;
}
