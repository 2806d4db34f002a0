using Kerbside.Engine.Input;
using Kerbside.Engine.Timing;
using Kerbside.Tests.Support;

namespace Kerbside.Tests.Game.Menu;

/// <summary>The menu's start-up, its panels and cameras, Back, the exit dialog and the loading overlays' timings.</summary>
public class MenuFlowTests : EngineTest
{
    [Fact]
    public void A_fresh_start_shows_the_loading_overlay_then_the_title_with_an_empty_wallet()
    {
        var scene = MenuTestScene.Load(Host);
        Assert.True(MenuTestScene.Shown(scene.ui.loadingPanel));
        Assert.False(MenuTestScene.Shown(scene.ui.mainMenuPanel));
        Host.RunFor(2.4f);
        Assert.False(MenuTestScene.Shown(scene.ui.mainMenuPanel));
        Host.RunFor(0.2f);
        Assert.True(MenuTestScene.Shown(scene.ui.mainMenuPanel));
        Assert.False(MenuTestScene.Shown(scene.ui.loadingPanel));
        Assert.Equal("0", scene.ui.totalCashEarnedText.text);
        Assert.Equal("0", scene.ui.totalXpsEarnedText.text);
    }

    [Fact]
    public void Escape_in_the_title_view_opens_the_exit_dialog_and_slows_the_menu_until_stay()
    {
        var scene = MenuTestScene.LoadToTitle(Host);
        scene.Key(KeyCode.Escape);
        Assert.True(MenuTestScene.Shown(scene.ui.exitPanel));
        Assert.Equal(0.01f, Time.timeScale, 5);
        scene.Tap(scene.ui.exitNo);
        Assert.False(MenuTestScene.Shown(scene.ui.exitPanel));
        Assert.Equal(1f, Time.timeScale);
    }
}
