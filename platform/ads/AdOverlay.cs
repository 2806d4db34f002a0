using Kerbside.Engine.Services.Ads;
using Raylib_cs;

namespace Kerbside.Platform.Ads;

/// <summary>
/// Draws what the simulated advertising SDKs are showing as clearly labelled house advertisements for the game
/// itself: banner strips at their positions, a full-screen interstitial with a close control, and a full-screen
/// video with a progress bar and a skip control once skipping is allowed (a reward video can be closed at any
/// time, which forgoes its reward). While a full-screen advertisement is
/// up it takes the pointer: <see cref="CapturesPointer"/> tells the input source to hide clicks from the game.
/// </summary>
public static class AdOverlay
{
    private const int CloseSize = 44;
    private static readonly Color Backdrop = new(12, 22, 38, 235);
    private static readonly Color Accent = new(255, 196, 0, 255);
    private static readonly Color Panel = new(24, 60, 110, 255);

    /// <summary>True while an interstitial or a video covers the screen.</summary>
    public static bool CapturesPointer => AdSimulator.ShownInterstitial is not null || AdSimulator.ShownVideo is not null;

    /// <summary>Handles a click on the close or skip control; call once per frame before the game reads input.</summary>
    public static void HandleInput()
    {
        if (!CapturesPointer || !Raylib.IsMouseButtonPressed(MouseButton.Left)) return;
        var mouse = Raylib.GetMousePosition();
        if (!Raylib.CheckCollisionPointRec(mouse, CloseRect())) return;
        if (AdSimulator.ShownInterstitial is { } interstitial) interstitial.Close();
        else if (AdSimulator.ShownVideo is { Skippable: false } reward) reward.Fail();   // closed before its end: no reward
        else AdSimulator.ShownVideo?.Skip();
    }

    public static void Draw()
    {
        foreach (var banner in AdSimulator.Banners)
            if (banner.IsVisible) DrawBanner(banner);
        if (AdSimulator.ShownInterstitial is not null) DrawInterstitial();
        if (AdSimulator.ShownVideo is { } video) DrawVideo(video);
    }

    private static void DrawBanner(BannerView banner)
    {
        var scale = MathF.Max(1f, Raylib.GetScreenHeight() / 720f);
        var w = banner.Size.Width * scale;
        var h = banner.Size.Height * scale;
        var sw = Raylib.GetScreenWidth();
        var sh = Raylib.GetScreenHeight();
        var (x, y) = banner.Position switch
        {
            AdPosition.Top => ((sw - w) / 2f, 0f),
            AdPosition.Bottom => ((sw - w) / 2f, sh - h),
            AdPosition.TopLeft => (0f, 0f),
            AdPosition.TopRight => (sw - w, 0f),
            AdPosition.BottomLeft => (8f * scale, sh - h - 8f * scale),
            AdPosition.BottomRight => (sw - w - 8f * scale, sh - h - 8f * scale),
            _ => ((sw - w) / 2f, (sh - h) / 2f),
        };
        var rect = new Rectangle(x, y, w, h);
        Raylib.DrawRectangleRec(rect, Panel);
        Raylib.DrawRectangleLinesEx(rect, 2f, Accent);
        var big = banner.Size.Height > 100;
        DrawCentred("KERBSIDE", x + w / 2f, y + h * (big ? 0.32f : 0.28f), (int)((big ? 34 : 18) * scale), Accent);
        DrawCentred(big ? "Unlock all eight buses\nin the garage!" : "Drive every route!", x + w / 2f, y + h * (big ? 0.58f : 0.68f), (int)((big ? 18 : 12) * scale), Color.RayWhite);
        Raylib.DrawText("AD", (int)(x + 4), (int)(y + 3), (int)(10 * scale), Color.LightGray);
    }

    private static void DrawInterstitial()
    {
        var sw = Raylib.GetScreenWidth();
        var sh = Raylib.GetScreenHeight();
        Raylib.DrawRectangle(0, 0, sw, sh, Backdrop);
        DrawCentred("KERBSIDE", sw / 2f, sh * 0.35f, sh / 9, Accent);
        DrawCentred("New routes. Snowy streets. Your bus.", sw / 2f, sh * 0.52f, sh / 28, Color.RayWhite);
        DrawCentred("House advertisement", sw / 2f, sh * 0.9f, sh / 40, Color.LightGray);
        DrawClose("X");
    }

    private static void DrawVideo(VideoPlayback video)
    {
        var sw = Raylib.GetScreenWidth();
        var sh = Raylib.GetScreenHeight();
        Raylib.DrawRectangle(0, 0, sw, sh, Color.Black);
        // A moving stripe stands in for the film.
        var t = video.Elapsed;
        for (var i = 0; i < 8; i++)
        {
            var x = (int)((t * 180f + i * sw / 8f) % sw);
            Raylib.DrawRectangle(x, sh / 3, sw / 16, sh / 3, new Color(30, 70 + i * 15, 140, 255));
        }
        DrawCentred("KERBSIDE", sw / 2f, sh * 0.2f, sh / 10, Accent);
        DrawCentred(video.Skippable ? "Video advertisement" : "Reward video", sw / 2f, sh * 0.78f, sh / 30, Color.RayWhite);
        var length = AdSimulator.Settings.VideoLength;
        var progress = Math.Clamp(t / length, 0f, 1f);
        Raylib.DrawRectangle(0, sh - 8, (int)(sw * progress), 8, Accent);
        if (!video.Skippable) DrawClose("Close");
        else if (video.CanSkip) DrawClose("Skip");
        else if (video.Skippable)
        {
            var wait = MathF.Ceiling(AdSimulator.Settings.SkipAfter - t);
            Raylib.DrawText($"Skip in {wait:0}", sw - 150, 20, 20, Color.LightGray);
        }
    }

    private static Rectangle CloseRect()
    {
        var sw = Raylib.GetScreenWidth();
        return new Rectangle(sw - CloseSize * 2 - 16, 16, CloseSize * 2, CloseSize);
    }

    private static void DrawClose(string label)
    {
        var rect = CloseRect();
        Raylib.DrawRectangleRounded(rect, 0.4f, 6, new Color(255, 255, 255, 40));
        DrawCentred(label, rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f, 22, Color.RayWhite);
    }

    private static void DrawCentred(string text, float cx, float cy, int size, Color color)
    {
        var lines = text.Split('\n');
        var top = cy - lines.Length * size * 0.6f;
        for (var i = 0; i < lines.Length; i++)
        {
            var width = Raylib.MeasureText(lines[i], size);
            Raylib.DrawText(lines[i], (int)(cx - width / 2f), (int)(top + i * size * 1.2f), size, color);
        }
    }
}
