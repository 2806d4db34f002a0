using Kerbside.Engine.Core;
using Kerbside.Engine.Input;
using Kerbside.Engine.Services;
using Kerbside.Engine.UI;
using Kerbside.Engine.Vehicle;

namespace Kerbside.Game.View;

/// <summary>When the on-screen driving controls (arrows or wheel, pedals, P, HORN) are shown.</summary>
public enum TouchControlsMode
{
    /// <summary>Shown once the mouse or a finger is used on them, hidden again after driving with keys or a gamepad.</summary>
    Automatic = 0,
    Always = 1,
    Never = 2,
}

/// <summary>
/// Shows the on-screen driving controls only while they are what the player drives with. In
/// <see cref="TouchControlsMode.Automatic"/> a desktop starts with them hidden; a mouse press or a touch where one
/// of them would be shows them (in time for that very press to work it, as this runs before the UI routes the
/// press), and driving with the keys or a gamepad hides them again, though never while a pointer is still down, so a
/// held pedal is always let go. Presses elsewhere (the HUD's buttons, dragging the camera) leave them hidden. A phone
/// or tablet starts with them shown.
/// <para>
/// Hidden means drawn and hit by nothing: the controls' own canvas (<see cref="controls"/>) is switched off while
/// their objects stay active, so the horn and the pedals' lamps keep answering the keys.
/// </para>
/// </summary>
[ExecutionOrder(-1001)]
public sealed class TouchControlsVisibility : Behaviour
{
    /// <summary>The player's choice, kept with the settings; the same in every level.</summary>
    private static readonly HostLocal<TouchControlsMode> modePerHost = new(() => TouchControlsMode.Automatic);
    public static TouchControlsMode mode { get => modePerHost.Value; set => modePerHost.Value = value; }

    /// <summary>Stick or trigger travel (0 to 1) that counts as driving with the gamepad.</summary>
    public const float PadDeadZone = 0.25f;

    /// <summary>The canvas the controls draw on, under the HUD's.</summary>
    public Canvas? controls;

    /// <summary>In <see cref="TouchControlsMode.Automatic"/>: whether they are shown now.</summary>
    public bool shownByUse;

    // The controls a pointer works (pedals, arrows, the wheel, the horn), found once.
    private readonly List<RectTransform> pressable = new();

    public override void Awake() => shownByUse = Device.isMobilePlatform;

    public override void Start()
    {
        if (controls is null) return;
        foreach (var handler in controls.GetComponentsInChildren<IPointerDownHandler>(includeInactive: true))
            if (handler is Component c && c.gameObject.GetComponent<RectTransform>() is { } rect) pressable.Add(rect);
    }

    public override void Update()
    {
        if (mode == TouchControlsMode.Automatic)
        {
            if (PressedOnAControl()) shownByUse = true;
            else if (shownByUse && DrivenByKeysOrPad() && !PointerDown()) shownByUse = false;
        }
        var shown = mode == TouchControlsMode.Always || mode == TouchControlsMode.Automatic && shownByUse;
        if (controls is not null && controls.enabled != shown) controls.enabled = shown;
    }

    private bool PressedOnAControl()
    {
        var touches = Input.touches;
        for (var i = 0; i < touches.Count; i++)
            if (touches[i].phase == TouchPhase.Began && OnAControl(touches[i].position)) return true;
        return touches.Count == 0 && Input.GetMouseButtonDown(0) && OnAControl(new System.Numerics.Vector2(Input.mousePosition.X, Input.mousePosition.Y));
    }

    // On one of the controls of the scheme in use, and on nothing else of the HUD (which the hidden controls are not).
    private bool OnAControl(System.Numerics.Vector2 point)
    {
        var on = false;
        for (var i = 0; i < pressable.Count && !on; i++)
            on = pressable[i].gameObject.activeInHierarchy && pressable[i].screenRect.Contains(point);
        if (!on) return false;
        var hit = EventSystem.current?.RaycastTopmost(point);
        return hit is null || controls is not null && hit.transform.IsChildOf(controls.transform);
    }

    private static bool PointerDown() => Input.touchCount > 0 || Input.GetMouseButton(0);

    private static bool DrivenByKeysOrPad() =>
        VehicleInputs.Throttle.IsHeld() || VehicleInputs.Brake.IsHeld() || VehicleInputs.SteerLeft.IsHeld()
        || VehicleInputs.SteerRight.IsHeld() || VehicleInputs.Handbrake.IsHeld()
        || Input.GetGamepadAxis(GamepadAxis.RightTrigger) > PadDeadZone || Input.GetGamepadAxis(GamepadAxis.LeftTrigger) > PadDeadZone
        || System.MathF.Abs(Input.GetGamepadAxis(GamepadAxis.LeftX)) > PadDeadZone;
}
