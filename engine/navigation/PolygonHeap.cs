namespace Kerbside.Engine.Navigation;

/// <summary>
/// The open set of the path search: a binary min-heap of polygon indices keyed by estimated total cost,
/// with a position table so a polygon's key can be lowered in place. Sized once per mesh; no allocation per search.
/// </summary>
internal sealed class PolygonHeap
{
    private readonly int[] items;
    private readonly int[] slotOf;   // heap position of each polygon, -1 when absent
    private readonly float[] keyOf;
    private int count;

    public PolygonHeap(int polygonCount)
    {
        items = new int[System.Math.Max(1, polygonCount)];
        slotOf = new int[System.Math.Max(1, polygonCount)];
        keyOf = new float[System.Math.Max(1, polygonCount)];
        Array.Fill(slotOf, -1);
    }

    public int Count => count;

    public bool Contains(int polygon) => slotOf[polygon] >= 0;

    public void Clear()
    {
        for (var i = 0; i < count; i++) slotOf[items[i]] = -1;
        count = 0;
    }

    /// <summary>Adds <paramref name="polygon"/>, or moves it to its new key if it is already in.</summary>
    public void PushOrUpdate(int polygon, float key)
    {
        var slot = slotOf[polygon];
        if (slot < 0)
        {
            slot = count++;
            items[slot] = polygon;
            slotOf[polygon] = slot;
            keyOf[polygon] = key;
            SiftUp(slot);
            return;
        }
        var old = keyOf[polygon];
        keyOf[polygon] = key;
        if (key < old) SiftUp(slot);
        else SiftDown(slot);
    }

    /// <summary>Removes and returns the polygon with the smallest key.</summary>
    public int Pop()
    {
        var top = items[0];
        slotOf[top] = -1;
        count--;
        if (count > 0)
        {
            items[0] = items[count];
            slotOf[items[0]] = 0;
            SiftDown(0);
        }
        return top;
    }

    private void SiftUp(int slot)
    {
        var item = items[slot];
        var key = keyOf[item];
        while (slot > 0)
        {
            var parent = (slot - 1) >> 1;
            var p = items[parent];
            if (keyOf[p] <= key) break;
            items[slot] = p;
            slotOf[p] = slot;
            slot = parent;
        }
        items[slot] = item;
        slotOf[item] = slot;
    }

    private void SiftDown(int slot)
    {
        var item = items[slot];
        var key = keyOf[item];
        while (true)
        {
            var child = 2 * slot + 1;
            if (child >= count) break;
            if (child + 1 < count && keyOf[items[child + 1]] < keyOf[items[child]]) child++;
            var c = items[child];
            if (keyOf[c] >= key) break;
            items[slot] = c;
            slotOf[c] = slot;
            slot = child;
        }
        items[slot] = item;
        slotOf[item] = slot;
    }
}
