/*
 * Feeds the state of the simulation into a hasher. Bodies are added in list order, so a different
 * order gives a different hash. Contacts are hashed one at a time and summed, which makes their
 * order irrelevant; the same hasher serves for both, so its running value is set aside during the
 * contact loop.
 */
using Jitter2.Dynamics;
using Platform.Replay;

namespace Platform.Physics;

// The world as Jitter holds it, for comparing two runs.
public sealed partial class PhysicsWorld
{
    internal void AddState(StateHasher h)
    {
        h.Add(stepIndex);
        h.Add(bodies.Count);
        for (int i = 0; i < bodies.Count; i++)
        {
            RigidBody jb = bodies[i].JBody;
            h.Add(jb.Position);
            h.Add(jb.Orientation);
            h.Add(jb.Velocity);
            h.Add(jb.AngularVelocity);
            h.Add(jb.IsActive);
            h.Add((int)jb.MotionType);
            if (h.Detail != null) h.Note($"body {i} {bodies[i].Frame.GameObject.Name}");
        }
        h.Add(world.Islands.Count);
        // Jitter keeps its contacts in an order of its own; the set of contacts and their values is the state.
        Span<ContactData> contacts = world.RawData.ActiveContacts;
        h.Add(contacts.Length);
        ulong sum = 0;
        // Kept because the Reset for each contact discards what the bodies have added so far.
        ulong outer = h.Value;
        for (int i = 0; i < contacts.Length; i++)
        {
            ref ContactData c = ref contacts[i];
            h.Reset();
            h.Add(c.Key.Key1);
            h.Add(c.Key.Key2);
            h.Add(c.UsageMask);
            // Each bit of the mask marks one contact slot in use: a mask of 5 adds Contact0 and
            // Contact2, and the unused slots stay out of the hash.
            if ((c.UsageMask & 1) != 0) AddContact(h, in c.Contact0);
            if ((c.UsageMask & 2) != 0) AddContact(h, in c.Contact1);
            if ((c.UsageMask & 4) != 0) AddContact(h, in c.Contact2);
            if ((c.UsageMask & 8) != 0) AddContact(h, in c.Contact3);
            // Overflow simply wraps, and the total is still the same in any order.
            sum += h.Value;
        }
        h.Restore(outer);
        h.Add(sum);
        if (h.Detail != null) h.Note("contacts");
    }

    private static void AddContact(StateHasher h, in ContactData.Contact c)
    {
        h.Add(c.RelativePosition1);
        h.Add(c.RelativePosition2);
        h.Add(c.Normal);
        h.Add(c.Impulse);
        h.Add(c.TangentImpulse1);
        h.Add(c.TangentImpulse2);
    }
}
