/*
 * Answers ray casts and sphere overlaps against the shapes in the dynamic tree. Both queries
 * reject unusable input, call SyncForQuery, and store the caller's layer mask and trigger choice
 * in fields that Accepts reads for each shape. Raycast applies them through the filter callbacks
 * during the tree walk, while OverlapSphere first collects candidates by box and filters them
 * afterwards.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Kerbside.Engine.Physics;

// Ray casts and sphere overlaps over Jitter's dynamic tree. Each first catches up with transforms moved by code.
internal sealed partial class PhysicsWorld
{
    private readonly DynamicTree.RayCastFilterPre rayPre;
    private readonly DynamicTree.RayCastFilterPost rayPost;
    /// <summary>
    /// Set by each query before it visits shapes, since the ray filters have no parameter for them;
    /// one world therefore runs one query at a time.
    /// </summary>
    private int queryMask;
    private bool queryTriggers;

    // Layer and trigger flag are read live: code may have changed them since the last step.
    private bool Accepts(ShapeEntry e) =>
        e.registered && (queryMask & (1 << e.collider.owner!.layer)) != 0 && (queryTriggers || !e.collider.isTrigger);

    private bool RayPreFilter(IDynamicTreeProxy proxy) => proxy is ColliderShape s && Accepts(s.Entry);

    // A ray that starts inside a shape does not hit it (Jitter reports such hits with a zero normal).
    private static bool RayPostFilter(DynamicTree.RayCastResult result) => result.Normal != JVector.Zero;

    internal bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, bool hitTriggers, out RaycastHit hit)
    {
        hit = default;
        // Written as a negated comparison so that NaN is refused along with zero and negative
        // distances.
        if (disposed || !JitterMath.IsFinite(origin) || !JitterMath.IsFinite(direction) || !(maxDistance > 0f)) return false;
        var length = direction.Length();
        if (!(length > 1e-12f)) return false;
        // With a unit direction the returned lambda is a distance: direction (0,0,5) and a surface
        // 3 units ahead give lambda 3, not 0.6.
        var d = direction / length;
        SyncForQuery();
        queryMask = layerMask;
        queryTriggers = hitTriggers;
        bool found;
        IDynamicTreeProxy? proxy;
        JVector normal;
        float lambda;
        if (float.IsPositiveInfinity(maxDistance))
            found = world.DynamicTree.RayCast(origin.ToJ(), d.ToJ(), rayPre, rayPost, out proxy, out normal, out lambda);
        else
            found = world.DynamicTree.RayCast(origin.ToJ(), d.ToJ(), maxDistance, rayPre, rayPost, out proxy, out normal, out lambda);
        if (!found || proxy is not ColliderShape shape) return false;
        var n = normal.ToN();
        hit = new RaycastHit
        {
            point = origin + d * lambda,
            normal = n.LengthSquared() > 0f ? Vector3.Normalize(n) : n,
            distance = lambda,
            collider = shape.Entry.collider,
        };
        return true;
    }

    /// <summary>
    /// Writes to results if given, otherwise to list, which must then not be null. Returns the
    /// number added; a full array ends the search, and list is appended to without being cleared.
    /// </summary>
    internal int OverlapSphere(Vector3 center, float radius, Collider[]? results, List<Collider>? list, int layerMask, bool hitTriggers)
    {
        if (disposed || !JitterMath.IsFinite(center) || !(radius >= 0f) || float.IsInfinity(radius)) return 0;
        var capacity = results?.Length ?? int.MaxValue;
        if (capacity == 0) return 0;
        SyncForQuery();
        queryMask = layerMask;
        queryTriggers = hitTriggers;
        // The cube around the sphere, used for the coarse search: centre 0 and radius 2 span -2 to
        // 2 on each axis. Its corners lie outside the sphere, hence the exact test below.
        var box = new JBoundingBox((center - new Vector3(radius)).ToJ(), (center + new Vector3(radius)).ToJ());
        candidates.Clear();
        var sink = new ProxySink(candidates);
        world.DynamicTree.Query(ref sink, in box);
        var count = 0;
        for (var i = 0; i < candidates.Count && count < capacity; i++)
        {
            if (candidates[i] is not ColliderShape s || !Accepts(s.Entry) || s.Entry.body?.body is not { } b) continue;
            var shapeBox = s.WorldBoundingBox;
            if (JBoundingBox.Disjoint(in box, in shapeBox)) continue;
            if (!s.OverlapsSphere(center, radius, b.Position.ToN(), b.Orientation.ToN())) continue;
            if (results is not null) results[count] = s.Entry.collider;
            else list!.Add(s.Entry.collider);
            count++;
        }
        candidates.Clear();
        return count;
    }
}
