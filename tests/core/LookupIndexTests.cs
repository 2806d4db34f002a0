/*
 * Holds the engine's tag and type lookups against a slow reference that starts at the scene roots
 * and works down. Walk yields the live, active objects, Components narrows them to usable
 * components of one type, and AssertSameAsWalk compares both the first and the full result. One
 * test applies seeded random changes and compares every tenth time; the other compares once after
 * a scene change. The walk and the lookups both read the current world, so a host must be running
 * before any of the helpers is called.
 */
using Kerbside.Engine.Core;
using Kerbside.Engine.Scenes;
using Kerbside.Tests.Support;

namespace Kerbside.Tests.Core;

/// <summary>
/// Lookups by tag and type come from an index kept as objects go live, leave, change tag and are switched on and
/// off; whatever happens to the hierarchy, they must find what a walk of the running scenes finds, in its order.
/// </summary>
public class LookupIndexTests : EngineTest
{
    private interface IMarked { }

    private sealed class Marked : Behaviour, IMarked { }

    private sealed class Other : Behaviour { }

    /// <summary>
    /// The random changes draw from these tags and AssertSameAsWalk looks up the same ones, so a
    /// tag used by only one side would go unchecked.
    /// </summary>
    private static readonly string[] Tags = { "Player", "XpPoint", "Untagged" };

    // ---- The reference: a plain walk of the running scenes ----

    private static IEnumerable<GameObject> Walk()
    {
        foreach (var scene in World.Current.LoadedScenes())
            foreach (var root in scene.GetRootGameObjects())
                foreach (var go in Walk(root))
                    yield return go;
    }

    /// <summary>
    /// Yields a parent before its children and the children in sibling order, which is the order
    /// the lookups are held to. An inactive object ends its whole branch, since nothing below it
    /// can be active in the hierarchy.
    /// </summary>
    private static IEnumerable<GameObject> Walk(GameObject go)
    {
        if (go.IsDestroyed || !go.activeInHierarchy) yield break;
        yield return go;
        foreach (var child in go.transform.children.ToArray())
            foreach (var d in Walk(child.gameObject))
                yield return d;
    }

    /// <summary>
    /// The enabled test applies to behaviours alone; a component of another kind passes as soon as
    /// its object is walked.
    /// </summary>
    private static IEnumerable<T> Components<T>() where T : class =>
        Walk().SelectMany(go => go.GetComponents<T>()).Where(c => c is not Behaviour b || b.enabled);

    private static void AssertSameAsWalk(string when)
    {
        foreach (var tag in Tags)
        {
            var walked = Walk().Where(go => go.CompareTag(tag)).ToArray();
            // With no match FirstOrDefault gives null, so the lookup must return null as well.
            // ReferenceEquals compares the references themselves and bypasses any equality
            // operator the engine defines.
            Assert.True(ReferenceEquals(walked.FirstOrDefault(), GameObject.FindWithTag(tag)), $"{when}: first \"{tag}\"");
            Assert.True(walked.SequenceEqual(GameObject.FindGameObjectsWithTag(tag)), $"{when}: all \"{tag}\"");
        }
        Check<Marked>(when);
        // IMarked is an interface, so this asks for components by something other than their own
        // class and must find the same ones as Marked.
        Check<IMarked>(when);
        Check<Other>(when);
        Check<Transform>(when);
    }

    private static void Check<T>(string when) where T : class
    {
        var walked = Components<T>().ToArray();
        Assert.True(ReferenceEquals(walked.FirstOrDefault(), EngineObject.FindObjectOfType<T>()), $"{when}: first {typeof(T).Name}");
        Assert.True(walked.SequenceEqual(EngineObject.FindObjectsOfType<T>()), $"{when}: all {typeof(T).Name}");
    }

    // ---- Random changes of a running hierarchy ----

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Lookups_find_what_a_walk_finds_through_random_changes(int seed)
    {
        // A fixed seed replays the same changes, so the change number in a failure message leads
        // back to the same step.
        var random = new Random(seed);
        var objects = new List<GameObject>();
        // The template stays out of the objects list, so no change picks it as its target; it only
        // serves as a source for clones and as a passing parent.
        var template = GameObject.CreateTemplate("Template");
        template.tag = "XpPoint";
        template.AddComponent<Marked>();
        GameObject.CreateTemplate("Template child").transform.SetParent(template.transform, false);

        for (var i = 0; i < 80; i++) objects.Add(new GameObject($"Object {i}"));
        for (var op = 0; op < 600; op++)
        {
            // Destroying an object takes its children along, so the list is filtered afresh before
            // each pick.
            var live = objects.Where(o => !o.IsDestroyed).ToList();
            var go = live[random.Next(live.Count)];
            var what = random.Next(12);
            // Each number from 0 to 11 has a case, so default is reached only when a guard fails.
            // For example, 6 destroys one time in three and otherwise adds a new object, which
            // keeps the pool from running dry.
            switch (what)
            {
                case 0: go.tag = Tags[random.Next(Tags.Length)]; break;
                case 1: go.SetActive(!go.activeSelf); break;
                // IsUnder rejects the object itself and its descendants as the new parent, since
                // either would close a loop; the object then becomes a root instead.
                case 2: go.transform.SetParent(random.Next(4) == 0 ? null : live[random.Next(live.Count)].transform is var p && !IsUnder(p, go) ? p : null, false); break;
                case 3: go.AddComponent<Marked>(); break;
                case 4: go.AddComponent<Other>(); break;
                case 5 when go.GetComponent<Behaviour>() is { } b: b.enabled = !b.enabled; break;
                case 6 when random.Next(3) == 0: EngineObject.DestroyImmediate(go); break;
                case 7: objects.Add(EngineObject.Instantiate(random.Next(2) == 0 ? template : go, random.Next(2) == 0 ? null : go.transform)); break;
                case 8: go.transform.SetParent(template.transform, false); go.transform.SetParent(null, false); break;
                case 9 when go.transform.parent is null && random.Next(4) == 0: EngineObject.DontDestroyOnLoad(go); break;
                case 10 when go.GetComponent<Marked>() is { } m: EngineObject.DestroyImmediate(m); break;
                case 11: go.transform.SetSiblingIndex(random.Next(3)); break;
                default: objects.Add(new GameObject($"Late {op}") { tag = Tags[random.Next(Tags.Length)] }); break;
            }
            // Checks after changes 0, 10, 20 and so on to 590; the check behind the loop covers
            // the last nine.
            if (op % 10 == 0) AssertSameAsWalk($"after change {op} ({what})");
        }
        AssertSameAsWalk("at the end");
        // Together with the next line, this stops a run from passing on empty or tiny results.
        Assert.NotEmpty(GameObject.FindGameObjectsWithTag("Player"));
        Assert.True(EngineObject.FindObjectsOfType<Marked>().Length > 32, "the many-candidates path is taken too");
    }

    private static bool IsUnder(Transform t, GameObject go)
    {
        for (var x = t; x is not null; x = x.parent)
            if (ReferenceEquals(x.gameObject, go)) return true;
        return false;
    }

    [Fact]
    public void Loading_a_scene_drops_the_old_one_from_the_index_and_keeps_the_kept_objects()
    {
        // Old and Kept carry different tags and components, so each lookup after the load shows
        // which of the two survived.
        Host.AddScene("First", _ =>
        {
            new GameObject("Old") { tag = "Player" }.AddComponent<Marked>();
            var kept = new GameObject("Kept") { tag = "XpPoint" };
            kept.AddComponent<Other>();
            EngineObject.DontDestroyOnLoad(kept);
        });
        Host.AddScene("Second", _ => new GameObject("New") { tag = "Player" });
        Host.LoadFirstScene("First");
        Assert.Equal("Old", GameObject.FindWithTag("Player")!.name);
        Assert.NotNull(EngineObject.FindObjectOfType<Other>());

        SceneManager.LoadScene("Second");
        Host.Step();

        Assert.Equal(new[] { "New" }, GameObject.FindGameObjectsWithTag("Player").Select(g => g.name));
        Assert.Null(EngineObject.FindObjectOfType<Marked>());
        Assert.Equal("Kept", GameObject.FindWithTag("XpPoint")!.name);
        Assert.NotNull(EngineObject.FindObjectOfType<Other>());
        AssertSameAsWalk("after the load");
    }
}
