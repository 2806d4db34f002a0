/*
 * Holds the menu's icons as drawing recipes that run when an icon is first read. Each private
 * field wraps a recipe through Icon, and the public property of the same name returns the finished
 * texture, the same one on later reads. Recipes work in layers: white shapes add, shapes with cut:
 * true remove what is already there, so the order of calls matters. Coordinates run right and down
 * from the top left, and angles run clockwise from the top.
 */
using System.Numerics;
using Kerbside.Engine.UI;
using Kerbside.Game.Scenes.Hud;

namespace Kerbside.Game.Scenes.MenuContent;

/// <summary>
/// The menu's pictograms, painted in code once on first use in a 100-unit box, white so their image's colour
/// tints them (the HUD's own set, <see cref="HudIcons"/>, is shared too).
/// </summary>
public static class MenuIcons
{
    /// <summary>
    /// 128 pixels across a 100-unit box make one unit 1.28 pixels, so a detail of one unit is
    /// barely more than a pixel.
    /// </summary>
    private const int Pixels = 128;
    private const float Box = 100f;
    private static readonly UiColor White = UiColor.white;

    /// <summary>
    /// Windows start at x 16, 35, 54 and 73. Each wheel is a radius-11 cut followed by a radius-8
    /// disc, which leaves a 3-unit ring of space around it; drawn the other way round, the cut
    /// would erase the wheel.
    /// </summary>
    private static readonly Lazy<HudTexture> bus = Icon("bus", p =>
    {
        p.RoundedBox(new(8, 22), new(92, 76), 10, White);
        for (var x = 16; x < 80; x += 19) p.RoundedBox(new(x, 30), new(x + 14, 48), 3, White, cut: true);
        p.RoundedBox(new(78, 30), new(86, 60), 2, White, cut: true);
        p.Circle(new(27, 78), 11, White, cut: true);
        p.Circle(new(73, 78), 11, White, cut: true);
        p.Circle(new(27, 78), 8, White);
        p.Circle(new(73, 78), 8, White);
    });

    /// <summary>
    /// Eight teeth, 45 degrees apart, run from radius 28 to 44. The radius-33 disc covers their
    /// inner ends, and the hub is cut last so nothing fills it again.
    /// </summary>
    private static readonly Lazy<HudTexture> gear = Icon("gear", p =>
    {
        for (var i = 0; i < 8; i++)
        {
            var a = HudPainter.Polar(new(50, 50), 28, i * 45f);
            var b = HudPainter.Polar(new(50, 50), 44, i * 45f);
            p.Line(a, b, 15, White);
        }
        p.Circle(new(50, 50), 33, White);
        p.Circle(new(50, 50), 13, White, cut: true);
    });

    /// <summary>
    /// The handles are half rings, 180 to 360 on the left and 0 to 180 on the right, with their
    /// open sides hidden by the cup.
    /// </summary>
    private static readonly Lazy<HudTexture> trophy = Icon("trophy", p =>
    {
        p.Ring(new(26, 34), 13, 7, White, 180f, 360f);
        p.Ring(new(74, 34), 13, 7, White, 0f, 180f);
        p.Polygon([new(26, 14), new(74, 14), new(68, 50), new(50, 62), new(32, 50)], White);
        p.RoundedBox(new(44, 58), new(56, 76), 2, White);
        p.RoundedBox(new(28, 76), new(72, 90), 4, White);
    });

    /// <summary>
    /// The ribbon is a cut through lid and box. The two loops come after it so that it takes
    /// nothing from them.
    /// </summary>
    private static readonly Lazy<HudTexture> gift = Icon("gift", p =>
    {
        p.RoundedBox(new(12, 36), new(88, 52), 4, White);
        p.RoundedBox(new(18, 52), new(82, 92), 4, White);
        p.RoundedBox(new(45, 36), new(55, 92), 0, White, cut: true);
        p.Ring(new(38, 26), 11, 7, White);
        p.Ring(new(62, 26), 11, 7, White);
    });

    private static readonly Lazy<HudTexture> film = Icon("film", p =>
    {
        p.RoundedBox(new(8, 20), new(92, 80), 10, White);
        p.Polygon([new(40, 34), new(66, 50), new(40, 66)], White, cut: true);
        // Holes start at 14, 30, 46, 62 and 78; the last ends at 86, inside the strip's edge at
        // 92.
        for (var x = 14; x < 90; x += 16)
        {
            p.RoundedBox(new(x, 23), new(x + 8, 29), 1, White, cut: true);
            p.RoundedBox(new(x, 71), new(x + 8, 77), 1, White, cut: true);
        }
    });

    private static readonly Lazy<HudTexture> person = Icon("person", p =>
    {
        p.Circle(new(50, 32), 20, White);
        p.RoundedBox(new(16, 60), new(84, 100), 30, White);
        // Cuts away the rounded bottom of the shoulders, leaving a straight base at y 92.
        p.RoundedBox(new(10, 92), new(90, 100), 0, White, cut: true);
    });

    /// <summary>
    /// Cells cover 14 to 46 and 54 to 86 on both axes: an 8-unit gap and equal margins of 14.
    /// </summary>
    private static readonly Lazy<HudTexture> grid = Icon("grid", p =>
    {
        for (var row = 0; row < 2; row++)
            for (var col = 0; col < 2; col++)
                p.RoundedBox(new(14 + col * 40, 14 + row * 40), new(46 + col * 40, 46 + row * 40), 8, White);
    });

    /// <summary>
    /// The ring leaves out the 70 degrees from 325 through 0 to 35, and the upright stroke passes
    /// through that opening.
    /// </summary>
    private static readonly Lazy<HudTexture> power = Icon("power", p =>
    {
        p.Ring(new(50, 54), 32, 9, White, 35f, 325f);
        p.Line(new(50, 10), new(50, 50), 9, White);
    });

    /// <summary>
    /// The shaft begins at x 30, inside the head that reaches to 42, so no seam shows between them.
    /// </summary>
    private static readonly Lazy<HudTexture> back = Icon("back", p =>
    {
        p.Line(new(30, 50), new(82, 50), 12, White);
        p.Polygon([new(12, 50), new(42, 24), new(42, 76)], White);
    });

    private static readonly Lazy<HudTexture> cross = Icon("cross", p =>
    {
        p.Line(new(22, 22), new(78, 78), 13, White);
        p.Line(new(78, 22), new(22, 78), 13, White);
    });

    /// <summary>
    /// Both strokes share the point (40, 76), which closes the corner.
    /// </summary>
    private static readonly Lazy<HudTexture> check = Icon("check", p =>
    {
        p.Line(new(16, 52), new(40, 76), 13, White);
        p.Line(new(40, 76), new(84, 26), 13, White);
    });

    /// <summary>
    /// 270 to 450 is the half turn over the top. Its ends, at x 30 and 70, are where the legs
    /// start, and the legs run 2 units into the body to join it. The keyhole is cut last.
    /// </summary>
    private static readonly Lazy<HudTexture> padlock = Icon("padlock", p =>
    {
        p.Ring(new(50, 40), 20, 9, White, 270f, 450f);
        p.Line(new(30, 40), new(30, 50), 9, White);
        p.Line(new(70, 40), new(70, 50), 9, White);
        p.RoundedBox(new(20, 48), new(80, 92), 8, White);
        p.Circle(new(50, 66), 7, White, cut: true);
        p.RoundedBox(new(47, 68), new(53, 80), 2, White, cut: true);
    });

    private static readonly Lazy<HudTexture> chevronLeft = Icon("chevron left", p =>
    {
        p.Line(new(64, 14), new(30, 50), 14, White);
        p.Line(new(30, 50), new(64, 86), 14, White);
    });

    private static readonly Lazy<HudTexture> chevronRight = Icon("chevron right", p =>
    {
        p.Line(new(36, 14), new(70, 50), 14, White);
        p.Line(new(70, 50), new(36, 86), 14, White);
    });

    /// <summary>
    /// Both arcs share one centre and span 45 to 135 degrees, a quarter turn facing right.
    /// </summary>
    private static readonly Lazy<HudTexture> speaker = Icon("speaker", p =>
    {
        SpeakerBox(p);
        p.Ring(new(54, 50), 18, 7, White, 45f, 135f);
        p.Ring(new(54, 50), 32, 7, White, 45f, 135f);
    });

    private static readonly Lazy<HudTexture> speakerOff = Icon("speaker off", p =>
    {
        SpeakerBox(p);
        p.Line(new(62, 36), new(88, 64), 8, White);
        p.Line(new(88, 36), new(62, 64), 8, White);
    });

    private static readonly Lazy<HudTexture> note = Icon("music note", p =>
    {
        p.Circle(new(32, 76), 14, White);
        p.Circle(new(74, 66), 14, White);
        p.Line(new(43, 76), new(43, 20), 8, White);
        p.Line(new(85, 66), new(85, 12), 8, White);
        // The beam runs from 39 to 89, the outer edges of the two 8-unit stems at 43 and 85.
        p.Polygon([new(39, 16), new(89, 6), new(89, 22), new(39, 32)], White);
    });

    private static readonly Lazy<HudTexture> noteOff = Icon("music note off", p =>
    {
        p.Circle(new(32, 76), 14, White);
        p.Circle(new(74, 66), 14, White);
        p.Line(new(43, 76), new(43, 20), 8, White);
        p.Line(new(85, 66), new(85, 12), 8, White);
        p.Polygon([new(39, 16), new(89, 6), new(89, 22), new(39, 32)], White);
        // The wide cut comes after the note and before the white slash. The slash lies slightly to
        // one side of it, so a clear gap separates slash and note along the lower left.
        p.Line(new(10, 10), new(92, 92), 12, White, cut: true);
        p.Line(new(14, 8), new(94, 88), 7, White);
    });

    private static readonly Lazy<HudTexture> sun = Icon("sun", p =>
    {
        // Rays start at radius 32 and the disc ends at 22, which keeps them apart.
        for (var i = 0; i < 8; i++) p.Line(HudPainter.Polar(new(50, 50), 32, i * 45f), HudPainter.Polar(new(50, 50), 44, i * 45f), 7, White);
        p.Circle(new(50, 50), 22, White);
    });

    private static readonly Lazy<HudTexture> moon = Icon("moon", p =>
    {
        p.Circle(new(48, 52), 36, White);
        // The cut is shifted up and right, leaving a crescent at the lower left. The star follows
        // it because the cut would otherwise bite into the star.
        p.Circle(new(66, 38), 30, White, cut: true);
        p.Star(new(74, 72), 9, White);
    });

    private static readonly Lazy<HudTexture> rain = Icon("rain", p =>
    {
        Cloud(p, 0f);
        // Drops start at x 26, 42, 58 and 74, and each leans 6 units left on its way down.
        for (var i = 0; i < 4; i++) p.Line(new(26 + i * 16, 70), new(20 + i * 16, 88), 6, White);
    });

    private static readonly Lazy<HudTexture> fog = Icon("fog", p =>
    {
        // Raising the cloud by 8 puts its base at 54, leaving 10 units before the first bar at 64.
        Cloud(p, -8f);
        p.RoundedBox(new(12, 64), new(88, 72), 4, White);
        p.RoundedBox(new(20, 80), new(80, 88), 4, White);
    });

    /// <summary>
    /// Six arms, 60 degrees apart. Each carries two barbs that start at radius 28 and turn 45
    /// degrees to either side of the arm's own direction.
    /// </summary>
    private static readonly Lazy<HudTexture> snowflake = Icon("snowflake", p =>
    {
        for (var i = 0; i < 6; i++)
        {
            var tip = HudPainter.Polar(new(50, 50), 42, i * 60f);
            p.Line(new(50, 50), tip, 7, White);
            var mid = HudPainter.Polar(new(50, 50), 28, i * 60f);
            p.Line(mid, HudPainter.Polar(mid, 12, i * 60f - 45f), 5, White);
            p.Line(mid, HudPainter.Polar(mid, 12, i * 60f + 45f), 5, White);
        }
    });

    private static readonly Lazy<HudTexture> city = Icon("city", p =>
    {
        p.RoundedBox(new(8, 44), new(30, 92), 2, White);
        p.RoundedBox(new(34, 14), new(62, 92), 2, White);
        p.RoundedBox(new(66, 34), new(92, 92), 2, White);
        // Six rows of windows, from y 22 to 82; the last ends at 88, above the tower's foot at 92.
        for (var y = 22; y < 84; y += 12)
        {
            p.RoundedBox(new(40, y), new(46, y + 6), 1, White, cut: true);
            p.RoundedBox(new(50, y), new(56, y + 6), 1, White, cut: true);
        }
    });

    private static readonly Lazy<HudTexture> paint = Icon("paint", p =>
    {
        p.RoundedBox(new(14, 12), new(78, 40), 6, White);
        // The three strokes share end points, so they form one bent arm from the roller to the
        // middle of the handle.
        p.Line(new(78, 26), new(88, 26), 6, White);
        p.Line(new(88, 26), new(88, 52), 6, White);
        p.Line(new(88, 52), new(50, 52), 6, White);
        p.RoundedBox(new(43, 52), new(57, 92), 4, White);
    });

    private static readonly Lazy<HudTexture> wrench = Icon("wrench", p =>
    {
        p.Line(new(30, 70), new(62, 38), 14, White);
        p.Circle(new(70, 30), 20, White);
        // A wedge with its point at the head's centre opens the jaw towards the upper right.
        p.Polygon([new(70, 30), new(84, 6), new(96, 18)], White, cut: true);
        p.Circle(new(24, 76), 11, White);
    });

    private static readonly Lazy<HudTexture> keyboard = Icon("keyboard", p =>
    {
        p.RoundedBox(new(6, 26), new(94, 76), 8, White);
        // Columns are 11.5 apart with 9-unit keys, so the seventh ends at 91, within the body's
        // edge at 94. The space bar is cut separately below.
        for (var row = 0; row < 2; row++)
            for (var col = 0; col < 7; col++)
                p.RoundedBox(new(13 + col * 11.5f, 33 + row * 13), new(22 + col * 11.5f, 42 + row * 13), 1.5f, White, cut: true);
        p.RoundedBox(new(26, 60), new(74, 69), 1.5f, White, cut: true);
    });

    private static readonly Lazy<HudTexture> gamepad = Icon("gamepad", p =>
    {
        p.RoundedBox(new(10, 30), new(90, 70), 20, White);
        p.Circle(new(24, 72), 14, White);
        p.Circle(new(76, 72), 14, White);
        // Two cuts crossing at (29, 49) make the direction pad.
        p.RoundedBox(new(20, 46), new(38, 52), 1, White, cut: true);
        p.RoundedBox(new(26, 40), new(32, 58), 1, White, cut: true);
        p.Circle(new(68, 44), 4.5f, White, cut: true);
        p.Circle(new(78, 54), 4.5f, White, cut: true);
    });

    /// <summary>
    /// Reading a property paints the icon if that has not happened yet. The texture is then shared,
    /// so colour belongs on the image that shows it, not in the texture.
    /// </summary>
    public static HudTexture Bus => bus.Value;
    public static HudTexture Gear => gear.Value;
    public static HudTexture Trophy => trophy.Value;
    public static HudTexture Gift => gift.Value;
    public static HudTexture Film => film.Value;
    public static HudTexture Person => person.Value;
    public static HudTexture Grid => grid.Value;
    public static HudTexture Power => power.Value;
    public static HudTexture Back => back.Value;
    public static HudTexture Cross => cross.Value;
    public static HudTexture Check => check.Value;
    public static HudTexture Padlock => padlock.Value;
    public static HudTexture ChevronLeft => chevronLeft.Value;
    public static HudTexture ChevronRight => chevronRight.Value;
    public static HudTexture Speaker => speaker.Value;
    public static HudTexture SpeakerOff => speakerOff.Value;
    public static HudTexture Note => note.Value;
    public static HudTexture NoteOff => noteOff.Value;
    public static HudTexture Sun => sun.Value;
    public static HudTexture Moon => moon.Value;
    public static HudTexture Rain => rain.Value;
    public static HudTexture Fog => fog.Value;
    public static HudTexture Snowflake => snowflake.Value;
    public static HudTexture City => city.Value;
    public static HudTexture Paint => paint.Value;
    public static HudTexture Wrench => wrench.Value;
    public static HudTexture Keyboard => keyboard.Value;
    public static HudTexture Gamepad => gamepad.Value;

    /// <summary>
    /// Shared by both speaker icons so that their bodies match. The cone starts at x 28, 2 units
    /// inside the box, to close the seam.
    /// </summary>
    private static void SpeakerBox(HudPainter p)
    {
        p.RoundedBox(new(10, 36), new(30, 64), 3, White);
        p.Polygon([new(28, 36), new(52, 16), new(52, 84), new(28, 64)], White);
    }

    /// <summary>
    /// dy moves all the shapes together; negative values raise the cloud. Its flat base ends at 62
    /// + dy, which callers must clear with what they draw below.
    /// </summary>
    private static void Cloud(HudPainter p, float dy)
    {
        p.Circle(new(36, 44 + dy), 18, White);
        p.Circle(new(58, 36 + dy), 22, White);
        p.Circle(new(74, 48 + dy), 14, White);
        p.RoundedBox(new(20, 44 + dy), new(86, 62 + dy), 9, White);
    }

    /// <summary>
    /// Nothing is painted here; the Lazy keeps the recipe until Value is read. It runs the recipe
    /// once even when several threads ask, and it would also keep an exception thrown by the recipe
    /// and throw it again on later reads.
    /// </summary>
    private static Lazy<HudTexture> Icon(string name, Action<HudPainter> draw) => new(() =>
    {
        var painter = new HudPainter(Pixels, Pixels, Box);
        draw(painter);
        return painter.ToTexture(name);
    });
}
