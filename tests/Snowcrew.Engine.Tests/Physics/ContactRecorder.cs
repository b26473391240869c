/*
 * Records the trigger and collision enter calls that reach one object, so that physics tests can
 * compare them as a list after running frames. Calls only grows, so a repeated enter shows up as
 * an extra entry.
 */
using Snowcrew.Engine.Core;
using Snowcrew.Engine.Physics;

namespace Snowcrew.Engine.Tests.Physics;

/// <summary>Writes down every contact call its object receives, as "trigger other" or "collision other".</summary>
internal sealed class ContactRecorder : Component
{
    public readonly List<string> Calls = [];
    /// <summary>
    /// Runs inside the trigger call, after the entry is written, so a test can act in the middle of
    /// contact reporting.
    /// </summary>
    public Action<Collider>? OnTrigger;
    public Collision? LastCollision;
    public ContactPoint[] LastContacts = [];

    protected internal override void OnTriggerEnter(Collider other)
    {
        Calls.Add("trigger " + other.GameObject.Name);
        OnTrigger?.Invoke(other);
    }

    protected internal override void OnCollisionEnter(Collision collision)
    {
        Calls.Add("collision " + collision.GameObject.Name);
        LastCollision = collision;
        // The contacts are copied out during the call, so tests can read them later without going
        // back to the Collision.
        LastContacts = new ContactPoint[collision.ContactCount];
        for (var i = 0; i < collision.ContactCount; i++)
        {
            LastContacts[i] = collision.GetContact(i);
        }
    }
}
