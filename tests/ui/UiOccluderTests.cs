using System.Numerics;
using Kerbside.Engine.Core;
using Kerbside.Engine.Math;
using Kerbside.Engine.UI;
using Kerbside.Platform.UI;
using Kerbside.Tests.Support;
using Image = Kerbside.Engine.UI.Image;

namespace Kerbside.Tests.UI;

/// <summary>
/// Which parts of the screen the 3D scene may leave to the UI: only what a solid, fully opaque, upright fill outside
/// any mask covers, in whole pixels, and for a rounded fill never its corners.
/// </summary>
public sealed class UiOccluderTests : EngineTest
{
    // A 200 x 100 fill in the middle of a 1280 x 720 screen: pixels 540 to 740 across, 310 to 410 down.
    private static (Image image, Canvas canvas) Fill(float cornerRadius = 0f)
    {
        UiScreen.size = new Vector2(1280f, 720f);
        var canvas = UiBuilder.Canvas("Menu");
        var image = UiBuilder.Panel(canvas, "Button", Placement.Center(200f, 100f), UiColor.white, cornerRadius);
        return (image, canvas);
    }

    private static List<(float X, float Y, float W, float H)> Covered(Canvas canvas)
    {
        var occluders = new UiOccluders();
        occluders.Collect(UiLayout.Refresh(new List<Canvas> { canvas }), UiScreen.height);
        return occluders.Rectangles.Select(r => (r.X, r.Y, r.Width, r.Height)).ToList();
    }

    [Fact]
    public void A_square_opaque_fill_gives_its_whole_rectangle()
    {
        var (_, canvas) = Fill();
        Host.Step();
        Assert.Equal(new[] { (540f, 310f, 200f, 100f) }, Covered(canvas));
    }

    [Fact]
    public void A_rounded_fill_gives_all_but_its_corners()
    {
        var (_, canvas) = Fill(cornerRadius: 12f);
        Host.Step();
        Assert.Equal(new[] { (540f, 322f, 200f, 76f), (552f, 310f, 176f, 12f), (552f, 398f, 176f, 12f) }, Covered(canvas));
    }

    [Fact]
    public void A_fill_at_a_fraction_of_a_pixel_gives_only_the_pixels_it_covers_whole()
    {
        var (image, canvas) = Fill();
        image.rectTransform.anchoredPosition = new Vector2(0.4f, 0f);
        Host.Step();
        Assert.Equal(new[] { (541f, 310f, 199f, 100f) }, Covered(canvas));
    }

    public static TheoryData<string, Action<Image>> SeeThrough => new()
    {
        { "almost opaque", i => i.color = new UiColor(1f, 1f, 1f, 0.95f) },
        { "textured", i => i.texture = new Opaque2x2() },
        { "an outline", i => i.borderWidth = 2f },
        { "half filled", i => { i.fillMethod = ImageFillMethod.Horizontal; i.fillAmount = 0.5f; } },
        { "turned", i => i.transform.localRotation = Rotation.Euler(0f, 0f, 10f) },
        { "inside a mask", i => i.transform.parent!.gameObject.AddComponent<RectMask>() },
        { "switched off", i => i.enabled = false },
        { "too small", i => i.rectTransform.sizeDelta = new Vector2(20f, 20f) },
    };

    // Even a texture with no see-through pixel is left alone: its pixels are not looked at.
    private sealed class Opaque2x2 : IUiTexture
    {
        private static readonly byte[] pixels = Enumerable.Repeat((byte)255, 16).ToArray();
        public int Width => 2;
        public int Height => 2;
        public ReadOnlySpan<byte> Rgba8 => pixels;
        public int Version => 1;
    }

    [Theory]
    [MemberData(nameof(SeeThrough))]
    public void A_fill_the_scene_may_show_through_or_around_gives_nothing(string why, Action<Image> make)
    {
        var (image, canvas) = Fill();
        if (why == "inside a mask")
        {
            var mask = UiBuilder.Rect(canvas, "Clip", Placement.Fill);
            image.transform.SetParent(mask.transform, false);
        }
        make(image);
        Host.Step();
        Assert.Empty(Covered(canvas));
    }
}
