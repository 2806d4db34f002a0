using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Kerbside.Engine.Core;
using Kerbside.Engine.Services;
using EngineWorld = Kerbside.Engine.Core.World;
using JWorld = Jitter2.World;

namespace Kerbside.Engine.Physics;

/// <summary>
/// The running scene's physics over a Jitter world: one per host, made when the first collider or rigid body goes
/// live and installed as the engine's fixed-step system. Stepped single-threaded at the engine's fixed step, so a
/// scenario replays identically. The parts live in partial files: registration, syncing from transforms, stepping,
/// triggers, contacts, callbacks and queries.
/// </summary>
internal sealed partial class PhysicsWorld : IFixedStepSystem, IBroadPhaseFilter, IDisposable
{
    /// <summary>Jitter substeps per fixed step: 0.02 s steps are split in two, the longest step Jitter is tuned for being 1/60 s.</summary>
    internal const int Substeps = 2;

    internal readonly JWorld world;
    private readonly List<BodyEntry> bodies = new();
    private readonly List<ShapeEntry> shapes = new();
    private readonly Dictionary<ulong, ShapeEntry> byShapeId = new();
    private int nextColliderId;
    private bool attachmentsDirty;

    // The colliders whose rigid body may have changed since the last sync: those below a rigid body that came or
    // went. Only these are looked at again, not every collider of the scene (a traffic car spawning would
    // otherwise walk the thousands of static colliders up to their roots).
    private readonly List<ShapeEntry> unsettled = new();
    private long syncedCounter = -1;
    private int stepIndex;
    private bool disposed;

    // The host's layer matrix, looked at for every pair the broad phase finds (the world is made inside its host).
    private readonly int[] layerMatrix = Physics.LayerMatrix;

    static PhysicsWorld()
    {
        Jitter2.Logger.Listener = static (level, message) =>
        {
            if (level == Jitter2.Logger.LogLevel.Error) Log.Error("Physics: " + message);
            else if (level == Jitter2.Logger.LogLevel.Warning) Log.Warning("Physics: " + message);
        };
    }

    private PhysicsWorld()
    {
        world = new JWorld
        {
            Gravity = JVector.Zero,   // gravity is applied per body, so useGravity and drag act in one place
            SubstepCount = Substeps,
            BroadPhaseFilter = this,
            NarrowPhaseFilter = null,  // the default one only fixes triangle-mesh edges, and there are none
        };
        rayPre = RayPreFilter;
        rayPost = RayPostFilter;
    }

    /// <summary>The current host's physics world, or null before anything physical went live.</summary>
    internal static PhysicsWorld? Current => EngineWorld.Current.Physics as PhysicsWorld;

    internal bool IsCurrent => !disposed && ReferenceEquals(EngineWorld.Current.Physics, this);

    /// <summary>The current host's physics world, made when the first physical thing goes live (the host disposes it).</summary>
    internal static PhysicsWorld GetOrCreate()
    {
        var host = EngineWorld.Current;
        if (host.Physics is PhysicsWorld w) return w;
        var made = new PhysicsWorld();
        host.Physics = made;
        return made;
    }

    /// <summary>Fixed steps taken so far; the number of the step whose reports are being delivered.</summary>
    internal int StepIndex => stepIndex;

    internal int ColliderCount => shapes.Count;

    internal int BodyCount => bodies.Count;

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        world.Dispose();
    }

    // ---- Registration ----

    internal void AddCollider(Collider collider)
    {
        if (disposed) return;
        var e = collider.entry;
        if (e is null || !ReferenceEquals(e.world, this))
        {
            e = new ShapeEntry(this, collider, ++nextColliderId);
            collider.entry = e;
        }
        if (e.registered) return;
        structureVersion++;
        e.registered = true;
        e.index = shapes.Count;
        shapes.Add(e);
        byShapeId[e.shape.ShapeId] = e;
        e.layer = collider.gameObject.layer;
        e.isTrigger = collider.isTrigger;
        Attach(e, FindRigidbodyEntry(collider));
    }

    internal void RemoveCollider(Collider collider)
    {
        var e = collider.entry;
        if (e is null || !ReferenceEquals(e.world, this) || !e.registered) return;
        structureVersion++;
        Detach(e);
        var last = shapes.Count - 1;
        var moved = shapes[last];
        shapes[e.index] = moved;
        moved.index = e.index;
        shapes.RemoveAt(last);
        byShapeId.Remove(e.shape.ShapeId);
        e.registered = false;
        e.index = -1;
    }

    internal void AddBody(Rigidbody rb)
    {
        if (disposed) return;
        if (rb.entry is { index: >= 0 } old && ReferenceEquals(old.world, this)) return;
        structureVersion++;
        var be = BodyEntry.ForRigidbody(this, rb);
        rb.entry = be;
        be.index = bodies.Count;
        bodies.Add(be);
        // Colliders already running below it now belong to it.
        foreach (var c in rb.gameObject.GetComponentsInChildren<Collider>(includeInactive: true))
            if (c.entry is { registered: true } e && ReferenceEquals(e.world, this)) unsettled.Add(e);
        attachmentsDirty = unsettled.Count > 0;
        if (rb.gameObject.activeInHierarchy) CreateSimulatedBody(be);
    }

    internal void RemoveBody(Rigidbody rb)
    {
        var be = rb.entry;
        if (be is null || !ReferenceEquals(be.world, this) || be.index < 0) return;
        structureVersion++;
        for (var i = be.shapes.Count - 1; i >= 0; i--)
        {
            unsettled.Add(be.shapes[i]);
            Detach(be.shapes[i]);
        }
        if (be.body is not null) DestroySimulatedBody(be);
        var last = bodies.Count - 1;
        var moved = bodies[last];
        bodies[be.index] = moved;
        moved.index = be.index;
        bodies.RemoveAt(last);
        be.index = -1;
        // Its colliders fall to a rigid body further up, or become static, at the next sync.
        attachmentsDirty = unsettled.Count > 0;
    }

    /// <summary>The nearest running rigid body on the collider's object or a parent; null makes the collider static.</summary>
    private BodyEntry? FindRigidbodyEntry(Collider collider)
    {
        for (var t = collider.transform; t is not null; t = t.parent)
        {
            var rb = t.gameObject.GetComponent<Rigidbody>();
            if (rb is null) continue;
            return rb.entry is { index: >= 0 } be && ReferenceEquals(be.world, this) ? be : null;
        }
        return null;
    }

    private static BodyEntry? RigidbodyEntryOf(ShapeEntry e) => e.body is { IsStatic: false } be ? be : null;

    private void Attach(ShapeEntry e, BodyEntry? rbEntry)
    {
        structureVersion++;
        if (rbEntry is not null)
        {
            e.body = rbEntry;
            e.lastRigidbody = rbEntry.rigidbody;
            rbEntry.shapes.Add(e);
            rbEntry.massDirty = true;
            if (rbEntry.body is null && rbEntry.rigidbody!.gameObject.activeInHierarchy) CreateSimulatedBody(rbEntry);
            else if (rbEntry.body is not null)
            {
                ComputeGeometry(e);
                rbEntry.body.AddShape(e.shape, MassInertiaUpdateMode.Preserve);
                ApplyMass(rbEntry);
            }
        }
        else
        {
            var be = BodyEntry.ForStatic(this, e.collider);
            var t = e.collider.transform;
            be.lastPosition = t.position;
            be.lastRotation = t.rotation;
            var b = world.CreateRigidBody();
            b.Tag = be;
            b.MotionType = MotionType.Static;
            b.Orientation = be.lastRotation.ToJ();
            b.Position = be.lastPosition.ToJ();
            be.body = b;
            be.shapes.Add(e);
            e.body = be;
            e.lastRigidbody = null;
            ComputeGeometry(e);
            b.AddShape(e.shape, MassInertiaUpdateMode.Preserve);
            be.stamp = Transform.ChangeCounter;
        }
        e.stamp = Transform.ChangeCounter;
    }

    private void Detach(ShapeEntry e)
    {
        var be = e.body;
        if (be is null) return;
        structureVersion++;
        if (be.body is not null && e.shape.RigidBody is not null) be.body.RemoveShape(e.shape, MassInertiaUpdateMode.Preserve);
        be.shapes.Remove(e);
        if (be.IsStatic)
        {
            if (be.body is not null) world.Remove(be.body);
            be.body = null;
        }
        else
        {
            be.massDirty = true;
        }
        e.body = null;
    }

    private void CreateSimulatedBody(BodyEntry be)
    {
        structureVersion++;
        var rb = be.rigidbody!;
        var t = be.transform;
        var b = world.CreateRigidBody();
        b.Tag = be;
        b.Damping = (0f, 0f);          // drag is applied exactly, per step, by the world
        b.AffectedByGravity = false;   // so is gravity
        b.MotionType = rb.isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        be.body = b;
        be.appliedCenterOfMass = rb.centerOfMass;
        var rotation = t.rotation;
        var position = t.position;
        b.Orientation = rotation.ToJ();
        b.Position = be.FramePosition(position, rotation).ToJ();
        be.lastPosition = position;
        be.lastRotation = rotation;
        be.stamp = Transform.ChangeCounter;
        foreach (var e in be.shapes)
        {
            ComputeGeometry(e);
            b.AddShape(e.shape, MassInertiaUpdateMode.Preserve);
            e.stamp = be.stamp;
        }
        ApplyMass(be);
        ApplyConstraints(be);
        if (!rb.isKinematic)
        {
            SetVelocity(b, rb.StoredVelocity);
            SetAngularVelocity(b, rb.StoredAngularVelocity);
        }
    }

    private void DestroySimulatedBody(BodyEntry be)
    {
        structureVersion++;
        var b = be.body!;
        UnjoinBody(b);
        foreach (var e in be.shapes)
            if (e.shape.RigidBody is not null) b.RemoveShape(e.shape, MassInertiaUpdateMode.Preserve);
        world.Remove(b);
        be.body = null;
        be.hasMovePosition = be.hasMoveRotation = be.movedThisStep = false;
    }

    // ---- Body settings ----

    private static void ApplyMass(BodyEntry be)
    {
        var b = be.body;
        var rb = be.rigidbody;
        if (b is null || rb is null) return;
        var mass = rb.mass > 1e-6f && float.IsFinite(rb.mass) ? rb.mass : 1e-6f;
        var total = new JSymmetricMatrix(0, 0, 0, 0, 0, 0);
        var volume = 0f;
        foreach (var e in be.shapes)
        {
            if (e.isTrigger) continue;
            e.shape.CalculateMassInertia(out var inertia, out _, out var v);
            total = JSymmetricMatrix.Add(in total, in inertia);
            volume += v;
        }
        // Without solid shapes the body turns like a half-metre ball of its mass.
        var scaled = volume > 1e-12f
            ? JSymmetricMatrix.Multiply(in total, mass / volume)
            : JSymmetricMatrix.Multiply(in JSymmetricMatrix.Identity, 0.1f * mass);
        b.SetMassInertia(in scaled, mass);
        be.appliedMass = rb.mass;
        be.massDirty = false;
    }

    private static void ApplyConstraints(BodyEntry be)
    {
        var b = be.body;
        var rb = be.rigidbody;
        if (b is null || rb is null) return;
        var c = rb.constraints;
        var axes = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) axes &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) axes &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) axes &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) axes &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) axes &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) axes &= ~MotionAxes.AngularZ;
        b.AllowedMotion = axes;
        be.appliedConstraints = c;
    }

    internal void OnKinematicChanged(BodyEntry be)
    {
        var b = be.body;
        if (b is null) return;
        var kinematic = be.rigidbody!.isKinematic;
        b.MotionType = kinematic ? MotionType.Kinematic : MotionType.Dynamic;
        b.Velocity = JVector.Zero;
        b.AngularVelocity = JVector.Zero;
        be.hasMovePosition = be.hasMoveRotation = false;
        if (!kinematic)
        {
            ApplyMass(be);
            b.SetActivationState(true);
        }
    }

    internal static void SetVelocity(Jitter2.Dynamics.RigidBody b, System.Numerics.Vector3 v)
    {
        if (b.MotionType != MotionType.Dynamic) return;
        b.Velocity = v.ToJ();
        if (v != System.Numerics.Vector3.Zero) b.SetActivationState(true);
    }

    internal static void SetAngularVelocity(Jitter2.Dynamics.RigidBody b, System.Numerics.Vector3 w)
    {
        if (b.MotionType != MotionType.Dynamic) return;
        b.AngularVelocity = w.ToJ();
        if (w != System.Numerics.Vector3.Zero) b.SetActivationState(true);
    }

    // ---- Broad phase: which shape pairs may touch ----

    /// <summary>Triggers never collide (their overlaps are found separately); ignored layer pairs, jointed bodies and pairs with no dynamic body do not meet.</summary>
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not ColliderShape a || proxyB is not ColliderShape b) return true;
        var ea = a.Entry;
        var eb = b.Entry;
        if (ea.isTrigger || eb.isTrigger) return false;
        if (Physics.LayersIgnore(layerMatrix, ea.layer, eb.layer)) return false;
        if (Joined(a, b)) return false;
        return a.RigidBody?.MotionType == MotionType.Dynamic || b.RigidBody?.MotionType == MotionType.Dynamic;
    }
}
