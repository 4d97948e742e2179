using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Rowfall.Platform.Physics;

namespace Rowfall.Platform.Core;

/// <summary>
/// Behaviour attached to a <see cref="SceneObject"/>. The scene calls the lifecycle hooks in the usual
/// engine order: Awake once when the object is first active, OnEnable/OnDisable as it becomes active or
/// inactive (or the component is enabled or disabled), Start once before the first Update, Update every
/// frame, FixedUpdate every physics step, and the pause and quit notifications.
/// </summary>
// The scene looks up which of Update and FixedUpdate a component's type overrides: those stay in a trimmed build.
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods)]
public abstract class Component
{
    private bool enabled = true;
    private bool awoken;
    private bool onEnableCalled;

    internal SceneObject? SceneObjectOrNull { get; set; }

    internal bool Started { get; set; }

    internal int CreationIndex { get; set; }

    /// <summary>The component overrides Update (set when the scene registers it).</summary>
    internal bool HasUpdate { get; set; }

    /// <summary>The component overrides OnTriggerStay (set when the scene registers it).</summary>
    internal bool HasTriggerStay { get; set; }

    /// <summary>In the scene's start queue (it became active and has not started yet).</summary>
    internal bool QueuedToStart { get; set; }

    /// <summary>In the scene's list of started Update components that may be active.</summary>
    internal bool InUpdateList { get; set; }

    public SceneObject SceneObject => SceneObjectOrNull ?? throw new InvalidOperationException("The component is not attached.");

    public Scene Scene => SceneObject.Scene;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }

            enabled = value;
            if (SceneObjectOrNull is { ActiveInHierarchy: true })
            {
                if (value)
                {
                    Activate();
                }
                else if (onEnableCalled)
                {
                    onEnableCalled = false;
                    OnDisable();
                }
            }
        }
    }

    public bool IsActiveAndEnabled => enabled && SceneObjectOrNull is { ActiveInHierarchy: true };

    public bool IsAwake => awoken;

    /// <summary>Shortcut for the object's world position.</summary>
    public Vector3 Position
    {
        get => SceneObject.Position;
        set => SceneObject.Position = value;
    }

    public string Name => SceneObject.Name;

    public Routine StartRoutine(IEnumerator body) => Scene.Routines.Start(this, body);

    public void StopRoutine(Routine? routine)
    {
        if (routine != null)
        {
            Scene.Routines.Stop(routine);
        }
    }

    public void StopAllRoutines() => Scene.Routines.StopAll(this);

    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void FixedUpdate()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnApplicationPause(bool paused)
    {
    }

    protected internal virtual void OnApplicationQuit()
    {
    }

    /// <summary>Called every physics step while a trigger area of this object overlaps another.</summary>
    protected internal virtual void OnTriggerStay(BoxCollider2D other)
    {
    }

    /// <summary>
    /// False while OnTriggerStay would do nothing whatever it met: while no area of the scene listens, the
    /// physics step skips its overlap sweep.
    /// </summary>
    protected internal virtual bool ListensForTriggers => true;

    internal void Activate()
    {
        if (!awoken)
        {
            awoken = true;
            Awake();
        }

        if (enabled && !onEnableCalled && SceneObjectOrNull is { ActiveInHierarchy: true })
        {
            onEnableCalled = true;
            OnEnable();
        }

        // The frame's Start and Update phases look only at components that became active.
        SceneObjectOrNull?.Scene.Activated(this);
    }

    internal void Deactivate()
    {
        Scene.Routines.StopAll(this);
        if (onEnableCalled)
        {
            onEnableCalled = false;
            OnDisable();
        }
    }
}
