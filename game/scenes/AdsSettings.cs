using Kerbside.Game.Ads;

namespace Kerbside.Game.Scenes;

/// <summary>
/// The advertising settings the scenes give their ad manager: the ad unit identifiers of the top banner, the
/// medium banner and the interstitial, the video SDK's game identifier, and the test flag that swaps in the
/// SDKs' published test identifiers. The SDKs are simulated house advertisements, so test mode stays on.
/// </summary>
public static class AdsSettings
{
    public const string TopBannerId = "kerbside-top-banner";
    public const string MediumBannerId = "kerbside-medium-banner";
    public const string InterstitialId = "kerbside-interstitial";
    public const string VideoGameId = "kerbside-video";
    public const bool TestAds = true;

    public static void Apply(AdsManager ads)
    {
        ads.bannerId = TopBannerId;
        ads.mediumBanner = MediumBannerId;
        ads.interstitial_id = InterstitialId;
        ads.videoGameId = VideoGameId;
        ads.Test_Ads = TestAds;
    }
}
