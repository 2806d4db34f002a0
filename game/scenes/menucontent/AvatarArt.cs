/*
 * Turns lists of flat shapes into textures the first time the avatar list is read, then keeps them
 * for later reads. The lazy list calls the painting helper once per portrait, passing a name, a
 * disc colour and a figure method; the helper lays the background, lets the figure draw, trims the
 * result to the disc and makes the texture. Figures hold no state and work only through the
 * painter they are given, some sharing helpers for eyes and cheeks. Later shapes cover earlier
 * ones, so the order of calls inside a figure is its layering.
 */
using System.Numerics;
using Kerbside.Engine.UI;
using Kerbside.Game.Scenes.Hud;

namespace Kerbside.Game.Scenes.MenuContent;

/// <summary>
/// The player's avatars, painted in code once on first use: round portraits on coloured discs (a driver in
/// a cap, a girl with a ponytail, a bearded grandad, a curly-haired kid, a cat, a robot, a woman with a bun,
/// and a smiling bus), in a 100-unit box, y down. "PlayerAvatar" indexes <see cref="All"/>.
/// </summary>
public static class AvatarArt
{
    /// <summary>
    /// Side of the square texture; over a box of 100 units this gives 2.56 pixels per unit, so
    /// changing it alters sharpness but no coordinates.
    /// </summary>
    private const int Pixels = 256;
    private const float Box = 100f;
    private static readonly Vector2 Centre = new(50f, 50f);
    /// <summary>
    /// In box units: around the centre at 50 the disc spans 2 to 98, leaving a margin of 2 on each
    /// side.
    /// </summary>
    private const float DiscRadius = 48f;

    private static readonly UiColor Ink = UiColor.Hex("#24252B");
    private static readonly UiColor White = UiColor.white;
    /// <summary>
    /// Translucent, so the skin shows through; it has to be painted after the face.
    /// </summary>
    private static readonly UiColor Blush = UiColor.Hex("#FF7B8A66");

    /// <summary>
    /// The position in this array is the avatar's number, so inserting or reordering entries gives
    /// existing numbers a different picture; a new portrait belongs at the end. Lazy also keeps an
    /// exception thrown by this factory, so one failing figure makes each later read of the list
    /// fail too.
    /// </summary>
    private static readonly Lazy<IUiTexture[]> all = new(() =>
    [
        Paint("driver", "#2F7DE1", Driver),
        Paint("ponytail", "#D9487E", Ponytail),
        Paint("grandad", "#2FB35A", Grandad),
        Paint("curly kid", "#FFB020", CurlyKid),
        Paint("cat", "#7C5CC4", Cat),
        Paint("robot", "#23A6A4", Robot),
        Paint("bun", "#F0703A", Bun),
        Paint("bus buddy", "#3A4A63", BusBuddy),
    ]);

    /// <summary>Every avatar, in "PlayerAvatar" order.</summary>
    public static IReadOnlyList<IUiTexture> All => all.Value;

    /// <summary>
    /// Ears go under the head and the cap over it, so the head hides the inner half of each ear and
    /// the cap hides the forehead. The shoulders run down to 112, past the box, so their lower
    /// rounded corners never show.
    /// </summary>
    private static void Driver(HudPainter p)
    {
        var skin = UiColor.Hex("#F2C9A0");
        var navy = UiColor.Hex("#1D2B4F");
        p.RoundedBox(new(18, 82), new(82, 112), 22, navy);
        p.Polygon([new(42, 82), new(50, 94), new(58, 82)], White);
        p.Circle(new(26, 56), 5.5f, skin);
        p.Circle(new(74, 56), 5.5f, skin);
        p.Circle(new(50, 56), 24, skin);
        p.RoundedBox(new(25, 20), new(75, 40), 10, navy);
        p.Polygon([new(22, 39), new(78, 39), new(84, 46), new(16, 46)], UiColor.Hex("#111A33"));
        p.Circle(new(50, 30), 4.5f, HudTheme.Accent);
        Eyes(p, 55, 9, 3.2f);
        // An arc from 115 to 245 degrees is centred on 180, the bottom of the circle, which makes
        // it a smile; the other faces use the same convention.
        p.Ring(new(50, 60), 10, 3, Ink, 115f, 245f);
        Cheeks(p, 64, 14);
    }

    /// <summary>
    /// Layers run from back to front: tail, hair tie, back hair, then the face, and last the
    /// fringe, which must follow the skin to overlap the forehead.
    /// </summary>
    private static void Ponytail(HudPainter p)
    {
        var hair = UiColor.Hex("#6B3A1F");
        var skin = UiColor.Hex("#F5D0B0");
        p.Circle(new(78, 42), 12, hair);
        p.Polygon([new(72, 36), new(90, 54), new(84, 70), new(72, 52)], hair);
        p.Circle(new(74, 32), 6, HudTheme.Accent);
        p.Circle(new(50, 50), 27, hair);
        p.RoundedBox(new(22, 84), new(78, 112), 22, UiColor.Hex("#FFE1EC"));
        p.Circle(new(50, 58), 21, skin);
        p.Polygon([new(28, 48), new(36, 32), new(56, 28), new(72, 40), new(72, 50), new(60, 40), new(44, 44)], hair);
        Eyes(p, 58, 8, 3f);
        p.Ring(new(50, 62), 8, 3, UiColor.Hex("#C2334F"), 115f, 245f);
        Cheeks(p, 65, 12);
    }

    private static void Grandad(HudPainter p)
    {
        var skin = UiColor.Hex("#EBC096");
        var beard = UiColor.Hex("#F1F1F4");
        p.RoundedBox(new(18, 84), new(82, 112), 22, UiColor.Hex("#8A5A3C"));
        p.Circle(new(50, 52), 24, skin);
        p.Circle(new(27, 46), 8, beard);
        p.Circle(new(73, 46), 8, beard);
        // Covers the lower face, so the moustache and mouth have to come after it.
        p.RoundedBox(new(30, 58), new(70, 86), 18, beard);
        p.Polygon([new(36, 62), new(50, 58), new(64, 62), new(58, 66), new(50, 63), new(42, 66)], UiColor.Hex("#D9D9DE"));
        p.Ring(new(50, 66), 6, 2.8f, UiColor.Hex("#9A3E3E"), 115f, 245f);
        p.Ring(new(40, 50), 7, 2.5f, Ink);
        p.Ring(new(60, 50), 7, 2.5f, Ink);
        // Bridges the glasses: rims of radius 7 around 40 and 60 face each other at 47 and 53.
        p.Line(new(47, 49), new(53, 49), 2.5f, Ink);
        p.Circle(new(40, 50), 2.2f, Ink);
        p.Circle(new(60, 50), 2.2f, Ink);
        p.Line(new(34, 38), new(44, 37), 3, beard);
        p.Line(new(56, 37), new(66, 38), 3, beard);
    }

    private static void CurlyKid(HudPainter p)
    {
        var hair = UiColor.Hex("#2B1B12");
        var skin = UiColor.Hex("#B9794A");
        p.RoundedBox(new(20, 84), new(80, 112), 22, UiColor.Hex("#2FB35A"));
        // Eleven curls, 20 degrees apart on a radius of 23, sit about 8 units from each other;
        // with a radius of 9 they merge into one mass. The face then covers their inner parts.
        for (var a = -100f; a <= 100f; a += 20f) p.Circle(HudPainter.Polar(new(50, 54), 23, a), 9, hair);
        p.Circle(new(50, 56), 21, skin);
        p.Circle(new(29, 58), 5, skin);
        p.Circle(new(71, 58), 5, skin);
        p.Circle(new(42, 54), 5, White);
        p.Circle(new(58, 54), 5, White);
        p.Circle(new(43, 55), 2.6f, Ink);
        p.Circle(new(59, 55), 2.6f, Ink);
        p.Ring(new(50, 62), 8, 4, UiColor.Hex("#7A2E22"), 105f, 255f);
        // Five more curls, painted after the face, form the fringe.
        for (var a = -60f; a <= 60f; a += 30f) p.Circle(HudPainter.Polar(new(50, 46), 20, a), 7, hair);
    }

    private static void Cat(HudPainter p)
    {
        var fur = UiColor.Hex("#F28C28");
        var pink = UiColor.Hex("#FF9DB0");
        p.Polygon([new(22, 46), new(26, 14), new(48, 32)], fur);
        p.Polygon([new(78, 46), new(74, 14), new(52, 32)], fur);
        p.Polygon([new(28, 38), new(30, 22), new(42, 32)], pink);
        p.Polygon([new(72, 38), new(70, 22), new(58, 32)], pink);
        // The head comes after the ears so that it hides their lower edges.
        p.Circle(new(50, 56), 29, fur);
        p.Polygon([new(40, 30), new(50, 40), new(60, 30), new(56, 30), new(50, 35), new(44, 30)], UiColor.Hex("#C96A14"));
        p.Circle(new(43, 67), 9, White);
        p.Circle(new(57, 67), 9, White);
        p.Polygon([new(46, 60), new(54, 60), new(50, 65)], pink);
        p.Circle(new(39, 52), 5.5f, UiColor.Hex("#7CD35A"));
        p.Circle(new(61, 52), 5.5f, UiColor.Hex("#7CD35A"));
        // Slit pupils, 2 wide and 8 tall, centred on the eyes at 39 and 61.
        p.RoundedBox(new(38, 48), new(40, 56), 1, Ink);
        p.RoundedBox(new(60, 48), new(62, 56), 1, Ink);
        p.Line(new(26, 64), new(38, 66), 1.6f, Ink);
        p.Line(new(26, 71), new(38, 69), 1.6f, Ink);
        p.Line(new(74, 64), new(62, 66), 1.6f, Ink);
        p.Line(new(74, 71), new(62, 69), 1.6f, Ink);
    }

    private static void Robot(HudPainter p)
    {
        var steel = UiColor.Hex("#C9D3DF");
        var dark = UiColor.Hex("#5B6B80");
        p.RoundedBox(new(24, 82), new(76, 112), 10, dark);
        p.Line(new(50, 14), new(50, 28), 3.5f, dark);
        p.Circle(new(50, 13), 5, HudTheme.Stop);
        p.RoundedBox(new(18, 42), new(26, 60), 3, dark);
        p.RoundedBox(new(74, 42), new(82, 60), 3, dark);
        // Covers the foot of the antenna and the inner edges of the side pieces, which reach 2
        // units under it.
        p.RoundedBox(new(24, 26), new(76, 78), 12, steel);
        p.RoundedBox(new(30, 36), new(70, 58), 8, UiColor.Hex("#25344A"));
        p.Circle(new(40, 47), 6, UiColor.Hex("#5CF2FF"));
        p.Circle(new(60, 47), 6, UiColor.Hex("#5CF2FF"));
        p.Circle(new(41.5f, 45.5f), 2, White);
        p.Circle(new(61.5f, 45.5f), 2, White);
        p.RoundedBox(new(36, 64), new(64, 71), 3, dark);
        // Draws four bars, at 41, 47, 53 and 59, dividing the mouth plate that spans 36 to 64.
        for (var x = 41; x < 64; x += 6) p.Line(new(x, 64.5f), new(x, 70.5f), 1.4f, steel);
    }

    private static void Bun(HudPainter p)
    {
        var hair = UiColor.Hex("#1E1E2A");
        var skin = UiColor.Hex("#E2A57C");
        p.Circle(new(50, 21), 11, hair);
        // Overlaps the bun above it, which reaches down to 32 while this circle starts at 24, so
        // the two join.
        p.Circle(new(50, 50), 26, hair);
        p.RoundedBox(new(20, 84), new(80, 112), 22, UiColor.Hex("#2F7DE1"));
        p.Circle(new(50, 57), 21, skin);
        p.Polygon([new(28, 52), new(32, 36), new(50, 30), new(70, 38), new(74, 52), new(62, 42), new(40, 40)], hair);
        p.Circle(new(29, 66), 3.2f, HudTheme.Accent);
        p.Circle(new(71, 66), 3.2f, HudTheme.Accent);
        Eyes(p, 56, 8, 3f);
        p.Line(new(38, 50), new(45, 49), 2, hair);
        p.Line(new(55, 49), new(62, 50), 2, hair);
        p.Ring(new(50, 61), 8, 3.4f, UiColor.Hex("#D0344C"), 115f, 245f);
        Cheeks(p, 64, 13);
    }

    private static void BusBuddy(HudPainter p)
    {
        var paint = HudTheme.Accent;
        p.RoundedBox(new(20, 18), new(80, 86), 12, paint);
        p.RoundedBox(new(26, 22), new(74, 30), 3, UiColor.Hex("#25344A"));
        p.RoundedBox(new(30, 24), new(56, 28), 1, UiColor.Hex("#FF9A3D"));
        p.RoundedBox(new(26, 34), new(74, 56), 6, UiColor.Hex("#BFE6FF"));
        p.Circle(new(38, 44), 5, White);
        p.Circle(new(62, 44), 5, White);
        p.Circle(new(39, 45), 2.6f, Ink);
        p.Circle(new(63, 45), 2.6f, Ink);
        p.Ring(new(50, 62), 10, 3.4f, Ink, 115f, 245f);
        p.Circle(new(31, 72), 5, White);
        p.Circle(new(69, 72), 5, White);
        // The wheels hang below the body, and their outer lower corners fall outside the disc and
        // are trimmed.
        p.RoundedBox(new(24, 86), new(36, 94), 3, Ink);
        p.RoundedBox(new(64, 86), new(76, 94), 3, Ink);
        p.Line(new(16, 40), new(20, 40), 3, UiColor.Hex("#25344A"));
        p.Line(new(80, 40), new(84, 40), 3, UiColor.Hex("#25344A"));
    }

    /// <summary>
    /// Takes half the distance between the eyes: 9 puts them at 41 and 59. Both highlights shift up
    /// and right by 0.35 of the size, so the light seems to come from one side, and they stay
    /// inside the pupil at any size.
    /// </summary>
    private static void Eyes(HudPainter p, float y, float apart, float size)
    {
        p.Circle(new(50 - apart, y), size, Ink);
        p.Circle(new(50 + apart, y), size, Ink);
        p.Circle(new(50 - apart + size * 0.35f, y - size * 0.35f), size * 0.32f, White);
        p.Circle(new(50 + apart + size * 0.35f, y - size * 0.35f), size * 0.32f, White);
    }

    /// <summary>
    /// As with the eyes, the spacing is measured from the middle line at 50.
    /// </summary>
    private static void Cheeks(HudPainter p, float y, float apart)
    {
        p.Circle(new(50 - apart, y), 4, Blush);
        p.Circle(new(50 + apart, y), 4, Blush);
    }

    // A portrait on its disc: the background, the figure, then everything outside the disc cut away and a soft rim.
    private static IUiTexture Paint(string name, string background, Action<HudPainter> figure)
    {
        var painter = new HudPainter(Pixels, Pixels, Box);
        painter.Circle(Centre, DiscRadius, UiColor.Hex(background));
        painter.Circle(new(50, 40), 34, UiColor.Hex("#FFFFFF14"));
        figure(painter);
        // The band is 40 wide around radius 68, so it removes 48 to 88; the box corners lie about
        // 70.7 from the centre and are covered.
        painter.Ring(Centre, DiscRadius + 20f, 40f, White, cut: true);
        // Comes after the cut and covers 45 to 48, ending exactly at the disc's edge.
        painter.Ring(Centre, DiscRadius - 1.5f, 3f, UiColor.Hex("#FFFFFF40"));
        return painter.ToTexture("avatar " + name);
    }
}
