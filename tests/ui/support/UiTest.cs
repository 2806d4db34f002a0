using System.Numerics;
using Kerbside.Engine.Core;
using Kerbside.Engine.Host;
using Kerbside.Engine.Input;
using Kerbside.Engine.UI;

namespace Kerbside.Tests.UI.Support;

/// <summary>Drives UI controls through the scripted input, as a player's mouse or fingers would.</summary>
public static class UiTest
{
    /// <summary>The centre of a UI object on the screen (pixels, origin bottom left).</summary>
    public static Vector2 CenterOf(GameObject control) =>
        (control.GetComponent<RectTransform>() ?? throw new ArgumentException($"{control.name} has no rectangle.")).screenRect.center;

    public static Vector2 CenterOf(Component control) => CenterOf(control.gameObject);

    /// <summary>Clicks the middle of <paramref name="control"/> with the mouse: down in one frame, up in the next.</summary>
    public static void Tap(this GameHost host, GameObject control) => host.TapAt(CenterOf(control));

    public static void Tap(this GameHost host, Component control) => host.Tap(control.gameObject);

    public static void TapAt(this GameHost host, Vector2 screenPoint)
    {
        host.Scripted.MoveMouse(screenPoint);
        host.Scripted.PressMouse();
        host.Step();
        host.Scripted.ReleaseMouse();
        host.Step();
    }

    /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> in <paramref name="steps"/> frames, and releases there.</summary>
    public static void Drag(this GameHost host, Vector2 from, Vector2 to, int steps = 5, bool release = true)
    {
        host.Scripted.MoveMouse(from);
        host.Scripted.PressMouse();
        host.Step();
        for (var i = 1; i <= steps; i++)
        {
            host.Scripted.MoveMouse(Vector2.Lerp(from, to, i / (float)steps));
            host.Step();
        }
        if (!release) return;
        host.Scripted.ReleaseMouse();
        host.Step();
    }

    /// <summary>Holds a key down for one frame and lets it go the next.</summary>
    public static void PressKey(this GameHost host, KeyCode key)
    {
        host.Scripted.Press(key);
        host.Step();
        host.Scripted.Release(key);
        host.Step();
    }

    public static void PressPad(this GameHost host, GamepadButton button)
    {
        host.Scripted.PressGamepad(button);
        host.Step();
        host.Scripted.ReleaseGamepad(button);
        host.Step();
    }

    public static Touch Finger(int id, Vector2 at, TouchPhase phase) => new(id, at, Vector2.Zero, phase);
}

/// <summary>A scene component that UI calls are bound to; it counts what it receives.</summary>
public sealed class UiProbe : Behaviour
{
    public readonly List<string> got = new();

    public int hits;

    public void Hit() => hits++;

    public void Take(string value) => got.Add(value);

    public void Took(string what) => got.Add(what);
}
