/*
 * Runs the gameplay scene and checks the route map on the HUD in two respects: where its camera
 * draws and which way is up. The first test resizes the window and compares the camera's viewport
 * with the frame on screen. The second follows one switch of orientation through the map's flag,
 * the saved setting, the caption and the camera, first by key and then by tapping the caption.
 */
using System.Numerics;
using Kerbside.Engine.Core;
using Kerbside.Engine.Input;
using Kerbside.Engine.UI;
using Kerbside.Game.State;
using Kerbside.Game.View;
using Kerbside.Tests.Game.Support;
using Kerbside.Tests.Support;
using Kerbside.Tests.UI.Support;

namespace Kerbside.Tests.Game.View;

/// <summary>The HUD's route map: drawn inside its frame at any window shape, north up or turning with the bus.</summary>
public class RouteMapTests : EngineTest
{
    [Theory]
    [InlineData(800, 600)]
    [InlineData(2560, 1080)]
    [InlineData(1080, 1920)]
    public void The_map_camera_draws_exactly_inside_the_frame_at_any_window_shape(int width, int height)
    {
        GameplaySceneRun.Start(Host);
        var map = EngineObject.FindObjectOfType<RouteMap>()!;
        // The window changes after the scene is built, so the map has to adapt while running. Two
        // frames let the layout and then the camera's viewport follow.
        LayoutCheck.SetWindow(Host, new Vector2(width, height));
        Host.StepFrames(2);
        var frame = map.GetComponent<RectTransform>()!.screenRect;
        // The camera's rectangle is in fractions of the window, so it is scaled to pixels before
        // it is compared with the frame: 0.25 of an 800 wide window is 200.
        var r = map.mapCamera!.rect;
        var drawn = new Rect(r.x * width, r.y * height, r.width * width, r.height * height);
        Assert.True(drawn.width > 0f && drawn.height > 0f);
        Assert.True(drawn.xMin >= frame.xMin && drawn.xMax <= frame.xMax + 0.01f && drawn.yMin >= frame.yMin && drawn.yMax <= frame.yMax + 0.01f,
            $"map {drawn} outside frame {frame}");
        // Only the border is left between them.
        Assert.True(frame.width - drawn.width < 8f && frame.height - drawn.height < 8f, $"map {drawn} in frame {frame}");
    }

    [Fact]
    public void The_map_turns_with_the_bus_once_asked_and_remembers_it()
    {
        var manager = GameplaySceneRun.Start(Host);
        var map = EngineObject.FindObjectOfType<RouteMap>()!;
        var bus = manager.selectedObj!.transform;
        Assert.False(map.headingUp);
        Assert.Equal("NORTH UP", map.orientationLabel!.text);
        // The camera looks down, so its up vector is the direction shown at the top of the map. A
        // dot product above 0.99 allows about 8° of error.
        Assert.True(Vector3.Dot(map.mapCamera!.transform.up, Vector3.UnitZ) > 0.99f);   // north at the top

        Host.PressKey(KeyCode.M);
        Assert.True(map.headingUp);
        Assert.Equal(1, SavedState.MapHeadingUp);
        Assert.Equal("HEADING UP", map.orientationLabel.text);
        // The height part is dropped and the length restored, because a bus on its springs may
        // pitch slightly while the map's up direction stays level.
        var flatForward = Vector3.Normalize(new Vector3(bus.forward.X, 0f, bus.forward.Z));
        Assert.True(Vector3.Dot(map.mapCamera.transform.up, flatForward) > 0.99f);   // the bus's heading at the top

        // The caption tab is the button that turns it back.
        Host.Tap(map.orientationLabel.transform.parent!.gameObject);
        Assert.False(map.headingUp);
        Assert.Equal(0, SavedState.MapHeadingUp);
    }
}
