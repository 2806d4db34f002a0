using System.Collections;
using System.Globalization;
using System.Numerics;
using Kerbside.Engine.Core;
using Kerbside.Engine.Math;
using Kerbside.Engine.Navigation;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Services;
using Kerbside.Engine.Timing;
using Kerbside.Game.Level;

namespace Kerbside.Game.View;

/// <summary>
/// The guidance line of a stop: every 0.2 s (plus a frame) it plans a path over the roads from the stop to the bus,
/// copies it into the line, and writes the straight-line distance to the HUD's label in kilometres
/// (the city is laid out in metres, so 1000 world units make one kilometre). Its navigation agent only plans; it never walks.
/// </summary>
public class LineDraw : Behaviour
{
    /// <summary>The tag of the bus end of the line.</summary>
    public const string BusTag = "TP_Bus";

    /// <summary>World units (metres: speeds are m/s × 3.6, blocks 200 apart) in a kilometre of the label.</summary>
    public const float MetresPerKilometre = 1000f;

    /// <summary>Seconds between planning cycles (plus one frame).</summary>
    public const float Interval = 0.2f;

    public LineRenderer? line;
    public Transform? target;
    public NavMeshAgent? agent;

    /// <summary>Start and end width of the line, metres.</summary>
    public float lineWidth = 2f;

    /// <summary>The rotation the object is put back to before every planning, Euler degrees.</summary>
    public Vector3 initRotation;

    private static readonly WaitForEndOfFrame EndOfFrame = new();
    private static readonly WaitForSeconds Pause = new(Interval);

    public override void Awake()
    {
        initRotation = transform.eulerAngles;
        Log.Debug($"LineDraw {name}: initial rotation {initRotation}");
    }

    public override void Start()
    {
        target = GameObject.FindWithTag(BusTag)?.transform;
        line = GetComponent<LineRenderer>();
        agent = GetComponent<NavMeshAgent>();
        if (line != null)
        {
            line.startWidth = lineWidth;
            line.endWidth = lineWidth;
        }
        StartCoroutine(getPath());
    }

    /// <summary>One planning cycle; it starts its successor before it ends.</summary>
    public IEnumerator getPath()
    {
        transform.rotation = Rotation.Euler(initRotation);
        if (line != null)
        {
            // A fresh line has no points yet; it needs the first one to start at the stop.
            if (line.positionCount == 0) line.positionCount = 1;
            line.SetPosition(0, transform.position);
        }
        if (agent != null && target != null) agent.SetDestination(target.position);
        yield return EndOfFrame;

        if (agent != null)
        {
            DrawPath(agent.path);
            agent.isStopped = true;
        }
        yield return Pause;

        if (target != null && DummyGameManager.instance?.distanceToStop is { } label)
            label.text = DistanceText(Vector3.Distance(transform.position, target.position));
        StartCoroutine(getPath());
    }

    /// <summary>Copies the path's corners into the line; a path without corners leaves the line as it was.</summary>
    public void DrawPath(NavMeshPath path)
    {
        if (line == null) return;
        var corners = path.corners;
        if (corners.Length < 1) return;
        line.SetPositions(corners);
    }

    /// <summary>The label text for a distance in world units: kilometres to two decimals, shortest form, then " KM".</summary>
    public static string DistanceText(float worldUnits)
    {
        var km = Math.Round((double)(worldUnits / MetresPerKilometre), 2, MidpointRounding.ToEven);
        return km.ToString(CultureInfo.InvariantCulture) + " KM";
    }
}
