using Kerbside.Engine.Host;
using Kerbside.Engine.Scenes;

namespace Kerbside.Game.Scenes;

/// <summary>The game's build list, in order. The gameplay scene directly follows the menu.</summary>
public static class GameScenes
{
    public static readonly IReadOnlyList<SceneDefinition> BuildOrder = new[]
    {
        new SceneDefinition(MenuScene.Name, MenuScene.Build),
        new SceneDefinition(GameplayScene.Name, GameplayScene.Build),
    };

    public static void Register(GameHost host)
    {
        foreach (var scene in BuildOrder) host.AddScene(scene);
    }
}
