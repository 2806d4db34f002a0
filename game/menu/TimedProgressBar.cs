using Kerbside.Engine.Core;
using Kerbside.Engine.Timing;
using Kerbside.Engine.UI;

namespace Kerbside.Game.Menu;

/// <summary>
/// A loading bar that fills over the time its screen is expected to stay up, from when it is shown: the loads
/// behind the game's overlays take fixed waits, so time is the honest measure of how far along they are. It
/// eases toward full and never quite arrives until its screen goes.
/// </summary>
public class TimedProgressBar : Behaviour
{
    /// <summary>The bar's fill image (horizontal fill).</summary>
    public Image? fill;

    /// <summary>How long the screen is expected to be up, in seconds of game time.</summary>
    public float expectedSeconds = 3f;

    private float shownAt;

    public override void OnEnable()
    {
        shownAt = Time.time;
        if (fill is not null) fill.fillAmount = 0f;
    }

    public override void Update()
    {
        if (fill is null || expectedSeconds <= 0f) return;
        var t = (Time.time - shownAt) / expectedSeconds;
        // Linear to 90 % on time, then creeping: a load that runs late still shows movement.
        fill.fillAmount = t <= 1f ? 0.9f * t : 1f - 0.1f / t;
    }
}
