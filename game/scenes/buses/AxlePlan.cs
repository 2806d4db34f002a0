using Kerbside.Game.Bus;

namespace Kerbside.Game.Scenes.Buses;

/// <summary>
/// An axle: where it sits along the bus (metres from the centre, + forwards), whether it steers, whether the
/// engine drives it, whether it trails (its sideways grip follows the speed, see <see cref="TrailingAxle"/>),
/// and for a steering axle behind the front one, its share of the front's turn (see VehicleWheel.steerShare).
/// </summary>
public readonly record struct AxlePlan(float z, bool steers, bool driven, bool trailing = false, float steerShare = 1f);
