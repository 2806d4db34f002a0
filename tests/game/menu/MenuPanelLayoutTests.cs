/*
 * Opens the menu's panels in turn at six window sizes and gathers layout problems as lines of
 * text, so one failing run reports them together. The local Check shows its panels for a frame and
 * hands them, with the wallet header, to Problems, which collects the visible rectangles and
 * compares them with the window and with each other. Visible supplies those rectangles, already
 * cut to the lists around them. Check hides its panels again afterwards, so they do not count in
 * the next check.
 */
using System.Numerics;
using Kerbside.Engine.Core;
using Kerbside.Engine.UI;
using Kerbside.Tests.Support;
using Rect = Kerbside.Engine.UI.Rect;

namespace Kerbside.Tests.Game.Menu;

/// <summary>
/// The garage, paint shop, warning, modes, level and weather panels in windows from 4:3 to 21:9 and portrait:
/// every shown control and text lies inside the window (or inside the list that scrolls it) and none covers
/// another, nor the wallet header over them.
/// </summary>
public class MenuPanelLayoutTests : EngineTest
{
    public static TheoryData<int, int> Windows() => new() { { 800, 600 }, { 1280, 720 }, { 1920, 1080 }, { 1280, 800 }, { 2560, 1080 }, { 1080, 1920 } };

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_panels_fit_the_window_without_overlaps(int width, int height)
    {
        var scene = MenuTestScene.Load(Host, new Vector2(width, height));
        var ui = scene.ui;
        ui.loading.loadingPanel.SetActive(false);
        var problems = new List<string>();

        void Check(string what, params GameObject[] panels)
        {
            foreach (var p in panels) p.SetActive(true);
            Host.Step();
            // Problems is a lazy iterator, and AddRange runs it here while the panels are still
            // shown. Run after they are hidden, it would no longer find their controls.
            problems.AddRange(Problems(what, width, height, panels.Append(ui.wallet.header).ToArray()));
            foreach (var p in panels) p.SetActive(false);
        }

        Check("owned bus", ui.garage.selectionPanel);
        scene.manager.Next();
        Check("bus for sale", ui.garage.selectionPanel);
        Check("warning", ui.garage.selectionPanel, ui.warning.warningPanel);
        Check("paint shop", ui.paintShop.upgradesPanel);
        Check("modes", ui.modes.modesPanel);
        ui.levels.levelTabs.Show(0);
        Check("city list", ui.levels.levelsPanel);
        ui.levels.levelTabs.Show(2);
        Check("snow list", ui.levels.levelsPanel);
        Check("weather", ui.weather.weatherPanel);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    private static IEnumerable<string> Problems(string what, int width, int height, GameObject[] roots)
    {
        var screen = new Rect(0f, 0f, width, height);
        var items = new List<(GameObject go, Rect rect)>();
        foreach (var root in roots)
        {
            foreach (var s in root.GetComponentsInChildren<Selectable>())
                if (s.isActiveAndEnabled && Visible(s.gameObject) is { } r) items.Add((s.gameObject, r));
            foreach (var t in root.GetComponentsInChildren<Text>())
                if (t.isShown && t.text.Length > 0 && Visible(t.gameObject) is { } r) items.Add((t.gameObject, r));
        }
        foreach (var (go, r) in items)
            if (r.xMin < screen.xMin - 1f || r.yMin < screen.yMin - 1f || r.xMax > screen.xMax + 1f || r.yMax > screen.yMax + 1f)
                yield return $"{what} at {width}x{height}: {Path(go)} leaves the window ({r})";
        // Each pair is compared once. A button and its own label share the same space, so a pair
        // in which one sits inside the other in the hierarchy is skipped.
        for (var i = 0; i < items.Count; i++)
            for (var j = i + 1; j < items.Count; j++)
            {
                var (a, ra) = items[i];
                var (b, rb) = items[j];
                if (a.transform.IsChildOf(b.transform) || b.transform.IsChildOf(a.transform)) continue;
                // The shared width is the smaller right edge less the larger left edge: spans 10
                // to 50 and 40 to 90 share 50 - 40 = 10, while spans that lie apart give a
                // negative number. Up to one pixel of overlap is allowed.
                var w = MathF.Min(ra.xMax, rb.xMax) - MathF.Max(ra.xMin, rb.xMin);
                var h = MathF.Min(ra.yMax, rb.yMax) - MathF.Max(ra.yMin, rb.yMin);
                if (w > 1f && h > 1f) yield return $"{what} at {width}x{height}: {Path(a)} {ra} overlaps {Path(b)} {rb}";
            }
    }

    // The part of a UI object not clipped away by the lists it scrolls in; null when nothing of it shows.
    private static Rect? Visible(GameObject go)
    {
        var r = go.GetComponent<RectTransform>()!.screenRect;
        for (var t = go.transform.parent; t is not null; t = t.parent)
        {
            if (t.GetComponent<RectMask>() is null) continue;
            var m = t.GetComponent<RectTransform>()!.screenRect;
            // Each mask up the hierarchy trims the rectangle further: a row from 90 to 130 in a
            // list from 0 to 100 keeps 90 to 100. With a pixel or less left either way, it counts
            // as hidden.
            var min = Vector2.Max(r.min, m.min);
            var max = Vector2.Min(r.max, m.max);
            if (max.X - min.X <= 1f || max.Y - min.Y <= 1f) return null;
            r = Rect.MinMax(min, max);
        }
        return r;
    }

    private static string Path(GameObject go) => go.transform.parent is { } p ? $"{p.gameObject.name}/{go.name}" : go.name;
}
