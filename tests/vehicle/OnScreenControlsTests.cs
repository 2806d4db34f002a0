/*
 * Works the touch controls with a scripted mouse and checks the driving values that
 * VehicleInputs.Read then returns. Build puts the chosen scheme on a canvas and runs one frame,
 * CentreOf finds the screen point of a named control, and Press and Release change the mouse and
 * step the host so the change is taken in. Each test must therefore build first, then press, then
 * read.
 */
using System.Numerics;
using Kerbside.Engine.Core;
using Kerbside.Engine.UI;
using Kerbside.Engine.Vehicle;
using Kerbside.Engine.Vehicle.Controls;
using Kerbside.Tests.Support;

namespace Kerbside.Tests.Vehicle;

public class OnScreenControlsTests : EngineTest
{
    private VehicleControlSet Build(VehicleControlScheme scheme)
    {
        var set = VehicleControlsBuilder.Build(UiBuilder.Canvas("HUD"), scheme);
        Host.Step();
        return set;
    }

    /// <summary>
    /// The ! operators check nothing at run time, so a null from either lookup throws here instead
    /// of failing an assert.
    /// </summary>
    private static Vector2 CentreOf(GameObject group, string name) =>
        group.transform.Find(name)!.gameObject.GetComponent<RectTransform>()!.screenRect.center;

    private void Press(Vector2 at)
    {
        Host.Scripted.MoveMouse(at);
        Host.Scripted.PressMouse();
        Host.Step();
    }

    private void Release()
    {
        Host.Scripted.ReleaseMouse();
        Host.Step();
    }

    [Fact]
    public void Holding_the_gas_pedal_gives_full_throttle_until_released_or_hidden()
    {
        var set = Build(VehicleControlScheme.Arrows);
        Press(CentreOf(set.pedals, "Gas"));
        Assert.Equal(1f, VehicleInputs.Read().throttle);
        Host.StepFrames(10);
        Assert.Equal(1f, VehicleInputs.Read().throttle);
        Release();
        Assert.Equal(0f, VehicleInputs.Read().throttle);

        Press(CentreOf(set.pedals, "Brake"));
        Assert.Equal(1f, VehicleInputs.Read().brake);
        // The mouse button is still down and no frame runs before the next read, so hiding the
        // pedals must be enough to end the braking.
        set.pedals.SetActive(false);   // the game hides the controls at a stop
        Assert.Equal(0f, VehicleInputs.Read().brake);
    }

    [Fact]
    public void The_arrows_steer_while_held_in_the_arrow_scheme()
    {
        var set = Build(VehicleControlScheme.Arrows);
        Press(CentreOf(set.arrows, "Right"));
        Assert.Equal(1f, VehicleInputs.Read().steer);
        Release();
        Press(CentreOf(set.arrows, "Left"));
        Assert.Equal(-1f, VehicleInputs.Read().steer);
        Release();
        Assert.Equal(0f, VehicleInputs.Read().steer);
    }

    [Fact]
    public void Dragging_the_wheel_clockwise_steers_right_and_it_springs_back_when_let_go()
    {
        var set = Build(VehicleControlScheme.SteeringWheel);
        Assert.False(set.arrows.activeSelf);
        var centre = CentreOf(set.steeringWheel, "Wheel");
        Press(centre + new Vector2(0f, 100f));   // twelve o'clock
        // The pointer starts at 90 degrees and ends at 0, moving 10 degrees and then four times
        // 20, which makes 90 degrees clockwise.
        foreach (var degrees in new[] { 80f, 60f, 40f, 20f, 0f })   // round to three o'clock
        {
            var r = degrees * MathF.PI / 180f;
            Host.Scripted.MoveMouse(centre + new Vector2(MathF.Cos(r), MathF.Sin(r)) * 100f);
            Host.Step();
        }
        var wheel = set.steeringWheel.GetComponentInChildren<VehicleSteeringWheel>()!;
        Assert.Equal(90f, wheel.angle, 0);
        Assert.Equal(90f / wheel.maximumAngle, VehicleInputs.Read().steer, 2);
        Release();
        Host.RunFor(0.1f);
        // A tenth of a second after release the steering must lie strictly between centre and the
        // held value, which rules out both an instant snap and a stuck wheel.
        Assert.InRange(VehicleInputs.Read().steer, 0.01f, 90f / wheel.maximumAngle - 0.01f);
        Host.RunFor(1f);
        Assert.Equal(0f, VehicleInputs.Read().steer);
    }
}
