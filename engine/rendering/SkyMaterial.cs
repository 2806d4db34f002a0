namespace Kerbside.Engine.Rendering;

/// <summary>What the sky shows.</summary>
public enum SkyKind
{
    /// <summary>A blue gradient with the sun's disc where the sun light points from.</summary>
    Day,
    /// <summary>A dark gradient with stars.</summary>
    Night,
    /// <summary>A flat white-grey sky for snow.</summary>
    Overcast,
}

/// <summary>The sky behind everything, set as <see cref="RenderSettings.skybox"/>. Colours by elevation: zenith overhead, horizon at eye level, ground below.</summary>
public sealed class SkyMaterial : Material
{
    public SkyMaterial(SkyKind kind) : base("Sky")
    {
        this.kind = kind;
        unlit = true;
        switch (kind)
        {
            case SkyKind.Day:
                zenithColor = Color.FromHex("#3A78D0");
                horizonColor = Color.FromHex("#BFD8EE");
                groundColor = Color.FromHex("#7E8A90");
                break;
            case SkyKind.Night:
                zenithColor = Color.FromHex("#03060F");
                horizonColor = Color.FromHex("#1A2238");
                groundColor = Color.FromHex("#0A0C10");
                break;
            default:
                zenithColor = Color.FromHex("#C9CDD2");
                horizonColor = Color.FromHex("#ECEEF0");
                groundColor = Color.FromHex("#B8BCC0");
                break;
        }
    }

    public SkyKind kind { get; set; }
    public Color zenithColor { get; set; }
    public Color horizonColor { get; set; }
    public Color groundColor { get; set; }

    /// <summary>The sun disc's colour (day skies).</summary>
    public Color sunColor { get; set; } = new(1f, 0.96f, 0.85f);

    /// <summary>The sun disc's angular radius in degrees.</summary>
    public float sunSize { get; set; } = 1.6f;

    /// <summary>Share of the night sky's cells that hold a star, 0 to 1.</summary>
    public float starDensity { get; set; } = 0.012f;

    public static SkyMaterial Day() => new(SkyKind.Day);
    public static SkyMaterial Night() => new(SkyKind.Night);
    public static SkyMaterial Overcast() => new(SkyKind.Overcast);
}
