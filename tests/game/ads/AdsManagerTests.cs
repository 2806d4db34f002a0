/*
 * Tests AdsManager against the simulated ad services, whose state AdSimulator exposes.
 * BuildAndStart registers two scenes that each create a manager, loads the first and runs two
 * seconds so that loads finish and videos become ready. The tests then call the manager as the
 * game would and look at the banners, the interstitial or the video on screen. Two of them read
 * the log, since failures are expected to appear there and not as exceptions.
 */
using Kerbside.Engine.Core;
using Kerbside.Engine.Scenes;
using Kerbside.Engine.Services;
using Kerbside.Engine.Services.Ads;
using Kerbside.Game.Ads;
using Kerbside.Tests.Support;

namespace Kerbside.Tests.Game.Ads;

public class AdsManagerTests : EngineTest
{
    /// <summary>
    /// The settings are changed before the scene is loaded, so they already hold when the manager
    /// makes its first requests.
    /// </summary>
    private AdsManager BuildAndStart(Action<AdSimulatorSettings>? settings = null)
    {
        settings?.Invoke(AdSimulator.Settings);
        Host.AddScene("Splash", _ => NewManager("ads"));
        Host.AddScene("MainMenu", _ => NewManager("menu ads"));
        Host.LoadFirstScene("Splash");
        Host.RunFor(2f);   // loads complete, videos become ready
        return AdsManager.Instance!;
    }

    /// <summary>
    /// The identifiers are filled in right after AddComponent, before the manager's first frame,
    /// because it prepares its ads with them when it starts.
    /// </summary>
    private static void NewManager(string name)
    {
        var m = new GameObject(name).AddComponent<AdsManager>();
        m.bannerId = "top-unit";
        m.mediumBanner = "medium-unit";
        m.interstitial_id = "interstitial-unit";
        m.videoGameId = "game";
    }

    [Fact]
    public void Start_prepares_both_banners_hidden_and_an_interstitial_loaded()
    {
        var ads = BuildAndStart();
        Assert.Equal(AdSize.Banner, ads.bannerView!.Size);
        Assert.Equal(AdPosition.Top, ads.bannerView.Position);
        Assert.Equal(AdSize.MediumRectangle, ads.bannerViewMedium!.Size);
        Assert.Equal(AdPosition.BottomRight, ads.bannerViewMedium.Position);
        Assert.True(ads.bannerView.IsLoaded);
        Assert.False(ads.bannerView.IsVisible);
        Assert.False(ads.bannerViewMedium.IsVisible);
        Assert.True(ads.sp_interstitial!.IsLoaded());

        ads.showBanner();
        Assert.True(ads.bannerView.IsVisible);
        // Moving the banner, hiding it and showing it by the ordinary call tells a lasting move
        // from one that the next show would undo.
        ads.showBanner_Medium_buttomleft();
        ads.hideBanner_Medium();
        ads.showBanner_Medium();
        Assert.Equal(AdPosition.BottomLeft, ads.bannerViewMedium.Position);   // the move is for good
    }

    [Fact]
    public void Test_mode_swaps_in_the_published_test_identifiers()
    {
        Host.AddScene("Splash", _ => NewManager("ads"));
        Host.LoadFirstScene("Splash");
        // BuildAndStart is not used here because it would run the manager's start. Test_Ads has to
        // be set between loading the scene and the first step.
        var ads = EngineObject.FindObjectOfType<AdsManager>()!;
        Assert.Null(ads.bannerView);   // nothing prepared before it starts
        ads.Test_Ads = true;
        Host.Step();

        Assert.Equal(BannerAdSdk.TestBannerId, ads.bannerView!.AdUnitId);
        Assert.Equal(BannerAdSdk.TestBannerId, ads.bannerViewMedium!.AdUnitId);
        Assert.Equal(BannerAdSdk.TestInterstitialId, ads.sp_interstitial!.AdUnitId);
        Assert.True(VideoAdSdk.TestMode);
        Assert.Equal("game", VideoAdSdk.GameId);
    }

    [Fact]
    public void Pause_ads_show_a_video_when_one_is_ready_else_the_interstitial_else_nothing()
    {
        var ads = BuildAndStart();
        ads.pauseads();
        Assert.NotNull(AdSimulator.ShownVideo);
        Assert.Null(AdSimulator.ShownInterstitial);
        AdSimulator.ShownVideo!.Fail();

        Host.Dispose();
        using var second = new Kerbside.Engine.Host.GameHost(Kerbside.Engine.Host.GameHostOptions.ForTests());
        // Set on the simulator before the second host loads its scene, so that no video becomes
        // ready and pauseads has to turn to the interstitial.
        AdSimulator.Settings.NoVideos = true;
        second.AddScene("Splash", _ => NewManager("ads"));
        second.LoadFirstScene("Splash");
        second.RunFor(2f);
        var noVideo = AdsManager.Instance!;
        noVideo.pauseads();
        Assert.Null(AdSimulator.ShownVideo);
        Assert.NotNull(AdSimulator.ShownInterstitial);

        // Closing it starts loading a fresh one; before that completes nothing can be shown.
        AdSimulator.ShownInterstitial!.Close();
        noVideo.pauseads();
        Assert.Null(AdSimulator.ShownInterstitial);
        // One second is enough for the replacement to load, after which the same call succeeds.
        second.RunFor(1f);
        noVideo.pauseads();
        Assert.NotNull(AdSimulator.ShownInterstitial);
    }

    [Fact]
    public void A_second_ad_manager_in_a_loaded_scene_removes_itself_and_the_first_survives()
    {
        var first = BuildAndStart();
        SceneManager.LoadScene("MainMenu");
        // The scene changes at the end of a frame, so the newcomer needs some frames to appear and
        // remove itself. Both scenes create a manager, and without that removal two would be
        // found.
        Host.StepFrames(3);
        var all = EngineObject.FindObjectsOfType<AdsManager>();
        Assert.Single(all);
        Assert.Same(first, all[0]);
        Assert.Same(first, AdsManager.Instance);
        Assert.Null(GameObject.Find("menu ads"));
    }

    [Fact]
    public void A_rewarded_video_result_is_only_logged_and_a_failed_load_is_logged_with_its_message()
    {
        var lines = new List<string>();
        // Attached before the manager is built, since the failed loads are logged while
        // BuildAndStart is still running.
        Log.LineWritten += (_, line) => lines.Add(line);
        var ads = BuildAndStart(s => s.FailLoads = true);
        Assert.Contains(lines, l => l.StartsWith("HandleFailedToReceiveAd event received with message: "));
        Assert.False(ads.sp_interstitial!.IsLoaded());
        ads.ShowInterstitialAd();   // not loaded: nothing, no error
        Assert.Null(AdSimulator.ShownInterstitial);

        ads.ShowRewardedVideoAd();
        var video = AdSimulator.ShownVideo!;
        Assert.Equal(AdsManager.RewardedPlacement, video.PlacementId);
        Assert.False(video.CanSkip);   // rewarded videos cannot be skipped
        // The video cannot be skipped, so the test lets it run out. FailLoads has not kept it from
        // being shown.
        Host.RunFor(16f);
        Assert.Null(AdSimulator.ShownVideo);
        Assert.Contains(lines, l => l.Contains("watched to the end"));
    }

    [Theory]
    [InlineData(nameof(AdsManager.showBanner))]
    [InlineData(nameof(AdsManager.hideBanner))]
    [InlineData(nameof(AdsManager.showBanner_Medium))]
    [InlineData(nameof(AdsManager.hideBanner_Medium))]
    [InlineData(nameof(AdsManager.showBanner_Medium_buttomleft))]
    public void An_error_inside_an_sdk_call_is_logged_with_the_manager_and_the_game_goes_on(string operation)
    {
        var ads = BuildAndStart();
        // Capturing starts once the manager is up, so warnings from its start cannot upset the
        // count of exactly one.
        using var logged = new Kerbside.Tests.Services.LogCapture();
        // A destroyed banner throws on every call, as a real SDK does on a banner it has let go.
        ads.bannerView!.Destroy();
        ads.bannerViewMedium!.Destroy();

        // The last arm stands for showBanner_Medium_buttomleft. A name added to the test data
        // without an arm of its own would end up there and call the wrong method.
        Action call = operation switch
        {
            nameof(AdsManager.showBanner) => ads.showBanner,
            nameof(AdsManager.hideBanner) => ads.hideBanner,
            nameof(AdsManager.showBanner_Medium) => ads.showBanner_Medium,
            nameof(AdsManager.hideBanner_Medium) => ads.hideBanner_Medium,
            _ => ads.showBanner_Medium_buttomleft,
        };
        call();

        var error = Assert.Single(logged.Warnings);
        // "ads" is the name of the game object made for the Splash scene, so the message has to
        // say which object failed as well as which operation.
        Assert.StartsWith($"AdsManager on \"ads\": {operation} failed: The banner for ", error);
        // Nothing was shown, and the next placement still works.
        ads.ShowInterstitialAd();
        Assert.NotNull(AdSimulator.ShownInterstitial);
    }
}
