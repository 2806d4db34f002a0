using System.Numerics;
using Kerbside.Engine.Core;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Timing;

namespace Kerbside.Game.Menu;

/// <summary>
/// A slow, hand-held drift for a backdrop camera: it sways about its resting place on two unrelated slow waves
/// while keeping its eye on one point, so the shot stays composed. It also opens the vertical angle on portrait
/// windows (see <see cref="ViewAngles"/>). Positions in world units, times in unscaled seconds.
/// </summary>
[ExecutionOrder(900)]
public class CameraDrift : Behaviour
{
    /// <summary>Where the camera rests.</summary>
    public Vector3 restPosition;

    /// <summary>The point the camera keeps looking at.</summary>
    public Vector3 lookAt;

    /// <summary>Where set, the point it looks at on a portrait window instead (where nothing covers a side of the view).</summary>
    public Vector3? portraitLookAt;

    /// <summary>How far it sways either way along world X, Y and Z, metres.</summary>
    public Vector3 sway = new(0.8f, 0.15f, 0.4f);

    /// <summary>Seconds of one slow sway.</summary>
    public float periodSeconds = 24f;

    /// <summary>Vertical field of view, degrees, on windows of 4:3 and wider.</summary>
    public float fieldOfView = 50f;

    private Camera? view;

    public override void Awake() => view = GetComponent<Camera>();

    public override void LateUpdate() => Place(Time.unscaledTime);

    /// <summary>Puts the camera where it is <paramref name="seconds"/> into its drift.</summary>
    public void Place(float seconds)
    {
        var phase = seconds / MathF.Max(periodSeconds, 1f) * MathF.Tau;
        var offset = new Vector3(MathF.Sin(phase) * sway.X, MathF.Sin(phase * 1.7f + 1f) * sway.Y, MathF.Sin(phase * 0.6f + 2f) * sway.Z);
        transform.position = restPosition + offset;
        var portrait = view is not null && view.aspect < 1f;
        transform.LookAt(portrait && portraitLookAt is { } p ? p : lookAt);
        if (view is not null) view.fieldOfView = ViewAngles.VerticalFov(fieldOfView, view.aspect);
    }
}
