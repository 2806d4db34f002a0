/*
 * Drives buttons with scripted mouse input and checks when a click counts, which control receives
 * it and how the button is tinted. Most tests build a button through MakeButton, whose bound call
 * raises the hit count of a UiProbe on the canvas, then step the host so that input is processed
 * frame by frame. A press and its release need separate steps, because the tests look at the state
 * in between. Screen positions assume a 1280×720 window, with its centre at (640, 360).
 */
using System.Numerics;
using Kerbside.Engine.Core;
using Kerbside.Engine.UI;
using Kerbside.Tests.Support;
using Kerbside.Tests.UI.Support;

namespace Kerbside.Tests.UI;

public class ButtonTests : EngineTest
{
    private Canvas canvas = null!;
    private UiProbe probe = null!;

    /// <summary>
    /// The canvas and probe are made on first use and shared by later calls in the same test, so
    /// several buttons land on one canvas and count into one probe. A test that needs separate
    /// counts has to bind its own probe.
    /// </summary>
    private Button MakeButton(string name = "Door", Placement? place = null)
    {
        canvas ??= UiBuilder.Canvas("HUD");
        probe ??= canvas.gameObject.AddComponent<UiProbe>();
        return UiBuilder.Button(canvas, name, name, place ?? Placement.Center(200, 80), calls => calls.Add(probe, nameof(UiProbe.Hit)));
    }

    [Fact]
    public void A_click_runs_the_bound_calls_once_and_raises_the_click_hook_first()
    {
        var button = MakeButton();
        var order = new List<string>();
        // The hook stores the hit count at the moment it runs. "hook:0" therefore proves that it
        // came before the bound call, which would have made it 1.
        button.clicked += _ => order.Add($"hook:{probe.hits}");
        Host.Step();

        Host.Scripted.MoveMouse(UiTest.CenterOf(button));
        Host.Scripted.PressMouse();
        Host.Step();
        Assert.Equal(0, probe.hits);     // nothing on the way down
        Host.Step();                     // held
        Host.Scripted.ReleaseMouse();
        Host.Step();
        // Further frames after the release would reveal a click that repeats.
        Host.StepFrames(3);

        Assert.Equal(1, probe.hits);
        Assert.Equal(new[] { "hook:0" }, order);
    }

    [Fact]
    public void Releasing_outside_the_button_does_not_click_but_coming_back_before_releasing_does()
    {
        var button = MakeButton();
        Host.Step();
        var center = UiTest.CenterOf(button);

        // The button reaches 100 units to each side of its centre, so a release 300 to the right
        // is well outside.
        Host.Drag(center, center + new Vector2(300, 0));
        Assert.Equal(0, probe.hits);

        Host.Scripted.MoveMouse(center);
        Host.Scripted.PressMouse();
        Host.Step();
        Host.Scripted.MoveMouse(center + new Vector2(300, 0));
        Host.Step();
        // Back on the button while still held, so this release counts as a click although the
        // pointer left in between.
        Host.Scripted.MoveMouse(center + new Vector2(5, 5));
        Host.Step();
        Host.Scripted.ReleaseMouse();
        Host.Step();
        Assert.Equal(1, probe.hits);
    }

    public enum SwitchedOff { NotInteractable, ObjectInactive, ParentInactive, ButtonDisabled }

    [Theory]
    [InlineData(SwitchedOff.NotInteractable)]
    [InlineData(SwitchedOff.ObjectInactive)]
    [InlineData(SwitchedOff.ParentInactive)]
    [InlineData(SwitchedOff.ButtonDisabled)]
    public void A_switched_off_button_does_nothing_and_works_again_once_switched_back_on(SwitchedOff how)
    {
        // The assignment inside the argument sets the shared canvas field, which the probe line
        // below needs. The group exists so that a parent can be switched off without touching the
        // button's own object.
        var group = UiBuilder.Rect(canvas = UiBuilder.Canvas("HUD"), "Controls", Placement.Fill);
        probe = canvas.gameObject.AddComponent<UiProbe>();
        var button = UiBuilder.Button(group, "Door", "Open", Placement.Center(200, 80), calls => calls.Add(probe, nameof(UiProbe.Hit)));
        Host.Step();
        // Taken while the button is still active, so the same point can be tapped in both states.
        var at = UiTest.CenterOf(button);
        void Switch(bool on)
        {
            switch (how)
            {
                case SwitchedOff.NotInteractable: button.interactable = on; break;
                case SwitchedOff.ObjectInactive: button.gameObject.SetActive(on); break;
                case SwitchedOff.ParentInactive: group.gameObject.SetActive(on); break;
                case SwitchedOff.ButtonDisabled: button.enabled = on; break;
            }
        }

        Switch(false);
        Host.TapAt(at);
        button.OnSubmit();   // nor by the press key
        Assert.Equal(0, probe.hits);

        Switch(true);
        Host.TapAt(at);
        Assert.Equal(1, probe.hits);
    }

    [Fact]
    public void Of_overlapping_controls_the_one_drawn_on_top_takes_the_click()
    {
        MakeButton("Below", Placement.Center(200, 80));
        var aboveProbe = canvas.gameObject.AddComponent<UiProbe>();
        // Offset by 100, this button spans x 640 to 840 while the lower one spans 540 to 740. They
        // share 640 to 740, so x = 690 hits both and x = 560 hits just the lower one.
        var above = UiBuilder.Button(canvas, "Above", "Above", Placement.Center(200, 80, 100, 0), c => c.Add(aboveProbe, nameof(UiProbe.Hit)));
        Host.Step();

        Host.TapAt(new Vector2(640 + 50, 360));   // where both are
        Assert.Equal((0, 1), (probe.hits, aboveProbe.hits));
        Host.TapAt(new Vector2(640 - 80, 360));   // only the lower one
        Assert.Equal((1, 1), (probe.hits, aboveProbe.hits));

        above.transform.SetAsFirstSibling();      // now drawn first, so below it
        Host.TapAt(new Vector2(640 + 50, 360));
        Assert.Equal((2, 1), (probe.hits, aboveProbe.hits));

        var popup = UiBuilder.Canvas("Popup", sortingOrder: 5);
        UiBuilder.Panel(popup, "Blocker", Placement.Fill, new UiColor(0, 0, 0, 0.5f));
        Host.TapAt(new Vector2(640 - 80, 360));   // a panel on a higher canvas swallows it
        Assert.Equal((2, 1), (probe.hits, aboveProbe.hits));
    }

    [Fact]
    public void A_press_on_the_caption_reaches_its_button_and_a_label_lets_presses_through()
    {
        var button = MakeButton();
        var caption = button.GetComponentInChildren<Text>()!;
        caption.raycastTarget = true;                         // takes hits, which bubble up to the button
        var note = UiBuilder.Label(canvas, "Note", "tap", Placement.Center(60, 30));   // a plain label over the button
        Host.Step();

        // The note is drawn over the caption at this point, yet the raycast returns the caption,
        // because a plain label takes no hits.
        Assert.Same(caption.gameObject, EventSystem.current!.RaycastTopmost(UiTest.CenterOf(note)));
        // The note reaches 30 to each side, so 60 to the right is clear of it but still within the
        // button's half width of 100.
        Assert.Same(caption.gameObject, EventSystem.current!.RaycastTopmost(UiTest.CenterOf(button) + new Vector2(60, 0)));
        Host.TapAt(UiTest.CenterOf(button) + new Vector2(60, 0));
        Host.TapAt(UiTest.CenterOf(note));
        Assert.Equal(2, probe.hits);
    }

    /// <summary>
    /// Logs the hit count seen by an ordinary Update, one entry per frame.
    /// </summary>
    private sealed class SameFrameReader : Behaviour
    {
        public UiProbe? probe;
        public readonly List<int> seen = new();
        public override void Update() => seen.Add(probe!.hits);
    }

    [Fact]
    public void Game_code_sees_a_click_in_the_frame_the_button_is_released()
    {
        var button = MakeButton();
        var reader = new GameObject("reader").AddComponent<SameFrameReader>();
        reader.probe = probe;
        Host.Step();
        Host.Scripted.MoveMouse(UiTest.CenterOf(button));
        Host.Scripted.PressMouse();
        Host.Step();
        // Drops the entries of earlier frames, leaving one entry for the release frame. If the
        // click were delivered after Update, that entry would be 0.
        reader.seen.Clear();
        Host.Scripted.ReleaseMouse();
        Host.Step();
        Assert.Equal(new[] { 1 }, reader.seen);
    }

    [Fact]
    public void The_target_graphic_is_tinted_for_hover_press_and_disabled_without_changing_its_colour()
    {
        var button = MakeButton();
        var image = (Image)button.targetGraphic!;
        var colours = button.colors;
        Host.Step();
        var baseColour = image.color;

        Host.Scripted.MoveMouse(UiTest.CenterOf(button));
        Host.Step();
        Assert.Equal(SelectionState.Highlighted, button.currentState);
        // The tint is multiplied into drawColor, so the expected value is always built from the
        // untouched base colour and not from the previous state's result.
        Assert.Equal(baseColour * colours.highlightedColor, image.drawColor);

        Host.Scripted.PressMouse();
        Host.Step();
        Assert.Equal(baseColour * colours.pressedColor, image.drawColor);

        Host.Scripted.MoveMouse(new Vector2(10, 10));   // held but off the button
        Host.Step();
        Assert.Equal(SelectionState.Normal, button.currentState);
        Host.Scripted.ReleaseMouse();
        Host.Step();

        button.interactable = false;
        Host.Step();
        Assert.Equal(baseColour * colours.disabledColor, image.drawColor);
        // After hover, press and disable, color still holds its starting value, so tints cannot
        // pile up from one state to the next.
        Assert.Equal(baseColour, image.color);
    }

    [Fact]
    public void A_copied_button_calls_the_copy_of_its_target_inside_the_copy()
    {
        canvas = UiBuilder.Canvas("HUD");
        var card = UiBuilder.Panel(canvas, "Card", Placement.Center(300, 200));
        var cardProbe = card.gameObject.AddComponent<UiProbe>();
        var button = UiBuilder.Button(card, "Pick", "Pick", Placement.Center(100, 50), c => c.Add(cardProbe, nameof(UiProbe.Hit)));
        // The bound target sits on the card itself, inside the copied hierarchy, so the copy's
        // button must point to the copied probe and not to cardProbe.
        var copy = EngineObject.Instantiate(card.gameObject, canvas.transform);
        // The card is 200 high around y = 360, so it covers 260 to 460. Moved down by 250, the
        // copy covers 10 to 210 and the two cannot take each other's taps.
        copy.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(0, -250);
        Host.Step();

        Host.Tap(copy.GetComponentInChildren<Button>()!);
        Assert.Equal(0, cardProbe.hits);
        Assert.Equal(1, copy.GetComponent<UiProbe>()!.hits);
        Host.Tap(button);
        Assert.Equal(1, cardProbe.hits);
    }
}
