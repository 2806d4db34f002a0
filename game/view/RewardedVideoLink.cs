using Kerbside.Engine.Core;
using Kerbside.Game.Ads;

namespace Kerbside.Game.View;

/// <summary>
/// Lets a HUD button start the rewarded video: the ad manager is created in the first scene and carried
/// into this one, so a button cannot be bound to it while the scene is built; this asks for it when pressed.
/// </summary>
public sealed class RewardedVideoLink : Behaviour
{
    /// <summary>How many videos were asked for (for tests and analytics).</summary>
    public int requests;

    public void ShowRewardedVideo()
    {
        requests++;
        AdsManager.Instance?.ShowRewardedVideoAd();
    }
}
