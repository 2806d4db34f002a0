using Kerbside.Engine.Core;

namespace Kerbside.Engine.Traffic;

/// <summary>
/// The signal facing one approach of an intersection. Its <see cref="TrafficLightController"/> sets the state;
/// the red-light trigger (tagged "RedLightTrigger", spanning the approach lanes just past the stop line) is
/// switched on only while the state is red.
/// </summary>
public sealed partial class TrafficLight : Behaviour
{
    /// <summary>Tag of the trigger volumes the game penalises when entered on red.</summary>
    public const string RedLightTag = "RedLightTrigger";

    /// <summary>The approach this light faces.</summary>
    public Approach? approach;

    /// <summary>The trigger volume at the stop line; its parent carries the rotation from <see cref="RedLightTable"/>.</summary>
    public GameObject? redLightTrigger;

    private SignalState _state = SignalState.Red;
    private bool shown;

    /// <summary>What the light shows.</summary>
    public SignalState state => _state;

    /// <summary>Shows <paramref name="value"/>: switches the red-light trigger and the lamps to match.</summary>
    public void SetState(SignalState value)
    {
        var changed = value != _state || !shown;
        _state = value;
        shown = true;
        if (redLightTrigger is not null && redLightTrigger.activeSelf != (value == SignalState.Red))
            redLightTrigger.SetActive(value == SignalState.Red);
        if (changed) OnStateShown();
    }

    /// <summary>Lamp visuals follow the state (filled in where the renderer's models are available).</summary>
    partial void OnStateShown();
}
