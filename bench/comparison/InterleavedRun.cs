using System.Diagnostics;
using Kerbside.Engine.Host;
using Kerbside.Engine.Input;
using Kerbside.Engine.Rendering;
using Kerbside.Platform.Ads;
using Kerbside.Platform.Input;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.UI;
using Kerbside.Platform.Window;
using Raylib_cs;

namespace Kerbside.Bench.Comparison;

/// <summary>Frame times of one interleaved run, milliseconds, with what each side drew.</summary>
public sealed record InterleavedResult(int Quality, double EngineMs, double BareMs, double[] EngineBlocks, double[] BareBlocks,
    double SceneMs, double UiMs, int EngineDraws, int EngineShadowDraws, int EngineTriangles, int EngineShadowTriangles, int BareDraws, int BareTriangles, int StaticBatches,
    int PictureCameraFrames = 0)
{
    public double Ratio => EngineMs / BareMs;

    /// <summary>What the engine drew and the bare loop did not, for the details ("nothing" when the two drew alike).</summary>
    public string BareLacks => PictureCameraFrames == 0 ? "nothing"
        : $"the pictures of cameras drawing into textures (mirrors), drawn by the engine in {PictureCameraFrames} frames";
}

/// <summary>
/// Measures a scene in the window two ways, in alternating blocks of frames: a block of the engine's own frames
/// (the host steps at a fixed time step and its renderer and UI draw), then a block in which
/// <see cref="BareRenderer"/> draws the very frames that block drew, from records taken after each frame. Each
/// side's figure is the median of its blocks' mean frame times, so slow spells of a shared machine fall on both.
/// Both sides draw the same HUD through the platform's UI drawer and present the frame the same way; what the bare
/// side cannot draw is counted (<see cref="InterleavedResult.BareLacks"/>).
/// </summary>
public static class InterleavedRun
{
    public const int Width = 1280;
    public const int Height = 720;

    /// <summary>
    /// Opens the window for <paramref name="quality"/>, runs <paramref name="warmUpFrames"/> engine frames, then
    /// <paramref name="blocks"/> pairs of blocks of <paramref name="blockFrames"/> frames. The host has its scene loaded;
    /// the caller disposes it.
    /// </summary>
    /// <exception cref="InvalidOperationException">There is no display to open the window on.</exception>
    /// <param name="shotFolder">When given, the last frame of the first block is saved there as drawn by each side (engine-qQ.png, bare-qQ.png).</param>
    public static InterleavedResult Run(GameHost host, int quality, int warmUpFrames, int blocks, int blockFrames, float frameTime = 1f / 60f,
        string? shotFolder = null)
    {
        RenderQuality.Index = quality;
        var level = RenderQuality.Current;
        if (!GameWindow.Open(new WindowOptions { Width = Width, Height = Height, Quality = quality, VSync = false, Title = "Kerbside benchmark" }, out var reason))
            throw new InvalidOperationException($"The benchmark needs a display ({reason}); run it under Xvfb.");
        Input.Source = new RaylibInputSource();
        var renderer = new SceneRenderer();
        var bare = new BareRenderer();
        var records = new FrameRecord[blockFrames];
        for (var i = 0; i < records.Length; i++) records[i] = new FrameRecord();
        var watch = new Stopwatch();
        double sceneTicks = 0, uiTicks = 0;
        string? shot = null;

        void Draw()
        {
            Raylib.BeginDrawing();
            var t0 = Stopwatch.GetTimestamp();
            renderer.Render();
            var t1 = Stopwatch.GetTimestamp();
            UiDrawer.Draw();
            AdOverlay.Draw();
            sceneTicks += t1 - t0;
            uiTicks += Stopwatch.GetTimestamp() - t1;
            SaveShot(ref shot);
            Raylib.EndDrawing();
        }

        host.Rendering += Draw;
        try
        {
            for (var i = 0; i < warmUpFrames; i++) host.Step(frameTime);
            bare.Prepare(renderer.Batches);
            records[0].Take();
            for (var i = 0; i < 10; i++) BareFrame(bare, records[0], renderer.Batches, level, ref shot);
            sceneTicks = uiTicks = 0;
            var engineBlocks = new double[blocks];
            var bareBlocks = new double[blocks];
            long engineDraws = 0, engineShadow = 0, engineTriangles = 0, engineShadowTriangles = 0, bareDraws = 0, bareTriangles = 0;
            var pictureFrames = 0;
            for (var b = 0; b < blocks; b++)
            {
                double spent = 0;
                for (var f = 0; f < blockFrames; f++)
                {
                    if (b == 0 && f == blockFrames - 1 && shotFolder is not null) shot = Path.Combine(shotFolder, $"engine-q{quality}.png");
                    watch.Restart();
                    host.Step(frameTime);
                    spent += watch.Elapsed.TotalMilliseconds;
                    records[f].Take();
                    if (records[f].pictureCameras > 0) pictureFrames++;
                    var s = renderer.Stats;
                    engineDraws += s.drawCalls;
                    engineShadow += s.shadowDrawCalls;
                    engineTriangles += s.triangles;
                    engineShadowTriangles += s.shadowTriangles;
                }
                engineBlocks[b] = spent / blockFrames;

                spent = 0;
                var batches = renderer.Batches;
                for (var f = 0; f < blockFrames; f++)
                {
                    if (b == 0 && f == blockFrames - 1 && shotFolder is not null) shot = Path.Combine(shotFolder, $"bare-q{quality}.png");
                    watch.Restart();
                    BareFrame(bare, records[f], batches, level, ref shot);
                    spent += watch.Elapsed.TotalMilliseconds;
                    bareDraws += bare.DrawCalls;
                    bareTriangles += bare.Triangles;
                }
                bareBlocks[b] = spent / blockFrames;
            }
            var frames = (double)blocks * blockFrames;
            var tickMs = 1000.0 / Stopwatch.Frequency;
            return new InterleavedResult(quality, Median(engineBlocks), Median(bareBlocks), engineBlocks, bareBlocks,
                sceneTicks * tickMs / frames, uiTicks * tickMs / frames,
                (int)(engineDraws / frames), (int)(engineShadow / frames), (int)(engineTriangles / frames), (int)(engineShadowTriangles / frames),
                (int)(bareDraws / frames), (int)(bareTriangles / frames), renderer.Batches.Count, pictureFrames);
        }
        finally
        {
            host.Rendering -= Draw;
            bare.Dispose();
            renderer.Dispose();
            UiDrawer.Unload();
            Input.Source = new ScriptedInput();
            GameWindow.Close();
        }
    }

    private static void BareFrame(BareRenderer bare, FrameRecord record, IReadOnlyList<StaticBatch> batches, RenderQualityLevel level, ref string? shot)
    {
        Raylib.BeginDrawing();
        bare.Draw(record, batches, level);
        UiDrawer.Draw();
        AdOverlay.Draw();
        SaveShot(ref shot);
        Raylib.EndDrawing();
    }

    private static void SaveShot(ref string? path)
    {
        if (path is null) return;
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        path = null;
    }

    public static double Median(double[] values)
    {
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        var n = sorted.Length;
        return n % 2 == 1 ? sorted[n / 2] : (sorted[n / 2 - 1] + sorted[n / 2]) / 2.0;
    }
}
