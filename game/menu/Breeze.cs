using Kerbside.Engine.Core;
using Kerbside.Engine.Math;
using Kerbside.Engine.Timing;

namespace Kerbside.Game.Menu;

/// <summary>A light breeze: leans its object (a tree, about its foot) a little to and fro on two slow waves.</summary>
public class Breeze : Behaviour
{
    /// <summary>Largest lean either way, degrees.</summary>
    public float degrees = 1.2f;

    /// <summary>Seconds of one slow sway.</summary>
    public float periodSeconds = 5f;

    /// <summary>Shifts this object's sway against others', seconds.</summary>
    public float phaseSeconds;

    public override void Update()
    {
        var t = (Time.time + phaseSeconds) / System.MathF.Max(periodSeconds, 0.1f) * System.MathF.Tau;
        var lean = (System.MathF.Sin(t) * 0.7f + System.MathF.Sin(t * 2.3f + 1f) * 0.3f) * degrees;
        transform.localRotation = Rotation.Euler(lean, 0f, lean * 0.4f);
    }
}
