/*
 * Checks the order in which UI objects are drawn and how that order decides who is hit. DrawOrder
 * refreshes the layout, walks each canvas with a visitor that records names, and returns one flat
 * list from back to front. The remaining tests ask the EventSystem which object is topmost at a
 * point, count how presses bubble through nested panels, and check that a scene has a single event
 * system even with several canvases.
 */
using System.Numerics;
using Kerbside.Engine.Core;
using Kerbside.Engine.Scenes;
using Kerbside.Engine.UI;
using Kerbside.Tests.Support;
using Kerbside.Tests.UI.Support;

namespace Kerbside.Tests.UI;

public class DrawOrderTests : EngineTest
{
    /// <summary>
    /// Records names on entry, so a parent is listed before its children. Enter returns true to let
    /// the walk go on into them.
    /// </summary>
    private sealed class Names : IUiVisitor
    {
        public readonly List<string> seen = new();
        public bool Enter(GameObject go, RectTransform? rect)
        {
            seen.Add(go.name);
            return true;
        }
        public void Exit(GameObject go, RectTransform? rect) { }
    }

    private static List<string> DrawOrder()
    {
        var names = new Names();
        // The canvases are walked in the order Refresh returns them, so sorting between canvases
        // comes from Refresh and order within one comes from the walk.
        foreach (var canvas in UiLayout.Refresh(new List<Canvas>())) UiTraversal.Walk(canvas, names);
        return names.seen;
    }

    [Fact]
    public void Canvases_draw_by_sorting_order_and_objects_by_hierarchy_skipping_what_is_switched_off()
    {
        // Made first but sorted last, so the expected list cannot come from creation order.
        var top = UiBuilder.Canvas("Top", sortingOrder: 10);
        UiBuilder.Panel(top, "Popup", Placement.Fill);
        var hud = UiBuilder.Canvas("HUD", sortingOrder: 0);
        var panel = UiBuilder.Panel(hud, "Panel", Placement.Fill);
        UiBuilder.Label(panel, "Title", "t", Placement.Fill);
        var hidden = UiBuilder.Panel(panel, "Hidden", Placement.Fill);
        UiBuilder.Panel(hidden, "UnderHidden", Placement.Fill);
        // A canvas inside a panel is drawn at its place in the hierarchy, between Title and Last,
        // and not as a separate entry at the end.
        var nested = UiBuilder.Rect(panel, "Nested", Placement.Fill).gameObject.AddComponent<Canvas>();
        UiBuilder.Panel(nested, "InNested", Placement.Fill);
        UiBuilder.Panel(hud, "Last", Placement.Fill);
        hidden.gameObject.SetActive(false);
        Host.Step();

        Assert.Equal(new[] { "HUD", "Panel", "Title", "Nested", "InNested", "Last", "Top", "Popup" }, DrawOrder());

        // Disabling the nested canvas drops it and its content although its object stays active.
        // Panel also moves behind Last in the sibling order and takes Title along.
        nested.enabled = false;
        panel.transform.SetAsLastSibling();
        Assert.Equal(new[] { "HUD", "Last", "Panel", "Title", "Top", "Popup" }, DrawOrder());
    }

    [Fact]
    public void A_disabled_image_is_not_hit_and_is_once_enabled_while_its_object_stays_active()
    {
        var canvas = UiBuilder.Canvas("Result");
        var back = UiBuilder.Panel(canvas, "Back", Placement.Fill);
        var star = UiBuilder.Image(canvas, "Star", Placement.Center(64, 64));
        star.enabled = false;   // result stars start disabled and are lit by code
        Host.Step();
        var system = EventSystem.current!;
        Assert.Same(back.gameObject, system.RaycastTopmost(new Vector2(640, 360)));

        star.enabled = true;
        Assert.True(star.isShown);
        Assert.Same(star.gameObject, system.RaycastTopmost(new Vector2(640, 360)));
        // Still shown, but no longer a target, so the hit falls through to the panel behind it.
        star.raycastTarget = false;
        Assert.Same(back.gameObject, system.RaycastTopmost(new Vector2(640, 360)));
    }

    [Fact]
    public void The_first_canvas_brings_one_event_system_and_a_loaded_scene_gets_its_own()
    {
        UiBuilder.Canvas("A");
        // Built by hand without UiBuilder, to show that a second canvas adds no second event
        // system however it is made.
        new GameObject("B").AddComponent<RectTransform>().gameObject.AddComponent<Canvas>();
        Host.Step();
        Assert.Single(EngineObject.FindObjectsOfType<EventSystem>());
        var first = EventSystem.current;

        Host.AddScene("Menu", _ => UiBuilder.Canvas("Menu"));
        SceneManager.LoadScene("Menu");
        Host.StepFrames(2);
        var systems = EngineObject.FindObjectsOfType<EventSystem>();
        // A single system that is not the first one means the old scene's system went away with it
        // and the new canvas brought its own.
        Assert.Single(systems);
        Assert.Same(systems[0], EventSystem.current);
        Assert.NotSame(first, EventSystem.current);
    }

    [Fact]
    public void Handlers_of_a_press_bubble_up_to_the_first_parent_that_has_one()
    {
        var canvas = UiBuilder.Canvas("HUD");
        var outer = UiBuilder.Panel(canvas, "Outer", Placement.Center(300, 300));
        var outerProbe = outer.gameObject.AddComponent<DownProbe>();
        var middle = UiBuilder.Panel(outer, "Middle", Placement.Center(200, 200));
        var middleProbe = middle.gameObject.AddComponent<DownProbe>();
        // Has no handler of its own, so a press here climbs to Middle and stops there, leaving
        // Outer at 0.
        var inner = UiBuilder.Panel(middle, "Inner", Placement.Center(100, 100));
        Host.Step();

        Host.Tap(inner);
        Assert.Equal((1, 0), (middleProbe.downs, outerProbe.downs));
        // Middle reaches 100 from the centre and Outer 150, so 130 to the right lies on Outer
        // alone.
        Host.TapAt(new Vector2(640 + 130, 360));   // only on the outer panel
        Assert.Equal((1, 1), (middleProbe.downs, outerProbe.downs));
    }

    private sealed class DownProbe : Behaviour, IPointerDownHandler
    {
        public int downs;
        public void OnPointerDown(PointerEventData eventData) => downs++;
    }
}
