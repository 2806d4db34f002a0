using Kerbside.Engine.Core;

namespace Kerbside.Engine.Audio;

/// <summary>
/// The ears of the game. Sound is not positioned, so the listener is only the class-wide master
/// <see cref="volume"/> and <see cref="pause"/>; the component itself marks the camera that hears, by custom.
/// </summary>
public sealed class AudioListener : Behaviour
{
    private static readonly HostLocal<float> masterVolumePerHost = new(() => 1f);
    private static float masterVolume { get => masterVolumePerHost.Value; set => masterVolumePerHost.Value = value; }

    /// <summary>Master volume, 0 to 1 (clamped).</summary>
    public static float volume
    {
        get => masterVolume;
        set => masterVolume = value < 0f ? 0f : value > 1f ? 1f : float.IsNaN(value) ? 1f : value;
    }

    /// <summary>Pauses every source: playing ones hold their place and go on when this is switched off.</summary>
    private static readonly HostLocal<bool> pausePerHost = new();
    public static bool pause { get => pausePerHost.Value; set => pausePerHost.Value = value; }
}
