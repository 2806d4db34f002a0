namespace Kerbside.Engine.Services.Ads;

/// <summary>
/// How the advertising simulators behave. Nothing here touches the network: loads complete after a short
/// simulated latency, and what is shown is a house advertisement the platform draws. Each host starts with its own.
/// All times are real seconds (ads run while the game is paused).
/// </summary>
public sealed class AdSimulatorSettings
{
    /// <summary>Seconds a banner or interstitial load takes.</summary>
    public float LoadLatency { get; set; } = 0.5f;

    /// <summary>Seconds after initialisation before the video SDK has videos ready.</summary>
    public float VideoReadyDelay { get; set; } = 1f;

    /// <summary>Make every banner and interstitial load fail (tests of the failure paths).</summary>
    public bool FailLoads { get; set; }

    /// <summary>Keep the video SDK from ever having a video ready.</summary>
    public bool NoVideos { get; set; }

    /// <summary>Length of a simulated video, seconds.</summary>
    public float VideoLength { get; set; } = 15f;

    /// <summary>Seconds before a skippable video can be skipped.</summary>
    public float SkipAfter { get; set; } = 5f;

    /// <summary>
    /// When set, a shown interstitial closes, and a skippable video ends, by itself after this many seconds (but
    /// never before the video may be skipped); a reward video still plays to its end. A host whose runs nobody can
    /// close advertisements in (<see cref="Host.GameHost.NobodyClosesAds"/>, the app's headless runs) sets it to
    /// <see cref="MinimumShowTime"/> while no input script is playing. Null: they wait for the player.
    /// </summary>
    public float? AutoDismissAfter { get; set; }

    /// <summary>How long an advertisement stays up before a player could be rid of it: the wait before a skip.</summary>
    public float MinimumShowTime => SkipAfter;
}
