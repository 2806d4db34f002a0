namespace Kerbside.Engine.Core;

/// <summary>
/// The behaviours that receive one per-frame callback, kept in execution order then creation order.
/// Safe to change while being walked: additions wait until the walk ends, removals leave a hole that is
/// compacted afterwards. Walking allocates nothing.
/// </summary>
internal sealed class BehaviourList
{
    private Behaviour?[] items = new Behaviour?[64];
    private int count;
    private int holes;
    private int walking;
    private readonly List<Behaviour> pendingAdds = new();

    public int Count => count - holes;

    public void Clear()
    {
        Array.Clear(items, 0, count);
        count = 0;
        holes = 0;
        pendingAdds.Clear();
    }

    public void Add(Behaviour b)
    {
        if (walking > 0) { pendingAdds.Add(b); return; }
        Insert(b);
    }

    public void Remove(Behaviour b)
    {
        if (pendingAdds.Remove(b)) return;
        for (var i = 0; i < count; i++)
        {
            if (!ReferenceEquals(items[i], b)) continue;
            items[i] = null;
            holes++;
            if (walking == 0) Compact();
            return;
        }
    }

    /// <summary>Calls <paramref name="call"/> for each behaviour that is started, enabled and active.</summary>
    public void ForEachRunning(Action<Behaviour> call, string what)
    {
        walking++;
        try
        {
            var n = count;
            for (var i = 0; i < n; i++)
            {
                var b = items[i];
                if (b is null || !b.started || b.destroyed || !b.isActiveAndEnabled) continue;
                try
                {
                    call(b);
                }
                catch (Exception ex) when (!World.Current.RethrowBehaviourExceptions)
                {
                    Services.Log.Error($"{what} of {b.GetType().Name} on \"{b.owner?.name}\" threw: {ex}");
                }
            }
        }
        finally
        {
            walking--;
            if (walking == 0) Settle();
        }
    }

    private void Settle()
    {
        if (holes > 0) Compact();
        if (pendingAdds.Count == 0) return;
        foreach (var b in pendingAdds) Insert(b);
        pendingAdds.Clear();
    }

    private void Insert(Behaviour b)
    {
        if (count == items.Length) Array.Resize(ref items, items.Length * 2);
        // New behaviours usually sort last; otherwise find the first that should follow.
        var at = count;
        while (at > 0 && items[at - 1] is { } prev && World.CompareOrder(prev, b) > 0) at--;
        Array.Copy(items, at, items, at + 1, count - at);
        items[at] = b;
        count++;
    }

    private void Compact()
    {
        var w = 0;
        for (var r = 0; r < count; r++)
            if (items[r] is { } b) items[w++] = b;
        Array.Clear(items, w, count - w);
        count = w;
        holes = 0;
    }
}
