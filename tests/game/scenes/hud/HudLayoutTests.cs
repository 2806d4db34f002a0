/*
 * Measures the HUD's geometry at 1280×720 and 1920×1080 in the situations a level passes through.
 * Enter brings a freshly built HUD into a named state and lets it settle, after which
 * PressableControls lists the rectangles that can be pressed. The control tests check that those
 * rectangles stay on the screen, keep apart and include the expected names. The text tests install
 * a different font measurer before building the HUD, fill in long values and compare each laid-out
 * text with its rectangle.
 */
using System.Numerics;
using Kerbside.Engine.Animation;
using Kerbside.Engine.Core;
using Kerbside.Engine.UI;
using Kerbside.Engine.Vehicle.Controls;
using Kerbside.Game.Level;
using Kerbside.Tests.Support;
using Kerbside.Tests.UI.Support;

namespace Kerbside.Tests.Game.Scenes.Hud;

/// <summary>The HUD at the window sizes it must read well at, in each situation of a level.</summary>
public class HudLayoutTests : EngineTest
{
    /// <summary>
    /// Pairs each of the 2 sizes with each of the 10 states, giving 20 cases; a new state name also
    /// needs handling in Enter.
    /// </summary>
    public static TheoryData<int, int, string> SizesAndStates()
    {
        var data = new TheoryData<int, int, string>();
        foreach (var (w, h) in new[] { (1280, 720), (1920, 1080) })
            foreach (var state in new[] { "objective", "driving", "refill", "at stop", "leaving stop", "wheel", "tilt", "paused", "failed", "completed" })
                data.Add(w, h, state);
        return data;
    }

    // Puts the HUD in a situation the way the game does, and lets animations settle.
    private static void Enter(HudTestScene scene, string state)
    {
        var (manager, hud) = (scene.manager, scene.hud);
        // The level opens on the objective, so each other state has to confirm it first. "driving"
        // has no case below because this call is all it needs.
        if (state != "objective") manager.ObjectiveOK();
        switch (state)
        {
            case "refill": manager.RefillPanel(); break;
            case "at stop":
                hud.stops.parkingPanel.SetActive(true);
                // The door buttons' animators start disabled, so showing the objects alone would
                // leave them unanimated and the layout would be measured in a pose the player does
                // not see.
                hud.stops.parkingPanel.GetComponent<Animator>()!.enabled = true;
                hud.stops.doorOpening.gameObject.SetActive(true);
                hud.stops.doorOpening.GetComponent<Animator>()!.enabled = true;
                break;
            case "leaving stop":
                hud.stops.doorClosing.gameObject.SetActive(true);
                hud.stops.doorClosing.GetComponent<Animator>()!.enabled = true;
                break;
            case "wheel": manager.ControlSelectionInGame("Steering"); break;
            case "tilt": manager.ControlSelectionInGame("Tilt"); break;
            case "paused": manager.PauseBtn(); break;
            case "failed":
                manager.controllers!.SetActive(false);
                manager.levelFailedPanel!.SetActive(true);
                break;
            case "completed":
                manager.controllers!.SetActive(false);
                manager.victoryPanel!.SetActive(true);
                manager.levelCompletedPanel!.SetActive(true);
                break;
        }
        // Real time, so the pause does not freeze the settling.
        for (var i = 0; i < 60; i++) scene.host.Step(state == "paused" ? 1f / 60f / DummyGameManager.PausedTimeScale / 1000f : 1f / 60f);
        // Outside the pause, the 60 steps above add up to 60 × 1/60 = 1 second, and this adds
        // another, so panels that slide in have come to rest before anything is measured.
        scene.host.RunFor(1f);
    }

    // What a finger can press now: the controls of the topmost panel if one is up, else the driving HUD's.
    private static List<(string name, Rect rect)> PressableControls(HudTestScene scene)
    {
        var hud = scene.hud;
        // The order matters: LastOrDefault takes the last active entry, so a later panel wins if
        // two are up. The refill panel is not listed, so in the "refill" state the search covers
        // the whole canvas and the driving controls are collected along with the refill buttons.
        var panels = new[] { hud.objective.objectivePanel, hud.pause.levelPausedPanel, hud.failed.levelFailedPanel, hud.results.levelCompletedPanel };
        var top = panels.LastOrDefault(p => p.activeInHierarchy);
        var root = top ?? hud.canvas.gameObject;
        var found = new List<(string, Rect)>();
        // A control counts only if it is interactable and its target graphic exists and is shown.
        // The test against the panels applies only when none is up; otherwise it would reject the
        // very buttons of the panel being searched.
        foreach (var s in root.GetComponentsInChildren<Selectable>())
            if (s.IsInteractable() && s.targetGraphic is { isShown: true } && (top is not null || !Under(s.gameObject, panels)))
                found.Add((Path(s.gameObject), s.rectTransform.screenRect));
        // Pedals and the steering wheel are gathered by their own component types, and only while
        // no panel is up, since an open panel takes over the input.
        if (top is null)
        {
            foreach (var p in root.GetComponentsInChildren<VehiclePedal>())
                if (p.isActiveAndEnabled) found.Add((Path(p.gameObject), p.gameObject.GetComponent<RectTransform>()!.screenRect));
            foreach (var w in root.GetComponentsInChildren<VehicleSteeringWheel>())
                if (w.isActiveAndEnabled) found.Add((Path(w.gameObject), w.gameObject.GetComponent<RectTransform>()!.screenRect));
        }
        return found;
    }

    private static bool Under(GameObject go, GameObject[] panels) => panels.Any(p => go.transform.IsChildOf(p.transform));

    /// <summary>
    /// Climbs the parents and stops below the one that carries the Canvas, which is left out of the
    /// name: object B inside A on the canvas gives "A/B". The last segment is therefore the
    /// object's own name, which the test of expected controls relies on.
    /// </summary>
    private static string Path(GameObject go) => go.transform.parent is { } p && p.gameObject.GetComponent<Canvas>() is null ? Path(p.gameObject) + "/" + go.name : go.name;

    [Theory]
    [MemberData(nameof(SizesAndStates))]
    public void Every_pressable_control_lies_on_the_screen_and_none_overlap(int width, int height, string state)
    {
        var scene = HudTestScene.Build(Host, new Vector2(width, height));
        Enter(scene, state);
        var controls = PressableControls(scene);
        Assert.NotEmpty(controls);
        const float tolerance = 0.5f;
        foreach (var (name, r) in controls)
            Assert.True(r.xMin >= -tolerance && r.yMin >= -tolerance && r.xMax <= width + tolerance && r.yMax <= height + tolerance,
                $"{name} at {r} leaves the {width}×{height} screen");
        for (var i = 0; i < controls.Count; i++)
            for (var j = i + 1; j < controls.Count; j++)
            {
                var (a, ra) = controls[i];
                var (b, rb) = controls[j];
                // The smaller right edge less the larger left edge is the shared width, negative
                // when there is a gap: 0–100 and 90–150 share 100 − 90 = 10. Rectangles overlap
                // only if both axes exceed the tolerance, so controls that merely touch, sharing
                // 0, pass.
                var overlapX = MathF.Min(ra.xMax, rb.xMax) - MathF.Max(ra.xMin, rb.xMin);
                var overlapY = MathF.Min(ra.yMax, rb.yMax) - MathF.Max(ra.yMin, rb.yMin);
                Assert.False(overlapX > tolerance && overlapY > tolerance, $"{a} {ra} overlaps {b} {rb}");
            }
    }

    /// <summary>
    /// The test above is content with a single control, so this one names those that must be there.
    /// Extra controls are allowed.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, "driving", "pauseButton|refillOpen|Gas|Brake|Handbrake|Left|Right")]
    [InlineData(1280, 720, "refill", "refillClose|Buy 50|Buy 100|Buy 200|freeRefillButton")]
    [InlineData(1920, 1080, "at stop", "doorOpening")]
    [InlineData(1920, 1080, "paused", "resumeButton|pausedRestart|pausedHome|Controls Arrows|Controls Steering|Controls Tilt")]
    [InlineData(1920, 1080, "completed", "nextBtn|completedRestart|completedHome")]
    public void The_controls_of_each_situation_are_among_the_pressable_ones(int width, int height, string state, string expected)
    {
        var scene = HudTestScene.Build(Host, new Vector2(width, height));
        Enter(scene, state);
        var names = PressableControls(scene).Select(c => c.name.Split('/').Last()).ToList();
        foreach (var name in expected.Split('|'))
        {
            // An expected name may be a field of a HUD part, which is translated to the name of
            // its object, or already an object name such as "Buy 50", which is used as it stands.
            var objectName = HudTestScene.PartField(scene.hud, name) is Component c ? c.gameObject.name : name;
            Assert.True(names.Contains(objectName), $"{objectName} is not among {string.Join(", ", names)}");
        }
    }

    /// <summary>
    /// Differs from the control states by leaving out "leaving stop" and "wheel" and adding
    /// "victory" and "loading", which Enter does not know and the test sets up itself.
    /// </summary>
    public static TheoryData<int, int, string> SizesAndTextStates()
    {
        var data = new TheoryData<int, int, string>();
        foreach (var (w, h) in new[] { (1280, 720), (1920, 1080) })
            foreach (var state in new[] { "objective", "driving", "refill", "at stop", "tilt", "paused", "failed", "completed", "victory", "loading" })
                data.Add(w, h, state);
        return data;
    }

    [Theory]
    [MemberData(nameof(SizesAndTextStates))]
    public void Every_shown_text_fits_its_rectangle_with_the_longest_values_it_shows(int width, int height, string state)
    {
        // The measurer is static and shared by all texts, so it is replaced before the HUD is
        // built and first laid out.
        Text.measurer = new WideFontMeasurer();
        var scene = HudTestScene.Build(Host, new Vector2(width, height));
        var (manager, hud, dash) = (scene.manager, scene.hud, scene.dashboard);
        if (state is "victory" or "loading") Enter(scene, "driving");
        else Enter(scene, state);
        if (state == "victory") manager.victoryPanel!.SetActive(true);
        if (state == "loading") manager.loadingPanel!.SetActive(true);

        // The longest figures a level produces, and every pop-up the game shows.
        hud.objective.objectivePanelText.text = "Pick up the waiting passengers at all four stops on Harbour Road and Market Street, " +
                                      "drop the riders where they ask, watch the fuel and the engine heat, and park in the depot bay before the clock runs out.";
        hud.topBar.passengerCash.text = "99999";
        hud.topBar.passengerXP.text = "-9999";
        hud.topBar.passengerCounter.text = "999";
        hud.topBar.levelTimerText.text = "59:59";
        hud.topBar.currentTime.text = "12:59 PM";
        hud.topBar.distanceToStop.text = "11.31 KM";
        hud.topBar.countdownText.text = "10";
        hud.topBar.countdownText.gameObject.SetActive(state == "driving");
        foreach (var label in new[] { hud.results.timeBonus, hud.results.totalScore, hud.results.passengerScore, hud.results.totalXps, hud.results.fares, hud.results.ridersXp, hud.results.completionXps }) label.text = "99999";
        hud.results.penaltyXps.text = "-9999";
        hud.objective.objectiveTimeText.text = "Time limit 59:59";
        hud.topBar.nextStopName.text = "Department Store";
        dash.lowFuelWarning!.SetActive(state == "driving");
        dash.raisedTempWarning!.SetActive(state == "driving");
        dash.cashError!.SetActive(state == "refill");
        // These go to the dashboard's inputs, not to labels, and reach the readouts only in the
        // Host.Step below.
        dash.RPM = 2399f;
        dash.KMH = 158f;
        // Pop-ups remove themselves after a short while, so they are created after Enter has
        // settled and measured after a single step.
        if (state == "at stop")
        {
            Popup.Show(hud.popups.penaltyPopup, "Red Signal Voilation\n-55", hud.popups.xpPoint.transform);
            Popup.Show(hud.popups.penaltyPopup, " **Rash Driving**\n -55", hud.popups.xpPoint.transform);
            Popup.Show(hud.popups.penaltyPopup, "*Passengers Hit*\n-110", hud.popups.xpPoint.transform);
            Popup.Show(hud.popups.cashPopup, "Cash Earned :\n 250", hud.popups.xpPoint.transform);
            Popup.Show(hud.popups.xpPopup, "XP's Earned :\n 250", hud.popups.xpPoint.transform);
            Popup.Show(hud.popups.timeBonusPopup, "Time : +60", hud.popups.xpPoint.transform);
        }
        Host.Step();

        var checkedLabels = 0;
        foreach (var label in hud.canvas.gameObject.GetComponentsInChildren<Text>())
        {
            if (!label.isShown || string.IsNullOrEmpty(label.text)) continue;
            // The layout is measured in screen pixels while the rectangle is in local units, so
            // the rectangle is scaled by ppu: at 1.5, a width of 100 allows 150 pixels plus the
            // half-pixel tolerance.
            var ppu = MathF.Abs(label.transform.lossyScale.Y);
            var layout = label.GetLayout(ppu);
            var r = label.rectTransform.rect;
            // Counts the lines the text asks for itself: "Cash Earned :\n 250" has 2, so a layout
            // of 3 means that a line has wrapped.
            var lines = label.text.Split('\n').Length;
            var name = $"\"{label.text}\" ({label.gameObject.name} under {label.transform.parent?.gameObject.name})";
            // Only the objective, which shrinks to fit, may wrap its sentences.
            if (!label.bestFit)
                Assert.True(layout.lineCount <= lines, $"{name} wraps onto {layout.lineCount} lines in {r.width:0}×{r.height:0}");
            Assert.True(layout.width <= r.width * ppu + 0.5f, $"{name} is {layout.width / ppu:0.0} wide in {r.width:0}");
            Assert.True(layout.height <= r.height * ppu + 0.5f, $"{name} is {layout.height / ppu:0.0} high in {r.height:0}");
            checkedLabels++;
        }
        // Guards against passing with nothing measured, as hidden and empty labels are skipped
        // above.
        Assert.True(checkedLabels > 10, $"only {checkedLabels} labels were shown");
    }

    [Fact]
    public void A_long_objective_shrinks_to_fit_its_panel_rather_than_spilling()
    {
        Text.measurer = new WideFontMeasurer();
        var scene = HudTestScene.Build(Host);
        var text = scene.hud.objective.objectivePanelText;
        text.text = string.Join(' ', Enumerable.Repeat("Serve every stop and park in the bay.", 8));
        Host.Step();
        var layout = text.GetLayout(1f);
        // Both assertions are needed: the first shows that the font really was reduced, the second
        // that the reduction was enough. The layout is taken at a scale of 1, so its height
        // compares directly with the rectangle's.
        Assert.True(text.resolvedFontSize < text.maxSize);
        Assert.True(layout.height <= text.rectTransform.rect.height + 0.5f, $"{layout.height} > {text.rectTransform.rect.height}");
    }
}
