using Kerbside.Engine.Host;
using Kerbside.Engine.Input;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Services;
using Kerbside.Platform.Ads;
using Kerbside.Platform.Audio;
using Kerbside.Platform.Input;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.UI;
using Raylib_cs;
using InputState = Kerbside.Engine.Input.Input;

namespace Kerbside.Platform.Window;

/// <summary>
/// Runs a <see cref="GameHost"/> in the native window. Each frame the host steps (input, updates, late
/// updates) and, in its render phase, the scene is drawn, then the UI, then any advertisement on show, then the
/// <see cref="Overlays"/> in order (developer views), then the frame is shown. The window follows the wanted
/// <see cref="Device.fullScreen"/>, which F11 flips anywhere, and <see cref="DisplaySettings"/> (size, vsync, frame
/// cap); F3 toggles the debug lines.
/// </summary>
public static class PlatformLoop
{
    /// <summary>Drawn after the 3D scene each frame, in order, in screen pixels (raylib's 2D state).</summary>
    public static readonly List<Action> Overlays = new();

    /// <summary>The renderer of the running loop, if any (for stats and tools).</summary>
    public static SceneRenderer? Renderer { get; private set; }

    /// <summary>
    /// Opens the window and runs until it is closed, the game quits or <see cref="WindowOptions.Frames"/> have run.
    /// Returns the process exit code: 0, or 1 when no window could be opened or the screenshot could not be saved.
    /// The caller disposes the host afterwards (which flushes the saved keys).
    /// </summary>
    /// <param name="sceneBuilt">
    /// When given, the first scene is still being built on another thread: the window opens, the shaders compile and
    /// the audio device starts meanwhile, and the first frame waits for it (a fault in it comes out here).
    /// </param>
    public static int Run(GameHost host, WindowOptions options, Task? sceneBuilt = null)
    {
        ArgumentNullException.ThrowIfNull(host);
        RenderQuality.Index = options.Quality;
        if (!GameWindow.Open(options, out var reason))
        {
            Log.Error($"Could not open a window: {reason}.");
            Console.Error.WriteLine($"Could not open a window: {reason}. Use --headless to run without one.");
            // The scene being built is the host's: it is left finished, not half made, when the caller disposes the host.
            try
            {
                sceneBuilt?.Wait();
            }
            catch (AggregateException ex)
            {
                Log.Error($"Building the first scene failed too: {ex.InnerException}");
            }
            return 1;
        }
        // A screenshot is the same picture on a busy machine as on a quiet one.
        StartupTimes.Mark("window open");
        var renderer = new SceneRenderer { FullResolution = options.ScreenshotPath is not null };
        StartupTimes.Mark("shaders compiled");
        var sound = new SoundSystem(options.Audio);
        StartupTimes.Mark("audio started");
        try
        {
            sceneBuilt?.GetAwaiter().GetResult();
        }
        catch
        {
            sound.Dispose();
            renderer.Dispose();
            GameWindow.Close();
            throw;
        }
        var input = new RaylibInputSource { ForceMobile = options.ForceMobile };
        // A script of timed inputs plays over the devices, so the player can still take part.
        InputState.Source = host.InputScript is { } script
            ? new LayeredInputSource(input, host.Scripted, () => script.OwnsPointer)
            : input;
        var fps = new FpsOverlay();
        var display = new DisplayApplier();
        var frame = 0;
        var capture = false;
        var exitCode = 0;
        Renderer = renderer;

        void OnRendering()
        {
            if (InputState.GetKeyDown(Device.FullScreenKey)) Device.fullScreen = !Device.fullScreen;
            GameWindow.SetFullscreen(Device.fullScreen);
            display.Apply();
            if (InputState.GetKeyDown(KeyCode.F3)) DebugDraw.enabled = !DebugDraw.enabled;
            if (frame == 1) StartupTimes.Mark("first update");
            Raylib.BeginDrawing();
            renderer.Render();
            if (frame == 1) StartupTimes.Mark("first scene drawn");
            UiDrawer.Draw();
            if (frame == 1) StartupTimes.Mark("first UI drawn");
            AdOverlay.Draw();
            foreach (var overlay in Overlays)
            {
                try
                {
                    overlay();
                }
                catch (Exception ex)
                {
                    Log.Error($"An overlay threw: {ex}");
                }
            }
            if (options.ShowFps) fps.Draw(renderer.Stats, Raylib.GetFrameTime());
            if (capture && !SaveScreenshot(options.ScreenshotPath!)) exitCode = 1;
            Raylib.EndDrawing();
            if (frame == 1) StartupTimes.FirstFrame();
        }

        host.Rendering += OnRendering;
        try
        {
            while (!Raylib.WindowShouldClose() && !host.QuitRequested)
            {
                frame++;
                capture = options.ScreenshotPath is not null && frame == (options.Frames ?? 1);
                if (options.Click is { } click && options.Frames is { } total)
                {
                    var clickFrame = System.Math.Max(1, total / 2);
                    input.ScriptedPointer = click;
                    input.ScriptedPressed = frame == clickFrame;
                }
                if (options.FixedFrameTime is { } dt) host.Step(dt);
                else host.StepRealTime();
                sound.Update();
                if (options.Frames is { } n && frame >= n) break;
            }
        }
        finally
        {
            host.Rendering -= OnRendering;
            Renderer = null;
            sound.Dispose();
            renderer.Dispose();
            UiDrawer.Unload();
            InputState.Source = new ScriptedInput();
            GameWindow.Close();
        }
        return exitCode;
    }

    /// <summary>Saves what has been drawn so far this frame as a PNG.</summary>
    internal static bool SaveScreenshot(string path)
    {
        Rlgl.DrawRenderBatchActive();
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Could not make the folder for {path}: {ex.Message}");
            return false;
        }
        var image = Raylib.LoadImageFromScreen();
        var saved = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        if (!saved) Console.Error.WriteLine($"Could not save the screenshot to {path}.");
        return saved;
    }
}
