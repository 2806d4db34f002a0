using System.Numerics;
using Kerbside.Engine.Services.Ads;
using Kerbside.Platform.UI;
using Raylib_cs;

namespace Kerbside.Platform.Ads;

/// <summary>
/// Draws what the simulated advertising SDKs are showing as clearly labelled house advertisements for the game
/// itself: banner strips at their places, a full-screen interstitial with a close control, and a full-screen
/// video with a progress bar and a skip control once skipping is allowed. Everything sits where
/// <see cref="AdLayout"/> says, at the game's UI scale, in the game's own font; the full-screen ones are opaque,
/// so nothing of the game shows through. A reward video can be closed at any time, which forgoes its reward.
/// Their controls are handled by the engine (the host holds the game meanwhile).
/// </summary>
public static class AdOverlay
{
    private static readonly Color Backdrop = new(12, 22, 38, 255);
    private static readonly Color Accent = new(255, 196, 0, 255);
    private static readonly Color Panel = new(24, 60, 110, 255);
    private static readonly Color Dim = new(190, 200, 215, 255);
    private static readonly Color Control = new(255, 255, 255, 46);

    public static void Draw()
    {
        var screen = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        foreach (var banner in AdSimulator.Banners)
            if (banner.IsVisible) DrawBanner(banner, screen);
        if (AdSimulator.ShownInterstitial is not null) DrawInterstitial(screen);
        if (AdSimulator.ShownVideo is { } video) DrawVideo(video, screen);
    }

    private static void DrawBanner(BannerView banner, Vector2 screen)
    {
        var s = AdLayout.Scale(screen);
        var rect = ScreenSpace.ToRaylib(AdLayout.BannerRect(banner, screen), screen.Y);
        Raylib.DrawRectangleRec(rect, Panel);
        Raylib.DrawRectangleLinesEx(rect, MathF.Max(1f, 2f * s), Accent);
        var cx = rect.X + rect.Width / 2f;
        if (banner.Size.Height > 100)
        {
            Text("KERBSIDE", cx, rect.Y + rect.Height * 0.3f, 34f * s, Accent);
            Text("Unlock all eight buses", cx, rect.Y + rect.Height * 0.56f, 18f * s, Color.RayWhite, bold: false);
            Text("in the garage!", cx, rect.Y + rect.Height * 0.7f, 18f * s, Color.RayWhite, bold: false);
        }
        else
        {
            Text("KERBSIDE", cx, rect.Y + rect.Height * 0.34f, 18f * s, Accent);
            Text("Drive every route!", cx, rect.Y + rect.Height * 0.72f, 12f * s, Color.RayWhite, bold: false);
        }
        Text("AD", rect.X + 12f * s, rect.Y + 9f * s, 10f * s, Dim);
    }

    private static void DrawInterstitial(Vector2 screen)
    {
        Raylib.DrawRectangle(0, 0, (int)screen.X, (int)screen.Y, Backdrop);
        var (s, cx, top) = Design(screen);
        Text("KERBSIDE", cx, top + 250f * s, 96f * s, Accent);
        Text("New routes. Snowy streets. Your bus.", cx, top + 370f * s, 30f * s, Color.RayWhite, bold: false);
        Text("House advertisement", cx, top + 650f * s, 18f * s, Dim, bold: false);
        DrawControl("CLOSE", screen);
    }

    private static void DrawVideo(VideoPlayback video, Vector2 screen)
    {
        Raylib.DrawRectangle(0, 0, (int)screen.X, (int)screen.Y, Color.Black);
        var (s, cx, top) = Design(screen);
        // A moving stripe stands in for the film.
        var t = video.Elapsed;
        var width = screen.X;
        for (var i = 0; i < 8; i++)
        {
            var x = (int)((t * 180f * s + i * width / 8f) % width);
            Raylib.DrawRectangle(x, (int)(top + 240f * s), (int)(width / 16f), (int)(240f * s), new Color(30, 70 + i * 15, 140, 255));
        }
        Text("KERBSIDE", cx, top + 150f * s, 72f * s, Accent);
        Text(video.Skippable ? "Video advertisement" : "Reward video", cx, top + 560f * s, 24f * s, Color.RayWhite, bold: false);
        var progress = Math.Clamp(t / AdSimulator.Settings.VideoLength, 0f, 1f);
        var bar = MathF.Max(4f, 8f * s);
        Raylib.DrawRectangle(0, (int)(screen.Y - bar), (int)(screen.X * progress), (int)bar, Accent);
        if (video.CanSkip) DrawControl("SKIP", screen);
        else if (!video.Skippable)
        {
            // A reward video may be closed at any time, which forgoes its reward; the time to the reward shows below.
            DrawControl("CLOSE", screen);
            var wait = AdSimulator.Settings.VideoLength - t;
            Text($"Reward in {MathF.Max(1f, MathF.Ceiling(wait)):0}", cx, top + 610f * s, 22f * s, Dim, bold: false);
        }
        else
        {
            var wait = AdSimulator.Settings.SkipAfter - t;
            var c = ScreenSpace.ToRaylib(AdLayout.CloseControl(screen), screen.Y);
            Text($"Skip in {MathF.Max(1f, MathF.Ceiling(wait)):0}", c.X + c.Width / 2f, c.Y + c.Height / 2f, 20f * s, Dim, bold: false);
        }
    }

    // The design rectangle (1280×720 at the UI's scale) centred on the screen: its scale, centre line and top.
    private static (float scale, float centreX, float top) Design(Vector2 screen)
    {
        var s = AdLayout.Scale(screen);
        return (s, screen.X / 2f, (screen.Y - AdLayout.DesignSize.Y * s) / 2f);
    }

    private static void DrawControl(string label, Vector2 screen)
    {
        var s = AdLayout.Scale(screen);
        var rect = ScreenSpace.ToRaylib(AdLayout.CloseControl(screen), screen.Y);
        Raylib.DrawRectangleRounded(rect, 0.4f, 6, Control);
        Raylib.DrawRectangleRoundedLinesEx(rect, 0.4f, 6, MathF.Max(1f, 2f * s), Color.RayWhite);
        Text(label, rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f, 24f * s, Color.RayWhite);
    }

    private static void Text(string text, float cx, float cy, float size, Color color, bool bold = true) =>
        UiDrawer.DrawCentredText(text, new Vector2(cx, cy), MathF.Max(size, 8f), color, bold);
}
