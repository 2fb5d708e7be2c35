/*
 * Turns the trigger and collision hooks a component receives into text lines, so that tests can
 * compare whole event sequences as strings. Stays are written for triggers only; a collision
 * leaves a line when it starts and when it ends.
 */
namespace Engine.Tests.Physics;

/// <summary>Writes every contact hook it gets to the journal as "self.hook:other".</summary>
internal sealed class ContactRecorder : Behaviour
{
    protected internal override void OnTriggerEntered(Collider other) => Journal.Write($"{Name}.enter:{other.Name}");
    protected internal override void OnTriggerStayed(Collider other) => Journal.Write($"{Name}.stay:{other.Name}");
    protected internal override void OnTriggerExited(Collider other) => Journal.Write($"{Name}.exit:{other.Name}");
    protected internal override void OnCollisionEntered(Collision collision) => Journal.Write($"{Name}.hit:{collision.Collider.Name}");
    protected internal override void OnCollisionExited(Collision collision) => Journal.Write($"{Name}.left:{collision.Collider.Name}");
}
