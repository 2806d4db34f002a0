using Kerbside.Platform.Rendering;

namespace Kerbside.Tests.Platform;

public sealed class MipChainTests
{
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(256, 256, 9)]
    [InlineData(512, 64, 10)]
    [InlineData(384, 96, 9)]
    public void The_chain_runs_down_to_one_texel(int width, int height, int levels)
    {
        var chain = MipChain.Build(new byte[width * height * 4], width, height, out var count);
        Assert.Equal(levels, count);
        var expected = 0;
        for (int w = width, h = height, i = 0; i < levels; i++, w = System.Math.Max(1, w / 2), h = System.Math.Max(1, h / 2)) expected += w * h * 4;
        Assert.Equal(expected, chain.Length);
    }

    [Fact]
    public void An_even_side_halves_to_the_rounded_mean_of_each_two_by_two_block()
    {
        // 2 x 2 texels, each channel its own values; the base level is kept as it was.
        byte[] rgba = { 10, 0, 255, 1, 20, 0, 255, 2, 30, 0, 0, 2, 41, 1, 0, 2 };
        var chain = MipChain.Build(rgba, 2, 2, out var levels);
        Assert.Equal(2, levels);
        Assert.Equal(rgba, chain[..16]);
        Assert.Equal(new byte[] { 25, 0, 128, 2 }, chain[16..]);
    }

    [Fact]
    public void An_odd_side_weighs_its_neighbours_by_where_the_smaller_texel_centres_fall()
    {
        // A row of three: the one texel below samples the middle of the row.
        byte[] rgba = { 0, 0, 0, 0, 90, 90, 90, 90, 30, 30, 30, 30 };
        var chain = MipChain.Build(rgba, 3, 1, out _);
        Assert.Equal(new byte[] { 90, 90, 90, 90 }, chain[12..]);
    }
}
