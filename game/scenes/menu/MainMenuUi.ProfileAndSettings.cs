using Kerbside.Game.Menu;
using Kerbside.Game.Scenes.Hud;

namespace Kerbside.Game.Scenes.Menu;

// Profile and settings: the player-information card on the title view, the profile panel, the settings panel and
// its keyboard-and-gamepad page, and the title buttons that open them.
public sealed partial class MainMenuUi
{
    /// <summary>The title button that opens the profile.</summary>
    public Engine.UI.Button profileButton = null!;

    partial void BuildProfileAndSettings()
    {
        BuildPlayerCard();
        BuildProfile();
        BuildSettings();
        BuildControlsPage();
        BuildDesktopPage();
        profileButton = AddTitleButton("Profile", "PROFILE", MenuIcons.Person, HudTheme.Neutral,
            calls => calls.Add(manager, nameof(MainMenuManager.ProfileButton)));
    }
}
