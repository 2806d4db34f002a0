using Kerbside.Engine.Core;
using Kerbside.Engine.Math;
using Kerbside.Engine.Timing;
using Kerbside.Engine.UI;

namespace Kerbside.Game.View;

/// <summary>
/// Turns its object clockwise at <see cref="degreesPerSecond"/> on real time, so it spins whatever the time scale.
/// It turns about its own centre: a pivot placed elsewhere (an icon set against its parent's left edge) is moved
/// to the centre first, the rectangle staying where it was.
/// </summary>
public sealed class HudSpinner : Behaviour
{
    public float degreesPerSecond = 300f;

    private float angle;

    public override void Awake()
    {
        if (GetComponent<RectTransform>() is not { } rect) return;
        var centre = new System.Numerics.Vector2(0.5f, 0.5f);
        if (rect.pivot == centre) return;
        var at = rect.anchoredPosition;
        var shift = (centre - rect.pivot) * rect.rect.size;
        rect.pivot = centre;
        rect.anchoredPosition = at + shift;
    }

    public override void Update()
    {
        angle = (angle + degreesPerSecond * Time.unscaledDeltaTime) % 360f;
        transform.localRotation = Rotation.Euler(0f, 0f, -angle);
    }
}
