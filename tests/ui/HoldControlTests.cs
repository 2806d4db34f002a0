/*
 * Checks controls that are held down, with touches and with the mouse. Controls builds a gas pedal
 * and a horn, each with a Hold that keeps a pressed flag and a log of down and up events by
 * pointer id. The tests script the input for a frame, step the host and read the flag, then
 * compare the whole log at the end. The log matters because the flag alone would not show a
 * doubled or missing event.
 */
using System.Numerics;
using Kerbside.Engine.Core;
using Kerbside.Engine.Input;
using Kerbside.Engine.UI;
using Kerbside.Tests.Support;
using Kerbside.Tests.UI.Support;

namespace Kerbside.Tests.UI;

public class HoldControlTests : EngineTest
{
    /// <summary>A hold control such as a pedal or the horn: pressed from its down until its up.</summary>
    private sealed class Hold : Behaviour, IPointerDownHandler, IPointerUpHandler
    {
        public bool pressing;
        /// <summary>
        /// Entries carry the pointer id, such as "down3", so a release by the wrong finger shows up
        /// as well.
        /// </summary>
        public readonly List<string> events = new();

        public void OnPointerDown(PointerEventData eventData)
        {
            pressing = true;
            events.Add($"down{eventData.pointerId}");
        }

        public void OnPointerUp(PointerEventData eventData)
        {
            pressing = false;
            events.Add($"up{eventData.pointerId}");
        }
    }

    private (Hold gas, Hold horn) Controls()
    {
        var canvas = UiBuilder.Canvas("HUD");
        var gas = UiBuilder.Image(canvas, "Gas", Placement.BottomRight(120, 200, 40, 40)).gameObject.AddComponent<Hold>();
        var hornImage = UiBuilder.Image(canvas, "Horn", Placement.BottomLeft(120, 120, 40, 40));
        UiBuilder.Label(hornImage, "Caption", "HORN", Placement.Fill).raycastTarget = true;   // a press on the caption reaches the horn
        var horn = hornImage.gameObject.AddComponent<Hold>();
        // One step before input is scripted, so that the tests start from a HUD that has already
        // been through a frame.
        Host.Step();
        return (gas, horn);
    }

    [Fact]
    public void Two_fingers_hold_two_controls_at_once_and_each_is_released_on_its_own()
    {
        var (gas, horn) = Controls();
        var gasAt = UiTest.CenterOf(gas);
        var hornAt = UiTest.CenterOf(horn);

        Host.Scripted.SetTouches(UiTest.Finger(3, gasAt, TouchPhase.Began));
        Host.Step();
        // SetTouches gives the complete set of fingers for the frame, so finger 3 is listed again
        // as Stationary. Left out, it would count as vanished and release the gas.
        Host.Scripted.SetTouches(UiTest.Finger(3, gasAt, TouchPhase.Stationary), UiTest.Finger(7, hornAt, TouchPhase.Began));
        Host.Step();
        Assert.True(gas.pressing && horn.pressing);

        Host.Scripted.SetTouches(UiTest.Finger(3, gasAt, TouchPhase.Stationary), UiTest.Finger(7, hornAt, TouchPhase.Ended));
        Host.Step();
        Assert.True(gas.pressing);
        Assert.False(horn.pressing);

        // Moves 20 up within a control 200 high, then stays for five frames. Neither may add an
        // event to the log.
        Host.Scripted.SetTouches(UiTest.Finger(3, gasAt + new Vector2(0, 20), TouchPhase.Moved));
        Host.StepFrames(5);
        Host.Scripted.SetTouches(UiTest.Finger(3, gasAt, TouchPhase.Ended));
        Host.Step();
        Host.Scripted.SetTouches();
        Host.StepFrames(2);

        Assert.Equal(new[] { "down3", "up3" }, gas.events);
        Assert.Equal(new[] { "down7", "up7" }, horn.events);
    }

    [Fact]
    public void A_finger_that_slides_off_keeps_the_control_held_until_it_lifts_even_if_it_vanishes()
    {
        var (gas, _) = Controls();
        var at = UiTest.CenterOf(gas);
        Host.Scripted.SetTouches(UiTest.Finger(1, at, TouchPhase.Began));
        Host.Step();
        // The gas covers x 1120 to 1240 and y 40 to 240, so the middle of the screen is far off
        // it. The press still belongs to the control it began on.
        Host.Scripted.SetTouches(UiTest.Finger(1, new Vector2(640, 360), TouchPhase.Moved));
        Host.StepFrames(3);
        Assert.True(gas.pressing);

        Host.Scripted.SetTouches();   // gone without an Ended phase
        Host.Step();
        Assert.False(gas.pressing);
        Assert.Equal(new[] { "down1", "up1" }, gas.events);
    }

    [Fact]
    public void A_control_switched_off_while_held_is_released_at_once()
    {
        var (gas, _) = Controls();
        Host.Scripted.MoveMouse(UiTest.CenterOf(gas));
        Host.Scripted.PressMouse();
        Host.Step();
        Assert.True(gas.pressing);

        gas.gameObject.SetActive(false);   // the driving controls are hidden at a stop
        Host.Step();
        // The control must get its up event although its object is already inactive, otherwise it
        // would stay pressed while hidden.
        Assert.False(gas.pressing);

        // The mouse button is still down when the control returns. That must not start a new
        // press, and the later release must not add a second up.
        gas.gameObject.SetActive(true);
        Host.StepFrames(2);
        Host.Scripted.ReleaseMouse();
        Host.Step();
        Assert.False(gas.pressing);
        // The mouse reports as pointer -1, which keeps it apart from finger ids.
        Assert.Equal(new[] { "down-1", "up-1" }, gas.events);
    }

    [Fact]
    public void When_the_mouse_also_reports_itself_as_the_first_finger_the_control_is_pressed_once()
    {
        var (gas, _) = Controls();
        var at = UiTest.CenterOf(gas);
        Host.Scripted.MoveMouse(at);
        Host.Scripted.PressMouse();
        // Mouse and finger 0 press the same point in the same frame. The log holds one pair with
        // id 0, so the touch is used and the mouse's own -1 press is dropped.
        Host.Scripted.SetTouches(UiTest.Finger(0, at, TouchPhase.Began));
        Host.Step();
        Host.Scripted.ReleaseMouse();
        Host.Scripted.SetTouches(UiTest.Finger(0, at, TouchPhase.Ended));
        Host.Step();
        Host.Scripted.SetTouches();
        Host.StepFrames(2);
        Assert.Equal(new[] { "down0", "up0" }, gas.events);
    }
}
