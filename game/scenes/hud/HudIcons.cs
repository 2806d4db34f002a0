/*
 * Draws the HUD's icons as vector recipes and turns each into a texture when it is needed. Field
 * initialisers pass a paint recipe to Icon, which wraps it in a Lazy and registers it in a shared
 * list; nothing is painted at that point. The public properties read a Lazy's value, which runs
 * the recipe on the first read, while PaintAhead walks the list and forces the same values from
 * worker threads. Headlamp, Doors and Turned hold geometry that recipes share. Coordinates have y
 * running down, and later shapes go over earlier ones, so the order of calls inside a recipe
 * matters.
 */
using System.Numerics;
using Kerbside.Engine.UI;

namespace Kerbside.Game.Scenes.Hud;

/// <summary>
/// The HUD's pictograms, painted once on first use and shared by every build (they never change). Each is drawn
/// in a 100-unit box; white ones are tinted by their image's colour.
/// </summary>
public static class HudIcons
{
    /// <summary>
    /// Texture side in pixels. With the 100-unit box this gives 1.28 pixels per unit, so a 5-unit
    /// stroke comes out about 6.4 pixels wide.
    /// </summary>
    private const int Pixels = 128;
    private const float Box = 100f;

    // Every pictogram, in the order declared (filled as the fields below are made), for painting them ahead.
    private static readonly List<Lazy<HudTexture>> every = new();

    private static readonly UiColor White = UiColor.white;
    /// <summary>
    /// Black at 0x59 of 255, about 35% opaque, for the shadow under the door badges.
    /// </summary>
    private static readonly UiColor Shade = UiColor.Hex("#00000059");

    private static readonly Lazy<HudTexture> pause = Icon("pause", p =>
    {
        // A box is given by two opposite corners, not by corner and size: this bar is 16 wide, and
        // the pair leaves a 12-unit gap centred on x = 50.
        p.RoundedBox(new(28, 20), new(44, 80), 5, White);
        p.RoundedBox(new(56, 20), new(72, 80), 5, White);
    });

    private static readonly Lazy<HudTexture> coin = Icon("coin", p =>
    {
        p.Circle(new(50, 50), 46, HudTheme.AccentDark);
        // The light disc is smaller and sits 3 units higher than the dark one, so the dark rim
        // shows 1 unit at the top (4 to 5) and 7 at the bottom (89 to 96), which reads as
        // thickness.
        p.Circle(new(50, 47), 42, HudTheme.Cash);
        p.Ring(new(50, 47), 31, 5, HudTheme.AccentDark);
        p.RoundedBox(new(45, 30), new(55, 64), 4, HudTheme.AccentDark);
    });

    private static readonly Lazy<HudTexture> xp = Icon("xp", p =>
    {
        p.Circle(new(50, 50), 46, UiColor.Hex("#1D5FB8"));
        p.Circle(new(50, 48), 42, UiColor.Hex("#3D8EF0"));
        p.Star(new(50, 52), 30, White);
    });

    private static readonly Lazy<HudTexture> passenger = Icon("passenger", p =>
    {
        p.Circle(new(50, 27), 17, White);
        p.RoundedBox(new(22, 50), new(78, 98), 22, White);
        // Slices the rounded body off at y = 88 to give the shoulders a flat base. The slice is
        // wider than the body on both sides, so no sliver is left at the edges.
        p.RoundedBox(new(18, 88), new(82, 100), 0, White, cut: true);
    });

    private static readonly Lazy<HudTexture> pin = Icon("pin", p =>
    {
        // The triangle's top corners lie about 29.7 units from the disc's centre, just inside its
        // radius of 30, so they don't stick out. Moving or shrinking the disc alone would expose
        // them.
        p.Polygon([new(22, 48), new(78, 48), new(50, 96)], HudTheme.Accent);
        p.Circle(new(50, 38), 30, HudTheme.Accent);
        p.Circle(new(50, 38), 12, White, cut: true);
    });

    private static readonly Lazy<HudTexture> stopwatch = Icon("stopwatch", p =>
    {
        p.RoundedBox(new(42, 4), new(58, 16), 3, White);
        p.Line(new(78, 22), new(86, 14), 8, White);
        p.Ring(new(50, 57), 35, 9, White);
        p.Line(new(50, 57), new(50, 34), 8, White);
        p.Circle(new(50, 57), 6, White);
    });

    private static readonly Lazy<HudTexture> clock = Icon("clock", p =>
    {
        p.Ring(new(50, 50), 40, 8, White);
        p.Line(new(50, 50), new(50, 24), 7, White);
        p.Line(new(50, 50), new(68, 58), 7, White);
    });

    private static readonly Lazy<HudTexture> fuelPump = Icon("fuel pump", p =>
    {
        p.RoundedBox(new(18, 14), new(62, 92), 8, White);
        p.RoundedBox(new(26, 22), new(54, 44), 3, White, cut: true);
        p.RoundedBox(new(12, 86), new(68, 96), 3, White);
        // The hose is four separate strokes; each starts where the last one ended, so a moved
        // joint must be changed in both calls.
        p.Line(new(62, 50), new(76, 50), 6, White);
        p.Line(new(76, 50), new(82, 72), 6, White);
        p.Line(new(82, 72), new(82, 30), 6, White);
        p.Line(new(82, 30), new(72, 20), 6, White);
    });

    private static readonly Lazy<HudTexture> thermometer = Icon("thermometer", p =>
    {
        p.RoundedBox(new(40, 6), new(60, 70), 10, White);
        p.Circle(new(50, 78), 17, White);
        // The tube and bulb are hollowed before the column is drawn back in. Cutting afterwards
        // would erase the column, which is 6 wide inside an 8-wide bore and so keeps 1 unit clear
        // on each side.
        p.RoundedBox(new(46, 14), new(54, 70), 4, White, cut: true);
        p.Circle(new(50, 78), 10, White, cut: true);
        p.Line(new(50, 40), new(50, 76), 6, White);
        p.Circle(new(50, 78), 8, White);
        p.Line(new(64, 22), new(76, 22), 5, White);
        p.Line(new(64, 36), new(76, 36), 5, White);
        p.Line(new(64, 50), new(76, 50), 5, White);
    });

    private static readonly Lazy<HudTexture> doorOpen = Icon("doors open", p => Doors(p, HudTheme.Go, opening: true));

    private static readonly Lazy<HudTexture> doorClose = Icon("doors close", p => Doors(p, HudTheme.Stop, opening: false));

    private static readonly Lazy<HudTexture> chevronDown = Icon("chevron down", p =>
    {
        p.Line(new(18, 24), new(50, 52), 14, White);
        p.Line(new(50, 52), new(82, 24), 14, White);
        p.Line(new(18, 56), new(50, 84), 14, White);
        p.Line(new(50, 84), new(82, 56), 14, White);
    });

    private static readonly Lazy<HudTexture> spinner = Icon("spinner", p =>
    {
        // A ring with a fading tail: 24 short arcs from faint to full.
        for (var i = 0; i < 24; i++)
        {
            var alpha = (i + 1) / 24f;
            // Arcs start every 12 degrees and last 10, leaving 2-degree gaps. The last runs from
            // 276 to 286, so the ring stays open for the remaining 74 degrees between the full end
            // and the faint one.
            p.Ring(new(50, 50), 40, 10, White.WithAlpha(alpha), i * 12f, i * 12f + 10f);
        }
    });

    private static readonly Lazy<HudTexture> star = Icon("star", p =>
    {
        p.Star(new(50, 54), 48, HudTheme.AccentDark, 0.48f);
        p.Star(new(50, 54), 40, HudTheme.Accent, 0.48f);
        p.Star(new(50, 50), 18, UiColor.Hex("#FFF1B8"), 0.48f);
    });

    private static readonly Lazy<HudTexture> starSlot = Icon("star slot", p =>
    {
        // Same centre and radii as the two outer stars of the lit star, so the two pictures line
        // up when one replaces or covers the other. Change them together.
        p.Star(new(50, 54), 48, UiColor.Hex("#FFFFFF40"), 0.48f);
        p.Star(new(50, 54), 40, UiColor.Hex("#1A2538"), 0.48f);
    });

    private static readonly Lazy<HudTexture> headlight = Icon("headlight", p => Headlamp(p, drop: 0f));

    // A lamp seen from the side with four beams, each falling by drop over its length.
    private static void Headlamp(HudPainter p, float drop)
    {
        p.Circle(new(34, 50), 26, White);
        // Removes the disc's left half, leaving a dome with a flat back at x = 34. The lamp's rear
        // box lies inside this cut area, so it has to be painted after it.
        p.RoundedBox(new(6, 20), new(34, 80), 0, White, cut: true);
        p.RoundedBox(new(8, 24), new(20, 76), 4, White);
        for (var i = 0; i < 4; i++)
        {
            // Beams start 16 units apart, raised by a fifth of the drop. With drop 0 the first
            // runs level at 26; with drop 10 it goes from 24 down to 34.
            var y = 26f + i * 16f - drop * 0.2f;
            p.Line(new(66, y), new(92, y + drop), 7, White);
        }
    }

    private static readonly Lazy<HudTexture> arrowLeft = Icon("indicator left", p =>
        p.Polygon([new(8, 50), new(46, 16), new(46, 36), new(90, 36), new(90, 64), new(46, 64), new(46, 84)], White));

    /// <summary>
    /// The left arrow mirrored about x = 50 (each x becomes 100 - x), so a change to one shape
    /// needs the same change in the other.
    /// </summary>
    private static readonly Lazy<HudTexture> arrowRight = Icon("indicator right", p =>
        p.Polygon([new(92, 50), new(54, 16), new(54, 36), new(10, 36), new(10, 64), new(54, 64), new(54, 84)], White));

    private static readonly Lazy<HudTexture> play = Icon("play", p =>
        p.Polygon([new(30, 16), new(84, 50), new(30, 84)], White));

    private static readonly Lazy<HudTexture> home = Icon("home", p =>
    {
        p.Polygon([new(50, 10), new(92, 48), new(8, 48)], White);
        p.RoundedBox(new(20, 44), new(80, 90), 4, White);
        p.RoundedBox(new(42, 60), new(58, 90), 3, White, cut: true);
    });

    private static readonly Lazy<HudTexture> restart = Icon("restart", p =>
    {
        p.Ring(new(50, 52), 32, 12, White, 40f, 330f);
        // The ring leaves a 70-degree gap across the top, and this head covers the arc's start at
        // 40 degrees, near (71, 28). Changing the ring's start angle means moving the head too.
        p.Polygon([new(62, 4), new(88, 28), new(56, 38)], White);
    });

    private static readonly Lazy<HudTexture> next = Icon("next", p =>
    {
        p.Polygon([new(14, 18), new(52, 50), new(14, 82)], White);
        p.Polygon([new(48, 18), new(86, 50), new(48, 82)], White);
    });

    // The low beam's lamp: the beams slant down to the road (the high beam's run straight ahead).
    private static readonly Lazy<HudTexture> lowBeam = Icon("low beam", p => Headlamp(p, drop: 10f));

    private static readonly Lazy<HudTexture> camera = Icon("camera", p =>
    {
        p.RoundedBox(new(8, 30), new(92, 84), 10, White);
        p.RoundedBox(new(32, 18), new(62, 34), 4, White);
        // Cuts a hole of radius 20 and then fills 12 of it again, leaving an 8-unit clear ring
        // around the lens.
        p.Circle(new(50, 57), 20, White, cut: true);
        p.Circle(new(50, 57), 12, White);
    });

    private static readonly Lazy<HudTexture> steering = Icon("steering wheel", p =>
    {
        p.Ring(new(50, 50), 38, 11, White);
        p.Circle(new(50, 52), 10, White);
        p.Line(new(14, 48), new(86, 48), 10, White);
        p.Line(new(50, 52), new(50, 86), 10, White);
    });

    private static readonly Lazy<HudTexture> arrows = Icon("arrow keys", p =>
    {
        p.Polygon([new(6, 50), new(40, 20), new(40, 80)], White);
        p.Polygon([new(94, 50), new(60, 20), new(60, 80)], White);
    });

    private static readonly Lazy<HudTexture> tilt = Icon("tilt", p =>
    {
        // A phone turned a quarter of the way over, with arcs showing the turn.
        var c = new Vector2(50, 54);
        p.Polygon(Turned(c, 34, 58, 22f), White);
        // Hollows out the screen, leaving a frame 5 units wide at the sides and 7 at the ends.
        // Both boxes need the same centre and angle to stay parallel.
        p.Polygon(Turned(c, 24, 44, 22f), White, cut: true);
        p.Ring(c, 46, 7, White, -62f, -34f);
        p.Ring(c, 46, 7, White, 34f, 62f);
    });

    /// <summary>
    /// The first read paints on the calling thread unless the icon is ready, or waits if another
    /// thread is painting it. Callers share one texture object, so changing it would show
    /// everywhere the icon is used.
    /// </summary>
    public static HudTexture Pause => pause.Value;
    public static HudTexture Coin => coin.Value;
    public static HudTexture Xp => xp.Value;
    public static HudTexture Passenger => passenger.Value;
    public static HudTexture Pin => pin.Value;
    public static HudTexture Stopwatch => stopwatch.Value;
    public static HudTexture Clock => clock.Value;
    public static HudTexture FuelPump => fuelPump.Value;
    public static HudTexture Thermometer => thermometer.Value;
    public static HudTexture DoorOpen => doorOpen.Value;
    public static HudTexture DoorClose => doorClose.Value;
    public static HudTexture ChevronDown => chevronDown.Value;
    public static HudTexture Spinner => spinner.Value;
    public static HudTexture Star => star.Value;
    public static HudTexture StarSlot => starSlot.Value;
    public static HudTexture Headlight => headlight.Value;
    public static HudTexture IndicatorLeft => arrowLeft.Value;
    public static HudTexture IndicatorRight => arrowRight.Value;
    public static HudTexture Play => play.Value;
    public static HudTexture Home => home.Value;
    public static HudTexture Restart => restart.Value;
    public static HudTexture Next => next.Value;
    public static HudTexture SteeringWheel => steering.Value;
    public static HudTexture Camera => camera.Value;
    public static HudTexture LowBeam => lowBeam.Value;
    public static HudTexture Arrows => arrows.Value;
    public static HudTexture Tilt => tilt.Value;

    // The corners of a width × height box about centre, turned clockwise by degrees.
    private static Vector2[] Turned(Vector2 centre, float width, float height, float degrees)
    {
        var t = degrees * MathF.PI / 180f;
        var (sin, cos) = (MathF.Sin(t), MathF.Cos(t));
        // Listed in order around the box, so the polygon's outline doesn't cross itself. These are
        // full extents; the loop halves them.
        var corners = new[] { new Vector2(-width, -height), new Vector2(width, -height), new Vector2(width, height), new Vector2(-width, height) };
        for (var i = 0; i < corners.Length; i++)
        {
            var k = corners[i] * 0.5f;
            // With y running down, this rotation turns clockwise: a point straight above the
            // centre moves right. For the 34 × 58 box at 22 degrees, the first offset (-17, -29)
            // becomes about (-4.9, -33.3).
            corners[i] = centre + new Vector2(k.X * cos - k.Y * sin, k.X * sin + k.Y * cos);
        }
        return corners;
    }

    private static Lazy<HudTexture> Icon(string name, Action<HudPainter> paint)
    {
        // Lazy's default mode lets one thread run the recipe while others wait for its result. It
        // also keeps an exception, so a recipe that throws will throw again on later reads.
        var icon = new Lazy<HudTexture>(() =>
        {
            var painter = new HudPainter(Pixels, Pixels, Box);
            // Recipes can run at the same time on several threads, so each gets its own painter
            // and must not write to shared state.
            paint(painter);
            return painter.ToTexture(name);
        });
        // Runs during static initialisation, so the list has to be declared above the icon fields
        // or it would still be null here. Nothing is added afterwards, which lets PaintAhead
        // enumerate it without a lock.
        every.Add(icon);
        return icon;
    }

    /// <summary>
    /// Paints every pictogram not yet painted on other cores, so a scene being built finds them ready; one asked
    /// for meanwhile waits for its own painting only.
    /// </summary>
    public static Task PaintAhead() => Task.Run(() => Parallel.ForEach(every, static icon => _ = icon.Value));

    // A round badge with the two door leaves and arrows pointing apart (opening) or together (closing).
    private static void Doors(HudPainter p, UiColor badge, bool opening)
    {
        // Two units lower and one larger than the badge, so it shows as a 3-unit shadow at the
        // bottom and not at the top.
        p.Circle(new(50, 52), 47, Shade);
        p.Circle(new(50, 50), 46, badge);
        p.Ring(new(50, 50), 42, 4, UiColor.Hex("#FFFFFF59"));
        // Half the gap comes off each leaf: opening ends them at 45 and 55, closing at 49 and 51.
        var gap = opening ? 10f : 2f;
        p.RoundedBox(new(28, 28), new(50 - gap * 0.5f, 74), 4, White);
        p.RoundedBox(new(50 + gap * 0.5f, 28), new(72, 74), 4, White);
        // Window panes are painted in the badge's colour, not cut, because a cut would go through
        // the badge as well. They keep 4 units from the leaf's sides at either gap.
        p.RoundedBox(new(32, 33), new(46 - gap * 0.5f, 50), 2, badge);
        p.RoundedBox(new(54 + gap * 0.5f, 33), new(68, 50), 2, badge);
        var y = 85f;
        if (opening)
        {
            p.Line(new(28, y), new(72, y), 5, White);
            p.Polygon([new(14, y), new(28, y - 8), new(28, y + 8)], White);
            p.Polygon([new(86, y), new(72, y - 8), new(72, y + 8)], White);
        }
        else
        {
            // Each shaft runs 1 unit into its head, whose base is at 33 or 67, so no seam shows
            // between them.
            p.Line(new(16, y), new(34, y), 5, White);
            p.Line(new(66, y), new(84, y), 5, White);
            p.Polygon([new(47, y), new(33, y - 8), new(33, y + 8)], White);
            p.Polygon([new(53, y), new(67, y - 8), new(67, y + 8)], White);
        }
    }
}
