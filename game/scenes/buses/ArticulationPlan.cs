namespace Kerbside.Game.Scenes.Buses;

/// <summary>
/// How an articulated bus is jointed: where the turntable sits (metres from the middle of the whole bus,
/// + forwards; the axles behind it are the trailer's), how far the trailer may turn against the front section
/// either way, and how the weight splits. The front section carries the rest of the bus's mass, its centre at
/// <see cref="frontCenterOfMassZ"/>; the trailer's centre is at <see cref="trailerCenterOfMassZ"/>. Heights
/// above the road. The trailer's axle tracks: it turns by <see cref="trackingShare"/> of the fold, so the trailer's
/// back follows the front section's path instead of cutting inside it. Units: metres, kg, degrees, N·m per rad/s.
/// </summary>
public sealed record ArticulationPlan(
    float jointZ,
    float trailerMass,
    float trailerCenterOfMassZ,
    float frontCenterOfMassZ,
    float limit = 50f,
    float jointHeight = 0.9f,
    float damping = 60000f,
    float trackingShare = 0.6f);
