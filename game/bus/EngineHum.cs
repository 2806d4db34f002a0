using Kerbside.Engine.Audio;
using Kerbside.Engine.Core;
using Kerbside.Engine.Vehicle;

namespace Kerbside.Game.Bus;

/// <summary>The engine's sound: a looping hum whose pitch follows the engine speed and whose loudness follows the throttle.</summary>
public sealed class EngineHum : Behaviour
{
    public VehicleController? vehicle;
    public AudioSource? source;

    /// <summary>Pitch relative to a diesel's at the same rpm (an electric motor whines higher).</summary>
    public float pitchScale = 1f;

    /// <summary>Loudness at idle and at full throttle, 0 to 1.</summary>
    public float idleVolume = 0.3f, fullVolume = 0.75f;

    public override void Update()
    {
        if (vehicle is null || source is null) return;
        source.pitch = ClipSynth.EnginePitch(vehicle.engineRPM) * pitchScale;
        source.volume = idleVolume + (fullVolume - idleVolume) * vehicle.throttleInput;
    }
}
