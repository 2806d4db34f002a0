using Kerbside.Engine.Rendering;

namespace Kerbside.Game.Scenes.City;

/// <summary>
/// How one kind of surface looks in each environment: the summer material, the snow material (either may be
/// null where the piece is not shown there), and whether it throws sun shadows. Merged geometry of a look is cut
/// into square regions of <see cref="regionSize"/> metres so distant parts can be skipped. A look may be drawn only
/// within a band of distances from the camera, for levels of detail: a detailed look near and a coarse one beyond.
/// </summary>
internal sealed class Look(string name, Material? city, Material? snow, bool castShadows = true, float regionSize = 200f,
    float minDrawDistance = 0f, float maxDrawDistance = float.PositiveInfinity)
{
    public string name { get; } = name;
    public Material? city { get; } = city;
    public Material? snow { get; } = snow;
    public bool castShadows { get; } = castShadows;
    public float regionSize { get; } = regionSize;

    /// <summary>Metres from the camera the look starts to be drawn at (see <see cref="Engine.Rendering.MeshRenderer.minDrawDistance"/>).</summary>
    public float minDrawDistance { get; } = minDrawDistance;

    /// <summary>Metres from the camera the look stops being drawn at.</summary>
    public float maxDrawDistance { get; } = maxDrawDistance;

    /// <summary>The same surfaces drawn only nearer than <paramref name="distance"/>.</summary>
    public Look Near(float distance) => new(name, city, snow, castShadows, regionSize, minDrawDistance, distance);

    /// <summary>The same surfaces drawn only from <paramref name="distance"/> on (a far stand-in's look).</summary>
    public Look Beyond(float distance) => new(name + " far", city, snow, castShadows, regionSize, distance, maxDrawDistance);

    public override string ToString() => name;
}
