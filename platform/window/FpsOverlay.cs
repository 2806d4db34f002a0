/*
 * Averages the frame time over at least a quarter of a second and redraws the last text in
 * between, so the numbers stay readable.
 */
using Kerbside.Platform.Rendering;
using Raylib_cs;

namespace Kerbside.Platform.Window;

/// <summary>The --fps corner: frame time, frames per second and draw calls, refreshed four times a second.</summary>
internal sealed class FpsOverlay
{
    private float accumulated;
    private int frames;
    private string text = "";

    public void Draw(FrameStats stats, float frameSeconds)
    {
        accumulated += frameSeconds;
        frames++;
        // The empty text makes the first call fill it at once.
        if (accumulated >= 0.25f || text.Length == 0)
        {
            // 15 frames in 0.25 s give 16.7 ms and 60 fps.
            var ms = accumulated / Math.Max(1, frames) * 1000f;
            text = $"{ms:0.0} ms  {1000f / Math.Max(ms, 0.001f):0} fps  {stats.drawCalls} draws  {stats.staticBatches} batches";
            accumulated = 0f;
            frames = 0;
        }
        Raylib.DrawRectangle(6, 6, Raylib.MeasureText(text, 18) + 12, 26, new Raylib_cs.Color(0, 0, 0, 160));
        Raylib.DrawText(text, 12, 10, 18, Raylib_cs.Color.RayWhite);
    }
}
