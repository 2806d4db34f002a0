using Kerbside.Engine.Core;
using Kerbside.Engine.UI;

namespace Kerbside.Game.View;

/// <summary>
/// The large digital speed and gear shown over the cockpit view, where the HUD's instrument cluster makes way
/// for the cab's own small dials. It is shown while the cockpit's camera is, and drawn by its own canvas, so its
/// read-outs keep following the bus (and know the bus) while hidden.
/// </summary>
public sealed class CockpitReadout : Behaviour
{
    /// <summary>The cockpit's camera rig: the read-out shows while it is active.</summary>
    public GameObject? cockpitView;

    /// <summary>The canvas the read-out draws on.</summary>
    public Canvas? readout;

    public override void LateUpdate()
    {
        var shown = cockpitView is not null && cockpitView.activeInHierarchy;
        if (readout is not null && readout.enabled != shown) readout.enabled = shown;
    }
}
