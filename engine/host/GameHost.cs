using System.Diagnostics;
using System.Numerics;
using Kerbside.Engine.Core;
using Kerbside.Engine.Input;
using Kerbside.Engine.Scenes;
using Kerbside.Engine.Services;
using Kerbside.Engine.Services.Ads;
using Kerbside.Engine.Services.Analytics;
using Kerbside.Engine.Storage;
using InputState = Kerbside.Engine.Input.Input;

namespace Kerbside.Engine.Host;

/// <summary>
/// Owns the engine loop and the state of one running game (its <see cref="Core.World"/>: time, scenes, the saved-key
/// store, input and every other per-game value), so each host starts clean. Tests and benchmarks step it
/// headless with a fixed frame time and scripted input; the app steps it inside the window with real time.
/// The static names game code calls (Time, Input, the store, a component's <c>instance</c>) reach the host made
/// by the current flow of control, which follows into the tasks it starts. Hosts on different threads run
/// independently (tests run in parallel); a second live host on one thread is refused.
/// </summary>
public sealed class GameHost : IDisposable
{
    /// <summary>The frame time of headless runs unless told otherwise.</summary>
    public const float DefaultFrameTime = 1f / 60f;

    private readonly Stopwatch realClock = new();
    private const float RealTimeSteps = 8192f;
    private float carried;
    private readonly List<UIEvent> uiEvents = new();
    private bool pointerDown;
    private Vector2 pointerLast;
    private bool disposed;

    public GameHost(GameHostOptions? options = null)
    {
        Options = options ?? new GameHostOptions();
        World = new World(this);
        World.MakeCurrent();
        using var _ = World.BeginStepping();
        World.RethrowBehaviourExceptions = Options.RethrowBehaviourExceptions;
        Log.ToConsole = Options.LogToConsole;
        Scripted = new ScriptedInput();
        InputState.Source = Scripted;
        Device.Use(Options.Device ?? new DesktopDeviceServices());
        RandomNumbers.InitState(Options.RandomSeed);
        if (Options.DataFolder is not null)
        {
            if (Options.LogToFile) Log.OpenFile(Options.DataFolder);
            PrefStore.Open(Options.DataFolder);
            Analytics.Open(Options.DataFolder);
        }
        // The one number that makes a run repeatable: the app takes it back with --seed.
        Log.Info($"Random seed {Options.RandomSeed}");
    }

    public GameHostOptions Options { get; }

    /// <summary>The host the current flow of control made (the game's), or null when it made none.</summary>
    public static GameHost? Current => World.CurrentHost;

    /// <summary>This game's state.</summary>
    internal World World { get; }

    /// <summary>True once disposed: another host may then run on its thread.</summary>
    public bool IsDisposed => disposed;

    /// <summary>The scripted input source the host starts with (tests drive it).</summary>
    public ScriptedInput Scripted { get; }

    /// <summary>
    /// A script of timed inputs played into <see cref="Scripted"/> at the start of every frame (the app's --input),
    /// or null. Its clock is the unscaled time stepped since it was set.
    /// </summary>
    public InputScriptPlayer? InputScript { get; set; }

    /// <summary>
    /// True for runs where no player can close an advertisement (headless runs): unless an input script is still
    /// playing (and so closes them itself, when it means to), each then closes by itself once a player could have
    /// closed it (<see cref="AdSimulatorSettings.MinimumShowTime"/>), so a level load behind an interstitial goes on.
    /// </summary>
    public bool NobodyClosesAds { get; set; }
    /// How many game frames the next <see cref="Step(float)"/> runs, asked once a frame after input is sampled: a
    /// replay's speed (2 and 4 run that many frames of the same time step, only the last drawn; 0 draws the frame
    /// again with nothing moving on). Null runs one. Ignored while an advertisement holds the game.
    /// </summary>
    public Func<int>? Pace { get; set; }

    /// <summary>
    /// Gives the time of each game frame in place of the caller's (a replay steps by the frame times it recorded);
    /// asked once for every frame in which game time passes. Null keeps the caller's.
    /// </summary>
    public Func<float, float>? FrameTimeFor { get; set; }

    private float GameFrameTime(float given) => FrameTimeFor is { } f ? f(given) : given;

    /// <summary>The frame time <see cref="Step()"/> uses.</summary>
    public float FrameTime { get; set; } = DefaultFrameTime;

    /// <summary>Called in the render phase of every frame, before the UI pass (the platform's renderer draws here).</summary>
    public event Action? Rendering;

    /// <summary>Called with each UI pass event before behaviours get it (the UI toolkit routes pointer events here).</summary>
    public event Action<UIEvent>? UiEvent;

    /// <summary>True once something asked the application to quit.</summary>
    public bool QuitRequested
    {
        get
        {
            using var _ = World.BeginStepping();
            return Device.QuitRequested;
        }
    }

    /// <summary>Adds a scene to the build list.</summary>
    public int AddScene(SceneDefinition definition)
    {
        using var _ = World.BeginStepping();
        return SceneManager.AddToBuild(definition);
    }

    public int AddScene(string name, Action<Scene> build) => AddScene(new SceneDefinition(name, build));

    /// <summary>Builds and activates a scene of the build list at once (the game's first scene).</summary>
    public Scene LoadFirstScene(string name)
    {
        using var _ = World.BeginStepping();
        var index = SceneManager.IndexOf(name);
        if (index < 0) throw new ArgumentException($"Scene \"{name}\" is not in the build list.", nameof(name));
        return World.LoadNow(index);
    }

    public Scene LoadFirstScene(int buildIndex)
    {
        using var _ = World.BeginStepping();
        return World.LoadNow(buildIndex);
    }

    /// <summary>Runs one frame of <see cref="FrameTime"/> seconds.</summary>
    public void Step() => Step(FrameTime);

    /// <summary>
    /// Runs one frame of <paramref name="deltaTime"/> real seconds. A frame that begins with a full-screen
    /// advertisement on show holds the game: the advertisement's controls read the devices, the game and its UI
    /// get no input, and no game time passes (no movement, physics, timed calls or sequences), so nothing happens
    /// behind it and nothing pressed to dismiss it reaches the game.
    /// </summary>
    public void Step(float deltaTime)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        using var _ = World.BeginStepping();
        InputScript?.Advance(deltaTime);
        if (NobodyClosesAds)
            AdSimulator.Settings.AutoDismissAfter = InputScript is { Finished: false } ? null : AdSimulator.Settings.MinimumShowTime;
        var held = AdSimulator.CoversScreen;
        InputState.BeginFrame(deltaTime, block: held);
        var steps = held || Pace is null ? 1 : Pace();
        if (steps <= 0)
        {
            // Held still (a paused replay): the frame is drawn again and nothing moves on.
            RenderAndGui();
            PrefStore.Tick(deltaTime);
            return;
        }
        if (held) AdSimulator.HandleControls(InputState.Source, InputState.Source.ScreenSize);
        for (var i = 1; i < steps; i++)
        {
            World.Step(GameFrameTime(deltaTime), null);
            AdSimulator.Tick(deltaTime);
        }
        World.Step(held ? deltaTime : GameFrameTime(deltaTime), RenderAndGui, frozen: held);
        AdSimulator.Tick(deltaTime);
        PrefStore.Tick(deltaTime);
    }

    /// <summary>Runs a frame of the real time since the previous call (the window loop).</summary>
    public void StepRealTime()
    {
        var elapsed = realClock.IsRunning ? (float)realClock.Elapsed.TotalSeconds : FrameTime;
        realClock.Restart();
        // Whole 8192ths of a second (0.12 ms): a recorded run's frame times then take a handful of values, and its
        // replay file stays small; the clock loses nothing, as the rounding carries over to the next frame.
        carried += elapsed;
        var step = MathF.Max(1f, MathF.Round(carried * RealTimeSteps)) / RealTimeSteps;
        carried -= step;
        Step(step);
    }

    /// <summary>Runs <paramref name="frames"/> frames of <see cref="FrameTime"/>.</summary>
    public void StepFrames(int frames)
    {
        for (var i = 0; i < frames; i++) Step();
    }

    /// <summary>Runs frames of <see cref="FrameTime"/> until at least <paramref name="seconds"/> of real time have been stepped.</summary>
    public void RunFor(float seconds)
    {
        var frames = (int)MathF.Ceiling(seconds / FrameTime - 1e-4f);
        StepFrames(frames);
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds; false if it did not within <paramref name="maxFrames"/>.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    private void RenderAndGui()
    {
        Rendering?.Invoke();
        CollectPointerEvents();
        // Nobody listening (a scene without immediate-mode UI): no events to make.
        if (UiEvent is null && World.GuiList.Count == 0) return;
        foreach (var e in uiEvents) Deliver(e);
        Deliver(new UIEvent(UIEventType.Repaint, InputState.mousePosition.AsVector2()));
    }

    private void Deliver(UIEvent e)
    {
        UiEvent?.Invoke(e);
        World.DeliverGuiEvent(e);
    }

    // The UI pass's press, drag and release come from the first touch when there is one, else the left mouse button.
    private void CollectPointerEvents()
    {
        uiEvents.Clear();
        bool down;
        Vector2 at;
        if (InputState.touchCount > 0)
        {
            var t = InputState.GetTouch(0);
            down = t.phase is not (TouchPhase.Ended or TouchPhase.Canceled);
            at = t.position;
        }
        else
        {
            down = InputState.GetMouseButton(0);
            at = InputState.mousePosition.AsVector2();
        }
        if (down && !pointerDown) uiEvents.Add(new UIEvent(UIEventType.Press, at));
        else if (down && at != pointerLast) uiEvents.Add(new UIEvent(UIEventType.Drag, at));
        else if (!down && pointerDown) uiEvents.Add(new UIEvent(UIEventType.Release, at));
        pointerDown = down;
        pointerLast = at;
    }

    /// <summary>Flushes the saved keys and closes the log file.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        using var _ = World.BeginStepping();
        PrefStore.Close();
        Log.CloseFile();
        // The physics world's native memory goes with the game (hosts no longer replace each other's).
        if (World.Physics is IDisposable physics) physics.Dispose();
    }
}
