using System.Diagnostics;
using System.Globalization;
using Kerbside.Bench.Comparison;
using Kerbside.Engine.Core;
using Kerbside.Engine.Host;
using Kerbside.Engine.Input;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Services.Ads;
using Kerbside.Game.Menu;
using Kerbside.Game.Scenes;
using Kerbside.Game.State;
using Kerbside.Platform.Ads;
using Kerbside.Platform.Input;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.UI;
using Kerbside.Platform.Window;
using Raylib_cs;

namespace Kerbside.Bench.Gameplay;

/// <summary>
/// The menu's two 3D views at 1280 x 720 (<c>-- menu</c>, quality 2 unless <c>--quality</c> says otherwise): the
/// title view over the street and the garage with its turning bus, each frame the game's whole frame (update,
/// scene, UI), and the start-up overlay that hides the street for the first 2.5 s. Medians of blocks, how often the sun's depth map was kept from the frame before, and how much of the
/// screen the scene left out under the UI's opaque fills; then each frame's processor time over all threads (steadier
/// than the clock on a shared machine).
/// </summary>
public static class MenuBenchmark
{
    public static void Run(TextWriter output, GameplayOptions options)
    {
        output.WriteLine(MachineNote.Describe());
        var quality = options.Qualities.Length == RenderQuality.LevelCount ? RenderQuality.DefaultIndex : options.Qualities[0];
        using var host = new GameHost(new GameHostOptions { LogToConsole = false });
        DynamicResolution.Automatic = false;
        RenderQuality.Index = quality;
        AdSimulator.Settings.FailLoads = true;
        AdSimulator.Settings.NoVideos = true;
        GameScenes.Register(host);
        SavedState.New = 1;
        BootScenes.QualityFromMemory = false;
        host.LoadFirstScene(MenuScene.Name);
        if (!GameWindow.Open(new WindowOptions { Width = InterleavedRun.Width, Height = InterleavedRun.Height, Quality = quality, VSync = false, Title = "Kerbside benchmark" }, out var reason))
            throw new InvalidOperationException($"The benchmark needs a display ({reason}); run it under Xvfb.");
        Input.Source = new RaylibInputSource();
        // KERBSIDE_BENCH_UNDER_UI=0 draws the scene under the UI's opaque fills too, to weigh what leaving it out saves.
        var renderer = new SceneRenderer { LeaveOutUnderUi = Environment.GetEnvironmentVariable("KERBSIDE_BENCH_UNDER_UI") != "0" };
        void Draw()
        {
            Raylib.BeginDrawing();
            renderer.Render();
            UiDrawer.Draw();
            AdOverlay.Draw();
            Raylib.EndDrawing();
        }
        host.Rendering += Draw;
        try
        {
            const float dt = 1f / 60f;
            for (var i = 0; i < 20; i++) host.Step(dt);
            var overlay = Measure(host, renderer, options, dt, blocks: 3);   // the start-up overlay over the street
            for (var i = 0; i < 130; i++) host.Step(dt);       // the overlay gives way to the title
            var title = Measure(host, renderer, options, dt);
            EngineObject.FindObjectOfType<MainMenuManager>()!._PlayBtn();
            for (var i = 0; i < 360; i++) host.Step(dt);       // the garage's loading panel, then the garage
            var garage = Measure(host, renderer, options, dt);
            var inv = CultureInfo.InvariantCulture;
            output.WriteLine(string.Format(inv, "quality {0} menu at {1}x{2}: title {3:0.00} ms (depth map kept whole in {4:0} % of frames, its still casters in {5:0} %, "
                + "{9:0} % of the screen left to the UI), garage {6:0.00} ms (kept whole in {7:0} %, still casters in {8:0} %, {10:0} % left to the UI)",
                quality, InterleavedRun.Width, InterleavedRun.Height, title.Ms, title.Kept * 100, title.Still * 100, garage.Ms, garage.Kept * 100, garage.Still * 100,
                title.UnderUi * 100, garage.UnderUi * 100));
            output.WriteLine(string.Format(inv, "processor time per frame, all threads: title {0:0.00} ms, garage {1:0.00} ms", title.Cpu, garage.Cpu));
            output.WriteLine(string.Format(inv, "start-up overlay: {0:0.00} ms a frame, {1:0.00} ms processor time, screen cameras hidden under it in {2:0} % of frames",
                overlay.Ms, overlay.Cpu, overlay.Hidden * 100));
        }
        finally
        {
            host.Rendering -= Draw;
            renderer.Dispose();
            UiDrawer.Unload();
            Input.Source = new ScriptedInput();
            GameWindow.Close();
        }
    }

    private static (double Ms, double Kept, double Still, double UnderUi, double Cpu, double Hidden) Measure(GameHost host, SceneRenderer renderer, GameplayOptions options,
        float dt, int blocks = 0)
    {
        var count = blocks > 0 ? blocks : options.Blocks;
        var times = new double[count];
        var cpu = new double[count];
        var watch = new Stopwatch();
        using var self = Process.GetCurrentProcess();
        long kept = 0, still = 0, under = 0, hidden = 0;
        for (var b = 0; b < count; b++)
        {
            self.Refresh();
            var cpuBefore = self.TotalProcessorTime;
            watch.Restart();
            for (var f = 0; f < options.BlockFrames; f++)
            {
                host.Step(dt);
                kept += renderer.Stats.shadowMapsKept;
                still += renderer.Stats.stillShadowsKept;
                under += renderer.Stats.pixelsUnderUi;
                hidden += renderer.Stats.camerasUnderUi > 0 ? 1 : 0;
            }
            times[b] = watch.Elapsed.TotalMilliseconds / options.BlockFrames;
            self.Refresh();
            cpu[b] = (self.TotalProcessorTime - cpuBefore).TotalMilliseconds / options.BlockFrames;
        }
        var frames = (double)(count * options.BlockFrames);
        return (InterleavedRun.Median(times), kept / frames, still / frames, under / frames / (InterleavedRun.Width * InterleavedRun.Height), InterleavedRun.Median(cpu),
            hidden / frames);
    }
}
