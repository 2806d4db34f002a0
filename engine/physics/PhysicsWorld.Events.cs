/*
 * Delivers the queued trigger and collision reports to the behaviours that override the matching
 * callbacks. DeliverEvents walks the queue in order and sends each report to side a, then to side
 * b; both send methods first have GatherReceivers fill one shared scratch list. Reflection decides
 * once per behaviour type which callbacks it handles, and the cached answer is a bit mask.
 * Collision reports hold only ranges into contactBuffer, so detection has to finish before
 * delivery and the two lists are emptied together.
 */
using System.Collections.Concurrent;
using System.Reflection;
using System.Numerics;
using Kerbside.Engine.Core;
using Kerbside.Engine.Services;
using EngineWorld = Kerbside.Engine.Core.World;

namespace Kerbside.Engine.Physics;

/// <summary>
/// The order matters: DeliverEvents takes everything up to TriggerExit as a trigger report, and
/// each value is also a bit position in the handled-kinds masks.
/// </summary>
internal enum EventKind
{
    TriggerEnter,
    TriggerStay,
    TriggerExit,
    CollisionEnter,
    CollisionStay,
    CollisionExit,
}

// Telling behaviours. Each report goes to both sides: to the behaviours on the collider's object and, when it
// differs, on its rigid body's object, with the other collider as argument. Only enabled behaviours on active
// objects hear it. Reports are gathered first and delivered after the step, so callbacks may change anything.
internal sealed partial class PhysicsWorld
{
    /// <summary>
    /// For collisions, pair holds the CollisionPair, and contactStart and contactCount give the
    /// range in contactBuffer (count 0 on exit). The bodies are those stored with the pair, so an
    /// exit reaches the same body objects as its enter.
    /// </summary>
    private readonly record struct PhysicsEvent(EventKind kind, Collider a, Rigidbody? bodyA, Collider b, Rigidbody? bodyB,
        object? pair = null, int contactStart = 0, int contactCount = 0);

    private readonly List<PhysicsEvent> events = new();
    private readonly List<Behaviour> receivers = new();
    /// <summary>
    /// Maps a behaviour type to its mask of handled kinds. It is static, so worlds share it;
    /// computing an entry twice does no harm, since the result depends only on the type.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, int> handledKinds = new();

    /// <summary>Sees every report before it is delivered: the step, its kind and the two colliders (tests compare runs with it).</summary>
    internal Action<int, EventKind, Collider, Collider>? observer;

    private void DeliverEvents()
    {
        try
        {
            // Count is read again on each pass, so a report appended during a callback is
            // delivered in this same run.
            for (var i = 0; i < events.Count; i++)
            {
                var ev = events[i];
                observer?.Invoke(stepIndex, ev.kind, ev.a, ev.b);
                if (ev.kind <= EventKind.TriggerExit)
                {
                    SendTrigger(ev.kind, ev.a, ev.bodyA, ev.b);
                    SendTrigger(ev.kind, ev.b, ev.bodyB, ev.a);
                }
                else
                {
                    var pair = (CollisionPair)ev.pair!;
                    SendCollision(ev, pair, sideA: true);
                    SendCollision(ev, pair, sideA: false);
                }
            }
        }
        finally
        {
            // Runs even when a callback's exception is rethrown: the undelivered reports are then
            // dropped, not repeated after the next step with stale contact ranges.
            events.Clear();
            contactBuffer.Clear();
        }
    }

    private void SendTrigger(EventKind kind, Collider self, Rigidbody? body, Collider other)
    {
        if (!GatherReceivers(self, body, kind)) return;
        for (var i = 0; i < receivers.Count; i++)
        {
            var b = receivers[i];
            // Checked again here because an earlier receiver's callback may have destroyed or
            // disabled this one since the list was gathered.
            if (b.destroyed || !b.isActiveAndEnabled) continue;
            // A throwing callback is logged and the next receiver still hears the report. With
            // RethrowBehaviourExceptions set, the filter lets the exception out and delivery ends.
            try
            {
                switch (kind)
                {
                    case EventKind.TriggerEnter: b.OnTriggerEnter(other); break;
                    case EventKind.TriggerStay: b.OnTriggerStay(other); break;
                    default: b.OnTriggerExit(other); break;
                }
            }
            catch (Exception ex) when (!EngineWorld.Current.RethrowBehaviourExceptions)
            {
                Log.Error($"{kind} of {b.GetType().Name} on \"{b.owner?.name}\" threw: {ex}");
            }
        }
        receivers.Clear();
    }

    private void SendCollision(in PhysicsEvent ev, CollisionPair pair, bool sideA)
    {
        var self = sideA ? ev.a : ev.b;
        var other = sideA ? ev.b : ev.a;
        // Leaving before the report is built means a side without listeners costs no allocation.
        if (!GatherReceivers(self, sideA ? ev.bodyA : ev.bodyB, ev.kind)) return;

        // The pair stores b's velocity minus a's. If a rests and b moves at (3, 0, 0), a is told
        // (3, 0, 0) and b (-3, 0, 0).
        var relative = sideA ? pair.relativeVelocity : -pair.relativeVelocity;
        Collision collision;
        if (ev.kind == EventKind.CollisionStay)
        {
            // Stay reports come every step: one report object per pair side, refreshed in place.
            collision = (sideA ? pair.stayForA : pair.stayForB) ?? new Collision(other, relative, Array.Empty<ContactPoint>());
            if (sideA) pair.stayForA = collision;
            else pair.stayForB = collision;
            collision.relativeVelocity = relative;
            // The array's length is the contact count receivers see, so it is reused only on an
            // exact match: going from 4 points to 3 allocates a new array.
            var array = collision.contacts.Length == ev.contactCount ? collision.contacts : new ContactPoint[ev.contactCount];
            FillContacts(array, ev.contactStart, sideA);
            collision.contacts = array;
        }
        else
        {
            // Enter and exit get a fresh report, shared by this side's receivers and not touched
            // by later steps.
            var array = ev.contactCount == 0 ? Array.Empty<ContactPoint>() : new ContactPoint[ev.contactCount];
            FillContacts(array, ev.contactStart, sideA);
            collision = new Collision(other, relative, array);
        }

        for (var i = 0; i < receivers.Count; i++)
        {
            var b = receivers[i];
            if (b.destroyed || !b.isActiveAndEnabled) continue;
            try
            {
                switch (ev.kind)
                {
                    case EventKind.CollisionEnter: b.OnCollisionEnter(collision); break;
                    case EventKind.CollisionStay: b.OnCollisionStay(collision); break;
                    default: b.OnCollisionExit(collision); break;
                }
            }
            catch (Exception ex) when (!EngineWorld.Current.RethrowBehaviourExceptions)
            {
                Log.Error($"{ev.kind} of {b.GetType().Name} on \"{b.owner?.name}\" threw: {ex}");
            }
        }
        receivers.Clear();
    }

    /// <summary>
    /// Fills the whole array, so the caller must size it to the event's contact count. Buffered
    /// normals point towards a, hence the negation for b.
    /// </summary>
    private void FillContacts(ContactPoint[] into, int start, bool sideA)
    {
        for (var i = 0; i < into.Length; i++)
        {
            var c = contactBuffer[start + i];
            into[i] = sideA ? c : c with { normal = -c.normal };
        }
    }

    /// <summary>Fills <see cref="receivers"/> with the behaviours that handle <paramref name="kind"/>; false if there are none.</summary>
    private bool GatherReceivers(Collider self, Rigidbody? body, EventKind kind)
    {
        // Needed although senders clear the list afterwards, because a rethrown exception skips
        // that.
        receivers.Clear();
        var go = self.owner;
        if (go is not null && !go.destroyed && go.activeInHierarchy) AddReceivers(go, kind);
        var bodyObject = body?.owner;
        // The reference check keeps behaviours from hearing a report twice when collider and body
        // sit on one object.
        if (bodyObject is not null && !ReferenceEquals(bodyObject, go) && !bodyObject.destroyed && bodyObject.activeInHierarchy)
            AddReceivers(bodyObject, kind);
        return receivers.Count > 0;
    }

    private void AddReceivers(GameObject go, EventKind kind)
    {
        var bit = 1 << (int)kind;
        var list = go.components;
        for (var i = 0; i < list.Count; i++)
        {
            // Colliders are behaviours too, but are passed over as receivers.
            if (list[i] is not Behaviour b || b is Collider || b.destroyed || !b.isActiveAndEnabled) continue;
            if ((handledKinds.GetOrAdd(b.GetType(), InspectHandledKinds) & bit) != 0) receivers.Add(b);
        }
    }

    /// <summary>
    /// Builds one bit per handled kind: a type overriding only OnTriggerEnter (bit 0) and
    /// OnCollisionEnter (bit 3) gives 1 + 8 = 9.
    /// </summary>
    private static int InspectHandledKinds(Type type)
    {
        var kinds = 0;
        if (Overrides(type, nameof(Behaviour.OnTriggerEnter), typeof(Collider))) kinds |= 1 << (int)EventKind.TriggerEnter;
        if (Overrides(type, nameof(Behaviour.OnTriggerStay), typeof(Collider))) kinds |= 1 << (int)EventKind.TriggerStay;
        if (Overrides(type, nameof(Behaviour.OnTriggerExit), typeof(Collider))) kinds |= 1 << (int)EventKind.TriggerExit;
        if (Overrides(type, nameof(Behaviour.OnCollisionEnter), typeof(Collision))) kinds |= 1 << (int)EventKind.CollisionEnter;
        if (Overrides(type, nameof(Behaviour.OnCollisionStay), typeof(Collision))) kinds |= 1 << (int)EventKind.CollisionStay;
        if (Overrides(type, nameof(Behaviour.OnCollisionExit), typeof(Collision))) kinds |= 1 << (int)EventKind.CollisionExit;
        return kinds;
    }

    private static bool Overrides(Type type, string method, Type argument)
    {
        var info = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public, new[] { argument });
        // The lookup finds the most derived version, so an override inherited from an intermediate
        // class counts, while Behaviour's own does not.
        return info is not null && info.DeclaringType != typeof(Behaviour);
    }
}
