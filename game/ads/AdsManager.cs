using Kerbside.Engine.Core;
using Kerbside.Engine.Services;
using Kerbside.Engine.Services.Ads;
using Kerbside.Engine.Services.Analytics;

namespace Kerbside.Game.Ads;

/// <summary>
/// The one place through which the game shows advertising: a top banner, a medium-rectangle banner and an
/// interstitial from the banner SDK, and skippable and rewarded videos from the video SDK. Created once in the
/// first scene and kept across loads; it decides nothing about when ads appear and grants no rewards.
/// Every SDK call is guarded: an error is logged with the ad manager as context and the game goes on.
/// <para>
/// With <see cref="adsOff"/> (the player's setting, or the app's <c>--no-ads</c>) every show call still runs and is
/// logged, but shows nothing, so nothing covers the game and nothing waits for an advertisement: the pause goes
/// straight to its panel, and a rewarded video reports that none can be shown.
/// </para>
/// </summary>
[ExecutionOrder(-900)]
public class AdsManager : Behaviour
{
    public const string RewardedPlacement = "rewardedVideo";

    private static readonly HostLocal<AdsManager?> instancePerHost = new();
    private static AdsManager? _instance { get => instancePerHost.Value; set => instancePerHost.Value = value; }

    /// <summary>True while advertisements are turned off: show calls are logged and show nothing.</summary>
    private static readonly HostLocal<bool> adsOffPerHost = new();
    public static bool adsOff { get => adsOffPerHost.Value; private set => adsOffPerHost.Value = value; }

    /// <summary>Turns advertisements off (hiding any banner on show at once) or back on.</summary>
    public static void SetAdsOff(bool off)
    {
        if (adsOff == off) return;
        adsOff = off;
        Log.Info(off ? "AdsManager: advertisements turned off; show calls will show nothing." : "AdsManager: advertisements turned on.");
        if (!off || _instance is null) return;
        _instance.Guard("hiding the banners", () =>
        {
            _instance.bannerView?.Hide();
            _instance.bannerViewMedium?.Hide();
        });
    }

    // Settings (set on the scene object).
    public string bannerId = "";
    public string mediumBanner = "";
    public string interstitial_id = "";
    public string videoGameId = "";
    public bool Test_Ads;

    // State.
    public BannerView? bannerView;
    public BannerView? bannerViewMedium;
    public InterstitialAd? sp_interstitial;

    /// <summary>The live ad manager; found among the loaded objects (and kept across loads) if none has registered yet.</summary>
    public static AdsManager? Instance
    {
        get
        {
            if (_instance != null) return _instance;
            var found = FindObjectOfType<AdsManager>();
            if (found is null) return null;
            _instance = found;
            DontDestroyOnLoad(found.gameObject);
            return _instance;
        }
    }

    public override void Awake()
    {
        if (_instance == null)
        {
            _instance = this;
            DontDestroyOnLoad(gameObject);
        }
        else if (!ReferenceEquals(_instance, this))
        {
            DestroyImmediate(gameObject);
        }
    }

    public override void Start()
    {
        if (!ReferenceEquals(_instance, this)) return;
        Guard("initialising the banner SDK", () => BannerAdSdk.Initialize(() => { }));
        InitializeBanner();
        LoadInterstitial();
        InitializeBannerMedium();
        InitializeVideoAds();
    }

    public void InitializeBanner()
    {
        Guard(nameof(InitializeBanner), () =>
        {
            if (Test_Ads) bannerId = BannerAdSdk.TestBannerId;
            bannerView?.Destroy();
            bannerView = new BannerView(bannerId, AdSize.Banner, AdPosition.Top);
            bannerView.OnAdLoaded += HandleOnAdLoaded1;
            bannerView.OnAdFailedToLoad += HandleOnAdFailedToLoad1;
            bannerView.OnAdOpening += HandleOnAdOpened1;
            bannerView.OnAdClosed += HandleOnAdClosed1;
            bannerView.OnAdLeavingApplication += HandleOnAdLeavingApplication1;
            bannerView.LoadAd(AdRequest.Empty());
            bannerView.Hide();
        });
    }

    public void InitializeBannerMedium()
    {
        Guard(nameof(InitializeBannerMedium), () =>
        {
            if (Test_Ads) mediumBanner = BannerAdSdk.TestBannerId;
            bannerViewMedium?.Destroy();
            bannerViewMedium = new BannerView(mediumBanner, AdSize.MediumRectangle, AdPosition.BottomRight);
            bannerViewMedium.LoadAd(AdRequest.Empty());
            bannerViewMedium.Hide();
        });
    }

    public void LoadInterstitial()
    {
        Guard(nameof(LoadInterstitial), () =>
        {
            sp_interstitial?.Destroy();
            sp_interstitial = new InterstitialAd(Test_Ads ? BannerAdSdk.TestInterstitialId : interstitial_id);
            sp_interstitial.OnAdClosed += splashHandleOnAdClosed;
            sp_interstitial.LoadAd(AdRequest.Empty());
        });
    }

    public void InitializeVideoAds() => Guard(nameof(InitializeVideoAds), () => VideoAdSdk.Initialize(videoGameId, Test_Ads));

    public void showBanner()
    {
        if (Skipped(nameof(showBanner))) return;
        Guard(nameof(showBanner), () => bannerView?.Show());
    }

    public void hideBanner() => Guard(nameof(hideBanner), () => bannerView?.Hide());

    public void showBanner_Medium()
    {
        if (Skipped(nameof(showBanner_Medium))) return;
        Guard(nameof(showBanner_Medium), () => bannerViewMedium?.Show());
    }

    public void hideBanner_Medium() => Guard(nameof(hideBanner_Medium), () => bannerViewMedium?.Hide());

    /// <summary>Moves the medium banner to the bottom left for good, then shows it.</summary>
    public void showBanner_Medium_buttomleft() => Guard(nameof(showBanner_Medium_buttomleft), () =>
    {
        bannerViewMedium?.SetPosition(AdPosition.BottomLeft);
        if (!Skipped(nameof(showBanner_Medium_buttomleft))) bannerViewMedium?.Show();
    });

    /// <summary>Shows the interstitial if one has finished loading; otherwise nothing.</summary>
    public void ShowInterstitialAd() => Guard(nameof(ShowInterstitialAd), () =>
    {
        if (Skipped(nameof(ShowInterstitialAd))) return;
        if (sp_interstitial is not null && sp_interstitial.IsLoaded()) sp_interstitial.Show();
    });

    /// <summary>Shows a skippable video in the default placement if one is ready; otherwise nothing.</summary>
    public void ShowVideoAd() => Guard(nameof(ShowVideoAd), () =>
    {
        if (Skipped(nameof(ShowVideoAd))) return;
        if (VideoAdSdk.IsReady()) VideoAdSdk.Show();
    });

    /// <summary>A video if one is ready, else the interstitial.</summary>
    public void pauseads()
    {
        bool videoReady = false;
        Guard(nameof(pauseads), () => videoReady = VideoAdSdk.IsReady());
        if (videoReady) ShowVideoAd();
        else ShowInterstitialAd();
    }

    /// <summary>Shows the rewarded placement with <see cref="AdCallbackhandler"/> as its result callback, if ready.</summary>
    public void ShowRewardedVideoAd() => Guard(nameof(ShowRewardedVideoAd), () =>
    {
        if (Skipped(nameof(ShowRewardedVideoAd))) return;
        var options = new ShowOptions { resultCallback = AdCallbackhandler };
        if (VideoAdSdk.IsReady(RewardedPlacement)) VideoAdSdk.Show(RewardedPlacement, options);
    });

    /// <summary>
    /// Shows the rewarded placement if it is ready and tells <paramref name="whenEnded"/> how it ended, after
    /// <see cref="AdCallbackhandler"/> has logged it, so the control that asked can pay for a finished video.
    /// False, with nothing shown and nothing told, when no rewarded video is ready or advertisements are off.
    /// </summary>
    public bool ShowRewardedVideoAd(Action<ShowResult> whenEnded)
    {
        ArgumentNullException.ThrowIfNull(whenEnded);
        var shown = false;
        if (Skipped(nameof(ShowRewardedVideoAd))) return false;
        Guard(nameof(ShowRewardedVideoAd), () =>
        {
            if (!VideoAdSdk.IsReady(RewardedPlacement)) return;
            VideoAdSdk.Show(RewardedPlacement, new ShowOptions
            {
                resultCallback = result =>
                {
                    AdCallbackhandler(result);
                    whenEnded(result);
                },
            });
            shown = !VideoAdSdk.IsReady(RewardedPlacement);   // a shown video uses up the ready one
        });
        return shown;
    }

    /// <summary>The video's result only goes to the log; the control that asked for the video grants any reward.</summary>
    public void AdCallbackhandler(ShowResult result)
    {
        switch (result)
        {
            case ShowResult.Finished:
                Log.Info("AdsManager: the rewarded video was watched to the end.");
                break;
            case ShowResult.Skipped:
                Log.Info("AdsManager: the rewarded video was skipped.");
                break;
            case ShowResult.Failed:
                Log.Warning("AdsManager: the rewarded video failed to show.");
                break;
        }
    }

    public void skipLevel_failed() { }

    public void skipLevel_Sucessful() { }

    /// <summary>Sends a custom analytics event with that name and no parameters.</summary>
    public void LogEvent(string name) => Guard(nameof(LogEvent), () => Analytics.CustomEvent(name));

    // ---- SDK events ----

    public void HandleOnAdLoaded1(object? sender, EventArgs args) => Log.Info("AdsManager top banner: HandleAdLoaded event received");

    public void HandleOnAdFailedToLoad1(object? sender, AdErrorEventArgs args) =>
        Log.Warning("HandleFailedToReceiveAd event received with message: " + args.Message);

    public void HandleOnAdOpened1(object? sender, EventArgs args) => Log.Info("AdsManager top banner: HandleAdOpened event received");

    public void HandleOnAdClosed1(object? sender, EventArgs args) => Log.Info("AdsManager top banner: HandleAdClosed event received");

    public void HandleOnAdLeavingApplication1(object? sender, EventArgs args) => Log.Info("AdsManager top banner: HandleAdLeavingApplication event received");

    /// <summary>A shown interstitial was closed: load a fresh one for the next show.</summary>
    public void splashHandleOnAdClosed(object? sender, EventArgs args)
    {
        Log.Info("Interstitial closed; loading the next one");
        LoadInterstitial();
    }

    // With advertisements off the call is logged and goes no further. As a warning, so that it is still written
    // once a level has switched the diagnostic lines off: a call that shows nothing must be traceable.
    private static bool Skipped(string call)
    {
        if (!adsOff) return false;
        Log.Warning($"AdsManager: {call}: advertisements are off, nothing shown.");
        return true;
    }

    private void Guard(string what, Action call)
    {
        try
        {
            call();
        }
        catch (Exception ex)
        {
            Log.Error($"AdsManager on \"{gameObject.name}\": {what} failed: {ex.Message}");
        }
    }
}
