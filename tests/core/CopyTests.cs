/*
 * Checks what copying a template object does to its fields, children and callbacks. MakeTemplate
 * builds a small hierarchy whose part holds every kind of reference that matters: to objects
 * inside the template, to one outside, to a shared resource and to nested data. The tests
 * instantiate it and compare the copy with the template by identity. Others cover when Awake runs,
 * the active state, placement under a parent and the refusal to copy destroyed objects.
 */
using System.Numerics;
using Kerbside.Engine.Core;
using Kerbside.Engine.Events;
using Kerbside.Engine.Math;
using Kerbside.Tests.Support;

namespace Kerbside.Tests.Core;

public class CopyTests : EngineTest
{
    /// <summary>
    /// Stats carries this attribute and a copy gets its own instance, with the references inside it
    /// remapped; the unmarked Material below is shared by reference instead.
    /// </summary>
    [Serializable]
    public sealed class Stats
    {
        public float engine;
        public GameObject? badge;
    }

    private sealed class Material { public string colour = "red"; }

    private sealed class BusPart : Behaviour
    {
        public int number;
        public Transform? door;                 // inside the template
        public GameObject? depot;               // outside it
        public GameObject[] points = Array.Empty<GameObject>();
        public List<Transform> wheels = new();
        public int[] values = Array.Empty<int>();
        public Material? paint;                 // a shared resource
        public Stats stats = new();
        public PersistentCallList onTap = new();
        /// <summary>
        /// Starts at -1 so that an Awake that never ran can be told from one that ran before number
        /// was copied, which would store 0.
        /// </summary>
        public int awakeSawNumber = -1;
        public int taps;

        public override void Awake() => awakeSawNumber = number;

        public void Tap() => taps++;
    }

    private static (GameObject Template, BusPart Part, GameObject Door) MakeTemplate(GameObject depot, Material paint)
    {
        var template = GameObject.CreateTemplate("Bus");
        template.tag = "TP_Bus";
        template.layer = 8;
        var part = template.AddComponent<BusPart>();
        var door = GameObject.CreateTemplate("Door");
        // The door is parented before the wheel, which makes it child 0 and the wheel child 1; the
        // tests find the copied parts by those indexes.
        door.transform.SetParent(template.transform, false);
        door.transform.localPosition = new Vector3(1, 0, 2);
        var wheel = GameObject.CreateTemplate("Wheel");
        wheel.transform.SetParent(template.transform, false);
        part.number = 7;
        part.door = door.transform;
        part.depot = depot;
        // Mixes an inside and an outside reference in one array, so remapping has to be decided
        // element by element.
        part.points = new[] { door, depot };
        part.wheels = new List<Transform> { wheel.transform };
        part.values = new[] { 1, 2, 3 };
        part.paint = paint;
        part.stats = new Stats { engine = 42f, badge = door };
        // The call is stored as a target and a method name, so the copy's target must be remapped
        // as well, or tapping the copy would count on the template.
        part.onTap.Add(part, nameof(BusPart.Tap));
        return (template, part, door);
    }

    [Fact]
    public void A_copy_remaps_references_inside_the_template_and_keeps_those_outside()
    {
        var depot = new GameObject("Depot");
        var paint = new Material();
        var (template, part, door) = MakeTemplate(depot, paint);

        var copy = EngineObject.Instantiate(template, new Vector3(10, 0, 5), Rotation.Euler(0, 90, 0));
        var copied = copy.GetComponent<BusPart>()!;

        Assert.NotSame(part, copied);
        Assert.Equal(7, copied.number);
        Assert.Equal("TP_Bus", copy.tag);
        Assert.Equal(8, copy.layer);
        Assert.Same(copy.transform.GetChild(0), copied.door);
        Assert.NotSame(door.transform, copied.door);
        Assert.Same(depot, copied.depot);
        Assert.Same(copied.door!.gameObject, copied.points[0]);
        Assert.Same(depot, copied.points[1]);
        Assert.Same(copy.transform.GetChild(1), copied.wheels[0]);
        Assert.Same(paint, copied.paint);
        Assert.Equal(42f, copied.stats.engine);
        Assert.NotSame(part.stats, copied.stats);
        Assert.Same(copied.door.gameObject, copied.stats.badge);

        // Collections are the copy's own.
        copied.values[0] = 99;
        Assert.Equal(1, part.values[0]);

        // Placed where asked, children keep their local layout.
        Assert.True(Vector3.Distance(new Vector3(10, 0, 5), copy.transform.position) < 1e-4f);
        // The door's local (1, 0, 2) turned 90 degrees about Y becomes (2, 0, -1); added to (10,
        // 0, 5) that gives (12, 0, 4).
        Assert.True(Vector3.Distance(new Vector3(12, 0, 4), copied.door.position) < 1e-4f);
    }

    [Fact]
    public void Controls_on_a_copy_call_the_copy_and_awake_sees_the_copied_fields()
    {
        var (template, part, _) = MakeTemplate(new GameObject("Depot"), new Material());
        // Instantiating a component copies its whole object and returns the matching component on
        // the copy.
        var copied = EngineObject.Instantiate(part, Vector3.Zero, Quaternion.Identity);

        // Seeing 7 proves that the fields are filled in before Awake runs.
        Assert.Equal(7, copied.awakeSawNumber);
        Assert.Equal(-1, part.awakeSawNumber);   // the template never runs
        copied.onTap.Invoke();
        Assert.Equal(1, copied.taps);
        Assert.Equal(0, part.taps);
        Assert.Same(copied, copied.onTap.Calls[0].Target);
        Assert.Null(template.scene);
        Assert.NotNull(copied.gameObject.scene);
    }

    [Fact]
    public void The_copy_is_active_only_if_the_template_is()
    {
        var template = GameObject.CreateTemplate("Passenger");
        var r = template.AddComponent<Recorder>();
        r.log = Calls;
        r.label = "P";
        template.SetActive(false);

        var copy = EngineObject.Instantiate(template);
        Assert.False(copy.activeSelf);
        Assert.False(copy.activeInHierarchy);
        // An inactive copy runs no callbacks, so Awake waits until the copy is first switched on.
        Assert.Empty(Calls);
        var copiedRecorder = copy.GetComponent<Recorder>()!;
        Assert.NotSame(Calls, copiedRecorder.log);   // lists are the copy's own
        // Without this the copy would record into its own list and Calls would stay empty.
        copiedRecorder.log = Calls;

        copy.SetActive(true);
        Assert.Equal(new[] { "P:Awake", "P:OnEnable" }, Calls);
    }

    [Fact]
    public void A_copy_under_a_parent_keeps_local_values_unless_placed_in_world_space()
    {
        var anchor = new GameObject("XpPoint");
        anchor.transform.position = new Vector3(100, 50, 0);
        var template = GameObject.CreateTemplate("Popup");
        template.transform.localPosition = new Vector3(1, 2, 0);

        // The template's (1, 2, 0) is kept as a local position here, which puts the copy at (101,
        // 52, 0) in the world.
        var local = EngineObject.Instantiate(template, anchor.transform);
        Assert.Same(anchor.transform, local.transform.parent);
        Assert.Equal(new Vector3(1, 2, 0), local.transform.localPosition);

        // Now (1, 2, 0) is kept as the world position, so the local one becomes (-99, -48, 0)
        // under the anchor.
        var world = EngineObject.Instantiate(template, anchor.transform, instantiateInWorldSpace: true);
        Assert.True(Vector3.Distance(new Vector3(1, 2, 0), world.transform.position) < 1e-4f);
    }

    [Fact]
    public void A_destroyed_object_cannot_be_copied()
    {
        var go = new GameObject("gone");
        // The immediate form is used because plain Destroy would leave the object alive until the
        // end of a frame.
        EngineObject.DestroyImmediate(go);
        Assert.Throws<ArgumentException>(() => EngineObject.Instantiate(go));
    }
}
