using Kerbside.Engine.Scenes;

namespace Kerbside.Engine.Core;

/// <summary>
/// An object in a scene: a name, a tag, a layer, a transform and a list of components.
/// <para>
/// A new object joins the scene being built or, once scenes run, the active scene. A template
/// (<see cref="CreateTemplate"/>) belongs to no scene: it never runs and exists to be copied.
/// </para>
/// </summary>
public sealed class GameObject : EngineObject
{
    public const string Untagged = "Untagged";

    private string _name;
    private string _tag = Untagged;
    private int _layer;
    internal bool activeSelfFlag = true;
    internal bool activeInHierarchyFlag;
    internal Scene? sceneRef;
    internal readonly List<Component> components = new(4);
    internal long serial;
    internal int tagSlot = -1;   // place in the lookup index of its tag, -1 while not live

    /// <summary>Creates an object in the scene being built, or the active scene.</summary>
    public GameObject(string name = "GameObject") : this(name, World.Current.SceneForNewObjects()) { }

    /// <summary>Creates an object and adds components of the given types to it.</summary>
    public GameObject(string name, params Type[] componentTypes) : this(name)
    {
        foreach (var type in componentTypes) AddComponent(type);
    }

    private GameObject(string name, Scene? scene)
    {
        _name = name;
        serial = World.Current.NextSerial();
        transform = new Transform { owner = this };
        components.Add(transform);
        sceneRef = scene;
        scene?.AddRoot(this);
        activeInHierarchyFlag = scene is not null;
        if (scene is { isLoaded: true }) World.Current.OnObjectCreatedLive(this);
    }

    /// <summary>Creates a template: an object outside every scene, kept only to be copied.</summary>
    public static GameObject CreateTemplate(string name) => new(name, scene: null);

    public override string name
    {
        get => _name;
        set => _name = value ?? "";
    }

    public Transform transform { get; }

    public GameObject gameObject => this;

    /// <summary>The scene the object belongs to, or null for a template.</summary>
    public Scene? scene => sceneRef;

    /// <summary>The object's tag; "Untagged" unless set.</summary>
    public string tag
    {
        get => _tag;
        set
        {
            var old = _tag;
            _tag = string.IsNullOrEmpty(value) ? Untagged : value;
            if (!string.Equals(old, _tag, StringComparison.Ordinal)) World.Current.OnTagChanged(this, old);
        }
    }

    public bool CompareTag(string t) => string.Equals(_tag, t, StringComparison.Ordinal);

    /// <summary>The physics layer, 0 to 31.</summary>
    public int layer
    {
        get => _layer;
        set
        {
            if (value is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(value), value, "Layers are 0 to 31.");
            _layer = value;
        }
    }

    /// <summary>
    /// Marks geometry that never moves (buildings, roads): the renderer merges the mesh renderers of static
    /// objects per material when the scene is first drawn. Set it while building the scene.
    /// </summary>
    public bool isStatic { get; set; }

    /// <summary>The object's own active switch.</summary>
    public bool activeSelf => activeSelfFlag;

    /// <summary>Active itself and every parent active, inside a scene (templates are never active in a hierarchy).</summary>
    public bool activeInHierarchy => activeInHierarchyFlag;

    /// <summary>Switches the object on or off; its children follow.</summary>
    public void SetActive(bool value)
    {
        if (destroyed || activeSelfFlag == value) return;
        activeSelfFlag = value;
        World.Current.RefreshActivation(this);
    }

    // ---- Components ----

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(typeof(T));

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a component type that can be added.", nameof(type));
        if (type == typeof(Transform)) throw new ArgumentException("Every object already has its transform.", nameof(type));
        var component = (Component)(Activator.CreateInstance(type)
            ?? throw new InvalidOperationException($"Could not create {type.Name}."));
        AttachComponent(component);
        World.Current.OnComponentAdded(component);
        return component;
    }

    internal void AttachComponent(Component component)
    {
        component.owner = this;
        if (component is Behaviour b) World.Current.PrepareBehaviour(b);
        components.Add(component);
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.destroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in components)
            if (type.IsInstanceOfType(c) && !c.destroyed) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T? component) where T : class
    {
        component = GetComponent<T>();
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
            if (c is T t && !c.destroyed) list.Add(t);
        return list.ToArray();
    }

    /// <summary>The first T on this object or its descendants (depth first), skipping inactive ones unless asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !IsActiveForLookup()) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in transform.children)
        {
            var found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !IsActiveForLookup()) return;
        foreach (var c in components)
            if (c is T t && !c.destroyed) list.Add(t);
        foreach (var child in transform.children) child.gameObject.CollectInChildren(list, includeInactive);
    }

    /// <summary>The first T on this object or its ancestors.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t is not null; t = t.parent)
        {
            var found = t.gameObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    // Templates count as active for lookups when their own switches are on, so builders can search them.
    private bool IsActiveForLookup() => sceneRef is null ? ActiveSelfChain() : activeInHierarchyFlag;

    private bool ActiveSelfChain()
    {
        for (var t = transform; t is not null; t = t.parent)
            if (!t.gameObject.activeSelfFlag) return false;
        return true;
    }

    // ---- Scene-wide lookups ----

    /// <summary>The first active object with the tag, or null.</summary>
    public static GameObject? FindWithTag(string tag) => World.Current.FindWithTag(tag);

    public static GameObject? FindGameObjectWithTag(string tag) => World.Current.FindWithTag(tag);

    /// <summary>Every active object with the tag, in hierarchy order.</summary>
    public static GameObject[] FindGameObjectsWithTag(string tag) => World.Current.FindAllWithTag(tag);

    /// <summary>The first active object of that name, or null.</summary>
    public static GameObject? Find(string name) => World.Current.FindByName(name);
}
