namespace Kerbside.Game.Scenes.Buses;

/// <summary>
/// A height on a bus body, metres above the road, given as a mark of the body (<see cref="BodyMark"/>) and how
/// far above it (below it, when negative): a plan row reads "0.16 above the window tops" rather than a number
/// that would have to change with every bus's measurements.
/// </summary>
public readonly record struct BodyHeight(BodyMark mark, float above = 0f)
{
    /// <summary>A fixed height above the road.</summary>
    public static BodyHeight Road(float height) => new(BodyMark.Road, height);

    public static BodyHeight ArchTop(float above = 0f) => new(BodyMark.ArchTop, above);

    public static BodyHeight Nose(float above = 0f) => new(BodyMark.Nose, above);

    public static BodyHeight WindowBottom(float above = 0f) => new(BodyMark.WindowBottom, above);

    public static BodyHeight WindowTop(float above = 0f) => new(BodyMark.WindowTop, above);

    public static BodyHeight Roof(float above = 0f) => new(BodyMark.Roof, above);

    /// <summary>The height above the road on <paramref name="f"/>'s body.</summary>
    public float On(BodyFrame f) => mark switch
    {
        BodyMark.Road => above,
        BodyMark.ArchTop => f.archTop + above,
        BodyMark.Nose => f.design.noseHeight + above,
        BodyMark.WindowBottom => f.design.windowBottom + above,
        BodyMark.WindowTop => f.design.windowTop + above,
        _ => f.roof + above,
    };
}
