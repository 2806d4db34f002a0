namespace Kerbside.Engine.UI;

/// <summary>How an <see cref="Image"/> shows only part of itself, for bars and gauges.</summary>
public enum ImageFillMethod
{
    /// <summary>The whole image.</summary>
    None,

    /// <summary>A left part (or right, with <see cref="Image.fillFromEnd"/>) of <see cref="Image.fillAmount"/> of the width.</summary>
    Horizontal,

    /// <summary>A bottom part (or top, with <see cref="Image.fillFromEnd"/>) of <see cref="Image.fillAmount"/> of the height.</summary>
    Vertical,

    /// <summary>A sweep around the centre starting at the top, clockwise unless <see cref="Image.fillClockwise"/> is false.</summary>
    Radial360,
}
