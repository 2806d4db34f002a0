namespace Kerbside.Game.Scenes.Buses;

/// <summary>Where a bus carries its destination signs.</summary>
public enum SignMount
{
    /// <summary>Amber panels on the body above the windows: front, kerb side and the route number at the back.</summary>
    Panels,

    /// <summary>The same three signs, standing inside the glass (a coach's tall windscreen and side windows).</summary>
    BehindGlass,

    /// <summary>One front sign in the box on the roof's front; none on the side or back.</summary>
    RoofBox,

    /// <summary>Black-on-yellow boards on the roof caps, front and back, instead of destination signs.</summary>
    RoofBoards,
}
