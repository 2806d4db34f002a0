/*
 * Turns the boot code's ordered scene names into definitions once, then hands them to a host in
 * that order.
 */
using Kerbside.Engine.Host;
using Kerbside.Engine.Scenes;
using Kerbside.Game.Boot;

namespace Kerbside.Game.Scenes;

/// <summary>The game's scenes with their builders, registered in the build order the boot code names.</summary>
public static class GameScenes
{
    /// <summary>
    /// ToArray forces each lookup during type initialisation, so a name without a builder fails
    /// there, wrapped in a TypeInitializationException, not when its scene loads.
    /// </summary>
    public static readonly IReadOnlyList<SceneDefinition> BuildOrder = SceneNames.BuildOrder.Select(Definition).ToArray();

    public static void Register(GameHost host)
    {
        foreach (var scene in BuildOrder) host.AddScene(scene);
    }

    /// <summary>
    /// Builders are passed as delegates, not run here; a name added to SceneNames.BuildOrder needs
    /// its own arm.
    /// </summary>
    private static SceneDefinition Definition(string name) => name switch
    {
        SceneNames.Splash => new SceneDefinition(name, BootScenes.BuildSplash),
        SceneNames.Loader => new SceneDefinition(name, BootScenes.BuildLoader),
        SceneNames.MainMenu => new SceneDefinition(name, MenuScene.Build),
        SceneNames.Gameplay => new SceneDefinition(name, GameplayScene.Build),
        _ => throw new InvalidOperationException($"No builder for the scene \"{name}\"."),
    };
}
