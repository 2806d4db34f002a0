using Kerbside.Engine.Core;

namespace Kerbside.Engine.Services.Ads;

/// <summary>
/// The clock and registry behind the simulated advertising SDKs: pending loads, the banners that exist,
/// the interstitial or video on screen. The host ticks it once per frame with real time; SDK events are
/// delivered on the main thread from that tick. The platform reads <see cref="Banners"/>,
/// <see cref="ShownInterstitial"/> and <see cref="ShownVideo"/> to draw the house advertisements.
/// </summary>
public static class AdSimulator
{
    private static readonly List<(double Due, Action Complete)> pending = new();
    private static readonly List<BannerView> banners = new();
    private static double now;

    static AdSimulator() => ClassWideState.RegisterReset(Reset);

    public static AdSimulatorSettings Settings { get; private set; } = new();

    /// <summary>Banners that have been created and not destroyed.</summary>
    public static IReadOnlyList<BannerView> Banners => banners;

    /// <summary>The interstitial on screen, if any.</summary>
    public static InterstitialAd? ShownInterstitial { get; internal set; }

    /// <summary>The video on screen, if any.</summary>
    public static VideoPlayback? ShownVideo { get; internal set; }

    /// <summary>Real seconds the simulator has run.</summary>
    public static double Now => now;

    /// <summary>Advances by <paramref name="realDelta"/> seconds, completing due loads and ending dismissed ads.</summary>
    public static void Tick(float realDelta)
    {
        now += realDelta;
        for (var i = 0; i < pending.Count;)
        {
            if (pending[i].Due > now + 1e-9) { i++; continue; }
            var complete = pending[i].Complete;
            pending.RemoveAt(i);
            complete();
        }
        var dismiss = Settings.AutoDismissAfter;
        if (ShownInterstitial is { } shown && dismiss is not null && now - shown.ShownAt >= dismiss.Value) shown.Close();
        if (ShownVideo is { } video)
        {
            if (now - video.StartedAt >= Settings.VideoLength) video.End(ShowResult.Finished);
            else if (dismiss is not null && now - video.StartedAt >= dismiss.Value) video.End(ShowResult.Finished);
        }
    }

    internal static void After(float seconds, Action complete) => pending.Add((now + seconds, complete));

    internal static void Register(BannerView banner) => banners.Add(banner);

    internal static void Unregister(BannerView banner) => banners.Remove(banner);

    internal static void Reset()
    {
        pending.Clear();
        banners.Clear();
        ShownInterstitial = null;
        ShownVideo = null;
        now = 0;
        Settings = new AdSimulatorSettings();
        BannerAdSdk.ResetState();
        VideoAdSdk.ResetState();
    }
}
