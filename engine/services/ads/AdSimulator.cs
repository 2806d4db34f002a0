using System.Numerics;
using Kerbside.Engine.Core;
using Kerbside.Engine.Input;

namespace Kerbside.Engine.Services.Ads;

/// <summary>
/// The clock and registry behind the simulated advertising SDKs: pending loads, the banners that exist,
/// the interstitial or video on screen. The host ticks it once per frame with real time; SDK events are
/// delivered on the main thread from that tick. The platform reads <see cref="Banners"/>,
/// <see cref="ShownInterstitial"/> and <see cref="ShownVideo"/> to draw the house advertisements.
/// </summary>
public static class AdSimulator
{
    private static readonly HostLocal<List<(double Due, Action Complete)>> pendingPerHost = new(() => new());
    private static List<(double Due, Action Complete)> pending => pendingPerHost.Value;
    private static readonly HostLocal<List<BannerView>> bannersPerHost = new(() => new());
    private static List<BannerView> banners => bannersPerHost.Value;
    private static readonly HostLocal<Queue<string>> requestsPerHost = new(() => new());
    private static Queue<string> requests => requestsPerHost.Value;
    private static readonly HostLocal<double> nowPerHost = new();
    private static double now { get => nowPerHost.Value; set => nowPerHost.Value = value; }

    /// <summary>How many of the latest requests <see cref="Requests"/> keeps.</summary>
    public const int RequestsKept = 64;

    private static readonly HostLocal<AdSimulatorSettings> SettingsPerHost = new(() => new());
    public static AdSimulatorSettings Settings { get => SettingsPerHost.Value; private set => SettingsPerHost.Value = value; }

    /// <summary>Banners that have been created and not destroyed.</summary>
    public static IReadOnlyList<BannerView> Banners => banners;

    /// <summary>
    /// The latest show and hide requests made of the SDKs, oldest first ("show banner", "hide medium banner",
    /// "show interstitial", "show video rewardedVideo"), whether or not anything could be shown: what the game asked
    /// for and in which order.
    /// </summary>
    public static IReadOnlyCollection<string> Requests => requests;

    internal static void Record(string request)
    {
        if (requests.Count == RequestsKept) requests.Dequeue();
        requests.Enqueue(request);
    }

    /// <summary>The interstitial on screen, if any.</summary>
    private static readonly HostLocal<InterstitialAd?> ShownInterstitialPerHost = new();
    public static InterstitialAd? ShownInterstitial { get => ShownInterstitialPerHost.Value; internal set => ShownInterstitialPerHost.Value = value; }

    /// <summary>The video on screen, if any.</summary>
    private static readonly HostLocal<VideoPlayback?> ShownVideoPerHost = new();
    public static VideoPlayback? ShownVideo { get => ShownVideoPerHost.Value; internal set => ShownVideoPerHost.Value = value; }

    /// <summary>True while an interstitial or a video covers the screen (the host then holds the game).</summary>
    public static bool CoversScreen => ShownInterstitial is not null || ShownVideo is not null;

    /// <summary>
    /// Whether the close control works now: on an interstitial always, on a skippable video once skipping is
    /// allowed, on a rewarded video always (closing it before its end forgoes the reward).
    /// </summary>
    public static bool CanClose => ShownInterstitial is not null || ShownVideo is { CanSkip: true } or { Skippable: false };

    /// <summary>The player presses the close (or skip) control; false when there is nothing it can close now.</summary>
    public static bool PressClose()
    {
        if (ShownInterstitial is { } interstitial)
        {
            interstitial.Close();
            return true;
        }
        if (ShownVideo is { CanSkip: true } video)
        {
            video.Skip();
            return true;
        }
        if (ShownVideo is { Skippable: false } reward)
        {
            // Closed before its end: reported as skipped, which pays nothing.
            reward.End(ShowResult.Skipped);
            return true;
        }
        return false;
    }

    /// <summary>
    /// The full-screen advertisement's own controls, read straight from the devices while the game's input is
    /// blocked: a click or a tap on the close control (<see cref="AdLayout.CloseControl"/>), or the back key
    /// (Escape) or the gamepad's back buttons (East, Start) press it.
    /// </summary>
    internal static void HandleControls(IInputSource devices, Vector2 screen)
    {
        if (!CoversScreen) return;
        var close = AdLayout.CloseControl(screen);
        var escape = devices.GetKeyDown(KeyCode.Escape);
        // The Escape that dismisses the advertisement is still down when the game gets the devices back.
        if (escape) Input.Input.TakePress(KeyCode.Escape);
        var pressed = escape || devices.GetGamepadButtonDown(GamepadButton.East)
            || devices.GetGamepadButtonDown(GamepadButton.Start)
            || devices.GetMouseButtonDown(0) && close.Contains(devices.MousePosition);
        foreach (var finger in devices.Touches)
            if (finger.phase == TouchPhase.Began && close.Contains(finger.position)) pressed = true;
        if (pressed) PressClose();
    }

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
            var played = now - video.StartedAt;
            if (played >= Settings.VideoLength) video.End(ShowResult.Finished);
            // A reward video pays only when watched through, so only the skippable kind is cut short.
            else if (dismiss is not null && video.Skippable && played >= System.Math.Max(dismiss.Value, Settings.SkipAfter)) video.End(ShowResult.Finished);
        }
    }

    internal static void After(float seconds, Action complete) => pending.Add((now + seconds, complete));

    internal static void Register(BannerView banner) => banners.Add(banner);

    internal static void Unregister(BannerView banner) => banners.Remove(banner);

}
