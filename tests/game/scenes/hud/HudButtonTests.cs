/*
 * Presses the HUD's buttons in a built test scene and checks what they do to the level manager,
 * the dashboard, the panels and the time scale. HudTestScene supplies the scene and its Tap, which
 * goes through the same pointer handling that lets a panel block what lies under it. StartDriving
 * has to come before the driving HUD can be pressed, because the objective panel covers it at
 * first, and OpenRefill before the fuel buttons can be used. Where a state would normally come
 * from driving, the tests set it by hand and then tap.
 */
using Kerbside.Engine.Core;
using Kerbside.Engine.Timing;
using Kerbside.Engine.UI;
using Kerbside.Engine.Vehicle;
using Kerbside.Game.Level;
using Kerbside.Game.Scenes.Hud;
using Kerbside.Tests.Support;

namespace Kerbside.Tests.Game.Scenes.Hud;

public class HudButtonTests : EngineTest
{
    [Fact]
    public void Pause_slows_time_to_a_crawl_behind_the_paused_panel_and_resume_restores_it()
    {
        var scene = HudTestScene.Build(Host);
        scene.StartDriving();
        Assert.True(scene.manager.isObjectiveDone);

        scene.Tap(scene.hud.topBar.pauseButton);
        Assert.True(scene.hud.pause.levelPausedPanel.activeInHierarchy);
        // Time is slowed to a thousandth, not stopped, so game time still creeps forward while
        // paused.
        Assert.Equal(0.001f, Time.timeScale);

        scene.Tap(scene.hud.pause.resumeButton);
        Assert.False(scene.hud.pause.levelPausedPanel.activeInHierarchy);
        Assert.Equal(1f, Time.timeScale);
        // Two taps are made here; the third click comes from StartDriving.
        Assert.Equal(3, scene.hud.clickSounds.clicks);
    }

    [Fact]
    public void A_shown_panel_takes_the_pointer_so_the_driving_HUD_under_it_cannot_be_pressed()
    {
        var scene = HudTestScene.Build(Host);
        scene.Tap(scene.hud.topBar.pauseButton);   // the objective panel is still up
        Assert.False(scene.hud.pause.levelPausedPanel.activeSelf);
        Assert.Equal(1f, Time.timeScale);
        // No click sound means that the button never received the press, not merely that pausing
        // was refused.
        Assert.Equal(0, scene.hud.clickSounds.clicks);
    }

    [Fact]
    public void The_pump_button_slides_the_refill_panel_in_and_its_close_button_slides_it_out()
    {
        var scene = HudTestScene.Build(Host);
        scene.StartDriving();
        var panel = scene.hud.refill.refillPanel.GetComponent<RectTransform>()!;
        // The panel is moved, not deactivated, so its screen rectangle tells whether it is in
        // view: a right edge below 0 is wholly off the left side.
        Assert.True(panel.screenRect.xMax < 0f, "closed, the panel waits left of the screen");

        scene.OpenRefill();
        Assert.True(scene.manager.isRefillPanel);
        Assert.True(scene.hud.refill.fuelPanelAnim.GetBool("Open"));
        Assert.False(scene.hud.refill.refillOpen.gameObject.activeSelf);
        Assert.True(scene.hud.refill.refillClose.gameObject.activeInHierarchy);
        Assert.InRange(panel.screenRect.xMin, 0f, 40f);

        scene.Tap(scene.hud.refill.refillClose);
        // Gives the slide time to finish before the rectangle is measured again.
        Host.RunFor(1f);
        Assert.False(scene.manager.isRefillPanel);
        Assert.True(scene.hud.refill.refillOpen.gameObject.activeSelf);
        Assert.True(panel.screenRect.xMax < 0f);
    }

    /// <summary>
    /// The amount is both the fuel added and the price. For index 1, fuel goes from 300 to 400 and
    /// cash from 1000 to 900, and the top bar must read "900".
    /// </summary>
    [Theory]
    [InlineData(0, 50f)]
    [InlineData(1, 100f)]
    [InlineData(2, 200f)]
    public void Each_fuel_button_buys_its_amount_for_as_much_cash(int index, float amount)
    {
        var scene = HudTestScene.Build(Host);
        scene.StartDriving();
        scene.OpenRefill();
        scene.manager.passengerCashText = 1000;
        scene.dashboard.fuel = 300f;

        scene.Tap(scene.hud.refill.fuelButtons[index]);
        Assert.Equal(300f + amount, scene.dashboard.fuel);
        Assert.Equal(1000 - (int)amount, scene.manager.passengerCashText);
        Assert.Equal((1000 - (int)amount).ToString(), scene.hud.topBar.passengerCash.text);
        Assert.False(scene.hud.refill.cashError.activeSelf);
        // The price shown on the button is what it charges.
        Assert.Equal(((int)amount).ToString(), scene.hud.refill.fuelButtons[index].transform.Find("Price")!.gameObject.GetComponent<Text>()!.text);
    }

    [Fact]
    public void Fuel_the_cash_does_not_cover_shows_the_notice_for_two_seconds()
    {
        var scene = HudTestScene.Build(Host);
        scene.StartDriving();
        scene.OpenRefill();
        // 40 is less than the cheapest purchase, 50, so the tap must leave the cash untouched and
        // raise the notice.
        scene.manager.passengerCashText = 40;
        scene.Tap(scene.hud.refill.fuelButtons[0]);
        Assert.True(scene.hud.refill.cashError.activeInHierarchy);
        Assert.Equal(40, scene.manager.passengerCashText);
        // Runs slightly past the two seconds, so the check does not fall on the very frame that
        // hides the notice.
        Host.RunFor(2.2f);
        Assert.False(scene.hud.refill.cashError.activeSelf);
    }

    [Fact]
    public void The_free_refill_asks_for_the_reward_video_and_adds_fuel_without_charging()
    {
        var scene = HudTestScene.Build(Host);
        scene.StartDriving();
        scene.OpenRefill();
        // 30 would not cover even the smallest purchase, so fuel that arrives with the cash
        // unchanged cannot have come through the paid route.
        scene.manager.passengerCashText = 30;
        scene.dashboard.fuel = 200f;
        scene.Tap(scene.hud.refill.freeRefillButton);
        Assert.Equal(1, scene.hud.refill.rewardedVideo.requests);
        Assert.Equal(200f + GameplayHud.FreeRefillAmount, scene.dashboard.fuel);
        Assert.Equal(30, scene.manager.passengerCashText);
    }

    /// <summary>
    /// Being off screen is not relied on: the buttons themselves must refuse input until the panel
    /// opens.
    /// </summary>
    [Fact]
    public void The_refill_panels_buttons_cannot_be_used_while_it_is_closed()
    {
        var scene = HudTestScene.Build(Host);
        scene.StartDriving();
        Assert.All(scene.hud.refill.fuelButtons, b => Assert.False(b.IsInteractable()));
        Assert.False(scene.hud.refill.freeRefillButton.IsInteractable());
        scene.OpenRefill();
        Assert.All(scene.hud.refill.fuelButtons, b => Assert.True(b.IsInteractable()));
    }

    /// <summary>
    /// The order of the choices differs from the order of the widgets: choice 0 shows widget 1,
    /// choice 1 shows widget 2 and choice 2 shows widget 0.
    /// </summary>
    [Theory]
    [InlineData(0, 1, false, false)]   // arrows
    [InlineData(1, 2, true, false)]    // steering wheel
    [InlineData(2, 0, false, true)]    // tilt
    public void The_paused_panels_control_choices_switch_the_steering_scheme(int choice, int shownWidget, bool wheel, bool tilt)
    {
        var scene = HudTestScene.Build(Host);
        scene.StartDriving();
        scene.Tap(scene.hud.topBar.pauseButton);
        scene.Tap(scene.hud.pause.controlChoices[choice]);
        // Checks all three widgets, so the chosen one must be on and the other two off.
        for (var i = 0; i < 3; i++) Assert.Equal(i == shownWidget, scene.hud.drivingControls.controlsBtn[i].activeSelf);
        Assert.Equal(wheel, VehicleSettings.useSteeringWheel);
        Assert.Equal(tilt, VehicleSettings.useTilt);
    }

    [Fact]
    public void The_door_buttons_open_and_close_the_doors_and_put_the_parking_panel_away()
    {
        var scene = HudTestScene.Build(Host);
        scene.StartDriving();
        var (manager, hud) = (scene.manager, scene.hud);
        // Sets up the arrival at a stop by hand, then runs a frame so that the newly shown button
        // is in place before it is tapped.
        hud.stops.parkingPanel.SetActive(true);
        hud.stops.doorOpening.gameObject.SetActive(true);
        Host.Step();
        scene.Tap(hud.stops.doorOpening);
        Assert.False(hud.stops.parkingPanel.activeSelf);

        // Marked as parked by hand, so the check after the tap shows that closing the doors clears
        // it. The panel is raised again because opening the doors has just hidden it.
        manager.isBusParked = true;
        hud.stops.parkingPanel.SetActive(true);
        hud.stops.doorOpening.gameObject.SetActive(false);
        hud.stops.doorClosing.gameObject.SetActive(true);
        Host.Step();
        scene.Tap(hud.stops.doorClosing);
        Assert.False(manager.isBusParked);
        Assert.False(hud.stops.parkingPanel.activeSelf);
    }

    /// <summary>
    /// Pairs a HUD field, looked up by its name as a string, with the manager method it must call.
    /// The methods use nameof, so renaming one is caught when compiling, while a renamed field only
    /// shows when the test runs.
    /// </summary>
    public static TheoryData<string, string> PanelButtons => new()
    {
        { "pausedRestart", nameof(DummyGameManager.RestartBtn) },
        { "pausedHome", nameof(DummyGameManager.HomeBtn) },
        { "failedRestart", nameof(DummyGameManager.RestartBtn) },
        { "failedHome", nameof(DummyGameManager.HomeBtn) },
        { "completedRestart", nameof(DummyGameManager.RestartBtn) },
        { "completedHome", nameof(DummyGameManager.HomeBtn) },
        { "nextBtn", nameof(DummyGameManager.NextBtn) },
        { "objectiveOk", nameof(DummyGameManager.ObjectiveOK) },
    };

    // Leaving the level loads scenes, so these are checked by their bindings rather than pressed.
    [Theory]
    [MemberData(nameof(PanelButtons))]
    public void The_panels_leave_buttons_call_the_managers_own_operations(string field, string method)
    {
        var scene = HudTestScene.Build(Host);
        var button = (Button)HudTestScene.PartField(scene.hud, field)!;
        // Single fails on no binding and on more than one, so a button wired twice, which would
        // run its operation twice, is caught too.
        var call = Assert.Single(button.onClick.Calls);
        // The target must be this scene's own manager, not just an object of the same type.
        Assert.Same(scene.manager, call.Target);
        Assert.Equal(method, call.MethodName);
    }

    [Fact]
    public void Home_from_the_failed_panel_shows_the_loading_screen()
    {
        var scene = HudTestScene.Build(Host);
        scene.StartDriving();
        // The panel is shown directly instead of failing the level, then a frame runs before the
        // tap.
        scene.hud.failed.levelFailedPanel.SetActive(true);
        Host.Step();
        scene.Tap(scene.hud.failed.failedHome);
        Assert.True(scene.hud.loading.loadingPanel.activeInHierarchy);
    }
}
