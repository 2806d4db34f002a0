using System.Numerics;
using Kerbside.Engine.Core;
using Kerbside.Engine.Timing;
using Kerbside.Tests.Support;

namespace Kerbside.Tests.Physics;

using Kerbside.Engine.Physics;

/// <summary>Fixture helpers for physics tests: shapes at places, stepping whole fixed steps, and a report log.</summary>
public abstract class PhysicsTest : EngineTest
{
    /// <summary>Fixed steps run so far by <see cref="StepFixed"/>.</summary>
    protected int Steps { get; private set; }

    /// <summary>Runs exactly <paramref name="steps"/> fixed steps (one frame each).</summary>
    protected void StepFixed(int steps = 1)
    {
        for (var i = 0; i < steps; i++)
        {
            Steps++;
            Host.Step(Time.fixedDeltaTime);
        }
    }

    protected static BoxCollider Box(string name, Vector3 position, Vector3 size, bool body = false, int layer = 0)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = position;
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        if (body) go.AddComponent<Rigidbody>();
        return box;
    }

    protected static SphereCollider Sphere(string name, Vector3 position, float radius, bool body = false, int layer = 0)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = position;
        var sphere = go.AddComponent<SphereCollider>();
        sphere.radius = radius;
        if (body) go.AddComponent<Rigidbody>();
        return sphere;
    }

    /// <summary>A rigid ball floating in empty space: no gravity, no drag.</summary>
    protected static Rigidbody FreeBall(string name, Vector3 position)
    {
        var rb = Sphere(name, position, 0.5f, body: true).GetComponent<Rigidbody>()!;
        rb.useGravity = false;
        rb.angularDrag = 0f;
        return rb;
    }

    /// <summary>Adds a behaviour that logs every trigger and collision report it gets as "label:Kind:other@step".</summary>
    protected Reports Listen(GameObject go, string label)
    {
        var r = go.AddComponent<Reports>();
        r.label = label;
        r.log = Calls;
        r.step = () => Steps;
        return r;
    }

    /// <summary>Logs trigger and collision reports; keeps the collision reports it got.</summary>
    protected sealed class Reports : Behaviour
    {
        public List<string>? log;
        public string label = "";
        public Func<int>? step;
        public readonly List<(string kind, Vector3 relativeVelocity, ContactPoint[] contacts)> collisions = new();

        private void Note(string kind, Collider other) => log?.Add($"{label}:{kind}:{other.name}@{step?.Invoke()}");

        public override void OnTriggerEnter(Collider other) => Note("TriggerEnter", other);
        public override void OnTriggerStay(Collider other) => Note("TriggerStay", other);
        public override void OnTriggerExit(Collider other) => Note("TriggerExit", other);

        public override void OnCollisionEnter(Collision c) => Record("CollisionEnter", c);
        public override void OnCollisionStay(Collision c) => Record("CollisionStay", c);
        public override void OnCollisionExit(Collision c) => Record("CollisionExit", c);

        private void Record(string kind, Collision c)
        {
            Note(kind, c.collider);
            collisions.Add((kind, c.relativeVelocity, c.contacts.ToArray()));
        }
    }
}
