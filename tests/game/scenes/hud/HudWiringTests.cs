/*
 * Checks that the built HUD is connected to the gameplay manager and the dashboard, and that its
 * parts start and behave as those two expect. Each test builds a new scene through
 * HudTestScene.Build, which wakes the manager and runs one frame, so settings that must be in
 * force at start are assigned before that call. The wiring tests read fields by name through
 * ObjectsOf, while the others drive the manager, an animator or a pop-up and read the HUD after
 * stepping the host.
 */
using System.Reflection;
using Kerbside.Engine.Animation;
using Kerbside.Engine.Core;
using Kerbside.Engine.UI;
using Kerbside.Engine.Vehicle;
using Kerbside.Game.Level;
using Kerbside.Game.Scenes.Hud;
using Kerbside.Game.View;
using Kerbside.Tests.Support;

namespace Kerbside.Tests.Game.Scenes.Hud;

public class HudWiringTests : EngineTest
{
    // Every field of the manager and the dashboard that names a HUD object.
    private static readonly string[] ManagerFields =
    {
        "objectivePanel", "objectivePanelText", "levelPausedPanel", "levelFailedPanel", "levelCompletedPanel", "victoryPanel",
        "loadingPanel", "nextBtn", "controllers", "controlsBtn", "doorOpening", "doorClosing", "parkingPanel", "refillOpen",
        "refillClose", "fuelPanelAnim", "passengerXP", "passengerCash", "passengerCounter", "levelTimerText", "countdownText",
        "currentTime", "distanceToStop", "timeBonus", "totalScore", "passengerScore", "totalXps",
    };

    /// <summary>
    /// Field names are looked up by reflection, so the compiler does not check them: renaming a
    /// field on the dashboard means renaming it here too.
    /// </summary>
    private static readonly string[] DashboardFields =
    {
        "RPMNeedle", "KMHNeedle", "turboGauge", "NOSGauge", "BoostNeedle", "NoSNeedle", "fuelNeedle", "tempNeedle",
        "lowFuelWarning", "raisedTempWarning", "cashError",
    };

    /// <summary>
    /// Reads a public instance field and yields the objects behind it: the object itself, a
    /// component's object, or each entry of an array. A null or a value of another type throws with
    /// the field's name. As an iterator it does nothing until enumerated, so that failure appears
    /// in the caller's loop or Single.
    /// </summary>
    private static IEnumerable<GameObject> ObjectsOf(object owner, string field)
    {
        var value = owner.GetType().GetField(field, BindingFlags.Public | BindingFlags.Instance)!.GetValue(owner);
        switch (value)
        {
            case GameObject go: yield return go; break;
            case Component c: yield return c.gameObject; break;
            case GameObject[] many:
                foreach (var go in many) yield return go;
                break;
            default: throw new Xunit.Sdk.XunitException($"{owner.GetType().Name}.{field} is not set to a HUD object (it is {value ?? "null"}).");
        }
    }

    [Fact]
    public void Every_HUD_field_of_the_manager_and_the_dashboard_names_its_own_object_on_the_HUD()
    {
        var scene = HudTestScene.Build(Host);
        var canvas = scene.hud.canvas.transform;
        // Remembers which field first named an object, so that a second field pointing at it fails
        // with both names. Entries of one array are compared with each other in the same way.
        var seen = new Dictionary<GameObject, string>();
        foreach (var (owner, fields) in new (object, string[])[] { (scene.manager, ManagerFields), (scene.dashboard, DashboardFields) })
            foreach (var field in fields)
                foreach (var go in ObjectsOf(owner, field))
                {
                    Assert.True(go.transform.IsChildOf(canvas), $"{field} ({go.name}) is not on the HUD canvas.");
                    Assert.False(seen.TryGetValue(go, out var other), $"{field} and {other} name the same object \"{go.name}\".");
                    seen[go] = field;
                }
        // An array that was too short would slip through the loop above, so its length is checked
        // separately.
        Assert.Equal(3, scene.manager.controlsBtn.Length);
    }

    [Theory]
    [InlineData("objectivePanel", true)]
    [InlineData("controllers", true)]
    [InlineData("refillOpen", true)]
    [InlineData("levelPausedPanel", false)]
    [InlineData("levelFailedPanel", false)]
    [InlineData("levelCompletedPanel", false)]
    [InlineData("victoryPanel", false)]
    [InlineData("loadingPanel", false)]
    [InlineData("doorOpening", false)]
    [InlineData("doorClosing", false)]
    [InlineData("parkingPanel", false)]
    [InlineData("refillClose", false)]
    [InlineData("countdownText", false)]
    public void The_level_starts_with_only_the_objective_and_the_driving_HUD_shown(string field, bool shown)
    {
        var scene = HudTestScene.Build(Host);
        // Asks for activeInHierarchy, so an object under a hidden parent counts as hidden. Single
        // requires the field to stand for exactly one object, which rules out array fields such as
        // controlsBtn.
        Assert.Equal(shown, ObjectsOf(scene.manager, field).Single().activeInHierarchy);
    }

    [Theory]
    [InlineData("lowFuelWarning")]
    [InlineData("raisedTempWarning")]
    [InlineData("cashError")]
    [InlineData("turboGauge")]
    [InlineData("NOSGauge")]
    public void Warnings_notices_and_the_optional_gauges_start_hidden(string field)
    {
        var scene = HudTestScene.Build(Host);
        // Uses activeSelf, so the object itself must be switched off; being hidden by an inactive
        // parent would not satisfy it.
        Assert.False(ObjectsOf(scene.dashboard, field).Single().activeSelf);
    }

    [Fact]
    public void The_scheme_widgets_are_indexed_tilt_arrows_wheel_and_the_saved_scheme_is_shown_at_start()
    {
        // Must be set before Build, because the manager wakes there. The saved number is not an
        // index into controlsBtn: 1 selects the steering wheel, which sits at index 2 behind tilt
        // and arrows.
        Kerbside.Game.State.SavedState.CurrentController = 1;   // steering wheel
        var scene = HudTestScene.Build(Host);
        var set = scene.hud.drivingControls.controls;
        Assert.Equal(new[] { set.tilt, set.arrows, set.steeringWheel }, scene.manager.controlsBtn);
        Assert.Same(set.root, scene.manager.controllers);
        Assert.True(set.steeringWheel.activeInHierarchy);
        Assert.False(set.arrows.activeInHierarchy);
        Assert.False(set.tilt.activeInHierarchy);
        Assert.True(set.pedals.activeInHierarchy);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Building_the_HUD_keeps_the_players_steering_flags(bool wheel, bool tilt)
    {
        // The flags are static, so building the HUD or waking the manager could overwrite them.
        // They are set first and read back after Build has done both.
        VehicleSettings.useSteeringWheel = wheel;
        VehicleSettings.useTilt = tilt;
        HudTestScene.Build(Host);
        Assert.Equal(wheel, VehicleSettings.useSteeringWheel);
        Assert.Equal(tilt, VehicleSettings.useTilt);
    }

    [Fact]
    public void The_result_stars_are_three_disabled_images_under_a_row_whose_animator_waits_to_be_enabled()
    {
        var hud = HudTestScene.Build(Host).hud;
        Assert.Equal(3, hud.results.starImages.Length);
        Assert.All(hud.results.starImages, star =>
        {
            // The image component is what is off, not the object, so a star can be lit by enabling
            // its image alone.
            Assert.False(star.enabled);
            Assert.True(star.transform.IsChildOf(hud.results.starRow.transform));
            Assert.True(star.transform.IsChildOf(hud.results.levelCompletedPanel.transform));
        });
        Assert.False(hud.results.starRow.GetComponent<Animator>()!.enabled);
    }

    [Fact]
    public void The_result_rows_add_up_to_the_totals_with_the_penalties_shown()
    {
        var scene = HudTestScene.Build(Host);
        var (manager, hud) = (scene.manager, scene.hud);
        manager.passengerCashText = 380;
        // The manager holds the riders' XP with penalties already taken off: 175 − 55 = 120.
        manager.passengerXPText = 175 - 55;   // riders' XP less one penalty
        manager.penaltyXpText = 55;
        manager.totalPickCounter = 7;
        manager.levelTimer = 40.9f;
        manager.ScoreCalculations();
        // Fares and time bonus make the total: 380 + 60 = 440.
        Assert.Equal(("380", "60", "440"), (hud.results.fares.text, hud.results.timeBonus.text, hud.results.totalScore.text));
        // The riders' row shows the XP before penalties, 120 + 55 = 175, so that the visible rows
        // add up: 175 − 55 + 150 = 270. Showing 120 there would make the penalty appear to count
        // twice.
        Assert.Equal(("175", "-55", "150", "270"), (hud.results.ridersXp.text, hud.results.penaltyXps.text, hud.results.completionXps.text, hud.results.totalXps.text));
        Assert.Equal("7", hud.results.passengerScore.text);
    }

    [Fact]
    public void Once_enabled_the_star_animator_grows_the_lit_stars_to_full_size()
    {
        var scene = HudTestScene.Build(Host);
        var hud = scene.hud;
        hud.results.levelCompletedPanel.SetActive(true);
        // Only the first image is lit, yet the final assertion expects all three at full size: the
        // animator scales the objects whether or not their images are enabled.
        hud.results.starImages[0].enabled = true;
        hud.results.starRow.GetComponent<Animator>()!.enabled = true;
        Host.Step();
        // After one frame the third star is still almost at zero, which shows that the stars do
        // not all start fully grown.
        Assert.True(hud.results.starImages[2].transform.localScale.X < 0.05f, "the last star should not have begun");
        Host.RunFor(2f);
        Assert.All(hud.results.starImages, star => Assert.Equal(1f, star.transform.localScale.X, 3));
    }

    [Fact]
    public void The_door_buttons_and_the_parking_panel_carry_animators_the_manager_enables()
    {
        var hud = HudTestScene.Build(Host).hud;
        foreach (var button in new[] { hud.stops.doorOpening, hud.stops.doorClosing })
        {
            Assert.NotNull(button.GetComponent<Image>());
            Assert.False(button.GetComponent<Animator>()!.enabled);
        }
        Assert.NotNull(hud.stops.parkingPanel.GetComponent<Animator>());
        // The refill animator has to sit on the panel itself, since it is that object it moves.
        Assert.Same(hud.refill.refillPanel, hud.refill.fuelPanelAnim.gameObject);
    }

    [Fact]
    public void A_pulsing_door_button_grows_and_shrinks_about_its_size()
    {
        var scene = HudTestScene.Build(Host);
        var door = scene.hud.stops.doorClosing;
        door.gameObject.SetActive(true);
        door.GetComponent<Animator>()!.enabled = true;
        var scales = new List<float>();
        // Samples 90 consecutive frames so that both ends of the pulse are caught. The button
        // swings between its own size and about 8% more, and does not drop below a scale of 1.
        for (var i = 0; i < 90; i++)
        {
            Host.Step();
            scales.Add(door.transform.localScale.X);
        }
        Assert.InRange(scales.Max(), 1.05f, 1.081f);
        Assert.InRange(scales.Min(), 1f, 1.01f);
    }

    [Fact]
    public void The_hidden_door_picture_takes_its_caption_with_it()
    {
        var scene = HudTestScene.Build(Host);
        var door = scene.hud.stops.doorOpening;
        door.gameObject.SetActive(true);
        Host.Step();
        // The caption is fetched while the button is active and its picture still enabled, so the
        // second check concerns the same text after only the picture has changed.
        var caption = door.GetComponentInChildren<Text>()!;
        Assert.True(caption.isShown);
        door.GetComponent<Image>()!.enabled = false;   // the bus does this while passengers board
        Host.Step();
        Assert.False(caption.isShown);
    }

    [Fact]
    public void The_popup_anchor_is_tagged_and_sits_above_the_middle_below_the_stop_panels()
    {
        var hud = HudTestScene.Build(Host).hud;
        var anchor = GameObject.FindWithTag(GameplayHud.PopupAnchorTag);
        Assert.Same(hud.popups.xpPoint, anchor);
        var at = HudTestScene.CentreOf(anchor!.transform);
        // On a 1280×720 screen this allows X from 576 to 704, and Y from 360 to 504 measured from
        // the bottom.
        Assert.InRange(at.X, 0.45f * 1280f, 0.55f * 1280f);
        Assert.InRange(at.Y, 0.5f * 720f, 0.7f * 720f);
        // Pop-ups are 96 high and rise: they start below the stop panels (whose bottom is 210 from the top).
        Assert.True(at.Y + 48f < 720f - 210f, $"anchor at {at}");
    }

    [Fact]
    public void Popup_templates_live_outside_the_scene_and_their_copies_show_at_the_anchor_then_go()
    {
        var scene = HudTestScene.Build(Host);
        var hud = scene.hud;
        var templates = new[] { hud.popups.timeBonusPopup, hud.popups.penaltyPopup, hud.popups.cashPopup, hud.popups.xpPopup };
        Assert.Equal(4, templates.Distinct().Count());
        Assert.All(templates, t =>
        {
            // Templates belong to no scene, so they are not drawn themselves, but they are kept
            // active.
            Assert.Null(t.gameObject.scene);
            Assert.True(t.gameObject.activeSelf);
            Assert.Equal(TextEffect.Outline, t.effect);
        });

        Popup.Show(hud.popups.cashPopup, "Cash Earned :\n 25", hud.popups.xpPoint.transform);
        Host.Step();
        // The copy is found under the anchor, which shows that Show makes it a child of the
        // transform it is given.
        var copy = hud.popups.xpPoint.GetComponentInChildren<Text>()!;
        Assert.Equal("Cash Earned :\n 25", copy.text);
        Assert.True(copy.isShown);
        var anchorCentre = HudTestScene.CentreOf(hud.popups.xpPoint.transform);
        Assert.True(Vector2Distance(HudTestScene.CentreOf(copy), anchorCentre) < 40f, "the copy should appear at the anchor");
        Host.RunFor(2.2f);
        // Inactive children are included, so the copy must be gone and not merely hidden.
        Assert.Null(hud.popups.xpPoint.GetComponentInChildren<Text>(includeInactive: true));
    }

    private static float Vector2Distance(System.Numerics.Vector2 a, System.Numerics.Vector2 b) => System.Numerics.Vector2.Distance(a, b);

    [Fact]
    public void The_dashboards_display_shows_its_values_on_the_cluster()
    {
        var scene = HudTestScene.Build(Host);
        scene.dashboard.RPM = 1480f;
        scene.dashboard.KMH = 47.6f;
        scene.dashboard.Gear = 2f;
        scene.dashboard.Park = true;
        Host.Step();
        var display = scene.hud.instruments.dashboardDisplay;
        Assert.Equal("1480", display.rpmText!.text);
        // The speed is cut off, not rounded: 47.6 reads "47".
        Assert.Equal("47", display.speedText!.text);
        // The gear is shown one higher than the input, so 2 reads "3".
        Assert.Equal("3", display.gearText!.text);
        Assert.True(display.parkLamp!.activeInHierarchy);
        Assert.False(display.absLamp!.activeInHierarchy);
    }
}
