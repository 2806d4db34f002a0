namespace Kerbside.Engine.UI;

/// <summary>How a canvas turns its reference resolution into a scale for the window.</summary>
public enum CanvasScaleMode
{
    /// <summary>Blend the width and height ratios by <see cref="Canvas.matchWidthOrHeight"/>.</summary>
    MatchWidthOrHeight,

    /// <summary>
    /// The smaller of the two ratios: the whole reference rectangle fits inside any window, and the canvas grows
    /// past it along the longer side (wide screens get more width, portrait screens more height). Groups anchored
    /// to edges and corners then move apart rather than onto each other.
    /// </summary>
    Expand,
}
