using Kerbside.Engine.Host;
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
        SavedState.LeveltoLoad = level;
        SavedState.CarSelected = bus;
        GameScenes.Register(host);
        host.LoadFirstScene(GameplayScene.Name);
        host.StepFrames(2);
        var manager = DummyGameManager.instance ?? throw new InvalidOperationException("The gameplay scene has no manager.");
        if (confirm)
        {
            manager.ObjectiveOK();
            host.Step();
        }
        return manager;
    }
}
