using Kerbside.Engine.Core;
using Kerbside.Engine.UI;
using Kerbside.Game.Scenes.MenuContent;
using Kerbside.Game.State;
using Kerbside.Tests.Support;
using Kerbside.Tests.UI.Support;

namespace Kerbside.Tests.Game.Menu;

/// <summary>
/// The real menu scene in every situation a player meets, reached through the menu's own operations, at every
/// window shape from 4:3 to 21:9 and portrait: nothing overlaps, nothing leaves the screen, the loading overlays
/// and the exit dialog included.
/// </summary>
public class MenuFitsEveryWindowTests : EngineTest
{
    public static TheoryData<string> Situations() => new()
    {
        "start-up", "title", "records", "exit", "garage loading", "owned bus", "bus for sale", "warning", "paint shop",
        "modes loading", "modes", "city list", "snow list", "weather", "level loading", "profile", "first-run profile",
        "settings", "controls", "controls rebound", "desktop settings", "daily reward", "reward not ready", "reward videos",
    };

    [Theory]
    [MemberData(nameof(Situations))]
    public void The_menu_fits_every_window(string situation) => Check(situation, saveNotice: false);

    // The notice that progress is not reaching the disk stays up in every view; it must not cover the controls.
    [Theory]
    [InlineData("title")]
    [InlineData("owned bus")]
    [InlineData("bus for sale")]
    [InlineData("city list")]
    [InlineData("settings")]
    public void The_menu_fits_every_window_with_the_save_notice(string situation) => Check(situation, saveNotice: true);

    private void Check(string situation, bool saveNotice)
    {
        SavedState.PlayerName = "Wolfgang Amadeus Mo";   // the longest name the profile takes
        SavedState.TotalCashEarned = 9999999f;
        SavedState.TotalXpsEarned = 999999;
        if (situation == "start-up")
        {
            MenuTestScene.Load(Host);
            LayoutCheck.AssertFitsEveryWindow(Host, situation);
            return;
        }
        // Claimed today already, the reward is not ready.
        if (situation == "reward not ready") SavedState.LastLogIn = Kerbside.Engine.Services.Device.Now.Day;
        var scene = MenuTestScene.LoadToTitle(Host, firstRun: situation == "first-run profile");
        var (manager, ui) = (scene.manager, scene.ui);

        // Pressed where a player would press them, so a control hidden under something else fails the set-up.
        void Press(string control, float wait = 0f)
        {
            var at = UiControlFinder.FindPressable(control);
            Assert.True(at is not null, $"{situation}: no control \"{control}\" a player could press");
            Host.Scripted.MoveMouse(at!.Value);
            Host.Scripted.PressMouse();
            Host.Step();
            Host.Scripted.ReleaseMouse();
            Host.Step();
            if (wait > 0f) Host.RunFor(wait);
        }
        void Garage() => Press("_PlayBtn", 4.5f);
        void Modes()
        {
            Garage();
            Press("Select", 2.5f);
        }
        void CityList()
        {
            Modes();
            Press(ModesPanel.ModeNames[0], 2f);
        }

        switch (situation)
        {
            case "records": manager._LeaderBoard(false); break;
            case "exit": manager.exit(); break;
            case "garage loading": Press("_PlayBtn", 0.5f); break;
            case "owned bus": Garage(); break;
            case "bus for sale":
                Garage();
                manager.Next();
                break;
            case "warning":
                SavedState.TotalCashEarned = 0f;
                Garage();
                manager.Next();
                manager.Purchase();
                break;
            case "paint shop":
                Garage();
                manager.ToUpgradePanel();
                break;
            case "modes loading":
                Garage();
                Press("Select", 0.5f);
                break;
            case "modes": Modes(); break;
            case "city list": CityList(); break;
            case "snow list":
                Modes();
                Press(ModesPanel.ModeNames[2], 2f);
                break;
            case "weather":
                CityList();
                Press("Level 1");
                Press("Weather");
                break;
            case "level loading":
                CityList();
                Press("Level 1");
                Press("_Load_level(0)", 0.5f);
                break;
            case "profile": manager.ProfileButton(); break;
            case "settings": manager._SettingsBtn(); break;
            case "controls":
                manager._SettingsBtn();
                scene.Tap(ui.settings.controlsPageButton);
                break;
            // A key moved over from an action with a long name: the page says so.
            case "controls rebound":
                manager._SettingsBtn();
                scene.Tap(ui.settings.controlsPageButton);
                scene.Tap(ui.settings.bindingCells[0]);
                scene.Key(Kerbside.Engine.Input.KeyCode.S);
                Assert.Equal("S moved here from Brake, reverse when stopped, which now has W.", ui.settings.rebinder.message!.text);
                break;
            case "desktop settings":
                manager._SettingsBtn();
                scene.Tap(ui.settings.desktopPageButton);
                break;
            case "daily reward":
            case "reward not ready":
                manager.GetDailyReward();
                Host.RunFor(1f);   // the wallet's figures have finished their pulse
                break;
            case "reward videos": manager.RewardedVideosPanel(); break;
        }
        if (saveNotice) ui.saveNotice.panel.SetActive(true);
        Host.Step();
        LayoutCheck.AssertFitsEveryWindow(Host, saveNotice ? situation + " with the save notice" : situation);
    }
}
