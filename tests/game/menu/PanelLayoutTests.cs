using System.Numerics;
using Kerbside.Engine.Core;
using Kerbside.Engine.UI;
using Kerbside.Game.State;
using Kerbside.Tests.Support;
using static Kerbside.Tests.Game.Menu.MenuTestScene;

namespace Kerbside.Tests.Game.Menu;

/// <summary>
/// The profile, settings and reward panels at the window sizes players use, from 4:3 to 21:9 and portrait: every
/// shown control and label lies on the screen, and none covers another that is not its own part.
/// </summary>
public class PanelLayoutTests : EngineTest
{
    public static TheoryData<int, int> Sizes => new() { { 800, 600 }, { 1280, 720 }, { 1920, 1080 }, { 1280, 800 }, { 2560, 1080 }, { 1080, 1920 } };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Every_panel_fits_the_window_without_overlaps(int width, int height)
    {
        SavedState.PlayerName = "Wolfgang Amadeus Mo";
        SavedState.TotalCashEarned = 9999999f;
        SavedState.TotalXpsEarned = 999999;
        var scene = LoadToTitle(Host, new Vector2(width, height));
        var ui = scene.ui;
        scene.manager.rewardNotReady!.SetActive(true);
        Check(ui.title.titleSide.gameObject, width, height);

        foreach (var panel in new[] { ui.profile.profilePanel, ui.settings.settingsPanel, ui.settings.controlsPage, ui.dailyReward.rewardPanel, ui.rewardVideos.rewardedVideosPanel })
        {
            panel.SetActive(true);
            if (panel == ui.rewardVideos.rewardedVideosPanel) ui.rewardVideos.videoMessage.gameObject.SetActive(true);
            Host.Step();
            Check(panel, width, height);
            panel.SetActive(false);
        }

        // The first run's profile: no name yet, so the field shows its hint.
        ui.profile.profilePanel.SetActive(true);
        ui.profile.nameField.text = "";
        Host.Step();
        Check(ui.profile.profilePanel, width, height);
    }

    private static void Check(GameObject root, int width, int height)
    {
        var parts = new List<(GameObject go, Rect rect)>();
        foreach (var text in root.GetComponentsInChildren<Text>())
        {
            if (!text.isActiveAndEnabled || text.text.Length == 0) continue;
            var drawn = Drawn(text);
            var box = text.rectTransform.screenRect;
            Assert.True(drawn.width <= box.width + 1f && drawn.height <= box.height + 1f,
                $"{Path(text.gameObject)} \"{text.text}\" needs {drawn.width}×{drawn.height} in its {box.width}×{box.height} at {width}×{height}");
            parts.Add((text.gameObject, drawn));
        }
        foreach (var control in root.GetComponentsInChildren<Selectable>())
            parts.Add((control.gameObject, control.rectTransform.screenRect));

        foreach (var (go, r) in parts)
            Assert.True(r.xMin >= -0.5f && r.yMin >= -0.5f && r.xMax <= width + 0.5f && r.yMax <= height + 0.5f,
                $"{Path(go)} at {r} leaves the {width}×{height} screen");
        for (var a = 0; a < parts.Count; a++)
            for (var b = a + 1; b < parts.Count; b++)
            {
                var (ga, ra) = parts[a];
                var (gb, rb) = parts[b];
                if (ga.transform.IsChildOf(gb.transform) || gb.transform.IsChildOf(ga.transform)) continue;
                var w = MathF.Min(ra.xMax, rb.xMax) - MathF.Max(ra.xMin, rb.xMin);
                var h = MathF.Min(ra.yMax, rb.yMax) - MathF.Max(ra.yMin, rb.yMin);
                Assert.False(w > 0.5f && h > 0.5f, $"{Path(ga)} {ra} overlaps {Path(gb)} {rb} at {width}×{height}");
            }
    }

    // Where the letters are: the laid-out text placed in its rectangle by its alignment (a centred title's
    // rectangle may span a card whose corners hold buttons; its letters do not reach them).
    private static Rect Drawn(Text text)
    {
        var r = text.rectTransform.screenRect;
        var layout = text.GetLayout(text.PixelsPerUnit);
        var height = System.Math.Min(layout.height, text.verticalOverflow == VerticalWrapMode.Truncate ? r.height : float.MaxValue);
        var x = r.xMin + (r.width - layout.width) * text.alignment.Horizontal();
        var y = r.yMin + (r.height - height) * text.alignment.Vertical();
        return new Rect(x, y, layout.width, height);
    }

    private static string Path(GameObject go) => go.transform.parent is { } p ? Path(p.gameObject) + "/" + go.name : go.name;
}
