namespace Kerbside.Engine.Physics;

/// <summary>
/// Turns the physics world's reports, which come once per pair of colliders, into reports per body. A bus with a
/// second collider on its nose that drives into a trigger makes two trigger pairs, and a car hitting it side-on may
/// touch both colliders; a behaviour that counts hits feeds every enter, stay and exit it hears through one of these
/// and acts only on what it returns: the body's first enter, its first stay of each physics step, and the exit of
/// its last pair. The other side is keyed by its rigid body (a body hung on another by a <see cref="HingeJoint"/>
/// by the one it hangs on), or by the collider itself when it is static.
/// <para>
/// Reports are not delivered to a switched-off behaviour, so its exits can be missed: call <see cref="Clear"/> from
/// its OnDisable. Allocation-free once the bodies it meets have been seen. Main thread only.
/// </para>
/// </summary>
public sealed class BodyTouches
{
    private readonly Dictionary<Collider, (object Body, int Pairs)> colliders = new();
    private readonly Dictionary<object, (int Pairs, long StayStep)> bodies = new();

    /// <summary>How many bodies are touched now.</summary>
    public int Count => bodies.Count;

    /// <summary>Whether the body of <paramref name="other"/> is touched now.</summary>
    public bool Touches(Collider other) => bodies.ContainsKey(BodyOf(other));

    /// <summary>Records a new pair with <paramref name="other"/>; true when it is the first pair with that body.</summary>
    public bool Enter(Collider other)
    {
        ArgumentNullException.ThrowIfNull(other);
        object body;
        if (colliders.TryGetValue(other, out var seen))
        {
            body = seen.Body;
            colliders[other] = (body, seen.Pairs + 1);
        }
        else
        {
            body = KeyOf(other);
            colliders[other] = (body, 1);
        }
        var count = bodies.TryGetValue(body, out var b) ? b.Pairs + 1 : 1;
        bodies[body] = (count, count == 1 ? -1 : b.StayStep);
        return count == 1;
    }

    /// <summary>True for the first stay report of the current physics step from the body of <paramref name="other"/>.</summary>
    public bool Stay(Collider other)
    {
        ArgumentNullException.ThrowIfNull(other);
        var body = BodyOf(other);
        var step = CurrentStep();
        if (bodies.TryGetValue(body, out var b))
        {
            if (b.StayStep == step) return false;
            bodies[body] = (b.Pairs, step);
            return true;
        }
        // A pair that began before this tally heard of it (it was cleared while the pair went on).
        return true;
    }

    /// <summary>Records that a pair with <paramref name="other"/> has ended; true when it was the body's last.</summary>
    public bool Exit(Collider other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (!colliders.TryGetValue(other, out var seen))
            return !bodies.ContainsKey(KeyOf(other));   // an unheard-of pair: gone, unless the body still touches otherwise
        if (seen.Pairs > 1) colliders[other] = (seen.Body, seen.Pairs - 1);
        else colliders.Remove(other);
        if (!bodies.TryGetValue(seen.Body, out var b)) return true;
        if (b.Pairs > 1)
        {
            bodies[seen.Body] = (b.Pairs - 1, b.StayStep);
            return false;
        }
        bodies.Remove(seen.Body);
        return true;
    }

    /// <summary>Forgets every pair (from OnDisable, since exits are not heard while switched off).</summary>
    public void Clear()
    {
        colliders.Clear();
        bodies.Clear();
    }

    private object BodyOf(Collider other) => colliders.TryGetValue(other, out var seen) ? seen.Body : KeyOf(other);

    // Bodies joined by a joint count as the one they hang on: an articulated bus's trailer entering a barrier's
    // trigger is the bus entering it, and the barrier drops only when the last of both sections has left.
    private static object KeyOf(Collider other)
    {
        var body = other.attachedRigidbody;
        if (body is null) return other;
        for (var i = 0; i < 4 && body.GetComponent<HingeJoint>() is { connectedBody: { } front }; i++) body = front;
        return body;
    }

    private static long CurrentStep() => PhysicsWorld.Current?.StepIndex ?? -2;
}
