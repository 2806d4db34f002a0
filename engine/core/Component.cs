namespace Kerbside.Engine.Core;

/// <summary>
/// A piece of data or behaviour attached to a <see cref="GameObject"/>. Components are created only through
/// <see cref="GameObject.AddComponent{T}"/> (or by copying), so every one has its object from the start.
/// </summary>
public abstract class Component : EngineObject
{
    internal GameObject? owner;
    internal int typeSlot = -1;   // place in the lookup index of its type, -1 while not live

    /// <summary>The object this component is attached to.</summary>
    public GameObject gameObject => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");

    public Transform transform => gameObject.transform;

    public override string name
    {
        get => owner?.name ?? GetType().Name;
        set { if (owner is not null) owner.name = value; }
    }

    public string tag
    {
        get => gameObject.tag;
        set => gameObject.tag = value;
    }

    public bool CompareTag(string t) => gameObject.CompareTag(t);

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T component) where T : class => gameObject.TryGetComponent(out component!);

    public T[] GetComponents<T>() where T : class => gameObject.GetComponents<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        gameObject.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class =>
        gameObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();

    /// <summary>Called once the component's field values have been copied from <paramref name="source"/>, before any lifecycle call.</summary>
    protected internal virtual void OnCopiedFrom(Component source) { }

    /// <summary>Engine hook: the component's object has just become part of a running scene or left it.</summary>
    internal virtual void OnLiveChanged(bool live) { }

    /// <summary>Engine hook: the object's active-in-hierarchy state has just flipped.</summary>
    internal virtual void OnActiveInHierarchyChanged(bool active) { }
}
