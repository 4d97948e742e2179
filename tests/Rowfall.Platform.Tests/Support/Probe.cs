using System.Collections;
using Rowfall.Platform.Core;
using Rowfall.Platform.Physics;

namespace Rowfall.Platform.Tests.Support;

/// <summary>A component that writes its lifecycle calls, tagged with its label, into a shared list.</summary>
public class Probe(List<string> events, string label) : Component
{
    public List<string> Events { get; } = events;

    public string Label { get; } = label;

    /// <summary>Runs inside this component's Start (after it is recorded).</summary>
    public Action<Probe>? OnStart { get; set; }

    /// <summary>Runs inside this component's Update (after it is recorded).</summary>
    public Action<Probe>? OnUpdate { get; set; }

    public Action<Probe>? OnFixedUpdate { get; set; }

    public Action<Probe, BoxCollider2D>? OnTrigger { get; set; }

    public bool RecordUpdates { get; set; } = true;

    public void Record(string what) => Events.Add($"{Label}.{what}");

    public Routine Run(IEnumerator body) => StartRoutine(body);

    protected internal override void Awake() => Record("Awake");

    protected internal override void OnEnable() => Record("OnEnable");

    protected internal override void Start()
    {
        Record("Start");
        OnStart?.Invoke(this);
    }

    protected internal override void Update()
    {
        if (RecordUpdates)
        {
            Record("Update");
        }

        OnUpdate?.Invoke(this);
    }

    protected internal override void FixedUpdate() => OnFixedUpdate?.Invoke(this);

    protected internal override void OnDisable() => Record("OnDisable");

    protected internal override void OnTriggerStay(BoxCollider2D other) => OnTrigger?.Invoke(this, other);
}
