namespace Kerbside.Game.Scenes.Buses;

/// <summary>
/// An axle: where it sits along the bus (metres from the centre, + forwards), whether it steers, whether the
/// engine drives it, and whether it trails (its sideways grip follows the speed, see <see cref="TrailingAxle"/>).
/// </summary>
public readonly record struct AxlePlan(float z, bool steers, bool driven, bool trailing = false);
