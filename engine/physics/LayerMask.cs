namespace Kerbside.Engine.Physics;

/// <summary>A set of physics layers as bits (bit n is layer n). Converts to and from int.</summary>
public readonly record struct LayerMask(int value)
{
    public static readonly LayerMask Nothing = new(0);
    public static readonly LayerMask Everything = new(-1);

    public static implicit operator int(LayerMask mask) => mask.value;

    public static implicit operator LayerMask(int value) => new(value);

    public bool Contains(int layer) => (value & (1 << layer)) != 0;

    /// <summary>The mask of the given layers.</summary>
    public static LayerMask Of(params int[] layers)
    {
        var v = 0;
        foreach (var l in layers)
        {
            if (l is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layers), l, "Layers are 0 to 31.");
            v |= 1 << l;
        }
        return new LayerMask(v);
    }
}
