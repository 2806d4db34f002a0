using System.Numerics;
using Kerbside.Engine.UI;

namespace Kerbside.Game.Scenes.Hud;

/// <summary>Whether a face is a round dial or a rectangular meter window (its hub may lie below the window).</summary>
public enum GaugeShape
{
    Round,
    Window,
}

/// <summary>
/// One instrument's scale, the way the dashboard turns its needle: the needle points at <see cref="zeroDegrees"/>
/// (clockwise from straight up) when its object's z angle is 0, and the dashboard turns it clockwise by
/// <see cref="degreesPerUnit"/> per unit of the value. Sizes and positions are canvas units, the hub measured
/// from the face's bottom-left corner.
/// </summary>
public sealed record GaugeFace(
    string name,
    GaugeShape shape,
    Vector2 size,
    Vector2 hub,
    float radius,
    float zeroDegrees,
    float degreesPerUnit,
    float maxValue,
    float majorStep,
    float minorStep,
    float redFrom,
    float redTo)
{
    private const float PixelsPerUnit = 2f;

    /// <summary>The dial direction (degrees clockwise from up) of a value on this scale.</summary>
    public float DegreesOf(float value) => zeroDegrees + value * degreesPerUnit;

    /// <summary>Where a value's mark lies at <paramref name="atRadius"/> from the hub, from the face's bottom-left (canvas units, y up).</summary>
    public Vector2 PointOf(float value, float atRadius)
    {
        var t = DegreesOf(value) * MathF.PI / 180f;
        return hub + new Vector2(MathF.Sin(t), MathF.Cos(t)) * atRadius;
    }

    /// <summary>Paints the face: backing, scale arc, red band, major and minor ticks.</summary>
    public HudTexture Paint()
    {
        var w = (int)MathF.Ceiling(size.X * PixelsPerUnit);
        var h = (int)MathF.Ceiling(size.Y * PixelsPerUnit);
        var p = new HudPainter(w, h, size.X);
        var centre = new Vector2(hub.X, size.Y - hub.Y);   // the painter's y runs down
        var edge = UiColor.Hex("#FFFFFF2E");
        if (shape == GaugeShape.Round)
        {
            var r = MathF.Min(size.X, size.Y) * 0.5f;
            var mid = size * 0.5f;
            p.Circle(mid, r - 0.5f, UiColor.Hex("#0A1220"));
            p.Ring(mid, r - 2f, 3f, edge);
            p.Circle(mid, r - 5f, UiColor.Hex("#101B2E"));
        }
        else
        {
            p.RoundedBox(Vector2.Zero, size, 12f, UiColor.Hex("#0A1220"));
            p.RoundedBox(new Vector2(3f), size - new Vector2(3f), 10f, UiColor.Hex("#101B2E"));
        }

        var start = DegreesOf(0f);
        var end = DegreesOf(maxValue);
        p.Ring(centre, radius, 2.5f, UiColor.Hex("#FFFFFF66"), start, end);
        if (redTo > redFrom) p.Ring(centre, radius - 4f, 7f, HudTheme.Stop, DegreesOf(redFrom), DegreesOf(redTo));

        if (minorStep > 0f)
            for (var v = 0f; v <= maxValue + 1e-3f; v += minorStep)
                p.Tick(centre, DegreesOf(v), radius - 6f, radius, 1.6f, UiColor.Hex("#FFFFFFA6"));
        if (majorStep > 0f)
            for (var v = 0f; v <= maxValue + 1e-3f; v += majorStep)
                p.Tick(centre, DegreesOf(v), radius - 12f, radius + 1f, 3.2f, UiColor.white);
        return p.ToTexture(name);
    }
}
