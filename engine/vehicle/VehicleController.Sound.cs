using Kerbside.Engine.Audio;
using Kerbside.Engine.Physics;
using Kerbside.Engine.Services;

namespace Kerbside.Engine.Vehicle;

// Crash sounds through an audio source on the vehicle.
public sealed partial class VehicleController
{
    /// <summary>Sounds a collision may play, one at random; none set means collisions are silent.</summary>
    public AudioClip[] crashSounds = Array.Empty<AudioClip>();

    /// <summary>Volume of crash sounds, 0 to 1.</summary>
    public float crashVolume = 1f;

    partial void PlayCrashSound(Collision collision)
    {
        if (crashSounds.Length == 0) return;
        var clip = crashSounds[RandomNumbers.Range(0, crashSounds.Length)];
        if (clip is null) return;
        var source = GetComponent<AudioSource>();
        if (source is null)
        {
            source = gameObject.AddComponent<AudioSource>();
            source.playOnAwake = false;
        }
        source.PlayOneShot(clip, crashVolume);
    }
}
