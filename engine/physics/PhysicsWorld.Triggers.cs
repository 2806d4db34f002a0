using Jitter2.Collision;
using Jitter2.DataStructures;
using Jitter2.LinearMath;

namespace Kerbside.Engine.Physics;

// Trigger overlaps, found after each step with Jitter's overlap test. A trigger meets every non-trigger collider
// on a layer it does not ignore, provided at least one of the two has a rigid body (kinematic or not): static
// volumes report the bodies that drive into them, and moving volumes (pedestrians) report what they touch.
internal sealed partial class PhysicsWorld
{
    private sealed class TriggerPair(Collider trigger, Rigidbody? triggerBody, Collider other, Rigidbody? otherBody)
    {
        public readonly Collider trigger = trigger;
        public readonly Rigidbody? triggerBody = triggerBody;
        public readonly Collider other = other;
        public readonly Rigidbody? otherBody = otherBody;
        public int stamp;
    }

    /// <summary>Collects tree query results without allocating.</summary>
    private struct ProxySink(List<IDynamicTreeProxy> list) : ISink<IDynamicTreeProxy>
    {
        public void Add(in IDynamicTreeProxy item) => list.Add(item);
    }

    private readonly Dictionary<long, TriggerPair> triggerPairs = new();
    private readonly List<IDynamicTreeProxy> candidates = new();

    /// <summary>Broad-phase queries the trigger pass has made since the world was created (benchmarks and tests read it).</summary>
    internal long triggerQueries;

    /// <summary>Stopwatch ticks spent in the trigger pass since the world was created (benchmarks read it).</summary>
    internal long triggerPassTicks;

    private void DetectTriggers()
    {
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        FindTriggerOverlaps();
        triggerPassTicks += System.Diagnostics.Stopwatch.GetTimestamp() - started;
    }

    private void FindTriggerOverlaps()
    {
        for (var i = 0; i < shapes.Count; i++)
        {
            var e = shapes[i];
            if (!e.isTrigger || e.body?.body is not { } tb) continue;
            var box = e.shape.WorldBoundingBox;
            candidates.Clear();
            var sink = new ProxySink(candidates);
            world.DynamicTree.Query(ref sink, in box);
            triggerQueries++;
            var triggerOrientation = tb.Orientation;
            var triggerPosition = tb.Position;
            for (var k = 0; k < candidates.Count; k++)
            {
                if (candidates[k] is not ColliderShape os) continue;
                var o = os.Entry;
                if (ReferenceEquals(o, e) || o.isTrigger || !o.registered || o.body?.body is not { } ob) continue;
                if (ReferenceEquals(o.body, e.body)) continue;
                if (!e.HasRigidbody && !o.HasRigidbody) continue;
                if (Physics.LayersIgnore(e.layer, o.layer)) continue;
                var otherBox = os.WorldBoundingBox;
                if (JBoundingBox.Disjoint(in box, in otherBox)) continue;
                var otherOrientation = ob.Orientation;
                var otherPosition = ob.Position;
                var triggerShape = e.shape;
                if (!NarrowPhase.Overlap(in triggerShape, in os, in triggerOrientation, in otherOrientation, in triggerPosition, in otherPosition))
                    continue;
                var key = ((long)e.id << 32) | (uint)o.id;
                if (triggerPairs.TryGetValue(key, out var pair))
                {
                    if (pair.stamp == stepIndex) continue;
                    pair.stamp = stepIndex;
                    events.Add(new PhysicsEvent(EventKind.TriggerStay, pair.trigger, pair.triggerBody, pair.other, pair.otherBody));
                }
                else
                {
                    pair = new TriggerPair(e.collider, e.lastRigidbody, o.collider, o.lastRigidbody) { stamp = stepIndex };
                    triggerPairs.Add(key, pair);
                    events.Add(new PhysicsEvent(EventKind.TriggerEnter, pair.trigger, pair.triggerBody, pair.other, pair.otherBody));
                }
            }
        }
        candidates.Clear();

        // Pairs not seen this step have parted, or one side was switched off or destroyed.
        foreach (var (key, pair) in triggerPairs)
        {
            if (pair.stamp == stepIndex) continue;
            triggerPairs.Remove(key);
            events.Add(new PhysicsEvent(EventKind.TriggerExit, pair.trigger, pair.triggerBody, pair.other, pair.otherBody));
        }
    }
}
