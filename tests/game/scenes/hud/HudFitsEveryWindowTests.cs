using Kerbside.Engine.Animation;
using Kerbside.Engine.Core;
using Kerbside.Engine.Services.Ads;
using Kerbside.Game.Level;
using Kerbside.Game.View;
using Kerbside.Tests.Game.Support;
using Kerbside.Tests.Support;
using Kerbside.Tests.UI.Support;

namespace Kerbside.Tests.Game.Scenes.Hud;

/// <summary>
/// The real gameplay scene's HUD in every situation of a level, at every window shape from 4:3 to 21:9 and
/// portrait: nothing overlaps, nothing leaves the screen, advertisements included.
/// </summary>
public class HudFitsEveryWindowTests : EngineTest
{
    public static TheoryData<string> Situations() => new()
    {
        "objective", "driving", "countdown", "warnings", "refill", "at a stop", "boarding", "ready to leave", "steering wheel", "tilt",
        "cockpit view", "door view", "orbit view", "paused with its advertisement", "paused", "failed", "victory", "results",
        "snow time-out", "loading", "save notice",
    };

    // The on-screen driving controls shown (as on a touch screen, or with the setting "always")...
    [Theory]
    [MemberData(nameof(Situations))]
    public void The_hud_fits_every_window(string situation) => Check(situation, TouchControlsMode.Always);

    // ... and hidden, as on a desktop driven with the keys.
    [Theory]
    [MemberData(nameof(Situations))]
    public void The_hud_fits_every_window_with_the_touch_controls_hidden(string situation) => Check(situation, TouchControlsMode.Never);

    private void Check(string situation, TouchControlsMode touch)
    {
        TouchControlsVisibility.mode = touch;
        // The articulated bus for the cockpit.
        var manager = GameplaySceneRun.Start(Host, situation == "snow time-out" ? 12 : 0, situation == "cockpit view" ? 1 : 0, confirm: false);
        var dashboard = DashboardInputs.instance!;
        var switcher = EngineObject.FindObjectOfType<CameraSwitchingControll>()!;
        var map = EngineObject.FindObjectOfType<RouteMap>()!.gameObject;

        if (situation != "objective")
        {
            manager.ObjectiveOK();
            Host.RunFor(1.5f);   // the advertisements have loaded
        }
        switch (situation)
        {
            case "countdown": manager.levelTimer = 9.5f; break;
            case "warnings":
                dashboard.fuel = 80f;
                dashboard.temp = 130f;
                break;
            case "refill": manager.RefillPanel(); break;
            case "at a stop":
                manager.parkingPanel!.SetActive(true);
                manager.parkingPanel.GetComponent<Animator>()!.enabled = true;
                manager.doorOpening!.SetActive(true);
                manager.doorOpening.GetComponent<Animator>()!.enabled = true;
                break;
            case "boarding":
                (manager.drops, manager.dropCounter, manager.picks, manager.pickCounter) = (2, 1, 3, 0);
                manager.isDoorOpened = true;
                manager.controllers!.SetActive(false);
                break;
            case "ready to leave":
                (manager.drops, manager.dropCounter, manager.picks, manager.pickCounter) = (2, 2, 3, 3);
                break;
            case "steering wheel": manager.ControlSelectionInGame("Steering"); break;
            case "tilt": manager.ControlSelectionInGame("Tilt"); break;
            case "cockpit view": switcher._CameraSwitch(); break;
            case "orbit view":
                switcher._CameraSwitch();
                switcher._CameraSwitch();
                break;
            case "door view": switcher.PickingAngle(); break;
            case "paused with its advertisement" or "paused": manager.PauseBtn(); break;
            case "failed": manager.LevelStatus(0); break;
            case "victory" or "results": manager.LevelStatus(1); break;
            case "snow time-out": manager.levelTimer = 0.5f; break;
            case "loading": manager.loadingPanel!.SetActive(true); break;
            // Saves failing while the bus is driven: the notice stays up over the driving view.
            case "save notice": EngineObject.FindObjectOfType<Kerbside.Game.View.SaveNotice>()!.panel.SetActive(true); break;
        }
        // Real seconds, so panels slide in and ads load even while the pause slows game time.
        Host.RunFor(1.5f);
        if (situation is "failed" or "victory" or "results")
        {
            // The end sequences wait in game time; the results come 7.5 s after the completion.
            Host.RunFor(situation == "victory" ? 3f : 7f);
            Assert.True((situation == "failed" ? manager.levelFailedPanel : situation == "victory" ? manager.victoryPanel : manager.levelCompletedPanel)!.activeSelf);
        }
        if (situation == "paused with its advertisement") Assert.True(AdSimulator.CoversScreen);
        else while (AdSimulator.PressClose()) Host.Step();
        if (situation == "snow time-out") Assert.True(manager.levelCompletedPanel!.activeSelf);

        Assert.Equal(touch == TouchControlsMode.Always, EngineObject.FindObjectOfType<TouchControlsVisibility>()!.controls!.enabled);
        LayoutCheck.AssertFitsEveryWindow(Host, touch == TouchControlsMode.Always ? situation : situation + " (touch controls hidden)", map);
    }
}
