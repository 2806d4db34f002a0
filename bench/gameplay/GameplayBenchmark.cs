using System.Diagnostics;
using System.Globalization;
using Kerbside.Bench.Comparison;
using Kerbside.Engine.Host;
using Kerbside.Engine.Input;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Services.Ads;
using Kerbside.Game.Autopilot;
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
/// The real game under measurement: level 2 of the gameplay scene, the autopilot driving at a fixed time step,
/// at every quality at 1280 x 720, against <see cref="BareRenderer"/> drawing the same frames (see
/// <see cref="InterleavedRun"/>). The ad simulator is set to no-fill (every banner and interstitial load fails,
/// no videos), so no advertisement covers the frame. Prints one line per quality and the start-up time; the
/// spread of the blocks and what each side drew go to the details. Each measurement runs in a process of its own.
/// </summary>
public static class GameplayBenchmark
{
    public const int Level = 2;
    public const int StartupQuality = RenderQuality.DefaultIndex;

    /// <summary>Engine frames before measuring: the level's objective panel is confirmed and the bus is under way.</summary>
    public const int WarmUpFrames = 240;

    /// <summary>Runs the start-up measurement and each quality in a process of its own and prints their lines.</summary>
    public static void Run(TextWriter output, TextWriter details, GameplayOptions options)
    {
        output.WriteLine(MachineNote.Describe());
        // First, while the machine's caches are as a player's would be: how long until the player sees the level.
        var startup = Results(ChildProcess.Run(new[] { "gameplay", "--one", "startup" }, details), details);
        foreach (var quality in options.Qualities)
        {
            var args = new List<string> { "gameplay", "--one", quality.ToString(CultureInfo.InvariantCulture),
                "--blocks", options.Blocks.ToString(CultureInfo.InvariantCulture), "--frames", options.BlockFrames.ToString(CultureInfo.InvariantCulture) };
            if (options.ShotFolder is not null) args.AddRange(new[] { "--shots", options.ShotFolder });
            if (options.Variant is not null) args.AddRange(new[] { "--variant", options.Variant });
            foreach (var line in Results(ChildProcess.Run(args, details), details)) output.WriteLine(line);
        }
        foreach (var line in startup) output.WriteLine(line);
    }

    // The result lines of a child run; anything else it printed (raylib's warnings) goes with the details.
    private static List<string> Results(List<string> lines, TextWriter details)
    {
        var results = new List<string>();
        foreach (var line in lines)
        {
            if (line.StartsWith("quality ", StringComparison.Ordinal) || line.StartsWith("startup to first frame", StringComparison.Ordinal)) results.Add(line);
            else details.WriteLine("  " + line);
        }
        return results;
    }

    /// <summary>One measurement in this process: the start-up time (<c>--one startup</c>) or one quality (<c>--one Q</c>).</summary>
    public static void RunOne(TextWriter output, TextWriter details, GameplayOptions options)
    {
        var inv = CultureInfo.InvariantCulture;
        if (options.One == "startup")
        {
            output.WriteLine(string.Format(inv, "startup to first frame: {0:0} ms", StartupToFirstFrame(details)));
            return;
        }
        var quality = int.Parse(options.One!, NumberStyles.None, inv);
        InterleavedResult r;
        using (var host = OpenLevel(quality, options))
            r = InterleavedRun.Run(host, quality, WarmUpFrames, options.Blocks, options.BlockFrames, shotFolder: options.ShotFolder);
        output.WriteLine(string.Format(inv, "quality {0}: engine {1:0.00} ms, bare {2:0.00} ms, ratio {3:0.00}", quality, r.EngineMs, r.BareMs, r.Ratio));
        details.WriteLine(string.Format(inv,
            "  q{0}: engine blocks {1:0.00}-{2:0.00} ms (scene {3:0.00}, UI {4:0.00}), bare blocks {5:0.00}-{6:0.00} ms; "
            + "engine {7} draws ({8} shadow) {9} + {13} shadow triangles, bare {10} draws {11} triangles, {12} static batches; bare lacks {14}",
            quality, r.EngineBlocks.Min(), r.EngineBlocks.Max(), r.SceneMs, r.UiMs, r.BareBlocks.Min(), r.BareBlocks.Max(),
            r.EngineDraws, r.EngineShadowDraws, r.EngineTriangles, r.BareDraws, r.BareTriangles, r.StaticBatches, r.EngineShadowTriangles, r.BareLacks));
    }

    /// <summary>A host with level 2 loaded for the autopilot at <paramref name="quality"/>, ads set to no-fill.</summary>
    public static GameHost OpenLevel(int quality, GameplayOptions? options = null)
    {
        var host = new GameHost(new GameHostOptions { LogToConsole = false });
        // The engine and the bare loop draw at the same resolution unless a variant asks for the automatic scale.
        DynamicResolution.Automatic = false;
        if (options is not null) RenderQuality.Replace(quality, options.Apply(RenderQuality.Level(quality)));
        RenderQuality.Index = quality;
        AdSimulator.Settings.FailLoads = true;
        AdSimulator.Settings.NoVideos = true;
        GameScenes.Register(host);
        SavedState.LeveltoLoad = Level;
        BusAutopilot.autoplay = true;
        host.LoadFirstScene(GameplayScene.Name);
        return host;
    }

    /// <summary>
    /// Milliseconds from this process's start until the first frame of level 2 is on screen, at the default quality;
    /// when it was reached at each step on the way goes to <paramref name="details"/>.
    /// </summary>
    public static double StartupToFirstFrame(TextWriter? details = null)
    {
        var started = Process.GetCurrentProcess().StartTime;
        double Now() => (DateTime.Now - started).TotalMilliseconds;
        var entered = Now();
        // As the game starts: the level is built on another thread while the window opens and the shaders compile.
        double built = 0;
        var building = Task.Run(() =>
        {
            var made = OpenLevel(StartupQuality);
            built = Now();
            return made;
        });
        if (!GameWindow.Open(new WindowOptions { Width = InterleavedRun.Width, Height = InterleavedRun.Height, Quality = StartupQuality, VSync = false }, out var reason))
            throw new InvalidOperationException($"The benchmark needs a display ({reason}); run it under Xvfb.");
        var opened = Now();
        var renderer = new SceneRenderer();
        var shaders = Now();
        using var host = building.GetAwaiter().GetResult();
        Input.Source = new RaylibInputSource();
        double renderStart = 0, rendered = 0, uiDrawn = 0;
        void Draw()
        {
            renderStart = Now();
            Raylib.BeginDrawing();
            renderer.Render();
            rendered = Now();
            UiDrawer.Draw();
            AdOverlay.Draw();
            uiDrawn = Now();
            Raylib.EndDrawing();
        }
        host.Rendering += Draw;
        try
        {
            host.Step();
            var first = Now();
            details?.WriteLine(string.Format(CultureInfo.InvariantCulture,
                "  startup: program entered at {0:0} ms, level built at {1:0} (on another thread), window open at {2:0}, shaders at {3:0}; first frame: "
                + "updates done at {4:0}, scene drawn (batching, uploads) at {5:0}, UI at {6:0}, shown at {7:0}",
                entered, built, opened, shaders, renderStart, rendered, uiDrawn, first));
            return first;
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

    /// <summary>Headless level 2 with the autopilot: median and worst frame after <paramref name="warmUp"/> frames, milliseconds.</summary>
    public static (double Median, double Worst) HeadlessFrames(int warmUp, int frames)
    {
        using var host = OpenLevel(RenderQuality.DefaultIndex);
        for (var i = 0; i < warmUp; i++) host.Step();
        var samples = new double[frames];
        var watch = new Stopwatch();
        for (var i = 0; i < frames; i++)
        {
            watch.Restart();
            host.Step();
            samples[i] = watch.Elapsed.TotalMilliseconds;
        }
        return (InterleavedRun.Median(samples), samples.Max());
    }
}
