using System.Diagnostics;
using System.Globalization;
using Kerbside.Bench.Comparison;
using Kerbside.Engine.Host;
using Kerbside.Engine.Input;
using Kerbside.Engine.Rendering;
using Kerbside.Platform.Ads;
using Kerbside.Platform.Input;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.UI;
using Kerbside.Platform.Window;
using Raylib_cs;

namespace Kerbside.Bench.Gameplay;

/// <summary>
/// Where a frame of level 2 goes (<c>-- floor</c>), in five measurements, each on its own: clear and present
/// alone; the HUD over a cleared screen; the opaque geometry with a shader that only writes white; the whole frame as
/// the renderer draws it (the first four draw one still frame again and again); the whole frame with the game's
/// update. Medians of interleaved blocks, at the software rasteriser's thread count (<see cref="MachineNote"/>).
/// </summary>
public static class FloorBenchmark
{
    private static readonly string[] Steps =
        { "clear and swap", "HUD alone", "geometry with a flat shader", "full frame drawn again", "full frame with the update" };

    public static void Run(TextWriter output, TextWriter details, GameplayOptions options)
    {
        output.WriteLine(MachineNote.Describe());
        foreach (var quality in options.Qualities)
        {
            var args = new List<string> { "floor", "--one", quality.ToString(CultureInfo.InvariantCulture),
                "--blocks", options.Blocks.ToString(CultureInfo.InvariantCulture), "--frames", options.BlockFrames.ToString(CultureInfo.InvariantCulture) };
            foreach (var line in ChildProcess.Run(args, details))
                if (line.StartsWith("quality ", StringComparison.Ordinal)) output.WriteLine(line);
                else details.WriteLine("  " + line);
        }
    }

    /// <summary>One quality in this process.</summary>
    public static void RunOne(TextWriter output, GameplayOptions options)
    {
        var quality = int.Parse(options.One!, NumberStyles.None, CultureInfo.InvariantCulture);
        using var host = GameplayBenchmark.OpenLevel(quality, options);
        RenderQuality.Index = quality;
        var level = RenderQuality.Current;
        if (!GameWindow.Open(new WindowOptions { Width = InterleavedRun.Width, Height = InterleavedRun.Height, Quality = quality, VSync = false, Title = "Kerbside benchmark" }, out var reason))
            throw new InvalidOperationException($"The benchmark needs a display ({reason}); run it under Xvfb.");
        Input.Source = new RaylibInputSource();
        var renderer = new SceneRenderer();
        var bare = new BareRenderer();
        var flat = Raylib.LoadShaderFromMemory(ShaderSources.DepthVertex, ShaderSources.DepthFragment);
        var record = new FrameRecord();
        var drawWithUpdate = false;
        void Draw()
        {
            if (!drawWithUpdate) return;
            Raylib.BeginDrawing();
            renderer.Render();
            UiDrawer.Draw();
            AdOverlay.Draw();
            Raylib.EndDrawing();
        }
        host.Rendering += Draw;
        try
        {
            drawWithUpdate = true;
            for (var i = 0; i < GameplayBenchmark.WarmUpFrames; i++) host.Step(1f / 60f);
            drawWithUpdate = false;
            bare.Prepare(renderer.Batches);
            record.Take();
            var steps = new Action[]
            {
                () => { Raylib.BeginDrawing(); Raylib.ClearBackground(Raylib_cs.Color.Black); Raylib.EndDrawing(); },
                () => { Raylib.BeginDrawing(); Raylib.ClearBackground(Raylib_cs.Color.Black); UiDrawer.Draw(); AdOverlay.Draw(); Raylib.EndDrawing(); },
                () => { Raylib.BeginDrawing(); bare.DrawFlat(record, renderer.Batches, level, flat); Raylib.EndDrawing(); },
                () => { Raylib.BeginDrawing(); renderer.Render(); UiDrawer.Draw(); AdOverlay.Draw(); Raylib.EndDrawing(); },
                () => { drawWithUpdate = true; host.Step(1f / 60f); drawWithUpdate = false; },
            };
            // The update moves the frame on: the still frame is taken again after each block of it.
            foreach (var step in steps) for (var i = 0; i < 5; i++) step();
            var blocks = new double[steps.Length][];
            var cpu = new double[steps.Length][];
            for (var s = 0; s < steps.Length; s++)
            {
                blocks[s] = new double[options.Blocks];
                cpu[s] = new double[options.Blocks];
            }
            var watch = new Stopwatch();
            using var self = Process.GetCurrentProcess();
            for (var b = 0; b < options.Blocks; b++)
            {
                for (var s = 0; s < steps.Length; s++)
                {
                    self.Refresh();
                    var cpuBefore = self.TotalProcessorTime;
                    watch.Restart();
                    for (var f = 0; f < options.BlockFrames; f++) steps[s]();
                    blocks[s][b] = watch.Elapsed.TotalMilliseconds / options.BlockFrames;
                    self.Refresh();
                    cpu[s][b] = (self.TotalProcessorTime - cpuBefore).TotalMilliseconds / options.BlockFrames;
                }
                record.Take();
            }
            var inv = CultureInfo.InvariantCulture;
            var parts = new List<string>();
            for (var s = 0; s < steps.Length; s++) parts.Add(string.Format(inv, "{0} {1:0.00} ms", Steps[s], InterleavedRun.Median(blocks[s])));
            output.WriteLine(string.Format(inv, "quality {0} at {1}x{2}: ", quality, InterleavedRun.Width, InterleavedRun.Height) + string.Join(", ", parts));
            // Processor time of every thread (ours and the rasteriser's) per frame: steadier than the clock while
            // other work shares the machine, and what a four-core machine has to find in its frame.
            parts.Clear();
            for (var s = 0; s < steps.Length; s++) parts.Add(string.Format(inv, "{0} {1:0.00} ms", Steps[s], InterleavedRun.Median(cpu[s])));
            output.WriteLine(string.Format(inv, "quality {0} processor time per frame, all threads: ", quality) + string.Join(", ", parts));
            output.WriteLine(string.Format(inv, "flat geometry: {0} draws, {1} triangles; renderer: {2} draws, {3} triangles",
                bare.DrawCalls, bare.Triangles, renderer.Stats.drawCalls, renderer.Stats.triangles));
        }
        finally
        {
            host.Rendering -= Draw;
            Raylib.UnloadShader(flat);
            bare.Dispose();
            renderer.Dispose();
            UiDrawer.Unload();
            Input.Source = new ScriptedInput();
            GameWindow.Close();
        }
    }
}
