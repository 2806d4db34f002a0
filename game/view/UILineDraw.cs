using System.Numerics;
using Kerbside.Engine.Core;
using Kerbside.Engine.Math;
using Kerbside.Engine.Rendering;

namespace Kerbside.Game.View;

/// <summary>
/// A straight line from <see cref="origin"/> to <see cref="destination"/> that grows from the origin on the UI
/// pass, once per scene load; until full grown its end keeps following the destination.
/// </summary>
public class UILineDraw : Behaviour
{
    public LineRenderer? lineRenderer;
    public Transform? origin;
    public Transform? destination;

    /// <summary>Growth speed divisor: each UI pass adds 0.1 / this to the growth counter.</summary>
    public float lineDrawspeed = 6f;

    /// <summary>Start and end width, metres.</summary>
    public float lineWidth = 2f;

    private float counter;
    private float dist;

    public override void Start()
    {
        if (lineRenderer == null || origin == null || destination == null) return;
        if (lineRenderer.positionCount < 2) lineRenderer.positionCount = 2;
        lineRenderer.SetPosition(0, origin.position);
        lineRenderer.startWidth = lineWidth;
        lineRenderer.endWidth = lineWidth;
        dist = Vector3.Distance(origin.position, destination.position);
    }

    public override void OnGUI(UIEvent e)
    {
        if (lineRenderer == null || origin == null || destination == null || !(counter < dist)) return;
        counter += 0.1f / lineDrawspeed;
        var length = Mathf.Lerp(0f, dist, counter);
        var from = origin.position;
        var towards = destination.position - from;
        var unit = towards.LengthSquared() > 0f ? Vector3.Normalize(towards) : Vector3.Zero;
        lineRenderer.SetPosition(1, from + unit * length);
    }
}
