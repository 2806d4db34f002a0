/*
 * Moves the simulated bodies forward by one step and carries the result back to the scene's
 * transforms. Step first settles which bodies and joints exist, then ApplyMotion loads velocities
 * into the Jitter bodies, whose own gravity and damping are off, and WriteBack copies the
 * integrated poses out. The phases talk through BodyEntry: ApplyKinematicMove leaves a target pose
 * and movedThisStep for WriteBack, which leaves lastPosition, lastRotation and stamp so that the
 * next SyncAll can tell moves made by code from the simulation's own.
 */
using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Kerbside.Engine.Core;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Kerbside.Engine.Physics;

// One fixed step: catch up with the scene, turn forces, gravity and drag into velocities, simulate, write the
// poses back, then find trigger overlaps and contacts and tell the behaviours.
internal sealed partial class PhysicsWorld
{
    public void Step(float deltaTime)
    {
        // Written as a negated comparison so that NaN is refused along with zero and negative
        // steps.
        if (disposed || !(deltaTime > 0f)) return;
        // Advanced before trigger detection, which takes any pair not stamped with the current
        // number as parted.
        stepIndex++;
        SyncAll();
        // Must follow SyncAll, which may create or destroy the bodies the joints are matched
        // against.
        SyncJoints();
        ApplyMotion(deltaTime);
        world.Step(deltaTime, multiThread: false);
        WriteBack();
        // WriteBack's own transform changes count as synced, so a query made from a callback
        // resyncs only if something changed since.
        syncedCounter = Transform.ChangeCounter;
        DetectTriggers();
        DetectCollisions();
        DeliverEvents();
    }

    private void ApplyMotion(float dt)
    {
        var gravity = Physics.gravity;
        for (var i = 0; i < bodies.Count; i++)
        {
            var be = bodies[i];
            var b = be.body;
            if (b is null) continue;
            var rb = be.rigidbody!;
            if (rb.isKinematic)
            {
                ApplyKinematicMove(be, b, dt);
                continue;
            }
            // A sleeping body gets no gravity; only pending forces wake it here.
            if (!b.IsActive && !rb.hasPendingForces)
            {
                be.preStepVelocity = Vector3.Zero;
                be.preStepAngularVelocity = Vector3.Zero;
                continue;
            }
            var v = b.Velocity.ToN();
            var w = b.AngularVelocity.ToN();
            if (rb.hasPendingForces)
            {
                var inverseMass = 1f / b.Mass;
                // Force acts over the step, an impulse at once: on 4 kg with dt 0.02, a force of
                // 100 adds 0.5 to the speed, an impulse of 100 adds 25. The last two terms ignore
                // mass.
                v += (rb.pendingForce * dt + rb.pendingImpulse) * inverseMass + rb.pendingAcceleration * dt + rb.pendingVelocityChange;
                w += ApplyInverseInertia(b, rb.pendingTorque * dt + rb.pendingAngularImpulse)
                     + rb.pendingAngularAcceleration * dt + rb.pendingAngularVelocityChange;
                rb.ClearPendingForces();
                b.SetActivationState(true);
            }
            if (rb.useGravity) v += gravity * dt;
            // Dividing keeps the factor positive however large the drag: drag 100 at dt 0.02
            // leaves a third of the speed, where 1 - drag * dt would reverse it.
            if (rb.drag > 0f) v *= 1f / (1f + rb.drag * dt);
            if (rb.angularDrag > 0f) w *= 1f / (1f + rb.angularDrag * dt);
            if (!JitterMath.IsFinite(v)) v = Vector3.Zero;
            if (!JitterMath.IsFinite(w)) w = Vector3.Zero;
            b.Velocity = v.ToJ();
            b.AngularVelocity = w.ToJ();
            // Locked axes are cleared by the body; report what it will move with.
            be.preStepVelocity = b.Velocity.ToN();
            be.preStepAngularVelocity = b.AngularVelocity.ToN();
        }
    }

    /// <summary>World inverse inertia applied to an angular impulse (world axes).</summary>
    private static Vector3 ApplyInverseInertia(JRigidBody b, Vector3 angularImpulse)
    {
        var q = b.Orientation.ToN();
        // The inverse inertia is held in body axes, so the impulse is turned into them and the
        // result turned back.
        var local = JitterMath.Unrotate(angularImpulse, q).ToJ();
        var inverse = b.InverseInertia;
        var turned = JVector.Transform(in local, in inverse);
        return Vector3.Transform(turned.ToN(), q);
    }

    /// <summary>A kinematic body asked to move travels there during the step, at the velocity that takes it there.</summary>
    private static void ApplyKinematicMove(BodyEntry be, JRigidBody b, float dt)
    {
        be.preStepVelocity = Vector3.Zero;
        be.preStepAngularVelocity = Vector3.Zero;
        if (!be.hasMovePosition && !be.hasMoveRotation) return;
        var framePosition = b.Position.ToN();
        var rotation = b.Orientation.ToN();
        var targetRotation = be.hasMoveRotation ? be.moveRotation : rotation;
        // A half that was not asked for keeps its present value. With rotation alone the object's
        // origin stays put, while the body's frame may still travel around it.
        var targetObject = be.hasMovePosition ? be.movePosition : be.ObjectPosition(framePosition, rotation);
        var targetFrame = be.FramePosition(targetObject, targetRotation);
        var v = (targetFrame - framePosition) / dt;

        var delta = targetRotation * Quaternion.Conjugate(rotation);
        // A quaternion and its negative are the same rotation; a positive W picks the shorter way,
        // so a 270 degree turn becomes 90 degrees the other way.
        if (delta.W < 0f) delta = Quaternion.Negate(delta);
        var sinHalf = MathF.Sqrt(delta.X * delta.X + delta.Y * delta.Y + delta.Z * delta.Z);
        var w = Vector3.Zero;
        // Avoids dividing by a vanishing axis length when there is practically no turn.
        if (sinHalf > 1e-7f)
        {
            var angle = 2f * MathF.Atan2(sinHalf, delta.W);
            w = new Vector3(delta.X, delta.Y, delta.Z) / sinHalf * (angle / dt);
        }
        b.Velocity = v.ToJ();
        b.AngularVelocity = w.ToJ();
        be.preStepVelocity = v;
        be.preStepAngularVelocity = w;
        be.movePosition = targetObject;
        be.moveRotation = targetRotation;
        be.movedThisStep = true;
    }

    private void WriteBack()
    {
        var wrote = false;
        for (var i = 0; i < bodies.Count; i++)
        {
            var be = bodies[i];
            var b = be.body;
            if (b is null) continue;
            var t = be.transform;
            if (b.MotionType != MotionType.Dynamic)
            {
                if (!be.movedThisStep) continue;
                // Land exactly where code asked, and stand still until asked again. Large turns are integrated only
                // approximately, so the body is set onto the asked pose when it strayed.
                t.SetPositionAndRotation(be.movePosition, be.moveRotation);
                b.Velocity = JVector.Zero;
                b.AngularVelocity = JVector.Zero;
                // The absolute value accepts either sign of the same rotation.
                if (MathF.Abs(Quaternion.Dot(b.Orientation.ToN(), be.moveRotation)) < 0.9999999f) b.Orientation = be.moveRotation.ToJ();
                var frame = be.FramePosition(be.movePosition, be.moveRotation);
                if (Vector3.DistanceSquared(b.Position.ToN(), frame) > 1e-8f) b.Position = frame.ToJ();
                be.hasMovePosition = be.hasMoveRotation = be.movedThisStep = false;
            }
            else
            {
                if (!b.IsActive) continue;
                var rotation = Math.Rotation.Canonical(Quaternion.Normalize(b.Orientation.ToN()));
                var position = be.ObjectPosition(b.Position.ToN(), rotation);
                // Skipping an unchanged pose avoids marking the transform as changed.
                if (position == be.lastPosition && rotation == be.lastRotation) continue;
                t.SetPositionAndRotation(position, rotation);
            }
            // Read back from the transform, because SyncRigidbody compares these exactly with what
            // the transform returns.
            be.lastPosition = t.position;
            be.lastRotation = t.rotation;
            be.stamp = long.MaxValue;   // marks "written this step" until the loop ends
            wrote = true;
        }
        if (!wrote) return;
        // Taken after the last write, so the stamps cover every change made by the loop and the
        // next sync does not mistake them for teleports.
        var counter = Transform.ChangeCounter;
        for (var i = 0; i < bodies.Count; i++)
        {
            var be = bodies[i];
            if (be.stamp != long.MaxValue) continue;
            be.stamp = counter;
            foreach (var e in be.shapes) e.stamp = counter;
        }
    }
}
