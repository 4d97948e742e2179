using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using BindingFlags = System.Reflection.BindingFlags;
using Rowfall.Platform.Data;
using Rowfall.Platform.Diagnostics;
using Rowfall.Platform.Effects;
using Rowfall.Platform.Input;
using Rowfall.Platform.Physics;
using Rowfall.Platform.Rendering;
using Rowfall.Platform.Services;
using Rowfall.Platform.Tweening;
using Rowfall.Platform.UI;

namespace Rowfall.Platform.Core;

/// <summary>How a scene is made: its random seed, where content and the save live, and its log.</summary>
public sealed class SceneOptions
{
    public int Seed { get; init; } = Environment.TickCount;

    /// <summary>The content folder; null: no resources.</summary>
    public string? ContentRoot { get; init; }

    /// <summary>The store's file; null: an in-memory store.</summary>
    public string? PrefsPath { get; init; }

    public Log? Log { get; init; }

    /// <summary>Exceptions thrown by components propagate out of the frame instead of being logged and counted.</summary>
    public bool ThrowExceptions { get; init; }
}

/// <summary>
/// Owns every object and runs one frame in a fixed order: time, physics steps, input, Start, Update,
/// scheduler callbacks and timed routines and tweens, drawing (by the host), end-of-frame routines, and the
/// store's write of what changed. All runtime services belong to the scene, so scenes can run side by side.
/// </summary>
public sealed class Scene
{
    private readonly List<SceneObject> roots = [];
    private readonly List<Component> components = [];
    // Not started yet but made active since: the Start phase looks at these, in creation order.
    private readonly PriorityQueue<Component, int> startQueue = new();
    private readonly List<Component> startLater = [];

    // Started Update components that were active when last seen, in creation order (the inactive ones
    // leave it when the Update phase meets them, and come back when they are made active again).
    private readonly List<Component> activeUpdaters = [];
    private int activeUpdatersVersion;
    private readonly List<Component> fixedUpdaters = [];
    // Shared by scenes that may run on different threads (tests run side by side).
    private static readonly ConcurrentDictionary<Type, (bool Update, bool Fixed, bool TriggerStay)> OverrideCache = new();
    private readonly bool throwExceptions;
    private int nextCreation;
    private int nextObject;

    public Scene(SceneOptions? options = null)
    {
        options ??= new SceneOptions();
        throwExceptions = options.ThrowExceptions;
        Log = options.Log ?? new Log();
        Random = new GameRandom(options.Seed);
        Routines = new RoutineRunner(this);
        Scheduler = new Scheduler(this);
        Tweens = new Tweens(this);
        Physics = new Physics2D();
        UI = new UIEventSystem(this);
        Prefs = new Prefs(options.PrefsPath, Log);
        Resources = new Resources(options.ContentRoot, Log);
    }

    public GameTime Time { get; } = new();

    public GameRandom Random { get; }

    public RoutineRunner Routines { get; }

    public Scheduler Scheduler { get; }

    public Tweens Tweens { get; }

    public Physics2D Physics { get; }

    public Pointer Pointer { get; } = new();

    public UIEventSystem UI { get; }

    public Prefs Prefs { get; }

    public Log Log { get; }

    public Resources Resources { get; }

    public SceneServices Services { get; } = new();

    public SpriteRegistry Sprites { get; } = new();

    public List<Canvas> Canvases { get; } = [];

    /// <summary>The enabled particle effects, for the host to draw.</summary>
    public List<ParticleEffect> ParticleEffects { get; } = [];

    /// <summary>The camera that sees the board and carries the canvas.</summary>
    public Camera? MainCamera { get; set; }

    public IReadOnlyList<SceneObject> Roots => roots;

    public IReadOnlyList<Component> AllComponents => components;

    /// <summary>Exceptions caught from components since the scene began.</summary>
    public int ExceptionCount { get; private set; }

    public event Action<Exception, string>? ExceptionRaised;

    internal bool InEndOfFrame { get; private set; }

    public bool Paused { get; private set; }

    /// <summary>Nothing draws this scene (a headless run of many games): what only drawing reads, the particles' motion, is not worked out.</summary>
    public bool Undrawn { get; set; }

    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        var o = new SceneObject(this, name, parent, nextObject++);
        if (parent == null)
        {
            roots.Add(o);
        }

        return o;
    }

    /// <summary>A mark of the objects made so far, for <see cref="RemoveMadeSince"/>.</summary>
    public int ObjectMark => nextObject;

    /// <summary>
    /// Takes every object made since <paramref name="mark"/> out of the scene, switched off first (its
    /// components hear OnDisable, their routines stop), so that another game is played in the scene as in one
    /// built anew: none of the objects the last game made (pooled blocks, effects) is handed out again, each
    /// pool makes its objects afresh, and those start and update in the frames new objects do. Whoever holds
    /// such an object lets it go (<see cref="SceneObject.Removed"/>).
    /// </summary>
    public void RemoveMadeSince(int mark)
    {
        // the topmost objects made since the mark (their branches go with them), under the roots or set at
        // the scene's top by a change of parent
        var taken = new HashSet<SceneObject>();
        foreach (var root in roots)
        {
            CollectMadeSince(root, mark, taken);
        }

        foreach (var c in components)
        {
            if (c.SceneObjectOrNull is { } o && o.Serial >= mark)
            {
                while (o.Parent is { } p && p.Serial >= mark)
                {
                    o = p;
                }

                taken.Add(o);
            }
        }

        Remove(taken);
    }

    /// <summary>
    /// Takes <paramref name="objects"/> out of the scene with their branches, switched off first (their
    /// components hear OnDisable, their routines stop): nothing runs or draws them again, and whoever holds
    /// one lets it go (<see cref="SceneObject.Removed"/>).
    /// </summary>
    public void Remove(IReadOnlyCollection<SceneObject> objects)
    {
        if (objects.Count == 0)
        {
            return;
        }

        foreach (var o in objects)
        {
            o.SetActive(false);
            o.TakeOut();
        }

        roots.RemoveAll(static o => o.Removed);
        components.RemoveAll(static c => c.SceneObjectOrNull is not { Removed: false });
        fixedUpdaters.RemoveAll(static c => c.SceneObjectOrNull is not { Removed: false });
        Canvases.RemoveAll(static c => c.SceneObjectOrNull is not { Removed: false });
        if (activeUpdaters.RemoveAll(static c => c.SceneObjectOrNull is not { Removed: false }) > 0)
        {
            activeUpdatersVersion++;
        }
    }

    private static void CollectMadeSince(SceneObject o, int mark, HashSet<SceneObject> taken)
    {
        if (o.Serial >= mark)
        {
            taken.Add(o);
            return;
        }

        foreach (var child in o.Children)
        {
            CollectMadeSince(child, mark, taken);
        }
    }

    /// <summary>A UI object: a child with a rectangle.</summary>
    public SceneObject CreateUIObject(string name, SceneObject parent)
    {
        var o = CreateObject(name, parent);
        o.AddComponent<RectTransform>();
        return o;
    }

    /// <summary>The first component of the type on an active object, in creation order; null when none.</summary>
    public T? FindObjectOfType<T>()
        where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && c.SceneObjectOrNull is { ActiveInHierarchy: true })
            {
                return t;
            }
        }

        return null;
    }

    public List<T> FindObjectsOfType<T>()
        where T : class
    {
        var result = new List<T>();
        foreach (var c in components)
        {
            if (c is T t && c.SceneObjectOrNull is { ActiveInHierarchy: true })
            {
                result.Add(t);
            }
        }

        return result;
    }

    /// <summary>Phases 1 to 6 of a frame; the host then draws and calls <see cref="EndFrame"/>.</summary>
    public void BeginFrame(float realDelta)
    {
        // 1. time
        Time.BeginFrame(realDelta);

        // 2. physics steps
        var step = Time.FixedDeltaTime;
        while (Time.FixedAccumulator >= step - 1e-9)
        {
            Time.FixedAccumulator -= step;
            var n = fixedUpdaters.Count;
            for (var i = 0; i < n; i++)
            {
                var c = fixedUpdaters[i];
                if (c.Started && c.IsActiveAndEnabled)
                {
                    Guard(c, static x => x.FixedUpdate(), "FixedUpdate");
                }
            }

            Physics.MoveBodies(step);
            Physics.DispatchOverlaps(this);
        }

        // 3. input
        Pointer.Latch();
        foreach (var canvas in Canvases)
        {
            canvas.FitToScreen();
        }

        UI.Process(Pointer);

        // 4. Start
        RunStarts();

        // 5. Update
        RunUpdates();

        // 6. scheduler, routines, tweens
        Scheduler.RunDue();
        Routines.ResumeTimed();
        Tweens.Advance(Time.DeltaTime);
        foreach (var canvas in Canvases)
        {
            canvas.FitToScreen();
        }
    }

    /// <summary>Phase 8 of a frame: end-of-frame routines, then the store writes what changed.</summary>
    public void EndFrame()
    {
        InEndOfFrame = true;
        Routines.ResumeEndOfFrame();
        InEndOfFrame = false;
        Prefs.Save();
    }

    /// <summary>One whole frame with no drawing.</summary>
    public void Frame(float realDelta)
    {
        BeginFrame(realDelta);
        EndFrame();
    }

    /// <summary>The application lost (true) or regained (false) focus; game time stands still while paused.</summary>
    public void SetPaused(bool paused)
    {
        if (Paused == paused)
        {
            return;
        }

        Paused = paused;
        Time.Paused = paused;
        NotifyPause(paused);
        Prefs.Flush();
    }

    // Kept apart from SetPaused so that the unchanged case (called every frame by hosts) captures nothing.
    private void NotifyPause(bool paused)
    {
        foreach (var c in components.ToArray())
        {
            if (c.IsActiveAndEnabled)
            {
                Guard(c, x => x.OnApplicationPause(paused), "OnApplicationPause");
            }
        }
    }

    /// <summary>The quit step: every component hears it, then the store is written.</summary>
    public void Quit()
    {
        foreach (var c in components.ToArray())
        {
            if (c.IsActiveAndEnabled)
            {
                Guard(c, static x => x.OnApplicationQuit(), "OnApplicationQuit");
            }
        }

        Prefs.Flush();
    }

    internal void Register(Component c)
    {
        c.CreationIndex = nextCreation++;
        components.Add(c);
        var type = c.GetType();
        if (!OverrideCache.TryGetValue(type, out var o))
        {
            o = (Overrides(type, nameof(Component.Update)), Overrides(type, nameof(Component.FixedUpdate)), Overrides(type, nameof(Component.OnTriggerStay)));
            OverrideCache.TryAdd(type, o);
        }

        c.HasUpdate = o.Update;
        c.HasTriggerStay = o.TriggerStay;

        if (o.Fixed)
        {
            fixedUpdaters.Add(c);
        }

        if (c is Canvas canvas)
        {
            Canvases.Add(canvas);
        }
    }

    /// <summary>A component was made active (or enabled): it waits for its Start, or its Updates go on.</summary>
    internal void Activated(Component c)
    {
        if (c.SceneObjectOrNull is { Removed: true })
        {
            // shown again by whoever still held it: it is no longer the scene's
            return;
        }

        if (!c.Started)
        {
            if (!c.QueuedToStart)
            {
                c.QueuedToStart = true;
                startQueue.Enqueue(c, c.CreationIndex);
            }
        }
        else if (c.HasUpdate && !c.InUpdateList)
        {
            c.InUpdateList = true;
            activeUpdaters.Insert(FirstUpdaterAfter(c.CreationIndex - 1), c);
            activeUpdatersVersion++;
        }
    }

    /// <summary>
    /// Starts, in creation order, each queued component that is active and enabled, as one pass over all
    /// components would: one made active during the pass starts in it when it comes later in creation
    /// order, otherwise in the next frame, and one made during the pass starts in the next frame.
    /// </summary>
    private void RunStarts()
    {
        var limit = nextCreation;
        var passed = -1;
        while (startQueue.TryDequeue(out var c, out var index))
        {
            if (index >= limit || index <= passed)
            {
                startLater.Add(c);
                continue;
            }

            passed = index;
            c.QueuedToStart = false;
            if (!c.Started && c.IsActiveAndEnabled)
            {
                c.Started = true;
                if (c.HasUpdate)
                {
                    Activated(c);
                }

                Guard(c, static x => x.Start(), "Start");
            }
        }

        for (var i = 0; i < startLater.Count; i++)
        {
            startQueue.Enqueue(startLater[i], startLater[i].CreationIndex);
        }

        startLater.Clear();
    }

    /// <summary>
    /// Updates, in creation order, each started component that is active and enabled, as one pass over all
    /// Update components would: one made active during the pass is updated in it when it comes later in
    /// creation order.
    /// </summary>
    private void RunUpdates()
    {
        var limit = nextCreation;
        var i = 0;
        while (i < activeUpdaters.Count)
        {
            var c = activeUpdaters[i];
            if (c.CreationIndex >= limit)
            {
                break;
            }

            if (!c.IsActiveAndEnabled)
            {
                c.InUpdateList = false;
                activeUpdaters.RemoveAt(i);
                continue;
            }

            var version = activeUpdatersVersion;
            Guard(c, static x => x.Update(), "Update");
            i = version == activeUpdatersVersion ? i + 1 : FirstUpdaterAfter(c.CreationIndex);
        }
    }

    /// <summary>The place in the active Update list of the first component made after the one with this creation index.</summary>
    private int FirstUpdaterAfter(int creationIndex)
    {
        int lo = 0, hi = activeUpdaters.Count;
        while (lo < hi)
        {
            var mid = (lo + hi) >>> 1;
            if (activeUpdaters[mid].CreationIndex <= creationIndex)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid;
            }
        }

        return lo;
    }

    internal void ReportException(Exception ex, string where)
    {
        if (throwExceptions)
        {
            throw new InvalidOperationException($"Exception in {where}: {ex.Message}", ex);
        }

        ExceptionCount++;
        Log.Write(LogLevel.Error, $"Exception in {where}: {ex}");
        ExceptionRaised?.Invoke(ex, where);
    }

    private void Guard(Component c, Action<Component> call, string what)
    {
        try
        {
            call(c);
        }
        catch (Exception ex) when (!throwExceptions)
        {
            ReportException(ex, $"{c.GetType().Name}.{what} on '{c.SceneObjectOrNull?.Name}'");
        }
    }

    private static bool Overrides([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods)] Type type, string method)
    {
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
        return m != null && m.DeclaringType != typeof(Component);
    }
}
