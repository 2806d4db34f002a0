/*
 * Paints the small white pictures that the settings panel puts on its tiles and buttons. Each
 * picture is a Lazy made by Icon, which pairs a name with a drawing action and does nothing until
 * the value is first read; after that the same texture is returned. The drawing actions work in
 * the units of Box, with y growing downwards, and use Bars and Rotated for the shapes that need
 * arithmetic. Within an action the order matters, since a cut only removes what has been painted
 * before it.
 */
using System.Numerics;
using Kerbside.Engine.UI;
using Kerbside.Game.Scenes.Hud;

namespace Kerbside.Game.Scenes.MenuContent;

/// <summary>
/// The settings panel's pictures, painted in code once on first use in a 100-unit box, white so their image's
/// colour tints them: the three driving-control schemes (arrow buttons, a steering wheel, a tilted tablet), the
/// window modes, and the graphics levels as one to three bars.
/// </summary>
public static class SettingsArt
{
    private const int Pixels = 160;
    private const float Box = 100f;
    private static readonly UiColor White = UiColor.white;

    private static readonly Lazy<HudTexture> arrows = Icon("arrow buttons", p =>
    {
        p.RoundedBox(new(4, 28), new(46, 72), 10, White);
        p.RoundedBox(new(54, 28), new(96, 72), 10, White);
        // The arrowheads are holes in the two boxes, so they must come after them. Their tips are
        // at x 14 and x 86, pointing outwards.
        p.Polygon([new(14, 50), new(34, 36), new(34, 64)], White, cut: true);
        p.Polygon([new(86, 50), new(66, 36), new(66, 64)], White, cut: true);
    });

    private static readonly Lazy<HudTexture> wheel = Icon("steering wheel", p =>
    {
        p.Ring(new(50, 50), 38, 10, White);
        p.Circle(new(50, 54), 11, White);
        // The spokes run into both the ring and the hub so that no gap shows: this one starts
        // about 36 units from the centre, inside the ring's band, and ends about 10 from the hub's
        // centre, inside its radius of 11.
        p.Line(new(14, 46), new(40, 52), 9, White);
        p.Line(new(86, 46), new(60, 52), 9, White);
        p.Line(new(50, 62), new(50, 86), 9, White);
    });

    private static readonly Lazy<HudTexture> tilt = Icon("tilted tablet", p =>
    {
        var centre = new Vector2(50, 50);
        Span<Vector2> outer = stackalloc Vector2[4];
        Span<Vector2> screen = stackalloc Vector2[4];
        // Body and screen turn by the same angle about the same centre, so the rim stays even: 7
        // units at the ends and 6 along the long sides.
        Rotated(centre, 30, 18, -20f, outer);
        Rotated(centre, 23, 12, -20f, screen);
        p.Polygon(outer, White);
        p.Polygon(screen, White, cut: true);
        // Curved arrows round it: the device rocks from side to side.
        foreach (var (from, to) in new[] { (300f, 340f), (120f, 160f) })
        {
            p.Ring(centre, 40, 6, White, from, to);
            // The arrowhead's tip lies 9 degrees past the arc's end and its base 4 degrees before
            // it, so the two overlap. For the arc ending at 340 that is a tip at 349 and a base at
            // 336, with the base reaching 7 units to either side of the arc's radius.
            p.Polygon([HudPainter.Polar(centre, 40, to + 9f), HudPainter.Polar(centre, 33, to - 4f), HudPainter.Polar(centre, 47, to - 4f)], White);
        }
    });

    private static readonly Lazy<HudTexture> window = Icon("window", p =>
    {
        p.RoundedBox(new(10, 20), new(90, 80), 8, White);
        // Leaves a title bar 14 units high and a border of 7 on the other sides; the two dots are
        // then cut from the title bar.
        p.RoundedBox(new(17, 34), new(83, 73), 3, White, cut: true);
        p.Circle(new(20, 27), 2.6f, White, cut: true);
        p.Circle(new(28, 27), 2.6f, White, cut: true);
    });

    private static readonly Lazy<HudTexture> fullScreen = Icon("full screen", p =>
    {
        const float t = 9f;
        p.Line(new(12, 14), new(36, 14), t, White);
        p.Line(new(12, 14), new(12, 36), t, White);
        p.Line(new(88, 14), new(64, 14), t, White);
        p.Line(new(88, 14), new(88, 36), t, White);
        p.Line(new(12, 86), new(36, 86), t, White);
        p.Line(new(12, 86), new(12, 64), t, White);
        p.Line(new(88, 86), new(64, 86), t, White);
        p.Line(new(88, 86), new(88, 64), t, White);
    });

    private static readonly Lazy<HudTexture>[] bars =
    [
        Icon("one bar", p => Bars(p, 1)),
        Icon("two bars", p => Bars(p, 2)),
        Icon("three bars", p => Bars(p, 3)),
    ];

    /// <summary>The pictures of the control schemes, by "CurrentController": arrows, steering wheel, tilt.</summary>
    public static IReadOnlyList<IUiTexture> ControlSchemes => [arrows.Value, wheel.Value, tilt.Value];

    /// <summary>The graphics levels low, medium and high as one, two and three bars.</summary>
    public static IReadOnlyList<IUiTexture> GraphicsBars => [bars[0].Value, bars[1].Value, bars[2].Value];

    public static HudTexture Window => window.Value;
    public static HudTexture FullScreen => fullScreen.Value;

    private static void Bars(HudPainter p, int lit)
    {
        for (var i = 0; i < 3; i++)
        {
            // The bars share the bottom edge at 86 and their tops are at 66, 44 and 22, giving
            // heights of 20, 42 and 64. Bars from index lit onwards are still drawn, only fainter,
            // so the picture keeps its outline at the lower levels.
            var top = 66f - i * 22f;
            var colour = i < lit ? White : UiColor.Hex("#FFFFFF4D");
            p.RoundedBox(new(12 + i * 28, top), new(32 + i * 28, 86), 4, colour);
        }
    }

    /// <summary>
    /// Writes the four corners of a turned rectangle into the caller's span, which must hold at
    /// least four. They go round the edge in order, so a polygon through them does not cross
    /// itself. With a half size of 30 by 18 and -20 degrees about (50, 50), the corner at (80, 32)
    /// moves to about (72, 22.8): the right end rises.
    /// </summary>
    private static void Rotated(Vector2 centre, float halfWidth, float halfHeight, float degrees, Span<Vector2> corners)
    {
        var t = degrees * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(t);
        Span<Vector2> local = [new(-halfWidth, -halfHeight), new(halfWidth, -halfHeight), new(halfWidth, halfHeight), new(-halfWidth, halfHeight)];
        for (var i = 0; i < 4; i++)
            corners[i] = centre + new Vector2(local[i].X * cos - local[i].Y * sin, local[i].X * sin + local[i].Y * cos);
    }

    /// <summary>
    /// Lazy runs the drawing once even if several threads ask together. It also keeps an exception:
    /// if a drawing throws, later reads throw the same again instead of retrying.
    /// </summary>
    private static Lazy<HudTexture> Icon(string name, Action<HudPainter> draw) => new(() =>
    {
        var painter = new HudPainter(Pixels, Pixels, Box);
        draw(painter);
        return painter.ToTexture(name);
    });
}
