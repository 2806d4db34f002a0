using System.Numerics;
using Kerbside.Engine.UI;

namespace Kerbside.Engine.Services.Ads;

/// <summary>
/// Where the simulated advertisements sit on a screen, in pixels with the origin at the bottom left. They are
/// designed at 1280×720 like the game's canvases and scaled by the same factor (the one that fits the whole
/// design into the window), so a banner takes the same share of the HUD at every window size. The platform draws
/// them here, the close control is hit here, and layout checks keep the HUD clear of the banners.
/// </summary>
public static class AdLayout
{
    /// <summary>The screen size the advertisements are designed for, in pixels.</summary>
    public static readonly Vector2 DesignSize = new(1280f, 720f);

    /// <summary>How far a corner banner sits in from the screen's edges, design pixels.</summary>
    public const float CornerInset = 8f;

    /// <summary>The close (or skip) control of a full-screen advertisement, design pixels.</summary>
    public static readonly Vector2 CloseControlSize = new(128f, 56f);

    /// <summary>How far the close control sits in from the top-right corner, design pixels.</summary>
    public const float CloseControlInset = 20f;

    /// <summary>Screen pixels per design pixel: the smaller of the width and height ratios.</summary>
    public static float Scale(Vector2 screen) =>
        MathF.Min(MathF.Max(screen.X, 1f) / DesignSize.X, MathF.Max(screen.Y, 1f) / DesignSize.Y);

    /// <summary>The rectangle a banner of <paramref name="size"/> takes at <paramref name="position"/>.</summary>
    public static Rect BannerRect(AdSize size, AdPosition position, Vector2 screen)
    {
        var s = Scale(screen);
        var w = size.Width * s;
        var h = size.Height * s;
        var inset = CornerInset * s;
        var (x, y) = position switch
        {
            AdPosition.Top => ((screen.X - w) / 2f, screen.Y - h),
            AdPosition.Bottom => ((screen.X - w) / 2f, 0f),
            AdPosition.TopLeft => (0f, screen.Y - h),
            AdPosition.TopRight => (screen.X - w, screen.Y - h),
            AdPosition.BottomLeft => (inset, inset),
            AdPosition.BottomRight => (screen.X - w - inset, inset),
            _ => ((screen.X - w) / 2f, (screen.Y - h) / 2f),
        };
        return new Rect(x, y, w, h);
    }

    public static Rect BannerRect(BannerView banner, Vector2 screen) => BannerRect(banner.Size, banner.Position, screen);

    /// <summary>The close or skip control of the interstitial or video on show.</summary>
    public static Rect CloseControl(Vector2 screen)
    {
        var s = Scale(screen);
        var size = CloseControlSize * s;
        var inset = CloseControlInset * s;
        return new Rect(screen.X - size.X - inset, screen.Y - size.Y - inset, size.X, size.Y);
    }
}
