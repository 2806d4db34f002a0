using System.Diagnostics;
using Kerbside.App.Demo;
using Kerbside.Engine.Host;
using Kerbside.Engine.Input;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Services;
using Kerbside.Engine.UI;
using Kerbside.Game.Menu;
using Kerbside.Game.Scenes;
using Kerbside.Game.State;
using Kerbside.Platform.Window;

namespace Kerbside.App;

/// <summary>The game's entry point: reads the command line, builds the host and runs it in a window or headless.</summary>
public static class Program
{
    /// <summary>Exit code for a bad command line.</summary>
    public const int UsageError = 2;

    public static int Main(string[] args)
    {
        var options = CommandLine.Parse(args, out var error);
        if (options is null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine("Run with --help to see the options.");
            return UsageError;
        }
        if (options.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }
        InputScript? script = null;
        if (options.InputPath is { } inputPath)
        {
            try
            {
                script = InputScript.Load(inputPath);
            }
            catch (FormatException ex)
            {
                Console.Error.WriteLine($"--input: {ex.Message}");
                return UsageError;
            }
        }
        Engine.Replay.RunRecording? replay = null;
        if (options.ReplayPath is { } replayPath)
        {
            try
            {
                replay = Engine.Replay.ReplayFile.Load(replayPath);
            }
            catch (Engine.Replay.ReplayFormatException ex)
            {
                Console.Error.WriteLine($"--replay: {ex.Message}");
                return UsageError;
            }
        }
        // SIGTERM and SIGINT end the run through the game's own shutdown, which saves.
        using var signals = ShutdownSignals.Install();
        try
        {
            return signals.ExitCode(Run(options, script, replay));
        }
        catch (Exception ex)
        {
            Log.Error($"Stopped by a fault: {ex}");
            Console.Error.WriteLine($"Kerbside stopped: {ex.Message}");
            return 1;
        }
    }

    private static int Run(CommandLine options, InputScript? script, Engine.Replay.RunRecording? replay)
    {
        // The log file is written in every mode: headless runs and the tools that read their log need it too.
        using var host = new GameHost(new GameHostOptions { DataFolder = DataPaths.Resolve(options.DataDir) });
        host.FrameTime = options.FrameTime;
        // A replay steps by its recorded frame times, at its own pace; otherwise these pass the host's through.
        host.FrameTimeFor = Game.Replay.ReplaySession.FrameTime;
        host.Pace = Game.Replay.ReplaySession.Pace;
        if (script is not null) host.InputScript = new InputScriptPlayer(script, host.Scripted, UiControlFinder.FindPressable);
        // The window mode and the volumes the player chose last time; F11 and the settings keep them saved.
        DesktopSettings.Restore();
        RenderQuality.Index = options.Quality;
        DemoScene.Sky = options.Sky;
        DemoScene.BuildUi = DemoUi.Build;
        DebugDraw.enabled = options.DebugDraw;
        BootScenes.QualityFromMemory = !options.QualityGiven;
        MenuScene.DeveloperKeys = options.Developer;
        GameScenes.Register(host);
        host.AddScene(DemoScene.Name, DemoScene.Build);
        // A level chosen on the command line is handed over as the menu and garage would hand it over.
        if (options.Level is { } level) SavedState.LeveltoLoad = level;
        if (options.Bus is { } bus) SavedState.CarSelected = bus;
        Game.Autopilot.BusAutopilot.autoplay = options.Autoplay;
        if (replay is not null && !StartReplay(host, options, replay)) return UsageError;
        host.LoadFirstScene(options.Scene);
        try
        {
            return RunLoop(host, options, replay);
        }
        finally
        {
            // A level still being played when the game quits is kept as an unfinished run.
            Game.Replay.RunRecorder.active?.KeepUnfinished();
        }
    }

    private static int RunLoop(GameHost host, CommandLine options, Engine.Replay.RunRecording? replay)
    {

        if (replay is not null && options.Headless) return RunReplayHeadless(host, replay);
        if (options.Headless) return RunHeadless(host, options);
        return PlatformLoop.Run(host, new WindowOptions
        {
            Width = options.Width,
            Height = options.Height,
            Quality = replay is not null ? RenderQuality.Index : StartingQuality(options),
            ShowFps = options.ShowFps,
            Frames = options.Frames,
            ScreenshotPath = options.ScreenshotPath,
            // Screenshots step by the fixed frame time so they come out the same every run.
            FixedFrameTime = options.ScreenshotPath is not null || options.FrameTimeGiven ? options.FrameTime : null,
            ForceMobile = options.ForceMobile,
            Audio = !options.NoAudio,
            Click = options.Click,
        }) is var code && replay is not null ? ReplayDone(code) : code;
    }

    // The recorded run's saved keys, seed, graphics level and frame times stand in for the player's while it plays.
    private static bool StartReplay(GameHost host, CommandLine options, Engine.Replay.RunRecording replay)
    {
        try
        {
            Game.Replay.ReplaySession.Play(replay, fromResults: false);
        }
        catch (FormatException ex)
        {
            Console.Error.WriteLine($"--replay: the replay file is damaged ({ex.Message}).");
            return false;
        }
        Game.Autopilot.BusAutopilot.autoplay = false;
        if (!options.QualityGiven
            && int.TryParse(replay.Setting(Game.Replay.RecordingKeys.Quality), System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var q)
            && q >= 0 && q < RenderQuality.LevelCount)
            RenderQuality.Index = q;
        return true;
    }

    private static int RunReplayHeadless(GameHost host, Engine.Replay.RunRecording replay)
    {
        // The recorded frames, then up to a minute for the level's end to play out.
        var cap = (long)replay.FrameTimes.Count + 3600;
        for (var i = 0L; i < cap && !host.QuitRequested; i++) host.Step();
        return ReplayDone(0);
    }

    private static int ReplayDone(int code)
    {
        var line = Game.Replay.ReplaySession.resultLine;
        Game.Replay.ReplaySession.Stop();
        if (line is null)
        {
            Console.Error.WriteLine("The replay ended before its recorded run did.");
            return code == 0 ? 1 : code;
        }
        Console.WriteLine(line);
        return code;
    }

    // Multisampling is decided when the window is made: start it at the player's saved graphics level (the menu
    // applies that level again once the boot has run), unless a level was given on the command line.
    private static int StartingQuality(CommandLine options) =>
        !options.QualityGiven && SavedState.CurrentGraphics is { } choice && GraphicsChoices.IsChoice(choice)
            ? GraphicsChoices.Levels[choice]
            : options.Quality;

    private static int RunHeadless(GameHost host, CommandLine options)
    {
        if (options.Frames is { } n)
        {
            for (var i = 0; i < n && !host.QuitRequested; i++) host.Step();
            return 0;
        }
        // No frame count: run at the frame rate until the game quits.
        var clock = Stopwatch.StartNew();
        var stepped = 0L;
        while (!host.QuitRequested)
        {
            host.Step();
            stepped++;
            var ahead = stepped * options.FrameTime - clock.Elapsed.TotalSeconds;
            if (ahead > 0.001) Thread.Sleep(TimeSpan.FromSeconds(ahead));
        }
        return 0;
    }
}
