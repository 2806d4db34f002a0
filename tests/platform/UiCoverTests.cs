using System.Numerics;
using Kerbside.Platform.Rendering;
using Raylib_cs;

namespace Kerbside.Tests.Platform;

/// <summary>
/// A camera is left undrawn only when one opaque UI fill hides every pixel of its viewport: fills are in window
/// pixels from the top left, viewports in GL pixels from the bottom left, and only whole pixels of a fill count.
/// </summary>
public sealed class UiCoverTests
{
    public static TheoryData<string, float, float, float, float, int, int, int, int, bool> Cases => new()
    {
        // A full-screen loading overlay over a full-screen camera.
        { "whole screen", 0f, 0f, 1280f, 720f, 0, 0, 1280, 720, true },
        // The same fill a fraction of a pixel short on the right leaves the last column to the camera.
        { "short of the edge", 0f, 0f, 1279.5f, 720f, 0, 0, 1280, 720, false },
        // A fill starting half a pixel in leaves the first column.
        { "half a pixel in", 0.5f, 0f, 1279.5f, 720f, 0, 0, 1280, 720, false },
        // A panel over the left third does not hide a full-screen camera.
        { "left third", 0f, 0f, 427f, 720f, 0, 0, 1280, 720, false },
        // A corner picture (bottom right, 320 x 180) under a fill covering just that corner.
        { "corner camera", 960f, 540f, 320f, 180f, 960, 0, 320, 180, true },
        // The same fill over the top right corner instead: rows count from the bottom in GL.
        { "corner flipped", 960f, 0f, 320f, 180f, 960, 0, 320, 180, false },
        // An empty viewport is never reported hidden (it draws nothing anyway).
        { "empty viewport", 0f, 0f, 1280f, 720f, 0, 0, 0, 720, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_camera_is_hidden_only_under_one_fill_covering_its_whole_viewport(string name, float x, float y, float w, float h, int vx, int vy, int vw, int vh,
        bool hidden)
    {
        var fills = new[] { new Rectangle(x, y, w, h) };
        Assert.True(UiCover.Hides(fills, Vector2.One, 720, vx, vy, vw, vh) == hidden, name);
    }

    [Fact]
    public void Two_fills_that_together_cover_the_screen_do_not_hide_it()
    {
        // Each half is opaque, but the rule looks for one fill over the whole viewport.
        var fills = new[] { new Rectangle(0f, 0f, 640f, 720f), new Rectangle(640f, 0f, 640f, 720f) };
        Assert.False(UiCover.Hides(fills, Vector2.One, 720, 0, 0, 1280, 720));
    }

    [Fact]
    public void Fills_are_scaled_into_the_pictures_pixels()
    {
        // A high-density window: the UI lays out 640 x 360, the picture is 1280 x 720.
        var fills = new[] { new Rectangle(0f, 0f, 640f, 360f) };
        Assert.True(UiCover.Hides(fills, new Vector2(2f, 2f), 720, 0, 0, 1280, 720));
        Assert.False(UiCover.Hides(fills, Vector2.One, 720, 0, 0, 1280, 720));
    }

    [Fact]
    public void No_fills_hide_nothing()
    {
        Assert.False(UiCover.Hides(Array.Empty<Rectangle>(), Vector2.One, 720, 0, 0, 1280, 720));
    }
}
