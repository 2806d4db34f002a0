using Kerbside.Engine.Rendering;

namespace Kerbside.Game.Scenes.City;

/// <summary>How <see cref="CityBuilder.Build"/> dresses the city: the seed of its placements and how much detail to add.</summary>
public sealed record CityOptions
{
    /// <summary>Seeds every random choice of the layout (building sizes, colours, trees); the same seed gives the same city.</summary>
    public int seed { get; init; } = 2024;

    /// <summary>Detail level 0 (lowest) to 4; -1 follows the renderer's quality index. Only looks depend on it, never colliders.</summary>
    public int qualityLevel { get; init; } = -1;

    /// <summary>Walkers on the sidewalks; -1 picks a number from the detail level.</summary>
    public int pedestrianCount { get; init; } = -1;

    /// <summary>
    /// The share (0 to 1) of the parking places along the kerbs where a street has room that hold a parked car; the
    /// level sets it, never the graphics quality (the cars are solid).
    /// </summary>
    public float parkedShare { get; init; } = 0.5f;

    /// <summary>Places no car parks near: the stops' bays, world positions.</summary>
    public IReadOnlyList<System.Numerics.Vector3> keepClear { get; init; } = Array.Empty<System.Numerics.Vector3>();

    /// <summary>Starts with the snow environment shown instead of the city (the gameplay manager switches them anyway).</summary>
    public bool startInSnow { get; init; }

    /// <summary>The detail level in force: <see cref="qualityLevel"/>, or the renderer's when that is -1.</summary>
    public int EffectiveQuality => qualityLevel >= 0 ? System.Math.Min(qualityLevel, RenderQuality.LevelCount - 1) : RenderQuality.Index;
}
