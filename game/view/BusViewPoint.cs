namespace Kerbside.Game.View;

/// <summary>Where on the bus a camera rig is mounted.</summary>
public enum BusViewPoint
{
    /// <summary>The driver's seat, looking out through the windscreen.</summary>
    Cockpit,

    /// <summary>Beside the doors on the kerb side, facing the doors and the pavement.</summary>
    Kerbside,
}
