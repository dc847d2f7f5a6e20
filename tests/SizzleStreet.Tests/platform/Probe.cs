/*
 * Logs lifecycle, press and contact callbacks as strings in call order, so a test can compare the
 * whole sequence. Contact entries read like "enter:item", and their colon tells them apart from
 * the rest.
 */
using System.Collections;
using SizzleStreet.Platform;

namespace SizzleStreet.Tests.Platform;

/// <summary>A component that writes down what the scene tells it, for the platform tests.</summary>
public sealed class Probe : Component
{
    public readonly List<string> events = [];
    public Func<Probe, IEnumerator>? routineOnStart;
    public Action<Probe>? onUpdate;

    protected internal override void Awake() => events.Add("awake");
    protected internal override void Start()
    {
        events.Add("start");
        if (routineOnStart != null) StartRoutine(routineOnStart(this));
    }
    /// <summary>
    /// Scenes call Update only on components that answer true here; with false, neither the
    /// "update" entries nor onUpdate would happen.
    /// </summary>
    protected internal override bool HasUpdate => true;
    protected internal override void Update()
    {
        events.Add("update");
        // Runs after the entry is logged, so a callback that destroys its own object still leaves
        // that update counted.
        onUpdate?.Invoke(this);
    }
    protected internal override void OnPress() => events.Add("press");
    protected internal override void OnTriggerEnter(TriggerArea other) => events.Add("enter:" + other.gameObject.name);
    protected internal override void OnTriggerStay(TriggerArea other) => events.Add("stay:" + other.gameObject.name);
    protected internal override void OnTriggerExit(TriggerArea other) => events.Add("exit:" + other.gameObject.name);

    public int Count(string e) => events.Count(x => x == e);
}
