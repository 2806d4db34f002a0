using System.Numerics;
using Kerbside.Engine.Core;
using Kerbside.Engine.Timing;

namespace Kerbside.Game.Menu;

/// <summary>
/// Scenery traffic for a backdrop: drives its object along a straight line from <see cref="from"/> to
/// <see cref="to"/> at a steady speed, waits, and starts again from the beginning (out of sight at both ends).
/// Positions in world units, speed in metres per second.
/// </summary>
public class DriveBy : Behaviour
{
    public Vector3 from, to;

    public float metresPerSecond = 9f;

    /// <summary>Seconds between one pass and the next.</summary>
    public float pauseSeconds = 6f;

    private float travelled;

    public override void Start() => transform.position = from;

    public override void Update()
    {
        var length = Vector3.Distance(from, to);
        if (length <= 0f || metresPerSecond <= 0f) return;
        travelled += metresPerSecond * Time.deltaTime;
        var lap = length + pauseSeconds * metresPerSecond;
        if (travelled >= lap) travelled -= lap;
        transform.position = Vector3.Lerp(from, to, MathF.Min(travelled / length, 1f));
    }
}
