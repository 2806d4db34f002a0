namespace Kerbside.Engine.Core;

// Finding running objects by tag, name and component type. Only active objects are found.
internal static partial class World
{
    private static IEnumerable<GameObject> ActiveObjects()
    {
        foreach (var scene in LoadedScenes())
            foreach (var root in scene.roots.ToArray())
                foreach (var go in Walk(root))
                    yield return go;
    }

    private static IEnumerable<GameObject> Walk(GameObject go)
    {
        if (go.destroyed || !go.activeInHierarchyFlag) yield break;
        yield return go;
        foreach (var child in go.transform.childList.ToArray())
            foreach (var d in Walk(child.gameObject))
                yield return d;
    }

    internal static GameObject? FindWithTag(string tag)
    {
        foreach (var go in ActiveObjects())
            if (go.CompareTag(tag)) return go;
        return null;
    }

    internal static GameObject[] FindAllWithTag(string tag)
    {
        var list = new List<GameObject>();
        foreach (var go in ActiveObjects())
            if (go.CompareTag(tag)) list.Add(go);
        return list.ToArray();
    }

    internal static GameObject? FindByName(string name)
    {
        foreach (var go in ActiveObjects())
            if (go.name == name) return go;
        return null;
    }

    internal static T? FindObjectOfType<T>() where T : class
    {
        foreach (var go in ActiveObjects())
            foreach (var c in go.components)
                if (c is T t && Counts(c)) return t;
        return null;
    }

    internal static T[] FindObjectsOfType<T>() where T : class
    {
        var list = new List<T>();
        foreach (var go in ActiveObjects())
            foreach (var c in go.components)
                if (c is T t && Counts(c)) list.Add(t);
        return list.ToArray();
    }

    private static bool Counts(Component c) => !c.destroyed && (c is not Behaviour b || b.enabled);
}
