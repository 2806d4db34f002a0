using Kerbside.Engine.Rendering;

namespace Kerbside.Game.Scenes.City;

/// <summary>
/// How one kind of surface looks in each environment: the summer material, the snow material (either may be
/// null where the piece is not shown there), and whether it throws sun shadows. Merged geometry of a look is cut
/// into square regions of <see cref="regionSize"/> metres so distant parts can be skipped.
/// </summary>
internal sealed class Look(string name, Material? city, Material? snow, bool castShadows = true, float regionSize = 200f)
{
    public string name { get; } = name;
    public Material? city { get; } = city;
    public Material? snow { get; } = snow;
    public bool castShadows { get; } = castShadows;
    public float regionSize { get; } = regionSize;

    public override string ToString() => name;
}
