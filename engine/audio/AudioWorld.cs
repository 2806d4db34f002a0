using Kerbside.Engine.Core;

namespace Kerbside.Engine.Audio;

/// <summary>A one-shot sound asked for this frame: a clip, its volume (source volume times scale) and pitch.</summary>
public readonly record struct OneShot(AudioClip clip, float volume, float pitch);

/// <summary>The audio sources of the running scenes and the one-shots waiting to be played, for the platform's player.</summary>
public static class AudioWorld
{
    /// <summary>One-shots kept when nobody plays them (headless); older ones are dropped.</summary>
    public const int OneShotCapacity = 32;

    private static readonly HostLocal<List<AudioSource>> sourcesPerHost = new(() => new());
    private static List<AudioSource> sources => sourcesPerHost.Value;
    private static readonly HostLocal<List<OneShot>> oneShotsPerHost = new(() => new());
    private static List<OneShot> oneShots => oneShotsPerHost.Value;

    public static IReadOnlyList<AudioSource> Sources => sources;

    /// <summary>One-shots not yet taken by the player.</summary>
    public static IReadOnlyList<OneShot> PendingOneShots => oneShots;

    /// <summary>Moves the pending one-shots into <paramref name="into"/>.</summary>
    public static void TakeOneShots(List<OneShot> into)
    {
        into.AddRange(oneShots);
        oneShots.Clear();
    }

    internal static void Add(AudioSource s) => sources.Add(s);

    internal static void Remove(AudioSource s) => sources.Remove(s);

    internal static void Queue(OneShot shot)
    {
        if (oneShots.Count >= OneShotCapacity) oneShots.RemoveAt(0);
        oneShots.Add(shot);
    }
}
