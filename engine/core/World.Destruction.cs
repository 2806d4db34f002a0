/*
 * Requests wait in two lists until RunDeferredDestruction moves the due ones across and drains the
 * end-of-frame list, while DestroyNow bypasses both and dispatches on the runtime type. For a live
 * object, behaviours are disabled and given OnDestroy while the hierarchy is still intact; only
 * then is it detached and its subtree marked, children first. The destroyed flag turns a repeated
 * request into a no-op.
 */
namespace Kerbside.Engine.Core;

// Destroying objects and components, at once, at the end of the frame, or after a delay.
internal sealed partial class World
{
    private readonly List<EngineObject> destroyAtEndOfFrame = new();
    private readonly List<(EngineObject Target, double Due)> delayedDestroys = new();

    internal void ScheduleDestroy(EngineObject obj, float delay)
    {
        // At time 10 a delay of 2 is stored as due 12; a zero or negative delay goes straight to
        // the end-of-frame list, which holds a target once.
        if (delay > 0f) delayedDestroys.Add((obj, Clock.time + delay));
        else if (!destroyAtEndOfFrame.Contains(obj)) destroyAtEndOfFrame.Add(obj);
    }

    /// <summary>Moves delayed destructions that have come due into this frame's list.</summary>
    private void CollectDueDestroys()
    {
        // Runs backwards so RemoveAt does not shift entries still to be visited; targets due
        // together are therefore queued last scheduled first.
        for (var i = delayedDestroys.Count - 1; i >= 0; i--)
        {
            var (target, due) = delayedDestroys[i];
            if (target.destroyed) { delayedDestroys.RemoveAt(i); continue; }
            if (Clock.time + 1e-9 < due) continue;
            delayedDestroys.RemoveAt(i);
            if (!destroyAtEndOfFrame.Contains(target)) destroyAtEndOfFrame.Add(target);
        }
    }

    internal void RunDeferredDestruction()
    {
        CollectDueDestroys();
        // OnDestroy may schedule further destructions. Copying and clearing first lets them join
        // the list during the loop, and the next pass handles them in this same call.
        while (destroyAtEndOfFrame.Count > 0)
        {
            var batch = destroyAtEndOfFrame.ToArray();
            destroyAtEndOfFrame.Clear();
            foreach (var obj in batch) DestroyNow(obj);
        }
    }

    internal void DestroyNow(EngineObject obj)
    {
        if (obj.destroyed) return;
        switch (obj)
        {
            case GameObject go:
                DestroyGameObject(go);
                break;
            case Transform t:
                throw new InvalidOperationException($"The transform of \"{t.gameObject.name}\" cannot be destroyed on its own; destroy the object.");
            case Component c:
                DestroyComponent(c, detach: true);
                break;
        }
    }

    private void DestroyGameObject(GameObject go)
    {
        var live = IsLive(go);
        if (live)
        {
            // Everyone in the subtree is switched off first, then told it is being destroyed.
            var behaviours = new List<Behaviour>();
            CollectBehaviours(go, behaviours);
            foreach (var b in behaviours) Disable(b, stopSequences: true);
            foreach (var b in behaviours)
                if (b.awoken && !b.destroyed) SafeCall(b, "OnDestroy", b.OnDestroy);
        }
        // An OnDestroy callback may already have destroyed this object, so the flag is tested
        // again before detaching.
        if (go.destroyed) return;
        go.transform.DetachForDestroy();
        MarkDestroyed(go, live);
    }

    private void MarkDestroyed(GameObject go, bool live)
    {
        foreach (var child in go.transform.childList.ToArray()) MarkDestroyed(child.gameObject, live);
        // Detaching here would alter the list being enumerated, and OnDestroy has already been
        // delivered for a live subtree.
        foreach (var c in go.components) DestroyComponent(c, detach: false, notify: false, live: live);
        go.destroyed = true;
        go.activeInHierarchyFlag = false;
        go.sceneRef = null;
    }

    private void DestroyComponent(Component c, bool detach, bool notify = true, bool live = true)
    {
        if (c.destroyed) return;
        if (c is Behaviour b)
        {
            if (notify && c.owner is not null && IsLive(c.owner))
            {
                Disable(b, stopSequences: true);
                if (b.awoken) SafeCall(b, "OnDestroy", b.OnDestroy);
            }
            TimedCalls.Cancel(b, null);
            Coroutines.StopAll(b);
            Unregister(b);
        }
        if (live || notify) SetLive(c, false);
        c.destroyed = true;
        if (detach) c.owner?.components.Remove(c);
    }
}
