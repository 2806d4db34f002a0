using System.Diagnostics;
using Kerbside.App.Demo;
using Kerbside.Engine.Host;
using Kerbside.Engine.Input;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Services;
using Kerbside.Engine.Storage;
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

    /// <summary>Exit code when another running game holds the data folder.</summary>
    public const int AlreadyRunning = 3;

    public static int Main(string[] args)
    {
        StartupTimes.Mark("main");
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
            return signals.ExitCode(Run(options, script, replay, signals));
        }
        catch (Exception ex)
        {
            Log.Error($"Stopped by a fault: {ex}");
            Console.Error.WriteLine($"Kerbside stopped: {ex.Message}");
            return 1;
        }
    }

    private static int Run(CommandLine options, InputScript? script, Engine.Replay.RunRecording? replay, ShutdownSignals signals)
    {
        // One game per data folder: a second one would save over the first one's progress.
        var dataFolder = DataPaths.Resolve(options.DataDir);
        using var folderLock = DataFolderLock.TryTake(dataFolder, out var lockProblem);
        if (folderLock is null) return RefuseSecondLaunch(dataFolder, options);
        // The log file is written in every mode: headless runs and the tools that read their log need it too.
        // A player's run draws its seed from the operating system; the host writes it to the log, and --seed repeats it.
        using var host = new GameHost(new GameHostOptions
        {
            DataFolder = dataFolder,
            RandomSeed = options.Seed ?? RandomNumbers.EntropySeed(),
        });
        if (lockProblem is not null) Log.Warning($"Data folder lock: {lockProblem}.");
        signals.Host = host;
        host.FrameTime = options.FrameTime;
        // Without a window nobody can close an advertisement.
        host.NobodyClosesAds = options.Headless;
        // A replay steps by its recorded frame times, at its own pace; otherwise these pass the host's through.
        host.FrameTimeFor = Game.Replay.ReplaySession.FrameTime;
        host.Pace = Game.Replay.ReplaySession.Pace;
        if (script is not null) host.InputScript = new InputScriptPlayer(script, host.Scripted, UiControlFinder.FindPressable);
        // The window mode and the volumes the player chose last time; F11 and the settings keep them saved.
        DesktopSettings.Restore();
        if (options.NoAds) Game.Ads.AdsManager.SetAdsOff(true);
        // A size on the command line is for this run only; the window otherwise opens at the size chosen last time.
        if (options.SizeGiven) DisplaySettings.windowSize = null;
        var windowSize = DisplaySettings.windowSize ?? (options.Width, options.Height);
        RenderQuality.Index = options.Quality;
        DemoScene.Sky = options.Sky;
        DemoScene.BuildUi = DemoUi.Build;
        DebugDraw.enabled = options.DebugDraw;
        BootScenes.QualityFromMemory = !options.QualityGiven;
        MenuScene.DeveloperKeys = options.Developer;
        GameScenes.Register(host);
        host.AddScene(DemoScene.Name, DemoScene.Build);
        if (options.TestScene)
        {
            // A developer's look at one component: whatever it writes goes to sample keys, never to the player's.
            Engine.Storage.PrefStore.BeginScratch(System.Text.Encoding.UTF8.GetBytes(Game.Scenes.TestScenes.TestScenes.SampleKeys));
            Game.Scenes.TestScenes.TestScenes.Register(host);
            if (options.Scene == Game.Scenes.TestScenes.TestScenes.BrowserName)
                foreach (var line in Game.Scenes.TestScenes.TestScenes.Lines()) Console.WriteLine(line);
        }
        // A level chosen on the command line is handed over as the menu and garage would hand it over.
        if (options.Level is { } level) SavedState.LeveltoLoad = level;
        if (options.Bus is { } bus) SavedState.CarSelected = bus;
        Game.Autopilot.BusAutopilot.autoplay = options.Autoplay;
        if (replay is not null && !StartReplay(host, options, replay)) return UsageError;
        try
        {
            return RunLoop(host, options, replay, windowSize);
        }
        finally
        {
            // A level still being played when the game quits is kept as an unfinished run.
            Game.Replay.RunRecorder.active?.KeepUnfinished();
        }
    }

    private static int RunLoop(GameHost host, CommandLine options, Engine.Replay.RunRecording? replay, (int width, int height) windowSize)
    {
        if (options.Headless)
        {
            host.LoadFirstScene(options.Scene);
            return replay is not null ? RunReplayHeadless(host, replay) : RunHeadless(host, options);
        }
        // The first scene (a level takes half a second) is built on another thread while the window opens and
        // the shaders compile on this one; nothing else touches the scene until the first frame, which waits for it.
        StartupTimes.Mark("host ready");
        var built = Task.Run(() =>
        {
            host.LoadFirstScene(options.Scene);
            StartupTimes.Mark("scene built (on its own thread)");
        });
        var code = PlatformLoop.Run(host, new WindowOptions
        {
            Width = windowSize.width,
            Height = windowSize.height,
            VSync = DisplaySettings.vsync,
            Quality = replay is not null ? RenderQuality.Index : StartingQuality(options),
            ShowFps = options.ShowFps,
            Frames = options.Frames,
            ScreenshotPath = options.ScreenshotPath,
            // Screenshots step by the fixed frame time so they come out the same every run.
            FixedFrameTime = options.ScreenshotPath is not null || options.FrameTimeGiven ? options.FrameTime : null,
            ForceMobile = options.ForceMobile,
            Audio = !options.NoAudio,
            Click = options.Click,
        }, built);
        return replay is not null ? ReplayDone(code) : code;
    }

    private static int RefuseSecondLaunch(string dataFolder, CommandLine options)
    {
        // Said on stderr, in the log and in a window: a player who launched from a desktop icon sees no terminal.
        Log.OpenFile(dataFolder);
        Log.Error($"{DataFolderLock.AlreadyRunningMessage} ({dataFolder}); this launch ends and leaves the folder alone.");
        Log.CloseFile();
        if (!options.Headless)
            MessageWindow.Show(DataFolderLock.AlreadyRunningMessage + ".", dataFolder, options.Frames, options.ScreenshotPath);
        return AlreadyRunning;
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
