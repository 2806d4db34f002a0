using System.Numerics;
using Kerbside.Engine.Core;
using Kerbside.Engine.Rendering;

namespace Kerbside.Game.View;

/// <summary>
/// Draws a copy of a guidance line lifted a little off the road, so the ribbon lies visibly on the asphalt instead
/// of flickering in it (the planned path runs on the road surface itself). The source line is left as planned.
/// </summary>
public class GuidanceRibbon : Behaviour
{
    /// <summary>The planned line copied (usually hidden).</summary>
    public LineRenderer? source;

    /// <summary>How far above the planned points the ribbon runs, metres.</summary>
    public float lift = 0.08f;

    private LineRenderer? ribbon;
    private Vector3[] buffer = new Vector3[32];

    public override void Awake() => ribbon = GetComponent<LineRenderer>();

    public override void LateUpdate()
    {
        if (source == null || ribbon == null) return;
        var n = source.positionCount;
        if (buffer.Length < n) buffer = new Vector3[n * 2];
        source.GetPositions(buffer);
        for (var i = 0; i < n; i++) buffer[i].Y += lift;
        ribbon.startWidth = source.startWidth;
        ribbon.endWidth = source.endWidth;
        ribbon.SetPositions(buffer.AsSpan(0, n));
    }
}
