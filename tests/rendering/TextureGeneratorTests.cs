/*
 * Checks the procedural textures (facades, roads, livery, snow and signs) and the Color and
 * Texture2D behaviour they build on. Make turns a name and size from Generators into one texture,
 * so a single theory can run the same size and variety checks over every kind. The other tests
 * call a generator or type directly and count pixels or compare raw bytes. There is no shared
 * state, and no engine host is needed.
 */
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Rendering.Textures;

namespace Kerbside.Tests.Rendering;

public sealed class TextureGeneratorTests
{
    /// <summary>
    /// A size of 0 marks a kind whose size follows from its text, and the size check is skipped for
    /// it. "snow" and "stop" pass only the width on, so their rows must be square.
    /// </summary>
    public static TheoryData<string, int, int> Generators => new()
    {
        { "facade", 96, 64 },
        { "facade lights", 64, 128 },
        { "road", 128, 256 },
        { "crossing", 200, 100 },
        { "livery", 256, 128 },
        { "snow", 64, 64 },
        { "sign", 0, 0 },
        { "stop", 48, 48 },
    };

    /// <summary>
    /// The two facade kinds take different halves of the same generator's result, colour and
    /// emission. The last arm catches "stop" and also any misspelt kind, so a new row needs its own
    /// arm.
    /// </summary>
    private static Texture2D Make(string kind, int w, int h) => kind switch
    {
        "facade" => BuildingTextures.Windows(w, h, 4, 3, Color.FromHex("#B9A68F"), Color.FromHex("#4A6078"), 0.4f, seed: 3).albedo,
        "facade lights" => BuildingTextures.Windows(w, h, 5, 2, Color.gray, Color.blue, 0.5f, seed: 4).emission,
        "road" => RoadTextures.Road(w, h, 3),
        "crossing" => RoadTextures.Crossing(w, h),
        "livery" => LiveryTextures.Classic(Color.yellow, Color.blue, w, h),
        "snow" => SnowTextures.Snow(w),
        "sign" => SignTextures.Text("STOP 12", Color.blue, Color.white),
        _ => SignTextures.StopSymbol(w, Color.green, Color.white),
    };

    [Theory]
    [MemberData(nameof(Generators))]
    public void Generators_make_images_of_the_asked_size_that_are_not_one_colour(string kind, int w, int h)
    {
        var tex = Make(kind, w, h);
        if (w > 0)
        {
            Assert.Equal(w, tex.width);
            Assert.Equal(h, tex.height);
        }
        var distinct = tex.GetPixels().Distinct().Count();
        Assert.True(distinct >= 2, $"{kind} is a single colour");
        // Enough of a second colour to be seen, not a stray pixel.
        var counts = tex.GetPixels().GroupBy(c => c).Select(g => g.Count()).OrderByDescending(c => c).ToArray();
        // Sorted largest first, so counts[0] is the commonest colour. At 64 x 64 it may fill at
        // most 3,973 of the 4,096 pixels.
        Assert.True(counts[0] < tex.width * tex.height * 0.97, $"{kind} is almost a single colour");
    }

    [Fact]
    public void The_same_seed_gives_the_same_facade_and_another_seed_another()
    {
        var a = BuildingTextures.Windows(64, 64, 4, 4, Color.gray, Color.blue, 0.5f, seed: 1);
        var b = BuildingTextures.Windows(64, 64, 4, 4, Color.gray, Color.blue, 0.5f, seed: 1);
        var c = BuildingTextures.Windows(64, 64, 4, 4, Color.gray, Color.blue, 0.5f, seed: 2);
        // Emission is compared because it holds the lit windows, which the seed picks; the size,
        // grid, colours and share are identical in all three calls.
        Assert.True(a.emission.rawData.SequenceEqual(b.emission.rawData));
        Assert.False(a.emission.rawData.SequenceEqual(c.emission.rawData));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    public void Lit_windows_follow_the_lit_share(float share)
    {
        var facade = BuildingTextures.Windows(64, 64, 4, 4, Color.gray, Color.blue, share, seed: 9);
        // The threshold ignores near-black pixels. With a share of 1, more than 682 pixels (4,096
        // / 6 in whole numbers) must glow, which leaves room for the walls between windows.
        var lit = facade.emission.GetPixels().Count(p => p.grayscale > 0.1f);
        if (share == 0f) Assert.Equal(0, lit);
        else Assert.True(lit > 64 * 64 / 6, $"only {lit} lit pixels");
    }

    [Fact]
    public void Sign_text_is_painted_in_the_pixel_font_at_the_scale()
    {
        var tex = SignTextures.Text("I", Color.black, Color.white, scale: 2, padding: 1);
        // One glyph (5 x 7) with one font pixel of padding all round, at 2 texture pixels per font pixel.
        Assert.Equal((5 + 2) * 2, tex.width);
        Assert.Equal((7 + 2) * 2, tex.height);
        var white = tex.GetPixels().Count(p => p == Color.white);
        var litInGlyph = 0;
        for (var y = 0; y < PixelFont.GlyphHeight; y++)
            for (var x = 0; x < PixelFont.GlyphWidth; x++)
                if (PixelFont.IsLit('I', x, y)) litInGlyph++;
        // At scale 2 each lit font pixel becomes a 2 x 2 block, hence the factor of 4.
        Assert.Equal(litInGlyph * 4, white);
        // The top row of "I" is its bar: the texture's top font row inside the padding is lit across the middle.
        Assert.Equal(Color.white, tex.GetPixel(2 * 2 + 1, tex.height - 2 - 1));
        // Texture y counts upwards: in a height of 18 the row tested above is 15, just below the
        // two rows of padding, and (1, 1) lies in the padding at the bottom left.
        Assert.Equal(Color.black, tex.GetPixel(1, 1));
    }

    /// <summary>
    /// The hash is optional, a fourth pair is alpha, and alpha is 1 when left out. Hex 80 is 128 /
    /// 255 = 0.502; in the short form each digit stands for a pair.
    /// </summary>
    [Theory]
    [InlineData("#FF8000", 1f, 0.502f, 0f, 1f)]
    [InlineData("00ff0080", 0f, 1f, 0f, 0.502f)]
    [InlineData("#fff", 1f, 1f, 1f, 1f)]
    public void Colours_parse_from_hex(string hex, float r, float g, float b, float a)
    {
        var c = Color.FromHex(hex);
        Assert.Equal(r, c.r, 2);
        Assert.Equal(g, c.g, 2);
        Assert.Equal(b, c.b, 2);
        Assert.Equal(a, c.a, 2);
    }

    /// <summary>
    /// Refused for having no digits, for a length that fits no form, and for a letter outside A to
    /// F.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("#12345")]
    [InlineData("#GG0000")]
    public void Bad_hex_colours_are_refused(string hex) => Assert.Throws<FormatException>(() => Color.FromHex(hex));

    [Fact]
    public void Pixels_wrap_or_clamp_as_the_texture_says()
    {
        var tex = new Texture2D(4, 4);
        tex.SetPixel(0, 0, Color.red);
        // Wrapping is the default: on a 4 x 4 texture both 4 and -4 come back to 0. Under Clamp,
        // (10, 10) stops at the last pixel, (3, 3).
        Assert.Equal(Color.red, tex.GetPixel(4, -4));
        tex.wrapMode = TextureWrapMode.Clamp;
        tex.SetPixel(3, 3, Color.green);
        Assert.Equal(Color.green, tex.GetPixel(10, 10));
        // Read after the SetPixel calls, so the step of exactly one belongs to Apply alone.
        var v = tex.version;
        tex.Apply();
        Assert.Equal(v + 1, tex.version);
    }
}
