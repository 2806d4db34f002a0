namespace Kerbside.Engine.Core;

// Finding running objects by tag, name and component type. Only active objects are found, and of several the one
// first in hierarchy order (the active scene, then the kept one; roots in order; parents before their children).
//
// Tags and component types are looked up in an index of everything live (in a loaded scene, active or not),
// kept up to date as objects and components go live, leave and change tag, so a lookup costs the few candidates
// of its tag or type instead of a walk of the whole scene. Names change freely and are found by a walk.
internal sealed partial class World
{
    // Beyond this many active candidates, the order is settled by one walk rather than by comparing them.
    private const int CandidatesCompared = 32;

    private readonly Dictionary<string, List<GameObject>> byTag = new(StringComparer.Ordinal);
    private readonly Dictionary<Type, List<Component>> byType = new();
    // For each type asked for, the buckets of the component types assignable to it (filled as types appear).
    private readonly Dictionary<Type, List<List<Component>>> bucketsFor = new();
    private readonly List<GameObject> objectCandidates = new();
    private readonly List<Component> componentCandidates = new();
    private readonly Comparison<GameObject> hierarchyOrder;
    private readonly Comparison<Component> componentOrder;

    // ---- Keeping the index ----

    /// <summary>A component's object joined a running scene or left it: the index follows, then the component is told.</summary>
    internal void SetLive(Component c, bool live)
    {
        if (c is Transform t)
        {
            if (live) IndexTag(t.gameObject);
            else UnindexTag(t.gameObject);
        }
        if (live) IndexType(c);
        else UnindexType(c);
        c.OnLiveChanged(live);
    }

    /// <summary>A new object made straight into a running scene (it gets no live call of its own).</summary>
    internal void OnObjectCreatedLive(GameObject go)
    {
        IndexTag(go);
        IndexType(go.transform);
    }

    internal void OnTagChanged(GameObject go, string oldTag)
    {
        if (go.tagSlot < 0) return;
        RemoveAt(byTag[oldTag], go.tagSlot, static (o, slot) => o.tagSlot = slot);
        go.tagSlot = -1;
        IndexTag(go);
    }

    private void IndexTag(GameObject go)
    {
        if (go.tagSlot >= 0) return;
        if (!byTag.TryGetValue(go.tag, out var list)) byTag[go.tag] = list = new List<GameObject>();
        go.tagSlot = list.Count;
        list.Add(go);
    }

    private void UnindexTag(GameObject go)
    {
        if (go.tagSlot < 0) return;
        RemoveAt(byTag[go.tag], go.tagSlot, static (o, slot) => o.tagSlot = slot);
        go.tagSlot = -1;
    }

    private void IndexType(Component c)
    {
        if (c.typeSlot >= 0) return;
        var type = c.GetType();
        if (!byType.TryGetValue(type, out var list))
        {
            byType[type] = list = new List<Component>();
            foreach (var (asked, buckets) in bucketsFor)
                if (asked.IsAssignableFrom(type)) buckets.Add(list);
        }
        c.typeSlot = list.Count;
        list.Add(c);
    }

    private void UnindexType(Component c)
    {
        if (c.typeSlot < 0) return;
        RemoveAt(byType[c.GetType()], c.typeSlot, static (o, slot) => o.typeSlot = slot);
        c.typeSlot = -1;
    }

    // Swap-remove: buckets are unordered, lookups settle the order.
    private static void RemoveAt<T>(List<T> list, int slot, Action<T, int> setSlot)
    {
        var last = list.Count - 1;
        if (slot != last)
        {
            list[slot] = list[last];
            setSlot(list[slot], slot);
        }
        list.RemoveAt(last);
    }

    private List<List<Component>> BucketsFor(Type asked)
    {
        if (bucketsFor.TryGetValue(asked, out var buckets)) return buckets;
        buckets = new List<List<Component>>();
        foreach (var (type, list) in byType)
            if (asked.IsAssignableFrom(type)) buckets.Add(list);
        bucketsFor[asked] = buckets;
        return buckets;
    }

    // ---- Lookups ----

    internal GameObject? FindWithTag(string tag)
    {
        if (!CollectTagged(tag)) return null;
        GameObject? best = null;
        if (objectCandidates.Count > CandidatesCompared) best = FirstInWalk(static (go, tag) => go.CompareTag(tag), tag);
        else
            foreach (var go in objectCandidates)
                if (best is null || CompareHierarchy(go, best) < 0) best = go;
        objectCandidates.Clear();
        return best;
    }

    internal GameObject[] FindAllWithTag(string tag)
    {
        if (!CollectTagged(tag)) return Array.Empty<GameObject>();
        objectCandidates.Sort(hierarchyOrder);
        var found = objectCandidates.ToArray();
        objectCandidates.Clear();
        return found;
    }

    private bool CollectTagged(string tag)
    {
        objectCandidates.Clear();
        if (!byTag.TryGetValue(tag ?? throw new ArgumentNullException(nameof(tag)), out var list)) return false;
        foreach (var go in list)
            if (go.activeInHierarchyFlag && !go.destroyed) objectCandidates.Add(go);
        return objectCandidates.Count > 0;
    }

    internal GameObject? FindByName(string name) => FirstInWalk(static (go, name) => go.name == name, name);

    internal T? FindObjectOfType<T>() where T : class
    {
        if (!CollectOfType<T>()) return null;
        Component? best = null;
        if (componentCandidates.Count > CandidatesCompared)
        {
            var owner = FirstInWalk(static (go, _) => FirstOnObject<T>(go) is not null, 0);
            componentCandidates.Clear();
            return owner is null ? null : FirstOnObject<T>(owner);
        }
        foreach (var c in componentCandidates)
            if (best is null || CompareComponents(c, best) < 0) best = c;
        componentCandidates.Clear();
        return best as T;
    }

    internal T[] FindObjectsOfType<T>() where T : class
    {
        if (!CollectOfType<T>()) return Array.Empty<T>();
        var found = new T[componentCandidates.Count];
        if (componentCandidates.Count > CandidatesCompared)
        {
            // Many: one walk gives the order, taking what is on each object in its own order.
            var n = 0;
            componentCandidates.Clear();
            for (var s = 0; s < 2; s++)
                if (LoadedScene(s) is { } scene)
                    foreach (var root in scene.roots)
                        n = CollectInWalk(root, found, n);
            return n == found.Length ? found : found[..n];
        }
        componentCandidates.Sort(componentOrder);
        for (var i = 0; i < found.Length; i++) found[i] = (T)(object)componentCandidates[i];
        componentCandidates.Clear();
        return found;
    }

    private bool CollectOfType<T>() where T : class
    {
        componentCandidates.Clear();
        foreach (var bucket in BucketsFor(typeof(T)))
            foreach (var c in bucket)
                if (Counts(c) && c.owner is { activeInHierarchyFlag: true, destroyed: false }) componentCandidates.Add(c);
        return componentCandidates.Count > 0;
    }

    private static bool Counts(Component c) => !c.destroyed && (c is not Behaviour b || b.enabled);

    private static T? FirstOnObject<T>(GameObject go) where T : class
    {
        foreach (var c in go.components)
            if (c is T t && Counts(c)) return t;
        return null;
    }

    // ---- Walking in hierarchy order (no copies; lookups never change the hierarchy) ----

    private GameObject? FirstInWalk<TArg>(Func<GameObject, TArg, bool> match, TArg arg)
    {
        for (var s = 0; s < 2; s++)
            if (LoadedScene(s) is { } scene)
                foreach (var root in scene.roots)
                    if (FirstInWalk(root, match, arg) is { } found) return found;
        return null;
    }

    // The loaded scenes in lookup order, without an iterator: 0 the active one, 1 the kept one.
    private Engine.Scenes.Scene? LoadedScene(int index) => index == 0 ? ActiveScene : keptScene;

    private GameObject? FirstInWalk<TArg>(GameObject go, Func<GameObject, TArg, bool> match, TArg arg)
    {
        if (go.destroyed || !go.activeInHierarchyFlag) return null;
        if (match(go, arg)) return go;
        var children = go.transform.childList;
        for (var i = 0; i < children.Count; i++)
            if (FirstInWalk(children[i].gameObject, match, arg) is { } found) return found;
        return null;
    }

    private int CollectInWalk<T>(GameObject go, T[] into, int n) where T : class
    {
        if (go.destroyed || !go.activeInHierarchyFlag || n == into.Length) return n;
        foreach (var c in go.components)
            if (c is T t && Counts(c) && n < into.Length) into[n++] = t;
        var children = go.transform.childList;
        for (var i = 0; i < children.Count; i++) n = CollectInWalk(children[i].gameObject, into, n);
        return n;
    }

    // ---- Hierarchy order ----

    private int CompareComponents(Component a, Component b)
    {
        if (ReferenceEquals(a.owner, b.owner)) return a.owner!.components.IndexOf(a).CompareTo(b.owner!.components.IndexOf(b));
        return CompareHierarchy(a.owner!, b.owner!);
    }

    private int CompareHierarchy(GameObject a, GameObject b)
    {
        if (ReferenceEquals(a, b)) return 0;
        var sceneA = SceneRank(a);
        var sceneB = SceneRank(b);
        if (sceneA != sceneB) return sceneA.CompareTo(sceneB);
        Transform ta = a.transform, tb = b.transform;
        var depthA = Depth(ta);
        var depthB = Depth(tb);
        for (var d = depthA; d > depthB; d--) ta = ta.parent!;
        for (var d = depthB; d > depthA; d--) tb = tb.parent!;
        // One is the other's ancestor: the parent comes first.
        if (ReferenceEquals(ta, tb)) return depthA.CompareTo(depthB);
        while (!ReferenceEquals(ta.parent, tb.parent))
        {
            ta = ta.parent!;
            tb = tb.parent!;
        }
        if (ta.parent is { } parent) return parent.childList.IndexOf(ta).CompareTo(parent.childList.IndexOf(tb));
        var roots = ta.gameObject.sceneRef!.roots;
        return roots.IndexOf(ta.gameObject).CompareTo(roots.IndexOf(tb.gameObject));
    }

    private int SceneRank(GameObject go) => ReferenceEquals(go.sceneRef, ActiveScene) ? 0 : 1;

    private static int Depth(Transform t)
    {
        var depth = 0;
        for (var p = t.parent; p is not null; p = p.parent) depth++;
        return depth;
    }
}
