using System.Numerics;
using Kerbside.Engine.Core;
using Kerbside.Engine.Math;
using Kerbside.Engine.Physics;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Services;
using Kerbside.Engine.Timing;

namespace Kerbside.Game.View;

/// <summary>
/// Pushes a vehicle camera forward off its pivot when a wall (physics layer 14) lies close behind it, and puts it
/// back on the pivot when nothing is there.
/// </summary>
public class WallClipDetect : Behaviour
{
    /// <summary>The physics layer of walls that push the camera.</summary>
    public const int WallLayer = 14;

    /// <summary>The camera moved; a child of its pivot.</summary>
    public GameObject? vehCamera;

    /// <summary>Easing rate, per second.</summary>
    public float lerpSpeed = 10f;

    /// <summary>How far behind the camera walls are sought, metres.</summary>
    public float rayLength = 5f;

    private RaycastHit hit;

    public override void Update()
    {
        if (vehCamera == null) return;
        var cam = vehCamera.transform;
        var origin = cam.position;
        var direction = cam.TransformDirection(new Vector3(0f, 0f, -1f));
        if (Physics.Raycast(origin, direction, out hit, rayLength, 1 << WallLayer))
        {
            var local = cam.localPosition;
            var z = local.Z;
            if (z >= 0f)
            {
                var goal = new Vector3(0f, 0f, z + (rayLength - hit.distance) - 0.5f);
                cam.localPosition = Vector3.Lerp(local, goal, Mathf.Clamp01(Time.deltaTime * lerpSpeed));
            }
            else cam.localPosition = Vector3.Zero;
            Debug.DrawRay(origin, direction * hit.distance, Color.yellow);
        }
        else
        {
            cam.localPosition = Vector3.Zero;
            Log.Debug("WallClipDetect: nothing behind the camera");
            Debug.DrawRay(origin, direction * 1000f, Color.white);
        }
    }
}
