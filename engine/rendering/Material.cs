using System.Numerics;

namespace Kerbside.Engine.Rendering;

/// <summary>How a material's surface combines with what is behind it.</summary>
public enum RenderMode
{
    Opaque,
    /// <summary>Alpha-blended over what is behind, drawn after opaque surfaces, far to near.</summary>
    Transparent,
}

/// <summary>
/// How a surface looks: a colour, a main texture, named texture slots (an emission map among them), emission
/// and transparency. There is one lit shader (a sun, ambient light and fog) and an unlit option.
/// <para>
/// A material is shared by every renderer that uses it: changing one changes them all. Give an object its own
/// look with a copy (<c>new Material(other)</c>).
/// </para>
/// </summary>
public class Material
{
    /// <summary>The slot name of the main texture.</summary>
    public const string MainTextureSlot = "_MainTex";

    /// <summary>The slot name of the emission map (its colours, times <see cref="emissionColor"/>, glow without light).</summary>
    public const string EmissionMapSlot = "_EmissionMap";

    private readonly Dictionary<string, Texture2D> textures = new(StringComparer.Ordinal);

    public Material(string name = "Material")
    {
        this.name = name;
    }

    public Material(Color color, string name = "Material") : this(name)
    {
        this.color = color;
    }

    /// <summary>A copy with the same values and texture slots (the textures themselves are shared).</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        name = source.name;
        color = source.color;
        emissionColor = source.emissionColor;
        renderMode = source.renderMode;
        unlit = source.unlit;
        doubleSided = source.doubleSided;
        mainTextureScale = source.mainTextureScale;
        mainTextureOffset = source.mainTextureOffset;
        castShadows = source.castShadows;
        renderTexture = source.renderTexture;
        foreach (var (k, v) in source.textures) textures[k] = v;
    }

    public string name { get; set; }

    /// <summary>Multiplies the main texture and vertex colours; its alpha is the opacity of transparent materials.</summary>
    public Color color { get; set; } = Color.white;

    /// <summary>Light the surface gives off by itself, added after lighting (times the emission map, if any). Black: none.</summary>
    public Color emissionColor { get; set; } = Color.black;

    public RenderMode renderMode { get; set; } = RenderMode.Opaque;

    /// <summary>A camera's picture shown in place of the main texture (a mirror's glass), or null.</summary>
    public RenderTexture? renderTexture { get; set; }

    /// <summary>Ignores the sun and ambient light: the colour is shown as it is (signs, the sky, debug views).</summary>
    public bool unlit { get; set; }

    /// <summary>Both sides of each triangle are drawn (thin signs, flags, foliage cards).</summary>
    public bool doubleSided { get; set; }

    /// <summary>Whether surfaces of this material cast shadows from the sun.</summary>
    public bool castShadows { get; set; } = true;

    /// <summary>Texture repeats across the surface (2 repeats it twice).</summary>
    public Vector2 mainTextureScale { get; set; } = Vector2.One;

    public Vector2 mainTextureOffset { get; set; } = Vector2.Zero;

    public Texture2D? mainTexture
    {
        get => GetTexture(MainTextureSlot);
        set => SetTexture(MainTextureSlot, value);
    }

    public bool isTransparent => renderMode == RenderMode.Transparent;

    /// <summary>Puts a texture in a named slot ("_MainTex", "_EmissionMap", or one of the game's own); null empties it.</summary>
    public void SetTexture(string slot, Texture2D? texture)
    {
        ArgumentException.ThrowIfNullOrEmpty(slot);
        if (texture is null) textures.Remove(slot);
        else textures[slot] = texture;
    }

    public Texture2D? GetTexture(string slot) => textures.GetValueOrDefault(slot);

    public bool HasTexture(string slot) => textures.ContainsKey(slot);

    /// <summary>The slots that hold a texture.</summary>
    public IEnumerable<string> textureSlots => textures.Keys;

    /// <summary>Sets "_Color" or "_EmissionColor" by name.</summary>
    /// <exception cref="ArgumentException">Another name.</exception>
    public void SetColor(string property, Color value)
    {
        switch (property)
        {
            case "_Color": color = value; break;
            case "_EmissionColor": emissionColor = value; break;
            default: throw new ArgumentException($"Materials have no colour \"{property}\"; use \"_Color\" or \"_EmissionColor\".", nameof(property));
        }
    }

    public Color GetColor(string property) => property switch
    {
        "_Color" => color,
        "_EmissionColor" => emissionColor,
        _ => throw new ArgumentException($"Materials have no colour \"{property}\"; use \"_Color\" or \"_EmissionColor\".", nameof(property)),
    };

    public override string ToString() => $"Material \"{name}\"";
}
