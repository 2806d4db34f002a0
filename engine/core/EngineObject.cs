using System.Numerics;
using Kerbside.Engine.Copying;

namespace Kerbside.Engine.Core;

/// <summary>
/// Base of everything that lives in a scene: game objects and their components.
/// A destroyed object compares equal to null, so code holding a reference to something that
/// has since been destroyed can test it the ordinary way (<c>if (popup != null)</c>).
/// </summary>
public abstract class EngineObject
{
    internal bool destroyed;

    /// <summary>True once the object has been destroyed (it then compares equal to null).</summary>
    public bool IsDestroyed => destroyed;

    public abstract string name { get; set; }

    public override string ToString() => $"{name} ({GetType().Name})";

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        var aNull = a is null || a.destroyed;
        var bNull = b is null || b.destroyed;
        if (aNull || bNull) return aNull && bNull;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public override bool Equals(object? obj) => obj is EngineObject other ? this == other : obj is null && destroyed;

    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);

    /// <summary>True when <paramref name="obj"/> is a live (not destroyed) object.</summary>
    public static bool IsAlive(EngineObject? obj) => obj is not null && !obj.destroyed;

    // ---- Copies ----

    /// <summary>
    /// Copies <paramref name="original"/> (a game object or a component, whose whole object is copied)
    /// into the active scene at its own place. See <see cref="ObjectCopier"/> for what is copied.
    /// </summary>
    public static T Instantiate<T>(T original) where T : EngineObject =>
        ObjectCopier.Instantiate(original, null, null, null, false);

    public static T Instantiate<T>(T original, Transform? parent) where T : EngineObject =>
        ObjectCopier.Instantiate(original, null, null, parent, false);

    public static T Instantiate<T>(T original, Transform? parent, bool instantiateInWorldSpace) where T : EngineObject =>
        ObjectCopier.Instantiate(original, null, null, parent, instantiateInWorldSpace);

    /// <summary>Copies <paramref name="original"/> at a world position and rotation, optionally under a parent.</summary>
    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent = null) where T : EngineObject =>
        ObjectCopier.Instantiate(original, position, rotation, parent, true);

    // ---- Destruction ----

    /// <summary>
    /// Destroys a game object (with its children and components) or a single component at the end of
    /// the frame, or, with a delay, after that many seconds of game time. Destroying something that is
    /// already gone does nothing.
    /// </summary>
    public static void Destroy(EngineObject? obj, float delay = 0f)
    {
        if (obj is null || obj.destroyed) return;
        World.Current.ScheduleDestroy(obj, delay);
    }

    /// <summary>Destroys at once, inside the current call.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (obj is null || obj.destroyed) return;
        World.Current.DestroyNow(obj);
    }

    /// <summary>Keeps a root object (or the root of a component's object) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject obj)
    {
        var go = obj as GameObject ?? (obj as Component)?.gameObject
            ?? throw new ArgumentException("Only game objects and components can be kept across loads.", nameof(obj));
        World.Current.KeepAcrossLoads(go.transform.root.gameObject);
    }

    // ---- Lookups ----

    /// <summary>The first component of type T on an active object (a behaviour must also be enabled), or null.</summary>
    public static T? FindObjectOfType<T>() where T : class => World.Current.FindObjectOfType<T>();

    /// <summary>Every component of type T on active objects (behaviours must also be enabled), in creation order.</summary>
    public static T[] FindObjectsOfType<T>() where T : class => World.Current.FindObjectsOfType<T>();
}
