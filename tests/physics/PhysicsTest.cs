using System.Numerics;
using Kerbside.Engine.Core;
using Kerbside.Engine.Timing;
using Kerbside.Tests.Support;

namespace Kerbside.Tests.Physics;

using Kerbside.Engine.Physics;

/// <summary>Fixture helpers for physics tests: shapes at places, and stepping whole fixed steps.</summary>
public abstract class PhysicsTest : EngineTest
{
    /// <summary>Runs exactly <paramref name="steps"/> fixed steps (one frame each).</summary>
    protected void StepFixed(int steps = 1)
    {
        for (var i = 0; i < steps; i++) Host.Step(Time.fixedDeltaTime);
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

    /// <summary>A rigid body floating in empty space: no gravity, no drag.</summary>
    protected static Rigidbody FreeBody(Vector3 position)
    {
        var rb = Sphere("free", position, 0.5f, body: true).GetComponent<Rigidbody>()!;
        rb.useGravity = false;
        rb.angularDrag = 0f;
        return rb;
    }
}
