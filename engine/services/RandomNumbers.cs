using Kerbside.Engine.Core;
using System.Security.Cryptography;

namespace Kerbside.Engine.Services;

/// <summary>
/// The game's random numbers. One master seed, chosen by the host (<see cref="InitState"/>), gives every stream
/// its own seed, so a run started with the same seed repeats exactly. Each concern draws from its own named
/// stream, so that more traffic, say, never changes which passengers ride or what they pay:
/// <list type="bullet">
/// <item><see cref="Passengers"/>: who rides and how they look; restarted for every level played.</item>
/// <item><see cref="Traffic"/>: cars and pedestrians; restarted for every level played.</item>
/// <item>The general stream is restarted for every level played too, so a level's draws depend on its own seed alone.</item>
/// <item><see cref="Menu"/>: the menu's draws (daily reward rows, generated player names).</item>
/// <item>The general stream behind <see cref="value"/> and <see cref="Range(int, int)"/>: everything else.</item>
/// </list>
/// Main thread only.
/// </summary>
public static class RandomNumbers
{
    private static readonly HostLocal<RandomStream> generalPerHost = new(() => new("general"));
    private static RandomStream general => generalPerHost.Value;
    private static readonly HostLocal<Dictionary<int, int>> playsOfLevelPerHost = new(() => new());
    private static Dictionary<int, int> playsOfLevel => playsOfLevelPerHost.Value;

    /// <summary>Who rides, which figure each rider is, and anything else a level's passengers draw.</summary>
    public static RandomStream Passengers => passengers.Value;

    /// <summary>AI cars and pedestrians: where they start, their look, speed and turns.</summary>
    public static RandomStream Traffic => traffic.Value;

    /// <summary>The menu's draws: daily reward rows and generated player names.</summary>
    public static RandomStream Menu => menu.Value;

    private static readonly Core.HostLocal<RandomStream> passengers = new(() => new RandomStream("passengers"));
    private static readonly Core.HostLocal<RandomStream> traffic = new(() => new RandomStream("traffic"));
    private static readonly Core.HostLocal<RandomStream> menu = new(() => new RandomStream("menu"));

    /// <summary>The master seed the running game started from (written to the log by the host).</summary>
    private static readonly HostLocal<int> SeedPerHost = new();
    public static int Seed { get => SeedPerHost.Value; private set => SeedPerHost.Value = value; }

    /// <summary>
    /// Starts every stream again from <paramref name="seed"/>: the general stream from the seed itself, the named
    /// ones from seeds derived from it and their names. Equal seeds give equal sequences in every stream.
    /// </summary>
    public static void InitState(int seed)
    {
        Seed = seed;
        playsOfLevel.Clear();
        general.Reseed(seed);
        Menu.Reseed(DeriveSeed(seed, Menu.Name, 0, 0));
        Passengers.Reseed(DeriveSeed(seed, Passengers.Name, -1, 0));
        Traffic.Reseed(DeriveSeed(seed, Traffic.Name, -1, 0));
    }

    /// <summary>
    /// Restarts the level's streams (<see cref="Passengers"/> and <see cref="Traffic"/>) for a play of
    /// <paramref name="level"/>: from the master seed, the level and how many times it was played before since
    /// <see cref="InitState"/>. A second play of a level gets other passengers and traffic; the same launch with
    /// the same seed gets the same ones again. Returns which play of the level this is, counted from 0.
    /// </summary>
    public static int BeginLevel(int level)
    {
        var play = playsOfLevel.GetValueOrDefault(level);
        playsOfLevel[level] = play + 1;
        StartLevelStreams(DeriveSeed(Seed, "level", level, play));
        return play;
    }

    /// <summary>The seed the level being played started its streams from; a recorded run keeps it to play back.</summary>
    private static readonly HostLocal<int> LevelSeedPerHost = new();
    public static int LevelSeed { get => LevelSeedPerHost.Value; private set => LevelSeedPerHost.Value = value; }

    /// <summary>
    /// Starts <see cref="Passengers"/>, <see cref="Traffic"/> and the general stream (which the level's other draws
    /// use) from <paramref name="levelSeed"/>: <see cref="BeginLevel"/> passes a new play's seed, a replay the seed its
    /// run was recorded with, so everything the level draws comes out as it did.
    /// </summary>
    public static void StartLevelStreams(int levelSeed)
    {
        LevelSeed = levelSeed;
        Passengers.Reseed(DeriveSeed(levelSeed, Passengers.Name, 0, 0));
        Traffic.Reseed(DeriveSeed(levelSeed, Traffic.Name, 0, 0));
        general.Reseed(DeriveSeed(levelSeed, general.Name, 0, 0));
    }

    /// <summary>A seed from the operating system's entropy, for a player's run (tests pass fixed seeds instead).</summary>
    public static int EntropySeed() => RandomNumberGenerator.GetInt32(int.MinValue, int.MaxValue);

    /// <summary>
    /// The seed of stream <paramref name="name"/> for <paramref name="level"/> and <paramref name="play"/> under
    /// <paramref name="master"/>: the same on every machine and runtime (no string hash codes, which change per process).
    /// </summary>
    public static int DeriveSeed(int master, string name, int level, int play)
    {
        // FNV-1a over the name, then each input folded in through SplitMix64's finaliser in turn, so every input
        // moves every bit of the result and neighbouring inputs land far apart.
        var h = 14695981039346656037UL;
        foreach (var c in name)
        {
            h ^= c;
            h *= 1099511628211UL;
        }
        h = Mix(h ^ (uint)master);
        h = Mix(h ^ (uint)level);
        h = Mix(h ^ (uint)play);
        return unchecked((int)(h ^ (h >> 32)));
    }

    private static ulong Mix(ulong x)
    {
        x = unchecked((x ^ (x >> 30)) * 0xBF58476D1CE4E5B9UL);
        x = unchecked((x ^ (x >> 27)) * 0x94D049BB133111EBUL);
        return x ^ (x >> 31);
    }

    /// <summary>A uniform float in [0, 1] from the general stream, both ends included (in steps of 1/(2^24 - 1)).</summary>
    public static float value => general.value;

    /// <summary>
    /// A uniform integer from the general stream, from <paramref name="minInclusive"/> up to but excluding
    /// <paramref name="maxExclusive"/>; <paramref name="minInclusive"/> itself when the range is empty.
    /// </summary>
    public static int Range(int minInclusive, int maxExclusive) => general.Range(minInclusive, maxExclusive);

    /// <summary>A uniform float from the general stream between <paramref name="min"/> and <paramref name="max"/>, both included.</summary>
    public static float Range(float min, float max) => general.Range(min, max);
}
