using Kerbside.Engine.Scenes;

namespace Kerbside.Game.Scenes.TestScenes;

/// <summary>
/// One component built alone for a developer to look at and for the tests to drive: its name (what follows
/// "Test:" on the command line), a line saying what it shows, and the builder that makes it in a scene.
/// </summary>
public sealed record TestScene(string Name, string What, Action<Scene> Build)
{
    /// <summary>The scene's name in the build list: "Test:" and the component's name.</summary>
    public string SceneName => TestScenes.Prefix + Name;
}
