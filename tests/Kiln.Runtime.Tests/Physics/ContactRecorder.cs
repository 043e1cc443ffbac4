using System.Numerics;

namespace Kiln.Runtime.Tests.Physics;

/// <summary>Records the trigger and collision hooks its object receives, as "enter:Other" lines.</summary>
public sealed class ContactRecorder : Behaviour
{
    public readonly List<string> Events = new();

    /// <summary>The collision of the latest collision hook, read inside it.</summary>
    public (Vector3 Point, Vector3 Normal) LastContact;

    public int Count(string line) => Events.Count(e => e == line);

    protected override void OnTriggerEnter(Collider other) => Events.Add($"enter:{other.Name}");
    protected override void OnTriggerStay(Collider other) => Events.Add($"stay:{other.Name}");
    protected override void OnTriggerExit(Collider other) => Events.Add($"exit:{other.Name}");
    protected override void OnCollisionEnter(Collision collision) => Events.Add($"hit:{collision.Collider.Name}");
    protected override void OnCollisionStay(Collision collision)
    {
        Events.Add($"touch:{collision.Collider.Name}");
        LastContact = (collision.Point, collision.Normal);
    }
    protected override void OnCollisionExit(Collision collision) => Events.Add($"leave:{collision.Collider.Name}");
}
