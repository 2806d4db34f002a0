using Kerbside.Engine.Core;

namespace Kerbside.Engine.Scenes;

/// <summary>
/// A loaded scene: a name, its index in the build list and its root objects in order.
/// A scene is built first (its objects exist but do not run) and then made live, when every
/// active object's behaviours are set up.
/// </summary>
public sealed class Scene
{
    internal readonly List<GameObject> roots = new();

    internal Scene(string name, int buildIndex)
    {
        this.name = name;
        this.buildIndex = buildIndex;
    }

    public string name { get; }

    /// <summary>Index in the build list; -1 for the scene that holds objects kept across loads.</summary>
    public int buildIndex { get; }

    /// <summary>True once the scene runs (its objects get lifecycle calls).</summary>
    public bool isLoaded { get; internal set; }

    public int rootCount => roots.Count;

    public GameObject[] GetRootGameObjects() => roots.ToArray();

    internal void AddRoot(GameObject go)
    {
        if (!roots.Contains(go)) roots.Add(go);
    }

    internal void RemoveRoot(GameObject go) => roots.Remove(go);

    internal int RootIndex(GameObject go) => roots.IndexOf(go);

    internal void MoveRoot(GameObject go, int index)
    {
        if (!roots.Remove(go)) return;
        roots.Insert(System.Math.Clamp(index, 0, roots.Count), go);
    }

    public override string ToString() => $"Scene {name} (#{buildIndex})";
}
