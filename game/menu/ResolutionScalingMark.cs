using Kerbside.Engine.Core;
using Kerbside.Engine.Rendering;

namespace Kerbside.Game.Menu;

/// <summary>Shows <see cref="mark"/> while the scene's resolution follows the frame time, whatever switched it.</summary>
public sealed class ResolutionScalingMark : Behaviour
{
    public GameObject? mark;

    private bool? shown;

    public override void OnEnable()
    {
        shown = null;
        Update();
    }

    public override void Update()
    {
        var automatic = DynamicResolution.Automatic;
        if (shown == automatic) return;
        shown = automatic;
        mark?.SetActive(automatic);
    }
}
