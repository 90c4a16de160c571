/*
 * Collects contact reports as short texts in the order they arrive, so that tests can compare
 * whole lists.
 */
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Physics;

namespace Lanestorm.Platform.Tests.Physics;

/// <summary>Writes down every contact report its object receives, with the other side's name.</summary>
public sealed class ContactRecorder : Behaviour
{
    public List<string> Reports { get; } = new();
    public Action<Collider>? OnEnter { get; set; }

    protected internal override void OnTriggerEnter(Collider other)
    {
        Reports.Add("enter " + other.Name);
        // Runs after the report is stored, so a callback that throws or removes a collider cannot
        // lose the entry. Solid hits do not call it.
        OnEnter?.Invoke(other);
    }

    protected internal override void OnTriggerExit(Collider other) => Reports.Add("exit " + other.Name);

    protected internal override void OnCollisionEnter(Collision collision) => Reports.Add("hit " + collision.Collider.Name);

    public int Count(string report) => Reports.Count(r => r == report);
}
