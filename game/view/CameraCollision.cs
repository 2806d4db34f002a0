using System.Numerics;
using Kerbside.Engine.Core;
using Kerbside.Engine.Math;
using Kerbside.Engine.Physics;
using Kerbside.Engine.Timing;

namespace Kerbside.Game.View;

/// <summary>
/// Keeps a camera hanging off its parent (the pivot) out of walls: when the line from the pivot to the farthest
/// allowed place is blocked, the camera is eased in to 87 % of the distance to the hit.
/// </summary>
public class CameraCollision : Behaviour
{
    /// <summary>Closest the camera comes to the pivot, metres.</summary>
    public float minDistance = 1f;

    /// <summary>Farthest (unobstructed) distance from the pivot, metres.</summary>
    public float maxDistance = 4f;

    /// <summary>Easing rate, per second.</summary>
    public float smooth = 10f;

    /// <summary>The distance the camera is eased toward, metres.</summary>
    public float distance;

    private Vector3 dollyDir;

    public override void Awake()
    {
        var local = transform.localPosition;
        dollyDir = local.LengthSquared() > 0f ? Vector3.Normalize(local) : Vector3.Zero;
        distance = local.Length();
    }

    public override void Update()
    {
        var pivot = transform.parent;
        if (pivot == null) return;
        var desired = pivot.TransformPoint(dollyDir * maxDistance);
        distance = Physics.Linecast(pivot.position, desired, out var hit)
            ? Mathf.Clamp(hit.distance * 0.87f, minDistance, maxDistance)
            : maxDistance;
        transform.localPosition = Vector3.Lerp(transform.localPosition, dollyDir * distance, Mathf.Clamp01(Time.deltaTime * smooth));
    }
}
