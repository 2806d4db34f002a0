using System.Numerics;
using Kerbside.Engine.Core;

namespace Kerbside.Engine.Physics;

// Bringing the simulation up to date with the scene: transforms moved by code, colliders changed by code,
// rigid bodies switched on and off, colliders moved to another body.
internal sealed partial class PhysicsWorld
{
    /// <summary>Before a query: catch up with transforms moved since the last look (cheap when nothing moved).</summary>
    internal void SyncForQuery()
    {
        if (disposed) return;
        if (attachmentsDirty || Transform.ChangeCounter != syncedCounter) SyncAll();
    }

    internal void SyncAll()
    {
        if (attachmentsDirty)
        {
            attachmentsDirty = false;
            FixAttachments();
        }
        for (var i = 0; i < shapes.Count; i++) SyncShape(shapes[i]);
        for (var i = 0; i < bodies.Count; i++) SyncRigidbody(bodies[i]);
        syncedCounter = Transform.ChangeCounter;
    }

    private void FixAttachments()
    {
        for (var i = 0; i < unsettled.Count; i++)
        {
            var e = unsettled[i];
            if (!e.registered || !ReferenceEquals(e.world, this)) continue;
            var desired = FindRigidbodyEntry(e.collider);
            if (e.body is not null && ReferenceEquals(desired, RigidbodyEntryOf(e))) continue;
            Detach(e);
            Attach(e, desired);
        }
        unsettled.Clear();
    }

    /// <summary>True when a transform from <paramref name="t"/> up to the root changed after <paramref name="stamp"/>.</summary>
    private static bool ChainChanged(Transform t, long stamp)
    {
        for (var x = t; x is not null; x = x.parent)
            if (x.changeStamp > stamp) return true;
        return false;
    }

    private void SyncShape(ShapeEntry e)
    {
        var c = e.collider;
        e.layer = c.gameObject.layer;
        var parameters = c.Parameters;
        var trigger = c.isTrigger;
        var moved = ChainChanged(c.transform, e.stamp);
        if (!moved && trigger == e.isTrigger && parameters.Same(in e.parameters)) return;
        // A changed shape or trigger flag can change overlaps without anything moving; the next trigger pass looks again.
        if (trigger != e.isTrigger || !parameters.Same(in e.parameters)) structureVersion++;

        if (moved)
        {
            // A new parent can mean a new rigid body.
            var desired = FindRigidbodyEntry(c);
            if (e.body is null || !ReferenceEquals(desired, RigidbodyEntryOf(e)))
            {
                Detach(e);
                e.isTrigger = trigger;
                Attach(e, desired);
                return;
            }
        }

        var be = e.body;
        if (be is null) return;
        if (trigger != e.isTrigger)
        {
            e.isTrigger = trigger;
            be.massDirty = true;
        }
        if (be.IsStatic && be.body is { } sb)
        {
            var t = c.transform;
            var position = t.position;
            var rotation = t.rotation;
            if ((position != be.lastPosition || rotation != be.lastRotation) && JitterMath.IsFinite(position, rotation))
            {
                be.lastPosition = position;
                be.lastRotation = rotation;
                sb.Orientation = rotation.ToJ();
                sb.Position = position.ToJ();
            }
            be.stamp = Transform.ChangeCounter;
        }
        if (be.body is not null && ComputeGeometry(e))
        {
            e.shape.UpdateWorldBoundingBox();
            world.DynamicTree.Update(e.shape);
            if (!be.IsStatic) be.massDirty = true;
        }
        e.stamp = Transform.ChangeCounter;
    }

    private void SyncRigidbody(BodyEntry be)
    {
        var rb = be.rigidbody!;
        var active = rb.gameObject.activeInHierarchy;
        if (active && be.body is null) CreateSimulatedBody(be);
        else if (!active && be.body is not null)
        {
            DestroySimulatedBody(be);
            rb.ForgetStoredVelocities();
        }
        var b = be.body;
        if (b is null) return;

        var t = be.transform;
        var comChanged = rb.centerOfMass != be.appliedCenterOfMass;
        if (comChanged || ChainChanged(t, be.stamp))
        {
            var position = t.position;
            var rotation = t.rotation;
            if ((comChanged || position != be.lastPosition || rotation != be.lastRotation) && JitterMath.IsFinite(position, rotation))
            {
                // Moved by code: the body is placed there (a teleport), keeping its velocity.
                be.appliedCenterOfMass = rb.centerOfMass;
                be.lastPosition = position;
                be.lastRotation = rotation;
                b.Orientation = rotation.ToJ();
                b.Position = be.FramePosition(position, rotation).ToJ();
                be.hasMovePosition = be.hasMoveRotation = false;
                if (comChanged)
                {
                    foreach (var e in be.shapes)
                        if (ComputeGeometry(e)) e.shape.UpdateWorldBoundingBox();
                    be.massDirty = true;
                }
            }
            be.stamp = Transform.ChangeCounter;
        }
        if (be.massDirty || rb.mass != be.appliedMass) ApplyMass(be);
        if (rb.constraints != be.appliedConstraints) ApplyConstraints(be);
    }

    /// <summary>Places the collider's primitive in its body's frame from the transforms; true if the geometry changed.</summary>
    private static bool ComputeGeometry(ShapeEntry e)
    {
        var c = e.collider;
        var t = c.transform;
        var be = e.body!;
        c.Describe(JitterMath.Abs(t.lossyScale), out var localCenter, out var localTurn, out var halfExtents, out var radius, out var halfLength);
        e.parameters = c.Parameters;

        Vector3 offset;
        Quaternion turn;
        if (be.IsStatic)
        {
            // The static body sits at the collider's own transform.
            offset = localCenter * t.lossyScale;
            turn = localTurn;
        }
        else
        {
            var bt = be.transform;
            var frameRotation = bt.rotation;
            var framePosition = be.FramePosition(bt.position, frameRotation);
            var inverse = Quaternion.Conjugate(frameRotation);
            offset = Vector3.Transform(t.TransformPoint(localCenter) - framePosition, inverse);
            turn = ReferenceEquals(t, bt) ? localTurn : inverse * t.rotation * localTurn;
        }
        return e.shape.SetGeometry(c.Kind, halfExtents, radius, halfLength, offset, turn);
    }
}
