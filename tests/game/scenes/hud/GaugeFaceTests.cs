/*
 * Checks that the dashboard's needles and the painted gauge faces agree on where a value lies.
 * Each test builds the HUD scene, picks a needle with its face, and compares the angle the face
 * gives for a value with the direction the needle points on the screen. The zero mark is also
 * looked up in the painted texture, by converting face points to pixels.
 */
using System.Numerics;
using Kerbside.Engine.Core;
using Kerbside.Engine.UI;
using Kerbside.Game.Scenes.Hud;
using Kerbside.Tests.Support;

namespace Kerbside.Tests.Game.Scenes.Hud;

public class GaugeFaceTests : EngineTest
{
    /// <summary>
    /// Any name without an arm of its own, such as "nos", falls through to the nos gauge.
    /// </summary>
    private static (GameObject needle, GaugeFace face) Gauge(GameplayHud hud, string which) => which switch
    {
        "rpm" => (hud.instruments.rpmNeedle, hud.instruments.rpmFace),
        "speed" => (hud.instruments.speedNeedle, hud.instruments.speedFace),
        "fuel" => (hud.instruments.fuelNeedle, hud.instruments.fuelFace),
        "temp" => (hud.instruments.tempNeedle, hud.instruments.tempFace),
        "boost" => (hud.instruments.boostNeedle, hud.instruments.boostFace),
        _ => (hud.instruments.nosNeedle, hud.instruments.nosFace),
    };

    // The dashboard's needle turn: the needle's world z angle becomes minus the angle.
    private static void TurnAsTheDashboardDoes(GameObject needle, float degrees)
    {
        var e = needle.transform.eulerAngles;
        needle.transform.eulerAngles = new Vector3(e.X, e.Y, -degrees);
    }

    // The direction the needle's pointer points on the screen, degrees clockwise from straight up.
    private static float PointingDegrees(GameObject needle)
    {
        // The pointer is the needle's first child. Measuring from its pivot to its top edge in
        // screen space takes in every parent's rotation, not just the needle's own.
        var pointer = needle.transform.GetChild(0).gameObject.GetComponent<RectTransform>()!;
        var r = pointer.rect;
        var hub = pointer.LocalToScreen(new Vector2(0f, 0f));
        var tip = pointer.LocalToScreen(new Vector2(0f, r.yMax));
        var d = tip - hub;
        // X is passed before Y so that zero is straight up and angles grow clockwise: an offset of
        // (1, 0), pointing right, gives 90.
        return MathF.Atan2(d.X, d.Y) * 180f / MathF.PI;
    }

    /// <summary>
    /// Each row pairs a value with the angle the dashboard would turn the needle by, for instance
    /// 80 on the speed gauge with 80 * 1.5 = 120 degrees.
    /// </summary>
    [Theory]
    [InlineData("rpm", 0f, 0f)]
    [InlineData("rpm", 2300f, 2300f / 50f)]
    [InlineData("speed", 0f, 0f)]
    [InlineData("speed", 80f, 80f * 1.5f)]
    [InlineData("speed", 160f, 160f * 1.5f)]
    [InlineData("fuel", 0f, 0f)]
    [InlineData("fuel", 1000f, 1000f * 0.125f)]
    [InlineData("temp", 0f, 0f)]
    [InlineData("temp", 120f, 120f)]
    [InlineData("boost", 30f, 270f)]
    [InlineData("nos", 50f, 135f)]
    public void A_needle_turned_by_the_dashboards_angle_points_at_that_value_on_its_face(string gauge, float value, float dashboardDegrees)
    {
        var hud = HudTestScene.Build(Host).hud;
        var (needle, face) = Gauge(hud, gauge);
        TurnAsTheDashboardDoes(needle, dashboardDegrees);
        // Both angles are brought into one range first, so that 270 and -90 count as the same
        // direction. They must then agree to one decimal place.
        Assert.Equal(NormalisedDegrees(face.DegreesOf(value)), NormalisedDegrees(PointingDegrees(needle)), 1);
    }

    [Theory]
    [InlineData("rpm")]
    [InlineData("speed")]
    [InlineData("fuel")]
    [InlineData("temp")]
    public void The_face_has_its_zero_mark_where_a_resting_needle_points(string gauge)
    {
        var hud = HudTestScene.Build(Host).hud;
        var (needle, face) = Gauge(hud, gauge);
        // The needle has not been turned here, so this reads its direction as the scene was built.
        Assert.Equal(NormalisedDegrees(face.DegreesOf(0f)), NormalisedDegrees(PointingDegrees(needle)), 1);
        var texture = face.Paint();
        // Texture pixels per unit of the face, used to find the pixel under a face point.
        var scale = texture.Width / face.size.X;
        var onMark = face.PointOf(0f, face.radius - 4f);
        var offMark = face.PointOf(-face.minorStep * 0.5f, face.radius - 4f);   // half a minor step before zero: no tick
        Assert.True(AlphaAt(texture, onMark, face, scale) > 0.9f, "no tick at the zero mark");
        Assert.True(Brightness(texture, onMark, face, scale) > 2f * Brightness(texture, offMark, face, scale), "the zero tick does not stand out");
    }

    /// <summary>
    /// Face points count y upwards and texture rows count downwards, so y is flipped before
    /// scaling.
    /// </summary>
    private static float AlphaAt(HudTexture t, Vector2 p, GaugeFace face, float scale) =>
        t.AlphaAt((int)(p.X * scale), (int)((face.size.Y - p.Y) * scale));

    private static float Brightness(HudTexture t, Vector2 p, GaugeFace face, float scale)
    {
        // Four bytes per pixel, row by row. The sum of the three colour bytes is divided by 765,
        // which is 3 * 255, to give 0 to 1.
        var i = ((int)((face.size.Y - p.Y) * scale) * t.Width + (int)(p.X * scale)) * 4;
        var px = t.Rgba8;
        return (px[i] + px[i + 1] + px[i + 2]) / 765f;
    }

    /// <summary>
    /// Brings an angle into -180 to 180. The remainder keeps its sign, so both ends need a
    /// correction: 270 becomes -90 and -270 becomes 90.
    /// </summary>
    private static float NormalisedDegrees(float d)
    {
        d %= 360f;
        return d < -180f ? d + 360f : d > 180f ? d - 360f : d;
    }
}
