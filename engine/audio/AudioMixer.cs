using Kerbside.Engine.Core;

namespace Kerbside.Engine.Audio;

/// <summary>
/// The player's volume of each <see cref="AudioChannel"/>, 0 to 1, applied on top of every source's own volume
/// (and under <see cref="AudioListener.volume"/>). A change is heard at once, also by sources already playing.
/// Both start at 1 with each host.
/// </summary>
public static class AudioMixer
{
    private static readonly HostLocal<float> effectsPerHost = new(() => 1f);
    private static readonly HostLocal<float> musicPerHost = new(() => 1f);
    private static float effects { get => effectsPerHost.Value; set => effectsPerHost.Value = value; }
    private static float music { get => musicPerHost.Value; set => musicPerHost.Value = value; }

    /// <summary>Volume of the sound effects, 0 to 1 (clamped; NaN reads as 1).</summary>
    public static float effectsVolume
    {
        get => effects;
        set => effects = Clamp(value);
    }

    /// <summary>Volume of the music, 0 to 1 (clamped; NaN reads as 1).</summary>
    public static float musicVolume
    {
        get => music;
        set => music = Clamp(value);
    }

    /// <summary>The volume of <paramref name="channel"/>.</summary>
    public static float Gain(AudioChannel channel) => channel == AudioChannel.Music ? music : effects;

    private static float Clamp(float v) => float.IsNaN(v) ? 1f : v < 0f ? 0f : v > 1f ? 1f : v;
}
