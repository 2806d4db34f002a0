namespace Kerbside.Platform.Rendering;

/// <summary>
/// A texture's mipmap levels made on the CPU, laid end to end the way raylib uploads an image with mipmaps. Mesa's
/// software renderer takes about 170 ms to build the city's mipmaps itself (most of the level's first frame); a
/// 2 x 2 box filter here gives the same levels in a few milliseconds.
/// </summary>
internal static class MipChain
{
    /// <summary>Levels down to 1 x 1 for a texture of <paramref name="width"/> x <paramref name="height"/>.</summary>
    public static int LevelCount(int width, int height)
    {
        var count = 1;
        while (width > 1 || height > 1)
        {
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
            count++;
        }
        return count;
    }

    /// <summary>
    /// <paramref name="rgba"/> (8-bit RGBA, <paramref name="width"/> x <paramref name="height"/>) followed by each
    /// smaller level, each texel sampled from the level above as the GL's own generator samples it.
    /// </summary>
    public static byte[] Build(ReadOnlySpan<byte> rgba, int width, int height, out int levels)
    {
        levels = LevelCount(width, height);
        var total = 0;
        for (int w = width, h = height, i = 0; i < levels; i++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2)) total += w * h * 4;
        var chain = new byte[total];
        rgba[..(width * height * 4)].CopyTo(chain);
        int srcAt = 0, srcW = width, srcH = height;
        for (var level = 1; level < levels; level++)
        {
            int dstW = Math.Max(1, srcW / 2), dstH = Math.Max(1, srcH / 2);
            var dstAt = srcAt + srcW * srcH * 4;
            Halve(chain.AsSpan(srcAt, srcW * srcH * 4), srcW, srcH, chain.AsSpan(dstAt, dstW * dstH * 4), dstW, dstH);
            srcAt = dstAt;
            srcW = dstW;
            srcH = dstH;
        }
        return chain;
    }

    // Each texel is what a bilinear sample at its centre reads from the level above, as the GL's own generator does:
    // the mean of 2 x 2 texels where the side halves exactly, weighted neighbours where it is odd.
    private static void Halve(ReadOnlySpan<byte> src, int srcW, int srcH, Span<byte> dst, int dstW, int dstH)
    {
        Span<int> x0 = stackalloc int[dstW];
        Span<int> x1 = stackalloc int[dstW];
        Span<float> fx = stackalloc float[dstW];
        Taps(srcW, dstW, x0, x1, fx);
        var rowBytes = srcW * 4;
        for (var y = 0; y < dstH; y++)
        {
            Tap(srcH, dstH, y, out var y0, out var y1, out var fy);
            var row0 = y0 * rowBytes;
            var row1 = y1 * rowBytes;
            var outRow = y * dstW * 4;
            for (var x = 0; x < dstW; x++)
            {
                int a = row0 + x0[x] * 4, b = row0 + x1[x] * 4, c = row1 + x0[x] * 4, d = row1 + x1[x] * 4;
                var wx = fx[x];
                for (var k = 0; k < 4; k++)
                {
                    var top = src[a + k] + (src[b + k] - src[a + k]) * wx;
                    var bottom = src[c + k] + (src[d + k] - src[c + k]) * wx;
                    dst[outRow + x * 4 + k] = (byte)(top + (bottom - top) * fy + 0.5f);
                }
            }
        }
    }

    private static void Taps(int srcSide, int dstSide, Span<int> i0, Span<int> i1, Span<float> f)
    {
        for (var i = 0; i < dstSide; i++) Tap(srcSide, dstSide, i, out i0[i], out i1[i], out f[i]);
    }

    // The two source texels (clamped to the edge) and the weight of the second for the centre of texel i.
    private static void Tap(int srcSide, int dstSide, int i, out int i0, out int i1, out float f)
    {
        var u = (i + 0.5f) * srcSide / dstSide - 0.5f;
        var floor = MathF.Floor(u);
        f = u - floor;
        i0 = Math.Clamp((int)floor, 0, srcSide - 1);
        i1 = Math.Clamp((int)floor + 1, 0, srcSide - 1);
    }
}
