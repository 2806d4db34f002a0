using System.Numerics;
using Kerbside.Platform.UI;
using Raylib_cs;
using FontStyle = Kerbside.Engine.UI.FontStyle;

namespace Kerbside.Platform.Window;

/// <summary>
/// A small window that says one thing before the game ends without starting (such as a second launch on a data
/// folder already in use), for a player who started the game from a desktop and sees no terminal. It closes on
/// any key, a click, or its close button.
/// </summary>
public static class MessageWindow
{
    private const int Width = 720;
    private const int Height = 240;

    /// <summary>
    /// Shows <paramref name="heading"/> over <paramref name="detail"/> until the player closes it. False when no
    /// window could be opened (no display). With <paramref name="frames"/> it closes by itself after that many
    /// frames, saving a picture of the last one to <paramref name="screenshotPath"/> when one is given.
    /// </summary>
    public static bool Show(string heading, string detail, int? frames = null, string? screenshotPath = null)
    {
        if (!GameWindow.Open(new WindowOptions { Width = Width, Height = Height, Title = "Kerbside" }, out _)) return false;
        var fonts = new FontCache();
        try
        {
            Raylib.SetTargetFPS(30);
            for (var frame = 1; !Raylib.WindowShouldClose(); frame++)
            {
                Raylib.BeginDrawing();
                Draw(fonts, heading, detail);
                if (frame >= (screenshotPath is null ? frames : frames ?? 1))
                {
                    if (screenshotPath is not null) PlatformLoop.SaveScreenshot(screenshotPath);
                    Raylib.EndDrawing();
                    break;
                }
                Raylib.EndDrawing();
                if (frame > 1 && (Raylib.GetKeyPressed() != 0 || Raylib.IsMouseButtonPressed(MouseButton.Left))) break;
            }
        }
        finally
        {
            fonts.Unload();
            Raylib.CloseWindow();
        }
        return true;
    }

    private static void Draw(FontCache fonts, string heading, string detail)
    {
        var w = Raylib.GetScreenWidth();
        var h = Raylib.GetScreenHeight();
        Raylib.ClearBackground(new Color(11, 17, 29, 255));
        var scale = System.Math.Clamp(System.Math.Min(w / (float)Width, h / (float)Height), 0.5f, 3f);
        Centred(fonts, heading, FontStyle.Bold, 24f * scale, h * 0.30f, new Color(255, 196, 46, 255), w);
        Centred(fonts, detail, FontStyle.Normal, 16f * scale, h * 0.52f, new Color(226, 232, 240, 255), w);
        Centred(fonts, "Press any key to close.", FontStyle.Normal, 15f * scale, h * 0.76f, new Color(148, 163, 184, 255), w);
    }

    // Shrunk to fit a narrow window rather than cut off.
    private static void Centred(FontCache fonts, string text, FontStyle style, float size, float y, Color colour, int windowWidth)
    {
        var entry = fonts.Get(style, size);
        var spacing = entry.spacingPerPixel * size;
        var width = Raylib.MeasureTextEx(entry.font, text, size, spacing).X;
        var room = windowWidth * 0.92f;
        if (width > room)
        {
            size *= room / width;
            entry = fonts.Get(style, size);
            spacing = entry.spacingPerPixel * size;
            width = Raylib.MeasureTextEx(entry.font, text, size, spacing).X;
        }
        Raylib.DrawTextEx(entry.font, text, new Vector2((windowWidth - width) / 2f, y - size / 2f), size, spacing, colour);
    }
}
