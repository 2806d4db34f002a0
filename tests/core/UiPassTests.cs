/*
 * Checks which events the UI pass hands to OnGUI and in what order. GuiRecorder turns each event
 * into a string, and the tests script a mouse or a finger, step one frame per change and compare
 * the whole list. Pointer events are expected ahead of that frame's single repaint.
 */
using System.Numerics;
using Kerbside.Engine.Core;
using Kerbside.Tests.Support;

namespace Kerbside.Tests.Core;

public class UiPassTests : EngineTest
{
    private sealed class GuiRecorder : Behaviour
    {
        public readonly List<string> events = new();

        public override void OnGUI(UIEvent e)
        {
            // The mouse position is left out for a repaint, so the expected lists need not say
            // where the pointer was.
            if (e.type != UIEventType.Repaint) events.Add($"{e.type}@{e.mousePosition.X},{e.mousePosition.Y}");
            else events.Add("Repaint");
        }
    }

    [Fact]
    public void Press_drag_and_release_reach_on_gui_in_order_followed_by_one_repaint_each_frame()
    {
        var gui = new GameObject("gui").AddComponent<GuiRecorder>();
        Host.Step();
        // Drops what the first frame recorded, so the list begins with the press.
        gui.events.Clear();

        Host.Scripted.MoveMouse(new Vector2(10, 20));
        Host.Scripted.PressMouse();
        Host.Step();
        Host.Scripted.MoveMouse(new Vector2(30, 20));
        Host.Step();
        Host.Step();   // held still: no drag
        Host.Scripted.ReleaseMouse();
        Host.Step();

        Assert.Equal(new[] { "Press@10,20", "Repaint", "Drag@30,20", "Repaint", "Repaint", "Release@30,20", "Repaint" }, gui.events);
    }

    [Fact]
    public void A_finger_drives_the_pass_like_the_mouse()
    {
        var gui = new GameObject("gui").AddComponent<GuiRecorder>();
        Host.Step();
        gui.events.Clear();
        Host.Scripted.SetTouches(new Engine.Input.Touch(0, new Vector2(5, 5), Vector2.Zero, Engine.Input.TouchPhase.Began));
        Host.Step();
        Host.Scripted.SetTouches(new Engine.Input.Touch(0, new Vector2(5, 9), new Vector2(0, 4), Engine.Input.TouchPhase.Moved));
        Host.Step();
        // The finger lifts where it last was, so this frame must bring a release without another
        // drag.
        Host.Scripted.SetTouches(new Engine.Input.Touch(0, new Vector2(5, 9), Vector2.Zero, Engine.Input.TouchPhase.Ended));
        Host.Step();
        Assert.Equal(new[] { "Press@5,5", "Repaint", "Drag@5,9", "Repaint", "Release@5,9", "Repaint" }, gui.events);
    }
}
