using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using Kerbside.Engine.Core;

namespace Kerbside.Engine.Copying;

/// <summary>
/// Deep copies of object hierarchies (templates and live objects alike).
/// <para>
/// Every game object under the original is copied with its name, tag, layer, active switch, transform and
/// components. Each component's fields are copied, except those marked <see cref="NotCopiedAttribute"/>:
/// references to objects or components inside the copied hierarchy are remapped to their copies, references
/// outside it (shared materials, scene objects) are kept; arrays, lists and [Serializable] classes are copied
/// with their elements remapped the same way, and values implementing <see cref="ICopyRemapped"/> copy themselves.
/// </para>
/// The copy joins the parent's scene, or the active scene, and is set up there (Awake and OnEnable) once
/// complete, so its behaviours see every field already copied.
/// </summary>
public static class ObjectCopier
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> fieldCache = new();
    private static readonly FieldInfo enabledField =
        typeof(Behaviour).GetField("_enabled", BindingFlags.Instance | BindingFlags.NonPublic)!;

    internal static T Instantiate<T>(T original, Vector3? position, Quaternion? rotation, Transform? parent, bool worldSpace)
        where T : EngineObject
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original.destroyed) throw new ArgumentException("Cannot copy an object that has been destroyed.", nameof(original));
        var sourceRoot = original as GameObject ?? (original as Component)?.gameObject
            ?? throw new ArgumentException($"Cannot copy a {original.GetType().Name}.", nameof(original));

        var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        var copyRoot = CopyHierarchy(sourceRoot, null, map);
        copyRoot.name = sourceRoot.name + "(Clone)";
        foreach (var (source, copy) in map)
            if (source is Component sc && copy is Component cc && source is not Transform)
                CopyFields(sc, cc, map);
        foreach (var (source, copy) in map)
            if (source is Component sc && copy is Component cc && source is not Transform)
                cc.OnCopiedFrom(sc);

        // Place it while it is still detached, then let it join its scene and run.
        var t = copyRoot.transform;
        if (parent is not null)
        {
            t.SetParentRaw(parent);
            parent.childList.Add(t);
            if (worldSpace && position is null)
            {
                t.position = sourceRoot.transform.position;
                t.rotation = sourceRoot.transform.rotation;
            }
        }
        if (position is not null) t.position = position.Value;
        if (rotation is not null) t.rotation = rotation.Value;
        World.Current.AttachCopy(copyRoot, parent is not null ? parent.gameObject.sceneRef : World.Current.SceneForNewObjects(), isRoot: parent is null);

        return (T)map[original];
    }

    private static GameObject CopyHierarchy(GameObject source, Transform? parent, Dictionary<EngineObject, EngineObject> map)
    {
        var copy = GameObject.CreateTemplate(source.name);
        copy.tag = source.tag;
        copy.layer = source.layer;
        copy.isStatic = source.isStatic;
        copy.activeSelfFlag = source.activeSelfFlag;
        map[source] = copy;
        map[source.transform] = copy.transform;
        foreach (var c in source.components)
        {
            if (c is Transform || c.destroyed) continue;
            var clone = (Component)(Activator.CreateInstance(c.GetType())
                ?? throw new InvalidOperationException($"Could not create {c.GetType().Name}."));
            copy.AttachComponent(clone);
            map[c] = clone;
        }
        if (parent is not null)
        {
            copy.transform.SetParentRaw(parent);
            parent.childList.Add(copy.transform);
        }
        copy.transform.localPosition = source.transform.localPosition;
        copy.transform.localRotation = source.transform.localRotation;
        copy.transform.localScale = source.transform.localScale;
        copy.transform.hasChanged = false;
        foreach (var child in source.transform.childList)
            if (!child.destroyed) CopyHierarchy(child.gameObject, copy.transform, map);
        return copy;
    }

    private static void CopyFields(Component source, Component copy, Dictionary<EngineObject, EngineObject> map)
    {
        object? Remap(object? value) => RemapValue(value, map);
        if (source is Behaviour sb) enabledField.SetValue(copy, sb.enabled);
        foreach (var field in FieldsOf(source.GetType()))
            field.SetValue(copy, Remap(field.GetValue(source)));
    }

    private static object? RemapValue(object? value, Dictionary<EngineObject, EngineObject> map)
    {
        switch (value)
        {
            case null:
                return null;
            case EngineObject eo:
                return map.TryGetValue(eo, out var mapped) ? mapped : eo;
            case string:
                return value;
            case ICopyRemapped copyable:
                return copyable.CopyRemapped(v => RemapValue(v, map));
            case Array array:
            {
                var clone = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
                for (var i = 0; i < array.Length; i++) clone.SetValue(RemapValue(array.GetValue(i), map), i);
                return clone;
            }
        }
        var type = value.GetType();
        if (type.IsValueType) return value;
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var source = (IList)value;
            var clone = (IList)Activator.CreateInstance(type, source.Count)!;
            foreach (var item in source) clone.Add(RemapValue(item, map));
            return clone;
        }
        if (type.IsDefined(typeof(SerializableAttribute), inherit: false) && !typeof(Delegate).IsAssignableFrom(type))
        {
            var clone = RuntimeHelpers.GetUninitializedObject(type);
            foreach (var field in FieldsOf(type)) field.SetValue(clone, RemapValue(field.GetValue(value), map));
            return clone;
        }
        return value;   // shared resources: materials, meshes, clips, delegates
    }

    /// <summary>The instance fields that a copy carries over: every field of the class and its bases below the engine's own.</summary>
    private static FieldInfo[] FieldsOf(Type type) => fieldCache.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        for (var c = t; c is not null && c != typeof(object) && c != typeof(Behaviour) && c != typeof(Component) && c != typeof(EngineObject); c = c.BaseType)
        {
            foreach (var f in c.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (!f.IsDefined(typeof(NotCopiedAttribute), inherit: true)) fields.Add(f);
            }
        }
        return fields.ToArray();
    });
}
