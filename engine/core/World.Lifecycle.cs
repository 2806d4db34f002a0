/*
 * Takes behaviours from attached to running: it works out which objects are active in the
 * hierarchy, then calls Awake, OnEnable and Start, or OnDisable, as that changes. Component adds,
 * reparenting, copies and scene activation all end in SetUp, which sorts by CompareOrder, wakes a
 * behaviour once and hands it to Enable. Enable queues Start in pendingStarts, which the frame
 * drains through RunPendingStarts before its updates. Scene reference, live index and active flags
 * have to be current before SetUp runs, because it skips whatever is not live and active.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Kerbside.Engine.Scenes;

namespace Kerbside.Engine.Core;

// Set-up (Awake, OnEnable, Start), switching on and off, and the lists the frame iterates.
internal sealed partial class World
{
    /// <summary>
    /// Shared by the worlds of different threads, hence concurrent. Two threads may inspect the
    /// same type at once, which is harmless because the result depends on the type alone.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, (BehaviourKind Kind, int Order)> typeInfo = new();

    internal readonly BehaviourList UpdateList = new();
    internal readonly BehaviourList LateUpdateList = new();
    internal readonly BehaviourList FixedUpdateList = new();
    internal readonly BehaviourList GuiList = new();
    private readonly List<Behaviour> pendingStarts = new();

    /// <summary>Stamps a new behaviour with its order and the callbacks its class overrides.</summary>
    internal void PrepareBehaviour(Behaviour b)
    {
        var (kind, order) = typeInfo.GetOrAdd(b.GetType(), InspectType);
        b.kind = kind;
        b.executionOrder = order;
        // Breaks ties between equal execution orders, so the earlier created behaviour runs first.
        b.creationSerial = NextSerial();
    }

    private static (BehaviourKind, int) InspectType(Type type)
    {
        var kind = BehaviourKind.None;
        if (Overrides(type, nameof(Behaviour.Update))) kind |= BehaviourKind.Update;
        if (Overrides(type, nameof(Behaviour.LateUpdate))) kind |= BehaviourKind.LateUpdate;
        if (Overrides(type, nameof(Behaviour.FixedUpdate))) kind |= BehaviourKind.FixedUpdate;
        if (Overrides(type, nameof(Behaviour.OnGUI))) kind |= BehaviourKind.OnGUI;
        // Without the attribute the order is 0, so a negative order runs ahead of unmarked classes
        // and a positive one after them.
        var order = type.GetCustomAttribute<ExecutionOrderAttribute>(inherit: true)?.Order ?? 0;
        return (kind, order);
    }

    /// <summary>
    /// True when the most derived public method is an override of the one Behaviour declares. A
    /// method that merely hides it with "new" is its own base definition, so it does not count.
    /// </summary>
    private static bool Overrides(Type type, string method)
    {
        var info = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public);
        return info is not null && info.GetBaseDefinition().DeclaringType == typeof(Behaviour) && info.DeclaringType != typeof(Behaviour);
    }

    internal static bool IsLive(GameObject go) => go.sceneRef is { isLoaded: true };

    /// <summary>A component was added at run time: set it up at once if its object is running.</summary>
    internal void OnComponentAdded(Component component)
    {
        if (component.owner is null || !IsLive(component.owner)) return;
        // Indexed even on an inactive object, and before SetUp, so that a lookup made in Awake can
        // already find the component.
        SetLive(component, true);
        if (component is Behaviour b && component.owner.activeInHierarchyFlag) SetUp(new List<Behaviour> { b });
    }

    /// <summary>Recomputes active-in-hierarchy under <paramref name="go"/> and makes the lifecycle calls the change implies.</summary>
    internal void RefreshActivation(GameObject go)
    {
        // A root has no parent to ask, so it counts as under an active one if it is in a scene;
        // outside a scene the result is inactive.
        var parentActive = go.transform.parent is { } p ? p.gameObject.activeInHierarchyFlag : go.sceneRef is not null;
        var turnedOn = new List<Behaviour>();
        var turnedOff = new List<Behaviour>();
        // The whole subtree gets its new flags before the first OnDisable or Awake, so those
        // callbacks don't see a half-updated hierarchy.
        Propagate(go, parentActive, turnedOn, turnedOff);
        // In a scene that is not loaded only the flags change; MakeLive makes the lifecycle calls
        // later.
        if (!IsLive(go)) return;
        foreach (var b in turnedOff) Disable(b, stopSequences: true);
        SetUp(turnedOn);
    }

    private void Propagate(GameObject go, bool parentActive, List<Behaviour> turnedOn, List<Behaviour> turnedOff)
    {
        // An object switched on under an inactive parent gives false && true, so it stays off
        // until the parent comes on.
        var now = parentActive && go.activeSelfFlag && go.sceneRef is not null;
        var was = go.activeInHierarchyFlag;
        go.activeInHierarchyFlag = now;
        if (now != was)
        {
            foreach (var c in go.components)
            {
                if (c.destroyed) continue;
                c.OnActiveInHierarchyChanged(now);
                if (c is Behaviour b) (now ? turnedOn : turnedOff).Add(b);
            }
        }
        foreach (var child in go.transform.childList)
            Propagate(child.gameObject, now, turnedOn, turnedOff);
    }

    /// <summary>
    /// Awake (once) and OnEnable for each behaviour that is now active, in execution order then creation order,
    /// and queues Start for those that have not started.
    /// </summary>
    internal void SetUp(List<Behaviour> behaviours)
    {
        if (behaviours.Count == 0) return;
        behaviours.Sort(CompareOrder);
        foreach (var b in behaviours)
        {
            // Checked per behaviour, since a callback earlier in this loop may have destroyed it
            // or switched its object off.
            if (b.destroyed || b.owner is null || !b.owner.activeInHierarchyFlag || !IsLive(b.owner)) continue;
            if (!b.awoken)
            {
                // Set before the call, so toggling enabled inside Awake leads to Enable and not to
                // a second Awake. Awake runs even when the behaviour is disabled; only Enable
                // looks at that.
                b.awoken = true;
                Register(b);
                SafeCall(b, "Awake", b.Awake);
                if (b.destroyed || !b.owner.activeInHierarchyFlag) continue;
            }
            Enable(b);
        }
    }

    private void Enable(Behaviour b)
    {
        if (b.enabledState || !b.enabled || b.destroyed || b.owner is null || !b.owner.activeInHierarchyFlag) return;
        // Records that OnEnable was delivered, which is what pairs it with OnDisable. Being set
        // first, it lets a behaviour that disables itself in OnEnable get its OnDisable; the check
        // below then queues no Start.
        b.enabledState = true;
        SafeCall(b, "OnEnable", b.OnEnable);
        if (!b.started && !b.startQueued && b.enabledState)
        {
            b.startQueued = true;
            pendingStarts.Add(b);
        }
    }

    private void Disable(Behaviour b, bool stopSequences)
    {
        // Comes before the early return: a disabled behaviour may still have sequences, and they
        // must stop when its object goes inactive. Merely clearing enabled leaves them running.
        if (stopSequences) Coroutines.StopAll(b);
        if (!b.enabledState) return;
        b.enabledState = false;
        SafeCall(b, "OnDisable", b.OnDisable);
    }

    internal void OnBehaviourEnabledChanged(Behaviour b)
    {
        if (b.destroyed || b.owner is null || !IsLive(b.owner) || !b.owner.activeInHierarchyFlag) return;
        if (b.enabled)
        {
            // Reached when, say, one Awake enables a sibling whose turn has not come. It is set up
            // here, and the outer loop then finds it awoken and already enabled.
            if (!b.awoken) SetUp(new List<Behaviour> { b });
            else Enable(b);
        }
        else Disable(b, stopSequences: false);
    }

    /// <summary>Runs every pending Start, repeating until none is left (a Start may switch on more objects).</summary>
    internal void RunPendingStarts()
    {
        while (pendingStarts.Count > 0)
        {
            // Starts queued while this batch runs wait for the next round, so the order holds
            // within a batch, not across batches.
            var batch = pendingStarts.ToArray();
            pendingStarts.Clear();
            Array.Sort(batch, CompareOrder);
            foreach (var b in batch)
            {
                // Cleared before the skip, so a behaviour switched off while waiting can be queued
                // again by its next Enable.
                b.startQueued = false;
                if (b.started || b.destroyed || !b.isActiveAndEnabled) continue;
                b.started = true;
                SafeCall(b, "Start", b.Start);
            }
        }
    }

    private void Register(Behaviour b)
    {
        if ((b.kind & BehaviourKind.Update) != 0) UpdateList.Add(b);
        if ((b.kind & BehaviourKind.LateUpdate) != 0) LateUpdateList.Add(b);
        if ((b.kind & BehaviourKind.FixedUpdate) != 0) FixedUpdateList.Add(b);
        if ((b.kind & BehaviourKind.OnGUI) != 0) GuiList.Add(b);
    }

    private void Unregister(Behaviour b)
    {
        if ((b.kind & BehaviourKind.Update) != 0) UpdateList.Remove(b);
        if ((b.kind & BehaviourKind.LateUpdate) != 0) LateUpdateList.Remove(b);
        if ((b.kind & BehaviourKind.FixedUpdate) != 0) FixedUpdateList.Remove(b);
        if ((b.kind & BehaviourKind.OnGUI) != 0) GuiList.Remove(b);
    }

    /// <summary>
    /// Order -10 sorts before 0; with equal orders, serial 5 sorts before 9.
    /// </summary>
    internal static int CompareOrder(Behaviour a, Behaviour b)
    {
        var c = a.executionOrder.CompareTo(b.executionOrder);
        return c != 0 ? c : a.creationSerial.CompareTo(b.creationSerial);
    }

    /// <summary>An object moved between parents, possibly between scenes or into or out of a template.</summary>
    internal void OnParentChanged(GameObject go, Scene? oldScene, Scene? newScene)
    {
        // Must come first, as the activation pass below reads the new scene from each object.
        if (!ReferenceEquals(oldScene, newScene)) SetSceneRecursive(go, newScene);
        var wasLive = oldScene is { isLoaded: true };
        var nowLive = newScene is { isLoaded: true };
        if (!wasLive && nowLive) NotifyLive(go, true);
        if (wasLive && !nowLive)
        {
            // Leaving the running world (under a template): behaves like deactivation.
            var off = new List<Behaviour>();
            CollectBehaviours(go, off);
            // Disabled while still indexed and flagged active; RefreshActivation then finds the
            // object not live and only updates flags.
            foreach (var b in off) Disable(b, stopSequences: true);
            NotifyLive(go, false);
        }
        RefreshActivation(go);
    }

    /// <summary>A finished copy joins its scene (as a root, or already linked under its parent) and, if the scene runs, is set up.</summary>
    internal void AttachCopy(GameObject root, Scene? scene, bool isRoot)
    {
        // With no scene the copy stays dormant: not indexed, no flags computed, no Awake.
        if (scene is null) return;
        if (isRoot) scene.AddRoot(root);
        SetSceneRecursive(root, scene);
        if (scene.isLoaded) NotifyLive(root, true);
        RefreshActivation(root);
    }

    private void SetSceneRecursive(GameObject go, Scene? scene)
    {
        go.sceneRef = scene;
        foreach (var child in go.transform.childList) SetSceneRecursive(child.gameObject, scene);
    }

    /// <summary>
    /// Includes inactive and disabled behaviours, so callers filter where that matters.
    /// </summary>
    internal void CollectBehaviours(GameObject go, List<Behaviour> into)
    {
        foreach (var c in go.components)
            if (c is Behaviour b && !b.destroyed) into.Add(b);
        foreach (var child in go.transform.childList) CollectBehaviours(child.gameObject, into);
    }

    internal void NotifyLive(GameObject go, bool live)
    {
        foreach (var c in go.components)
            if (!c.destroyed) SetLive(c, live);
        foreach (var child in go.transform.childList) NotifyLive(child.gameObject, live);
    }

    /// <summary>Makes a built scene run: active flags are computed, then every active behaviour is set up.</summary>
    internal void MakeLive(Scene scene)
    {
        // Set first, because SetUp skips behaviours whose scene is not loaded.
        scene.isLoaded = true;
        var behaviours = new List<Behaviour>();
        foreach (var root in scene.roots.ToArray())
        {
            // The change lists are thrown away: behaviours are collected below by their final
            // flag, which also catches those whose flag was already set.
            Propagate(root, parentActive: true, new List<Behaviour>(), new List<Behaviour>());
            NotifyLive(root, true);
            CollectBehaviours(root, behaviours);
        }
        // One call for all roots, after the last is indexed, so execution order spans the scene
        // and an early Awake can look up objects under later roots.
        SetUp(behaviours.FindAll(b => b.owner!.activeInHierarchyFlag));
    }
}
