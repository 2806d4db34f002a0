namespace Kerbside.Game.Scenes.Buses;

/// <summary>The marks of a bus body a <see cref="BodyHeight"/> is measured from.</summary>
public enum BodyMark
{
    /// <summary>The road: the height is fixed.</summary>
    Road,

    /// <summary>The tops of the wheel arches.</summary>
    ArchTop,

    /// <summary>The top of the bonnet or van front (<see cref="BusDesign.noseHeight"/>).</summary>
    Nose,

    /// <summary>The bottom and top of the (lower deck's) side windows.</summary>
    WindowBottom,
    WindowTop,

    Roof,
}
