namespace Kerbside.Engine.UI;

/// <summary>
/// A coloured rectangle, optionally showing a texture, with rounded corners, an outline-only mode and partial fills.
/// Its <c>enabled</c> flag hides it without switching its object off (the result panel's stars start disabled).
/// </summary>
public sealed class Image : Graphic
{
    /// <summary>The picture, or null for a plain colour. The colour tints it.</summary>
    public IUiTexture? texture;

    /// <summary>The part of the texture shown, as fractions (0,0 top-left; 1,1 bottom-right), for sheets of pictures.</summary>
    public Rect uvRect = new(0f, 0f, 1f, 1f);

    /// <summary>Corner radius in canvas units (plain colour only; textures draw square).</summary>
    public float cornerRadius;

    /// <summary>When above zero, only an outline this thick (canvas units, inside the rectangle) is drawn.</summary>
    public float borderWidth;

    /// <summary>Keep the texture's proportions inside the rectangle (centred, letterboxed).</summary>
    public bool preserveAspect;

    /// <summary>How much of the image shows; see <see cref="fillAmount"/>.</summary>
    public ImageFillMethod fillMethod = ImageFillMethod.None;

    /// <summary>The part shown with a fill method, from 0 (nothing) to 1 (all).</summary>
    public float fillAmount = 1f;

    /// <summary>Horizontal and vertical fills grow from the right or the top instead of the left or the bottom.</summary>
    public bool fillFromEnd;

    /// <summary>Radial fills sweep clockwise from the top.</summary>
    public bool fillClockwise = true;
}
