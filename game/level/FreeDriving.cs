using Kerbside.Engine.Core;
using Kerbside.Engine.UI;

namespace Kerbside.Game.Level;

/// <summary>
/// Free driving (level 30): the whole city with its traffic and pedestrians, the weather and time of day the
/// player chose, any bus they own, and no clock and no route. The level clock is kept full and shows "FREE"; the
/// next-stop card is put away. Escape pauses as in any level; Home leaves. It sits on the free level's object,
/// which the manager switches on only when level 30 is played.
/// </summary>
public sealed class FreeDriving : Behaviour
{
    /// <summary>What the clock shows instead of the time left.</summary>
    public const string ClockText = "FREE";

    /// <summary>The objective panel's text.</summary>
    public const string ObjectiveText = "Free driving: the whole city is yours. No clock and no route; Escape pauses, Home in the pause panel leaves.";

    /// <summary>Seconds the level clock is held at, so it never runs out.</summary>
    public const float HeldClock = 1_000_000f;

    public override void Start()
    {
        var m = DummyGameManager.instance;
        if (m is null) return;
        m.levelTimer = HeldClock;
        // No stop is being served (as after the doors close at one), so the door buttons stay away.
        m.picks = m.drops = -1;
        if (m.objectivePanelText is not null) m.objectivePanelText.text = ObjectiveText;
        m.distanceToStop?.transform.parent?.gameObject.SetActive(false);
        if (m.objectiveTimeText is not null) m.objectiveTimeText.transform.parent?.gameObject.SetActive(false);
    }

    public override void LateUpdate()
    {
        var m = DummyGameManager.instance;
        if (m is null) return;
        m.levelTimer = HeldClock;
        if (m.levelTimerText is { } clock && clock.text != ClockText) clock.text = ClockText;
        if (m.countdownText is { } countdown && countdown.gameObject.activeSelf) countdown.gameObject.SetActive(false);
    }
}
