using System.Numerics;
using Kerbside.Engine.UI;
using Kerbside.Game.Scenes.Hud;

namespace Kerbside.Game.Scenes.Startup;

/// <summary>
/// The pictures of the start-up screens, painted in code once: a dusk skyline with lit windows and a city bus
/// pulling in at a stop, side on, in the game's yellow and night blue. Drawn in a 1600 × 900 design box.
/// </summary>
public static class BootArt
{
    private const float Width = 1600f, Height = 900f;

    /// <summary>The colour at the picture's top edge: the night sky.</summary>
    public static readonly UiColor Sky = UiColor.Hex("#1B2A44");
    private static readonly UiColor FarBlock = UiColor.Hex("#22324F");
    private static readonly UiColor NearBlock = UiColor.Hex("#0F1A2C");
    private static readonly UiColor Window = UiColor.Hex("#FFD77A");
    private static readonly UiColor WindowDim = UiColor.Hex("#FFD77A59");
    /// <summary>The colour at the picture's bottom edge: the road.</summary>
    public static readonly UiColor Road = UiColor.Hex("#0A111D");
    private static readonly UiColor Kerb = UiColor.Hex("#3A4A63");
    private static readonly UiColor Body = HudTheme.Accent;
    private static readonly UiColor Skirt = HudTheme.AccentDark;
    private static readonly UiColor Glass = UiColor.Hex("#9FD3FF");
    private static readonly UiColor Tyre = UiColor.Hex("#111111");
    private static readonly UiColor Hub = UiColor.Hex("#B9C3D1");

    private static readonly Lazy<HudTexture> street = new(() => Paint("street", 800, 450));

    /// <summary>The skyline and the bus, for the splash and loader backgrounds.</summary>
    public static HudTexture Street => street.Value;

    private static HudTexture Paint(string name, int pixelsWide, int pixelsHigh)
    {
        var p = new HudPainter(pixelsWide, pixelsHigh, Width);
        p.RoundedBox(new(0, 0), new(Width, Height), 0, Sky);
        // The moon stands clear of the title card, which the splash puts in the upper middle.
        p.Circle(new(1430, 120), 70, UiColor.Hex("#FFE7A366"));
        p.Circle(new(1430, 120), 52, UiColor.Hex("#FFE7A3"));
        Skyline(p, 560f, FarBlock, 7, 120f, 260f, WindowDim);
        Skyline(p, 660f, NearBlock, 13, 60f, 210f, Window);
        p.RoundedBox(new(0, 700), new(Width, Height), 0, Road);
        p.RoundedBox(new(0, 690), new(Width, 706), 0, Kerb);
        for (var x = 40f; x < Width; x += 180f) p.RoundedBox(new(x, 800), new(x + 90, 810), 3, UiColor.Hex("#FFFFFF66"));
        Shelter(p, 1180f);
        Bus(p, 330f, 470f);
        return p.ToTexture(name);
    }

    // A row of blocks standing on the line at y = baseLine, with windows lit in a fixed pattern.
    private static void Skyline(HudPainter p, float baseLine, UiColor block, int seed, float minHeight, float maxHeight, UiColor lit)
    {
        var x = -20f;
        var k = seed;
        while (x < Width)
        {
            k = k * 1103515245 + 12345;
            var w = 90f + (k >> 8 & 0x7F);
            var h = minHeight + ((k >> 4) & 0xFF) / 255f * (maxHeight - minHeight);
            p.RoundedBox(new(x, baseLine - h), new(x + w, baseLine + 50f), 2, block);
            for (var wy = baseLine - h + 18f; wy < baseLine - 10f; wy += 26f)
                for (var wx = x + 12f; wx < x + w - 16f; wx += 22f)
                {
                    k = k * 1103515245 + 12345;
                    if ((k >> 16 & 3) == 0) p.RoundedBox(new(wx, wy), new(wx + 10f, wy + 14f), 1, lit);
                }
            x += w + 14f;
        }
    }

    private static void Shelter(HudPainter p, float x)
    {
        p.RoundedBox(new(x, 520), new(x + 12, 700), 2, Kerb);
        p.RoundedBox(new(x + 230, 520), new(x + 242, 700), 2, Kerb);
        p.RoundedBox(new(x - 16, 506), new(x + 258, 526), 6, Kerb);
        p.RoundedBox(new(x + 20, 540), new(x + 222, 650), 4, UiColor.Hex("#9FD3FF26"));
        p.Circle(new(x + 330, 470), 36, HudTheme.Accent);
        p.RoundedBox(new(x + 326, 500), new(x + 334, 700), 2, Kerb);
        p.RoundedBox(new(x + 314, 454), new(x + 346, 486), 4, NearBlock);
    }

    // A side-on city bus with its front to the right: body, windows, door, wheels and a lit headlamp.
    private static void Bus(HudPainter p, float x, float y)
    {
        const float length = 760f, height = 230f;
        p.RoundedBox(new(x + 8, y + height - 8), new(x + length + 8, y + height + 22), 10, UiColor.Hex("#00000066"));
        p.RoundedBox(new(x, y), new(x + length, y + height), 34, Body);
        p.RoundedBox(new(x, y + height - 58), new(x + length, y + height), 20, Skirt);
        for (var i = 0; i < 5; i++)
        {
            var wx = x + 40f + i * 118f;
            p.RoundedBox(new(wx, y + 36), new(wx + 100, y + 118), 10, Glass);
        }
        p.RoundedBox(new(x + length - 118, y + 30), new(x + length - 18, y + 150), 18, Glass);
        p.RoundedBox(new(x + length - 200, y + 40), new(x + length - 134, y + height - 12), 6, UiColor.Hex("#2A3B57"));
        p.Line(new(x + length - 167, y + 46), new(x + length - 167, y + height - 18), 4, Body);
        p.RoundedBox(new(x + 40, y + 140), new(x + 520, y + 158), 6, HudTheme.Calm);
        p.Circle(new(x + length - 14, y + height - 40), 14, UiColor.Hex("#FFF6D6"));
        foreach (var wheel in new[] { x + 150f, x + length - 180f })
        {
            p.Circle(new(wheel, y + height), 56, Road);
            p.Circle(new(wheel, y + height), 46, Tyre);
            p.Circle(new(wheel, y + height), 20, Hub);
        }
    }
}
