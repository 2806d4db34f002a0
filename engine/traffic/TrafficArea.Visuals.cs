using Kerbside.Engine.Traffic.Visuals;

namespace Kerbside.Engine.Traffic;

// The traffic's looks, from the renderer's built-in shapes.
public sealed partial class TrafficArea
{
    /// <summary>Whether cars, lights and walkers get visible models (benchmarks and tests of pure logic may switch this off).</summary>
    public bool buildVisuals = true;

    partial void DecorateCar(AICar car, CarStyle style, int colourSeed)
    {
        if (buildVisuals) CarBodyBuilder.Build(car.transform, style, colourSeed);
    }

    partial void DecorateLight(TrafficLight light)
    {
        if (buildVisuals) light.BuildLamps();
    }

    partial void DecoratePedestrian(Pedestrian walker, int seed)
    {
        if (buildVisuals) PedestrianFigureBuilder.Build(walker.transform, seed);
    }
}
