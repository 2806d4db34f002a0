/*
 * Runs the gameplay scene, changes keys in PlayerBindings.Level while it plays, and checks both
 * what the HUD captions say and which key acts. Input is scripted: a key is pressed on
 * Host.Scripted, a step lets the scene read it, and only then is it released. A rebinding is
 * likewise followed by a step before its caption is read.
 */
using Kerbside.Engine.Core;
using Kerbside.Engine.Input;
using Kerbside.Engine.UI;
using Kerbside.Game.Level;
using Kerbside.Game.Menu;
using Kerbside.Game.View;
using Kerbside.Tests.Game.Support;
using Kerbside.Tests.Support;

namespace Kerbside.Tests.Game.View;

/// <summary>The HUD's key hints and the level's key handling read the bindings the player set on the controls page.</summary>
public class KeyHintTests : EngineTest
{
    /// <summary>
    /// The null-forgiving marks mean that a renamed button or a missing "Label" child ends in a
    /// NullReferenceException, not in a failed comparison.
    /// </summary>
    private static string Caption(string button) =>
        GameObject.Find(button)!.transform.Find("Label")!.gameObject.GetComponent<Text>()!.text;

    [Fact]
    public void A_rebound_camera_key_shows_on_its_button_and_switches_the_view()
    {
        GameplaySceneRun.Start(Host);
        var switcher = EngineObject.FindObjectOfType<CameraSwitchingControll>()!;
        Assert.Equal("VIEW  C", Caption("Camera Button"));
        Assert.Equal("DOORS  V", Caption("Picking Angle Button"));

        PlayerBindings.Level.AssignKey(CameraKeys.NextView, 0, KeyCode.N);
        Host.Step();
        Assert.Equal("VIEW  N", Caption("Camera Button"));

        // The old key is tried first: mode still 0 after C shows that N replaced it instead of
        // joining it. N then takes mode from 0 to 1.
        Host.Scripted.Press(KeyCode.C);
        Host.Step();
        Host.Scripted.Release(KeyCode.C);
        Assert.Equal(0, switcher.mode);
        Host.Scripted.Press(KeyCode.N);
        Host.Step();
        Host.Scripted.Release(KeyCode.N);
        Assert.Equal(1, switcher.mode);
    }

    [Fact]
    public void The_door_and_fuel_captions_name_their_keys()
    {
        var manager = GameplaySceneRun.Start(Host);
        Assert.Equal("OPEN DOORS  O", manager.doorOpening!.transform.Find("Caption")!.gameObject.GetComponent<Text>()!.text);
        PlayerBindings.Level.AssignKey(GameplayKeys.Refill, 0, KeyCode.F);
        Host.Step();
        Assert.Contains(EngineObject.FindObjectsOfType<Text>(), t => t.text == "FUEL  F");
    }

    [Fact]
    public void The_horn_sounds_from_its_key_and_the_map_turns_from_its_binding()
    {
        GameplaySceneRun.Start(Host);
        var horn = EngineObject.FindObjectOfType<HornInput>()!;
        var map = EngineObject.FindObjectOfType<RouteMap>()!;
        Host.Scripted.Press(KeyCode.H);
        Host.StepFrames(3);
        Assert.True(horn.horn!.activeSelf);
        Host.Scripted.Release(KeyCode.H);
        Host.StepFrames(3);
        Assert.False(horn.horn.activeSelf);

        var before = map.headingUp;
        PlayerBindings.Level.AssignKey(RouteMap.TurnMap, 0, KeyCode.G);
        // The heading is compared with its value from before, so the test does not depend on how
        // the map starts. M must leave it alone and G must change it.
        Host.Scripted.Press(KeyCode.M);
        Host.Step();
        Host.Scripted.Release(KeyCode.M);
        Assert.Equal(before, map.headingUp);
        Host.Scripted.Press(KeyCode.G);
        Host.Step();
        Host.Scripted.Release(KeyCode.G);
        Assert.NotEqual(before, map.headingUp);
    }
}
