/*
 * Turns shape overlaps into enter, stay and exit hooks in two passes. ScanContacts looks around
 * the shapes of simulated rigid bodies, records touching pairs in _contacts and queues the changes
 * in _events without calling a hook; DispatchEvents then sends the queue. Hooks may take colliders
 * out of the simulation, and EndContacts then ends their contacts at once, so dispatch looks up
 * queued enters and stays again before sending. The ContactCount of both colliders must change
 * with every entry added or removed, because EndContacts returns early on zero.
 */
using System.Runtime.InteropServices;
using Jitter2.Collision;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Kiln;

/// <summary>
/// Contacts and their hooks. After each step every collider of a rigid body queries the tree for overlaps
/// (any motion type, awake or asleep), the result is compared with the previous step's contacts, and the
/// enter, stay and exit hooks go to every behaviour on both colliders' objects and, for a collider of a rigid
/// body on an ancestor, on the body's object too.
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>Solid colliders closer than this count as touching.</summary>
    private const float ContactMargin = 0.01f;

    private enum ContactPhase : byte { Enter, Stay, Exit }

    private struct Contact
    {
        public Collider A;
        public Collider B;
        public bool IsTrigger;
        /// <summary>
        /// Set just before the enter hooks run; a contact removed earlier than that ends without an
        /// exit hook.
        /// </summary>
        public bool Entered;
        /// <summary>
        /// The scan that last found the pair touching; an older value marks the contact as over.
        /// </summary>
        public int Stamp;
        /// <summary>
        /// The view handed to A's side, with B as the other collider; null for triggers.
        /// </summary>
        public Collision? ForA;
        public Collision? ForB;
    }

    private readonly record struct ContactEvent(ulong Key, ContactPhase Phase, Contact Contact);

    private readonly Dictionary<ulong, Contact> _contacts = new();
    private readonly List<ContactEvent> _events = new();
    private readonly List<IDynamicTreeProxy> _candidates = new();
    /// <summary>
    /// Spare lists for EndContacts, kept as a stack because an exit hook may remove another
    /// collider and re-enter it while the outer list is still being read.
    /// </summary>
    private readonly Stack<List<Contact>> _endedLists = new();
    private int _stamp;

    private void ScanContacts()
    {
        _stamp++;
        foreach (var rb in _bodies)
        {
            if (rb.Handle is not { } body) continue;
            var shapes = body.Shapes;
            for (int i = 0; i < shapes.Count; i++) ScanFrom((ColliderShape)shapes[i]);
        }
        // Entries this scan did not stamp have separated. Dictionary allows Remove during
        // enumeration, though not adding. The event holds a copy of the contact, so its exit can
        // be sent after the entry is gone.
        foreach (var (key, contact) in _contacts)
        {
            if (contact.Stamp == _stamp) continue;
            _contacts.Remove(key);
            contact.A.ContactCount--;
            contact.B.ContactCount--;
            _events.Add(new ContactEvent(key, ContactPhase.Exit, contact));
        }
    }

    private void ScanFrom(ColliderShape shape)
    {
        var collider = shape.Collider;
        var box = shape.WorldBoundingBox;
        var margin = new JVector(ContactMargin);
        // Widens the query by the touch margin, so the tree also returns solids that are near but
        // not overlapping.
        box.Min -= margin;
        box.Max += margin;
        _candidates.Clear();
        _world.DynamicTree.Query(_candidates, in box);
        int layer = collider.SceneObject.Layer;
        foreach (var proxy in _candidates)
        {
            if (proxy is not ColliderShape other || other == shape || other.RigidBody == shape.RigidBody) continue;
            var otherCollider = other.Collider;
            // When both colliders have bodies both scan, so the pair is left to the lower
            // InstanceId: with 3 and 7, the scan from 7 skips 3 and the scan from 3 takes 7. A
            // static collider does not scan, so it is taken whatever its id.
            if (otherCollider.Body is not null && otherCollider.InstanceId < collider.InstanceId) continue;
            if (!LayersCollide(layer, otherCollider.SceneObject.Layer)) continue;
            bool trigger = collider.IsTrigger || otherCollider.IsTrigger;
            // Joint neighbours are skipped only as solids; a trigger between them still reports.
            if (!trigger && IsJointPair(shape.RigidBody, other.RigidBody)) continue;
            Touch(shape, other, trigger);
        }
    }

    private void Touch(ColliderShape a, ColliderShape b, bool trigger)
    {
        JBody bodyA = a.RigidBody, bodyB = b.RigidBody;
        JQuaternion qa = bodyA.Orientation, qb = bodyB.Orientation;
        JVector pa = bodyA.Position, pb = bodyB.Position;
        // Triggers need a real overlap, solids only a gap within the margin: 0.008 counts, 0.012
        // does not. When Distance returns false there is no gap to compare, and the pair counts as
        // touching.
        if (trigger)
        {
            if (!NarrowPhase.Overlap(a, b, qa, qb, pa, pb)) return;
        }
        else if (NarrowPhase.Distance(a, b, qa, qb, pa, pb, out _, out _, out _, out float distance) && distance > ContactMargin)
        {
            return;
        }

        var key = PairKey(a.Collider, b.Collider);
        // Writes go straight into the dictionary's storage, so nothing may be added to _contacts
        // while this ref is in use. A new entry starts zeroed; A, B and the trigger kind are set
        // once, so exit goes through the same hooks as enter.
        ref var contact = ref CollectionsMarshal.GetValueRefOrAddDefault(_contacts, key, out bool existed);
        if (!existed)
        {
            contact.A = a.Collider;
            contact.B = b.Collider;
            contact.IsTrigger = trigger;
            if (!trigger)
            {
                contact.ForA = new Collision(a.Collider, b.Collider);
                contact.ForB = new Collision(b.Collider, a.Collider);
            }
            a.Collider.ContactCount++;
            b.Collider.ContactCount++;
        }
        contact.Stamp = _stamp;
        _events.Add(new ContactEvent(key, existed ? ContactPhase.Stay : ContactPhase.Enter, contact));
    }

    private static ulong PairKey(Collider a, Collider b)
    {
        // The smaller id goes in the high half, so both orders give one key: 7 and 3, or 3 and 7,
        // give (3 << 32) | 7 = 12884901895.
        uint x = (uint)a.InstanceId, y = (uint)b.InstanceId;
        return x < y ? ((ulong)x << 32) | y : ((ulong)y << 32) | x;
    }

    /// <summary>Sends the hooks of this step's contact changes, skipping contacts a hook has already ended.</summary>
    private void DispatchEvents()
    {
        for (int i = 0; i < _events.Count; i++)
        {
            var (key, phase, contact) = _events[i];
            if (phase == ContactPhase.Exit)
            {
                if (contact.Entered) Send(ContactPhase.Exit, contact);
                continue;
            }
            ref var live = ref CollectionsMarshal.GetValueRefOrNullRef(_contacts, key);
            // A hook earlier in this loop may have removed the entry through EndContacts, which
            // sends any exit itself.
            if (System.Runtime.CompilerServices.Unsafe.IsNullRef(ref live)) continue;
            // Set before sending, so a hook that removes one of the colliders gets the matching
            // exit from EndContacts. The ref is not used after Send, since hooks may change the
            // dictionary.
            if (phase == ContactPhase.Enter) live.Entered = true;
            else if (!live.Entered) continue;
            Send(phase, contact);
        }
        _events.Clear();
    }

    /// <summary>Ends every contact of a collider that left the simulation, sending exit at once.</summary>
    private void EndContacts(Collider collider)
    {
        if (collider.ContactCount == 0) return;
        var ended = _endedLists.Count > 0 ? _endedLists.Pop() : new List<Contact>();
        // Takes out all of the collider's entries before any hook runs, because a hook may change
        // _contacts during the walk.
        foreach (var (key, contact) in _contacts)
        {
            if (contact.A != collider && contact.B != collider) continue;
            _contacts.Remove(key);
            contact.A.ContactCount--;
            contact.B.ContactCount--;
            if (contact.Entered) ended.Add(contact);
        }
        foreach (var contact in ended) Send(ContactPhase.Exit, contact);
        ended.Clear();
        _endedLists.Push(ended);
    }

    private static void Send(ContactPhase phase, in Contact contact)
    {
        if (contact.IsTrigger)
        {
            NotifyTrigger(contact.A.SceneObject, phase, contact.B);
            if (BodyObjectApart(contact.A) is { } bodyA) NotifyTrigger(bodyA, phase, contact.B);
            NotifyTrigger(contact.B.SceneObject, phase, contact.A);
            if (BodyObjectApart(contact.B) is { } bodyB) NotifyTrigger(bodyB, phase, contact.A);
        }
        else
        {
            // ForA and ForB are set whenever IsTrigger is false, as Touch creates them with the
            // entry.
            NotifyCollision(contact.A.SceneObject, phase, contact.ForA!);
            if (BodyObjectApart(contact.A) is { } bodyA) NotifyCollision(bodyA, phase, contact.ForA!);
            NotifyCollision(contact.B.SceneObject, phase, contact.ForB!);
            if (BodyObjectApart(contact.B) is { } bodyB) NotifyCollision(bodyB, phase, contact.ForB!);
        }
    }

    /// <summary>The object of the collider's rigid body when the body sits on another object (an ancestor); null otherwise.</summary>
    private static SceneObject? BodyObjectApart(Collider collider) =>
        collider.Body is { } body && !body.IsDestroyed && body.SceneObject != collider.SceneObject ? body.SceneObject : null;

    /// <summary>
    /// Indexing rereads Count on each turn, so a hook may change the component list without
    /// invalidating an enumerator. Each call has its own try, so a failing hook is logged and the
    /// loop goes on.
    /// </summary>
    private static void NotifyTrigger(SceneObject target, ContactPhase phase, Collider other)
    {
        var components = target.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || b.IsDestroyed) continue;
            try
            {
                switch (phase)
                {
                    case ContactPhase.Enter: b.InternalTriggerEnter(other); break;
                    case ContactPhase.Stay: b.InternalTriggerStay(other); break;
                    default: b.InternalTriggerExit(other); break;
                }
            }
            catch (Exception ex)
            {
                Log.Exception(ex, $"Trigger {phase} of {b} failed", b);
            }
        }
    }

    /// <summary>
    /// Walks the components as NotifyTrigger does; the target's behaviours share one Collision
    /// instance.
    /// </summary>
    private static void NotifyCollision(SceneObject target, ContactPhase phase, Collision collision)
    {
        var components = target.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || b.IsDestroyed) continue;
            try
            {
                switch (phase)
                {
                    case ContactPhase.Enter: b.InternalCollisionEnter(collision); break;
                    case ContactPhase.Stay: b.InternalCollisionStay(collision); break;
                    default: b.InternalCollisionExit(collision); break;
                }
            }
            catch (Exception ex)
            {
                Log.Exception(ex, $"Collision {phase} of {b} failed", b);
            }
        }
    }
}
