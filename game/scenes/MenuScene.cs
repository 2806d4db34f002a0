using Kerbside.Engine.Core;
using Kerbside.Engine.Scenes;
using Kerbside.Game.Ads;
using Kerbside.Game.Menu;
using Kerbside.Game.Scenes.MenuContent;

namespace Kerbside.Game.Scenes;

/// <summary>
/// The menu scene "MainMenu", the hub of the game: the 3D set (the street of the title view and the garage with
/// its turning platform), the one <see cref="MainMenuManager"/> on an object at the garage's bus spot, the ad
/// manager, and the menu's UI with every panel bound to the manager's operations.
/// </summary>
public static class MenuScene
{
    public const string Name = Boot.SceneNames.MainMenu;

    /// <summary>The buses' names in bus-number order, as the garage shows them.</summary>
    public static readonly string[] BusNames =
    {
        "City Standard", "Articulated", "Minibus", "Double-Decker", "Electric", "Coach", "School Bus", "Vintage",
    };

    /// <summary>Developer keys for the next menu built (the app's --developer flag); off for players.</summary>
    private static readonly HostLocal<bool> DeveloperKeysPerHost = new();
    public static bool DeveloperKeys { get => DeveloperKeysPerHost.Value; set => DeveloperKeysPerHost.Value = value; }

    public static void Build(Scene scene)
    {
        var stage = MenuStage.Build();

        var ads = new GameObject("Ads Manager").AddComponent<AdsManager>();
        AdsSettings.Apply(ads);

        // The manager stands where the shown bus stands: the garage copies the bus at its object's place.
        var managerObject = new GameObject("Main Menu Manager");
        managerObject.transform.position = stage.busSpot;
        var manager = managerObject.AddComponent<MainMenuManager>();
        manager.rateUsUrl = StoreLinks.RateUs;
        manager.moreGamesUrl = StoreLinks.MoreGames;
        manager.developerKeys = DeveloperKeys;
        if (Autopilot.BusAutopilot.autoplay) managerObject.AddComponent<Autopilot.MenuAutopilot>();

        MainMenuUi.Build(manager, stage);
    }
}
