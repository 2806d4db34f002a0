using System.Numerics;
using Kerbside.Engine.Core;
using Kerbside.Engine.Math;
using Kerbside.Engine.Physics;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Vehicle;

namespace Kerbside.Game.View;

/// <summary>
/// Decides every frame whether the bus is in sight: within <see cref="maxRadius"/>, within <see cref="maxAngle"/>
/// of the object's forward direction, and with nothing in between. Drawn in the developer view.
/// </summary>
public class FOVDetection : Behaviour
{
    /// <summary>The watched object; when missing, the scene's bus.</summary>
    public Transform? player;

    /// <summary>Half-angle of the sight cone, degrees.</summary>
    public float maxAngle;

    /// <summary>Sight range, metres.</summary>
    public float maxRadius;

    private bool isInFov;

    // Shared by every detector: only the main thread runs them, one at a time.
    private static readonly Collider[] overlaps = new Collider[10];

    /// <summary>The answer of the last frame.</summary>
    public bool inSight => isInFov;

    public override void Update()
    {
        if (player == null) player = FindObjectOfType<VehicleController>()?.transform;
        isInFov = player != null && inFOV(transform, player, maxAngle, maxRadius);
        if (DebugDraw.enabled) DrawSight();
    }

    /// <summary>
    /// Whether <paramref name="target"/> is seen from <paramref name="checkingObject"/>: one of its own shapes (not a
    /// child's) lies within <paramref name="maxRadius"/> metres, the flattened direction to it is within
    /// <paramref name="maxAngle"/> degrees of the forward direction, and a ray toward it hits it first.
    /// </summary>
    public static bool inFOV(Transform checkingObject, Transform target, float maxAngle, float maxRadius)
    {
        var from = checkingObject.position;
        var count = Physics.OverlapSphereNonAlloc(from, maxRadius, overlaps);
        for (var i = 0; i < count; i++)
        {
            if (overlaps[i] is not { } shape || shape.transform != target) continue;
            var dir = target.position - from;
            dir = dir.LengthSquared() > 0f ? Vector3.Normalize(dir) : Vector3.Zero;
            dir.Y = 0f;
            var angle = UnsignedAngle(checkingObject.forward, dir);
            if (angle <= maxAngle
                && Physics.Raycast(from, target.position - from, out var hit, maxRadius)
                && hit.transform == target)
                return true;
        }
        return false;
    }

    private static float UnsignedAngle(Vector3 a, Vector3 b)
    {
        var denominator = MathF.Sqrt(a.LengthSquared() * b.LengthSquared());
        if (denominator < 1e-15f) return 0f;
        var cos = Mathf.Clamp(Vector3.Dot(a, b) / denominator, -1f, 1f);
        return MathF.Acos(cos) * Mathf.Rad2Deg;
    }

    private void DrawSight()
    {
        var at = transform.position;
        var forward = transform.forward;
        Debug.DrawWireSphere(at, maxRadius, Color.yellow);
        var up = transform.up;
        Debug.DrawRay(at, Vector3.Transform(forward, Rotation.AngleAxis(maxAngle, up)) * maxRadius, Color.blue);
        Debug.DrawRay(at, Vector3.Transform(forward, Rotation.AngleAxis(-maxAngle, up)) * maxRadius, Color.blue);
        if (player != null)
        {
            var toPlayer = player.position - at;
            if (toPlayer.LengthSquared() > 0f) toPlayer = Vector3.Normalize(toPlayer);
            Debug.DrawRay(at, toPlayer * maxRadius, isInFov ? Color.green : Color.red);
        }
        Debug.DrawRay(at, forward * maxRadius, Color.black);
    }
}
