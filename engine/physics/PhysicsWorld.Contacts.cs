using System.Numerics;
using Jitter2.Dynamics;

namespace Kerbside.Engine.Physics;

// Collision reports from Jitter's contacts: a shape pair touches while its contact set holds a valid point, or one
// the solver used in the step just taken.
internal sealed partial class PhysicsWorld
{
    private sealed class CollisionPair(Collider a, Rigidbody? bodyA, Collider b, Rigidbody? bodyB)
    {
        public readonly Collider a = a;
        public readonly Rigidbody? bodyA = bodyA;
        public readonly Collider b = b;
        public readonly Rigidbody? bodyB = bodyB;
        public int stamp;
        public Vector3 relativeVelocity;   // of b relative to a
        public Collision? stayForA;        // reused for every stay report to a's side
        public Collision? stayForB;
    }

    private readonly Dictionary<long, CollisionPair> collisionPairs = new();

    /// <summary>Contact points of this step's reports, seen from the first collider (normals point towards it).</summary>
    private readonly List<ContactPoint> contactBuffer = new();

    private void DetectCollisions()
    {
        var contacts = world.RawData.Contacts;
        for (var i = 0; i < contacts.Length; i++)
        {
            ref var cd = ref contacts[i];
            // Bits 0-3 mark points valid now, bits 4-7 points the solver used in this step: a hard hit pushes the
            // bodies apart within the step that brought them together, and must still be reported.
            var valid = (cd.UsageMask | cd.UsageMask >> 4) & 0xF;
            if (valid == 0) continue;
            if (!byShapeId.TryGetValue(cd.Key.Key1, out var ea) || !byShapeId.TryGetValue(cd.Key.Key2, out var eb)) continue;
            if (ea.body?.body is not { } ba || eb.body?.body is not { } bb) continue;

            var start = contactBuffer.Count;
            var positionA = ba.Position.ToN();
            var positionB = bb.Position.ToN();
            for (var k = 0; k < 4; k++)
            {
                if ((valid & (1u << k)) == 0) continue;
                ref var c = ref ContactAt(ref cd, k);
                var onA = positionA + c.RelativePosition1.ToN();
                var onB = positionB + c.RelativePosition2.ToN();
                var n = c.Normal.ToN();   // from a towards b
                contactBuffer.Add(new ContactPoint((onA + onB) * 0.5f, -n, Vector3.Dot(onB - onA, n)));
            }
            var count = contactBuffer.Count - start;
            var relative = (eb.body.preStepVelocity) - (ea.body.preStepVelocity);

            var lowFirst = ea.id < eb.id;
            var key = lowFirst ? ((long)ea.id << 32) | (uint)eb.id : ((long)eb.id << 32) | (uint)ea.id;
            if (collisionPairs.TryGetValue(key, out var pair))
            {
                if (pair.stamp == stepIndex) continue;
                pair.stamp = stepIndex;
                var flipped = !ReferenceEquals(pair.a, ea.collider);
                if (flipped) FlipContacts(start, count);
                pair.relativeVelocity = flipped ? -relative : relative;
                events.Add(new PhysicsEvent(EventKind.CollisionStay, pair.a, pair.bodyA, pair.b, pair.bodyB, pair, start, count));
            }
            else
            {
                pair = new CollisionPair(ea.collider, ea.lastRigidbody, eb.collider, eb.lastRigidbody)
                {
                    stamp = stepIndex,
                    relativeVelocity = relative,
                };
                collisionPairs.Add(key, pair);
                events.Add(new PhysicsEvent(EventKind.CollisionEnter, pair.a, pair.bodyA, pair.b, pair.bodyB, pair, start, count));
            }
        }

        foreach (var (key, pair) in collisionPairs)
        {
            if (pair.stamp == stepIndex) continue;
            collisionPairs.Remove(key);
            events.Add(new PhysicsEvent(EventKind.CollisionExit, pair.a, pair.bodyA, pair.b, pair.bodyB, pair, contactBuffer.Count, 0));
        }
    }

    private static ref ContactData.Contact ContactAt(ref ContactData cd, int k)
    {
        switch (k)
        {
            case 0: return ref cd.Contact0;
            case 1: return ref cd.Contact1;
            case 2: return ref cd.Contact2;
            default: return ref cd.Contact3;
        }
    }

    private void FlipContacts(int start, int count)
    {
        for (var i = start; i < start + count; i++)
        {
            var c = contactBuffer[i];
            contactBuffer[i] = c with { normal = -c.normal };
        }
    }
}
