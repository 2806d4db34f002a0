using Kerbside.Engine.Host;
using Kerbside.Game.Autopilot;
using Kerbside.Game.Level;
using Kerbside.Game.Scenes;
using Kerbside.Game.State;

namespace Kerbside.Tests.Game.Support;

/// <summary>The real gameplay scene in a test host, started on a level and a bus as the menu hands them over.</summary>
internal static class GameplaySceneRun
{
    /// <summary>
    /// Loads the scene on <paramref name="level"/> with <paramref name="bus"/>, lets it set the level up and, unless
    /// told otherwise, confirms the objective so the level runs.
    /// </summary>
    public static DummyGameManager Start(GameHost host, int level = 0, int bus = 0, bool confirm = true)
    {
        var manager = Load(host, level, bus, frames: 2);
        if (confirm)
        {
            manager.ObjectiveOK();
            host.Step();
        }
        return manager;
    }

    /// <summary>
    /// Loads the scene on <paramref name="level"/> and steps <paramref name="frames"/> frames (the first sets the
    /// level up), leaving the objective panel up. Only what is given is set: the bus (else the saved one), the
    /// autopilot (else as it stands) and the frame time (else the host's), the last before the scene is loaded.
    /// </summary>
    public static DummyGameManager Load(GameHost host, int level, int? bus = null, bool? autoplay = null, float? frameTime = null, int frames = 1)
    {
        SavedState.LeveltoLoad = level;
        if (bus is { } chosen) SavedState.CarSelected = chosen;
        if (autoplay is { } driven) BusAutopilot.autoplay = driven;
        GameScenes.Register(host);
        if (frameTime is { } dt) host.FrameTime = dt;
        host.LoadFirstScene(GameplayScene.Name);
        host.StepFrames(frames);
        return DummyGameManager.instance ?? throw new InvalidOperationException("The gameplay scene has no manager.");
    }
}
