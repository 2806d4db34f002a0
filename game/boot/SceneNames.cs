namespace Kerbside.Game.Boot;

/// <summary>
/// The game's scenes and their order in the build. The splash moves on to the scene after it (the loader), and
/// the menu starts a level directly by loading the scene after its own, so the order is part of the design.
/// </summary>
public static class SceneNames
{
    /// <summary>The title card shown at launch.</summary>
    public const string Splash = "Splash";

    /// <summary>The loading screen that brings up the menu.</summary>
    public const string Loader = "Loader";

    /// <summary>The main menu, the hub of the game.</summary>
    public const string MainMenu = "MainMenu";

    /// <summary>The gameplay scene, where every level is played.</summary>
    public const string Gameplay = "ITS_Test2";

    /// <summary>The build order: splash, loader, menu, gameplay.</summary>
    public static readonly IReadOnlyList<string> BuildOrder = [Splash, Loader, MainMenu, Gameplay];
}
