using System.Numerics;

namespace Kerbside.Engine.Replay;

/// <summary>Where the vehicle was at physics step <paramref name="Step"/> of a run (world units, a rotation).</summary>
public readonly record struct PoseSample(int Step, Vector3 Position, Quaternion Rotation);
