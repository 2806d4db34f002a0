using System.Numerics;
using Kerbside.Engine.Core;
using Kerbside.Engine.Math;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Timing;

namespace Kerbside.Game.Menu;

/// <summary>
/// Keeps the garage camera on the bus on the turning platform. Whenever the shown bus changes (or the window's
/// shape), it measures the room the bus needs while it turns (the circle its body sweeps round the platform's axis,
/// and its height) and moves the camera along its own axes, never turning it, until that whole room lies inside
/// the part of the screen the garage's panels leave free: a minibus is seen close, the articulated bus from further
/// back. The camera eases to its new place. While the same bus turns nothing is measured or allocated.
/// </summary>
[ExecutionOrder(900)]
public class ShowroomFraming : Behaviour
{
    /// <summary>The turning platform the shown bus is attached to (it turns about world up).</summary>
    public Transform? platform;

    /// <summary>Vertical field of view, degrees, on windows of 4:3 and wider (see <see cref="ViewAngles"/>).</summary>
    public float fieldOfView = 40f;

    /// <summary>Where the bus must lie on a landscape window, in viewport units (0 to 1 from the bottom left).</summary>
    public ScreenRect landscapeFree = new(0.36f, 0.3f, 0.6f, 0.56f);

    /// <summary>The same on a portrait window (narrower than 4:3), where panels sit below the bus.</summary>
    public ScreenRect portraitFree = new(0.05f, 0.42f, 0.9f, 0.4f);

    /// <summary>Radius and height, metres, framed while the platform is empty.</summary>
    public float emptyRadius = 6f, emptyHeight = 3f;

    /// <summary>How quickly the camera follows a new framing: about 63 % of the way in this many seconds.</summary>
    public float easeSeconds = 0.35f;

    /// <summary>Extra distance, as a share of the fitted one, so the bus does not touch the free area's edges.</summary>
    public float breathingRoom = 0.04f;

    private const int RimPoints = 16;
    private readonly Vector3[] room = new Vector3[RimPoints * 2];
    private Camera? view;
    private Transform? firstBus, lastBus;
    private int busCount = -1;
    private float measuredAspect = -1f;
    private Vector3 target;
    private bool snap = true;

    /// <summary>The radius of the circle the shown bus sweeps, metres (valid after the first frame).</summary>
    public float sweptRadius { get; private set; }

    /// <summary>The camera's place for the bus now shown.</summary>
    public Vector3 targetPosition => target;

    public override void Awake() => view = GetComponent<Camera>();

    public override void OnEnable() => snap = true;

    public override void LateUpdate()
    {
        if (platform is null || view is null) return;
        if (BusChanged() || view.aspect != measuredAspect) Reframe();
        if (snap)
        {
            transform.position = target;
            snap = false;
            return;
        }
        var k = 1f - MathF.Exp(-Time.unscaledDeltaTime / MathF.Max(easeSeconds, 1e-3f));
        transform.position = Vector3.Lerp(transform.position, target, k);
    }

    /// <summary>Measures the shown bus and works out where the camera goes, at once (tests and the first frame).</summary>
    public void Reframe()
    {
        if (platform is null || view is null) return;
        measuredAspect = view.aspect;
        view.fieldOfView = ViewAngles.VerticalFov(fieldOfView, measuredAspect);
        Measure(out var radius, out var bottom, out var top);
        sweptRadius = radius;
        var axis = platform.position;
        for (var i = 0; i < RimPoints; i++)
        {
            var a = i * MathF.Tau / RimPoints;
            // The rim's polygon is drawn round the circle, not inside it.
            var r = radius / MathF.Cos(MathF.PI / RimPoints);
            var rim = new Vector3(MathF.Cos(a) * r, 0f, MathF.Sin(a) * r);
            room[i] = axis + rim + Vector3.UnitY * bottom;
            room[RimPoints + i] = axis + rim + Vector3.UnitY * top;
        }
        target = Fit(room, transform.rotation, axis, view.tanHalfFov, measuredAspect, measuredAspect >= ViewAngles.NarrowestAspect ? landscapeFree : portraitFree,
            breathingRoom);
    }

    /// <summary>
    /// The camera position, for a camera turned by <paramref name="rotation"/>, nearest to the points that still shows
    /// every point inside <paramref name="free"/>, the points centred in it.
    /// </summary>
    public static Vector3 Fit(ReadOnlySpan<Vector3> points, Quaternion rotation, Vector3 reference, float tanHalfFov, float aspect, ScreenRect free,
        float breathingRoom = 0f)
    {
        var toCamera = Quaternion.Inverse(rotation);
        Span<Vector3> local = stackalloc Vector3[points.Length];
        var nearest = float.MinValue;
        for (var i = 0; i < points.Length; i++)
        {
            local[i] = Vector3.Transform(points[i] - reference, toCamera);
            nearest = MathF.Max(nearest, -local[i].Z);
        }
        float ax = free.x * 2f - 1f, bx = free.xMax * 2f - 1f, ay = free.y * 2f - 1f, by = free.yMax * 2f - 1f;
        var tx = tanHalfFov * aspect;
        var ty = tanHalfFov;

        // Backing away only ever makes room (each point's allowed sideways range widens), so the nearest distance
        // that fits is found by halving.
        float lo = nearest + 0.5f, hi = lo + 10f;
        while (!Fits(local, hi, ax, bx, ay, by, tx, ty, out _, out _) && hi < 1e5f) hi *= 2f;
        for (var i = 0; i < 40; i++)
        {
            var mid = (lo + hi) / 2f;
            if (Fits(local, mid, ax, bx, ay, by, tx, ty, out _, out _)) hi = mid;
            else lo = mid;
        }
        var back = hi * (1f + breathingRoom);
        Fits(local, back, ax, bx, ay, by, tx, ty, out var dx, out var dy);
        return reference + Vector3.Transform(new Vector3(dx, dy, -back), rotation);
    }

    // With the camera `back` metres behind the reference along its view, the sideways and upward shifts that keep
    // every point inside the free area, if there are any (the middle of each allowed range).
    private static bool Fits(ReadOnlySpan<Vector3> local, float back, float ax, float bx, float ay, float by, float tx, float ty, out float dx, out float dy)
    {
        float xLo = float.MinValue, xHi = float.MaxValue, yLo = float.MinValue, yHi = float.MaxValue;
        foreach (var p in local)
        {
            var w = p.Z + back;
            if (w <= 0.1f)
            {
                dx = dy = 0f;
                return false;
            }
            xLo = MathF.Max(xLo, p.X - bx * tx * w);
            xHi = MathF.Min(xHi, p.X - ax * tx * w);
            yLo = MathF.Max(yLo, p.Y - by * ty * w);
            yHi = MathF.Min(yHi, p.Y - ay * ty * w);
        }
        dx = (xLo + xHi) / 2f;
        dy = (yLo + yHi) / 2f;
        return xLo <= xHi && yLo <= yHi;
    }

    private bool BusChanged()
    {
        var count = platform!.childCount;
        var first = count > 0 ? platform.GetChild(0) : null;
        var last = count > 0 ? platform.GetChild(count - 1) : null;
        if (count == busCount && first == firstBus && last == lastBus) return false;
        busCount = count;
        firstBus = first;
        lastBus = last;
        return true;
    }

    // The swept circle's radius about the platform's axis and the height range of everything drawn on the platform,
    // from each part's own box; the platform's own size when it is empty.
    private void Measure(out float radius, out float bottom, out float top)
    {
        var axis = platform!.position;
        radius = 0f;
        bottom = float.MaxValue;
        top = float.MinValue;
        for (var c = 0; c < platform.childCount; c++)
            foreach (var renderer in platform.GetChild(c).gameObject.GetComponentsInChildren<MeshRenderer>())
            {
                if (!renderer.enabled || renderer.mesh is not { } mesh) continue;
                var box = mesh.bounds;
                var world = renderer.transform.localToWorldMatrix;
                for (var corner = 0; corner < 8; corner++)
                {
                    var p = new Vector3((corner & 1) == 0 ? box.min.X : box.max.X, (corner & 2) == 0 ? box.min.Y : box.max.Y,
                        (corner & 4) == 0 ? box.min.Z : box.max.Z);
                    var w = Vector3.Transform(p, world) - axis;
                    radius = MathF.Max(radius, MathF.Sqrt(w.X * w.X + w.Z * w.Z));
                    bottom = MathF.Min(bottom, w.Y);
                    top = MathF.Max(top, w.Y);
                }
            }
        if (top < bottom)
        {
            radius = emptyRadius;
            bottom = 0f;
            top = emptyHeight;
        }
    }
}
