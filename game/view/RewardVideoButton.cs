using Kerbside.Engine.Core;
using Kerbside.Engine.UI;
using Kerbside.Game.Ads;

namespace Kerbside.Game.View;

/// <summary>
/// A HUD button that pays after a reward video: while advertisements are off there is no video to watch, so the
/// button cannot be pressed and its caption says why. Otherwise whoever owns the button's state (the sliding panel)
/// decides whether it can be pressed.
/// </summary>
public sealed class RewardVideoButton : Behaviour
{
    public Button? button;
    public Text? caption;

    /// <summary>The caption while videos can be watched ("FREE +100").</summary>
    public string onCaption = "";

    /// <summary>The caption while advertisements are off.</summary>
    public string offCaption = "VIDEOS OFF";

    private bool? shownOff;

    public override void OnEnable() => shownOff = null;

    // After the updates, so a panel that opens and makes its controls usable does not undo this.
    public override void LateUpdate()
    {
        var off = AdsManager.adsOff;
        if (off && button is { interactable: true }) button.interactable = false;
        if (shownOff == off) return;
        shownOff = off;
        if (caption is not null) caption.text = off ? offCaption : onCaption;
    }
}
