using System.Numerics;

namespace Kerbside.Engine.Traffic;

/// <summary>Body styles of AI cars; each has its own size (and, where models are available, its own shape).</summary>
public enum CarStyle
{
    Sedan,
    Hatchback,
    Estate,
    Van,
    Pickup,
    Taxi,
}

/// <summary>Sizes of the body styles.</summary>
public static class CarStyles
{
    /// <summary>Number of styles.</summary>
    public const int Count = 6;

    /// <summary>Width (X), height (Y) and length (Z) of a style's body, world units.</summary>
    public static Vector3 Size(CarStyle style) => style switch
    {
        CarStyle.Sedan => new Vector3(1.8f, 1.45f, 4.6f),
        CarStyle.Hatchback => new Vector3(1.75f, 1.5f, 3.9f),
        CarStyle.Estate => new Vector3(1.8f, 1.5f, 4.8f),
        CarStyle.Van => new Vector3(2.0f, 2.3f, 5.2f),
        CarStyle.Pickup => new Vector3(1.95f, 1.8f, 5.3f),
        CarStyle.Taxi => new Vector3(1.8f, 1.55f, 4.6f),
        _ => new Vector3(1.8f, 1.5f, 4.5f),
    };
}
