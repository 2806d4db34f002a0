using Kerbside.Engine.Core;
namespace Kerbside.Engine.Services.Ads;

/// <summary>
/// The video advertising SDK (simulated): skippable videos in the default placement and rewarded videos in
/// named placements. Videos become ready a short while after initialisation and again after each show.
/// </summary>
public static class VideoAdSdk
{
    /// <summary>The default, skippable placement.</summary>
    public const string DefaultPlacement = "video";

    /// <summary>The game identifier published for tests.</summary>
    public const string TestGameId = "kerbside-test-video";

    private static readonly HostLocal<HashSet<string>> readyPerHost = new(() => new());
    private static HashSet<string> ready => readyPerHost.Value;

    private static readonly HostLocal<bool> IsInitializedPerHost = new();
    public static bool IsInitialized { get => IsInitializedPerHost.Value; private set => IsInitializedPerHost.Value = value; }
    private static readonly HostLocal<bool> TestModePerHost = new();
    public static bool TestMode { get => TestModePerHost.Value; private set => TestModePerHost.Value = value; }
    private static readonly HostLocal<string> GameIdPerHost = new(() => "");
    public static string GameId { get => GameIdPerHost.Value; private set => GameIdPerHost.Value = value; }

    public static void Initialize(string gameId, bool testMode)
    {
        GameId = gameId ?? "";
        TestMode = testMode;
        IsInitialized = true;
        MakeReadyLater(DefaultPlacement);
        MakeReadyLater("rewardedVideo");
    }

    /// <summary>Whether a video can be shown now in <paramref name="placementId"/> (null: the default placement).</summary>
    public static bool IsReady(string? placementId = null) => IsInitialized && ready.Contains(placementId ?? DefaultPlacement);

    /// <summary>Shows a video if the placement is ready; the callback gets its result when it ends.</summary>
    public static void Show(string? placementId = null, ShowOptions? options = null)
    {
        var placement = placementId ?? DefaultPlacement;
        AdSimulator.Record("show video " + placement);
        if (!IsReady(placement))
        {
            options?.resultCallback?.Invoke(ShowResult.Failed);
            return;
        }
        if (AdSimulator.ShownVideo is not null || AdSimulator.ShownInterstitial is not null) return;
        ready.Remove(placement);
        AdSimulator.ShownVideo = new VideoPlayback(placement, skippable: placement == DefaultPlacement, options?.resultCallback);
    }

    internal static void OnPlaybackEnded(string placementId) => MakeReadyLater(placementId);

    /// <summary>Makes a placement ready at once (tests).</summary>
    public static void MakeReady(string placementId) => ready.Add(placementId);

    private static void MakeReadyLater(string placementId)
    {
        if (AdSimulator.Settings.NoVideos) return;
        AdSimulator.After(AdSimulator.Settings.VideoReadyDelay, () =>
        {
            if (IsInitialized && !AdSimulator.Settings.NoVideos) ready.Add(placementId);
        });
    }

    /// <summary>Back to before <see cref="Initialize"/>, nothing ready (a test of a device that has no videos).</summary>
    internal static void Shutdown()
    {
        ready.Clear();
        IsInitialized = false;
        TestMode = false;
        GameId = "";
    }
}
