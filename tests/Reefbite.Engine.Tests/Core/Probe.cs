/*
 * Gives the tests a behaviour that logs lifecycle calls as "id.event" and counts updates and fixed
 * steps. Several probes can share one journal, which shows the order of calls across objects. Set
 * Journal and Id in the initializer passed to AddComponent, since awake may be logged during that
 * call.
 */
using System.Collections;
using Reefbite.Engine.SceneGraph;

namespace Reefbite.Engine.Tests.Core;

/// <summary>A behaviour that records its lifecycle calls into a shared journal.</summary>
internal sealed class Probe : Behaviour
{
    public List<string> Journal { get; set; } = new();
    public string Id { get; set; } = "p";
    public Func<IEnumerator>? RoutineOnStart { get; set; }
    public Action<Probe>? OnUpdate { get; set; }
    public int Updates { get; private set; }
    public int FixedUpdates { get; private set; }

    protected internal override void Awake() => Journal.Add($"{Id}.awake");
    protected internal override void OnEnable() => Journal.Add($"{Id}.enable");
    protected internal override void OnDisable() => Journal.Add($"{Id}.disable");
    protected internal override void OnDestroy() => Journal.Add($"{Id}.destroy");

    protected internal override void Start()
    {
        Journal.Add($"{Id}.start");
        if (RoutineOnStart is not null)
        {
            StartRoutine(RoutineOnStart());
        }
    }

    protected internal override void Update()
    {
        // Counted before the callback, so a callback sees 1 in the first update.
        Updates++;
        OnUpdate?.Invoke(this);
    }

    protected internal override void FixedUpdate() => FixedUpdates++;
}
