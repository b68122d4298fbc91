/*
 * Records the contact callbacks a behaviour receives as short text entries, then runs an optional
 * hook so a test can act in the middle of a delivery.
 */
using Reefbite.Engine.Physics;
using Reefbite.Engine.SceneGraph;

namespace Reefbite.Engine.Tests.Physics;

/// <summary>Writes "id+other" on contact-begin and "id-other" on contact-end into a shared journal.</summary>
internal sealed class ContactLog : Behaviour
{
    public List<string> Journal { get; set; } = new();
    public string Id { get; set; } = "?";
    public Action<ContactLog, Collider>? WhenBegins { get; set; }
    public Action<ContactLog, Collider>? WhenEnds { get; set; }
    public Action<ContactLog>? WhenFixed { get; set; }

    protected internal override void OnContactBegin(Collider other)
    {
        // Written before the hook runs, so the entry is there even when the hook throws.
        Journal.Add($"{Id}+{other.GameObject.Name}");
        WhenBegins?.Invoke(this, other);
    }

    protected internal override void OnContactEnd(Collider other)
    {
        Journal.Add($"{Id}-{other.GameObject.Name}");
        WhenEnds?.Invoke(this, other);
    }

    protected internal override void FixedUpdate() => WhenFixed?.Invoke(this);
}
