/*
 * Places a square icon in a box with three different placements, lets one frame lay it out and
 * then attaches the spinner. Over the next 20 frames the icon's screen centre may not drift by
 * half a pixel, whichever placement it had.
 */
using System.Numerics;
using Kerbside.Engine.UI;
using Kerbside.Game.View;
using Kerbside.Tests.Support;

namespace Kerbside.Tests.Game.Scenes.Hud;

/// <summary>A spinner turns about its own centre wherever its placement put the pivot, and stays where it was laid out.</summary>
public class HudSpinnerTests : EngineTest
{
    [Theory]
    [InlineData("left edge")]
    [InlineData("centre")]
    [InlineData("bottom right")]
    public void A_spinner_turns_in_place(string where)
    {
        var canvas = UiBuilder.Canvas();
        var box = UiBuilder.Rect(canvas, "Box", Placement.Center(620f, 92f));
        var place = where switch
        {
            "left edge" => Placement.Left(52f, 52f, 24f, 0f),
            "bottom right" => Placement.BottomRight(52f, 52f, 10f, 10f),
            _ => Placement.Center(52f, 52f),
        };
        var icon = UiBuilder.Image(box, "Spinner", place, color: UiColor.white);
        Host.Step();
        // Taken after a frame of layout but before the spinner exists, so it is the undisturbed
        // position.
        var laidOut = icon.rectTransform.screenRect.center;

        icon.gameObject.AddComponent<HudSpinner>();
        for (var frame = 0; frame < 20; frame++)
        {
            Host.Step();
            Assert.True(Vector2.Distance(laidOut, icon.rectTransform.screenRect.center) < 0.5f,
                $"the spinner's centre moved from {laidOut} to {icon.rectTransform.screenRect.center} at frame {frame}");
        }
        // Without this, a spinner that never turned would pass, since its centre would not move
        // either.
        Assert.NotEqual(Quaternion.Identity, icon.transform.localRotation);
    }
}
