using Jitter2.Collision;
using Jitter2.DataStructures;
using Jitter2.LinearMath;

namespace Kerbside.Engine.Physics;

// Trigger overlaps, found after each step with Jitter's overlap test. A trigger meets every non-trigger collider
// on a layer it does not ignore, provided at least one of the two has a rigid body (kinematic or not): static
// volumes report the bodies that drive into them, and moving volumes (pedestrians) report what they touch.
//
// A level has dozens of static volumes (red-light lines, gates, parking zones) and only a few bodies moving near
// any of them, so a static trigger is looked at again only when something could have changed what it overlaps: it
// moved, or a non-trigger shape on a rigid body moved with a bounding box (before or after the step) touching its
// own, or anything was added, removed, re-attached or changed shape, or the layer matrix changed. Otherwise its
// pairs are exactly those of the previous step, and each simply stays. Reports of one trigger go out in the order of
// the other colliders' ids, so both paths report in the same order.
internal sealed partial class PhysicsWorld
{
    internal sealed class TriggerPair(ShapeEntry trigger, ShapeEntry other)
    {
        public readonly ShapeEntry triggerEntry = trigger;
        public readonly ShapeEntry otherEntry = other;
        public readonly Collider trigger = trigger.collider;
        public readonly Rigidbody? triggerBody = trigger.lastRigidbody;
        public readonly Collider other = other.collider;
        public readonly Rigidbody? otherBody = other.lastRigidbody;
        public int stamp;
    }

    /// <summary>Collects tree query results without allocating.</summary>
    private struct ProxySink(List<IDynamicTreeProxy> list) : ISink<IDynamicTreeProxy>
    {
        public void Add(in IDynamicTreeProxy item) => list.Add(item);
    }

    private static readonly Comparison<ShapeEntry> byId = static (a, b) => a.id.CompareTo(b.id);

    private readonly Dictionary<long, TriggerPair> triggerPairs = new();
    private readonly List<IDynamicTreeProxy> candidates = new();
    private readonly List<ShapeEntry> overlapping = new();
    private readonly List<JBoundingBox> movedBoxes = new();
    private int triggerStructureSeen = -1;
    private int triggerLayersSeen = -1;

    /// <summary>Bumped by every change that can alter overlaps other than motion: shapes and bodies added, removed or changed.</summary>
    private int structureVersion;

    /// <summary>Looks at every trigger on every step, as if nothing were remembered (tests compare both ways).</summary>
    internal bool everyTriggerEveryStep;

    /// <summary>Broad-phase queries the trigger pass has made since the world was created (benchmarks and tests read it).</summary>
    internal long triggerQueries;

    /// <summary>Stopwatch ticks spent in the trigger pass since the world was created (benchmarks read it).</summary>
    internal long triggerPassTicks;

    // Compiled fully at once: its loops run long enough that the runtime would otherwise swap in optimised code
    // in the middle of a step, a pause of 10 to 25 ms some minutes into a level.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    private void DetectTriggers()
    {
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        FindTriggerOverlaps();
        triggerPassTicks += System.Diagnostics.Stopwatch.GetTimestamp() - started;
    }

    private void FindTriggerOverlaps()
    {
        var everything = everyTriggerEveryStep || structureVersion != triggerStructureSeen || Physics.layerMatrixVersion != triggerLayersSeen;
        triggerStructureSeen = structureVersion;
        triggerLayersSeen = Physics.layerMatrixVersion;
        CollectMovedShapes();

        for (var i = 0; i < shapes.Count; i++)
        {
            var e = shapes[i];
            if (!e.isTrigger || e.body?.body is not { } tb) continue;
            var isStatic = !e.HasRigidbody;
            if (isStatic && !everything && e.SameAsLastPass(tb) && !TouchesMovedShape(e.shape.WorldBoundingBox))
            {
                KeepPairs(e);
                continue;
            }
            FindOverlaps(e, tb);
            if (isStatic) e.RememberPass(tb);
        }
        candidates.Clear();

        // Pairs not seen this step have parted, or one side was switched off or destroyed.
        foreach (var (key, pair) in triggerPairs)
        {
            if (pair.stamp == stepIndex) continue;
            triggerPairs.Remove(key);
            pair.triggerEntry.triggerPairs?.Remove(pair);
            events.Add(new PhysicsEvent(EventKind.TriggerExit, pair.trigger, pair.triggerBody, pair.other, pair.otherBody));
        }
    }

    /// <summary>
    /// Fills <see cref="movedBoxes"/> with the bounding boxes, before and after, of every non-trigger shape on a rigid
    /// body whose pose or layer changed since the last trigger pass, and remembers where each shape is now.
    /// </summary>
    private void CollectMovedShapes()
    {
        movedBoxes.Clear();
        for (var i = 0; i < bodies.Count; i++)
        {
            var be = bodies[i];
            if (be.body is not { } b) continue;
            for (var k = 0; k < be.shapes.Count; k++)
            {
                var s = be.shapes[k];
                if (s.isTrigger || !s.registered || s.SameAsLastPass(b)) continue;
                var now = s.shape.WorldBoundingBox;
                movedBoxes.Add(s.passSeen ? JBoundingBox.CreateMerged(in s.passBox, in now) : now);
                s.RememberPass(b);
            }
        }
    }

    private bool TouchesMovedShape(in JBoundingBox box)
    {
        for (var i = 0; i < movedBoxes.Count; i++)
        {
            var moved = movedBoxes[i];
            if (!JBoundingBox.Disjoint(in box, in moved)) return true;
        }
        return false;
    }

    /// <summary>Nothing near the trigger changed: its pairs are those of the last step, and each stays.</summary>
    private void KeepPairs(ShapeEntry e)
    {
        var pairs = e.triggerPairs;
        if (pairs is null) return;
        for (var i = 0; i < pairs.Count; i++)
        {
            var pair = pairs[i];
            if (pair.stamp == stepIndex) continue;
            pair.stamp = stepIndex;
            events.Add(new PhysicsEvent(EventKind.TriggerStay, pair.trigger, pair.triggerBody, pair.other, pair.otherBody));
        }
    }

    private void FindOverlaps(ShapeEntry e, Jitter2.Dynamics.RigidBody tb)
    {
        var box = e.shape.WorldBoundingBox;
        candidates.Clear();
        var sink = new ProxySink(candidates);
        world.DynamicTree.Query(ref sink, in box);
        triggerQueries++;
        var triggerOrientation = tb.Orientation;
        var triggerPosition = tb.Position;
        overlapping.Clear();
        for (var k = 0; k < candidates.Count; k++)
        {
            if (candidates[k] is not ColliderShape os) continue;
            var o = os.Entry;
            if (ReferenceEquals(o, e) || o.isTrigger || !o.registered || o.body?.body is not { } ob) continue;
            if (ReferenceEquals(o.body, e.body)) continue;
            if (!e.HasRigidbody && !o.HasRigidbody) continue;
            if (Physics.LayersIgnore(layerMatrix, e.layer, o.layer)) continue;
            var otherBox = os.WorldBoundingBox;
            if (JBoundingBox.Disjoint(in box, in otherBox)) continue;
            var otherOrientation = ob.Orientation;
            var otherPosition = ob.Position;
            var triggerShape = e.shape;
            if (!NarrowPhase.Overlap(in triggerShape, in os, in triggerOrientation, in otherOrientation, in triggerPosition, in otherPosition))
                continue;
            overlapping.Add(o);
        }
        if (overlapping.Count > 1) overlapping.Sort(byId);

        for (var k = 0; k < overlapping.Count; k++)
        {
            var o = overlapping[k];
            var key = ((long)e.id << 32) | (uint)o.id;
            if (triggerPairs.TryGetValue(key, out var pair))
            {
                if (pair.stamp == stepIndex) continue;
                pair.stamp = stepIndex;
                events.Add(new PhysicsEvent(EventKind.TriggerStay, pair.trigger, pair.triggerBody, pair.other, pair.otherBody));
            }
            else
            {
                pair = new TriggerPair(e, o) { stamp = stepIndex };
                triggerPairs.Add(key, pair);
                AddInIdOrder(e.triggerPairs ??= new List<TriggerPair>(2), pair);
                events.Add(new PhysicsEvent(EventKind.TriggerEnter, pair.trigger, pair.triggerBody, pair.other, pair.otherBody));
            }
        }
        overlapping.Clear();
    }

    private static void AddInIdOrder(List<TriggerPair> pairs, TriggerPair pair)
    {
        var at = pairs.Count;
        while (at > 0 && pairs[at - 1].otherEntry.id > pair.otherEntry.id) at--;
        pairs.Insert(at, pair);
    }
}
