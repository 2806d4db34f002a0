using Kerbside.Engine.Core;

namespace Kerbside.Engine.Rendering;

/// <summary>How fog thickens with distance.</summary>
public enum FogMode
{
    /// <summary>From none at <see cref="RenderSettings.fogStartDistance"/> to full at <see cref="RenderSettings.fogEndDistance"/>.</summary>
    Linear,
    /// <summary>1 - e^(-density x distance).</summary>
    Exponential,
    /// <summary>1 - e^(-(density x distance)^2).</summary>
    ExponentialSquared,
}

/// <summary>The scene's lighting and atmosphere, class-wide; each new host starts from the defaults.</summary>
public static class RenderSettings
{
    private static readonly HostLocal<Light?> explicitSunPerHost = new();
    private static Light? explicitSun { get => explicitSunPerHost.Value; set => explicitSunPerHost.Value = value; }

    /// <summary>Light that reaches everything, whatever faces the sun.</summary>
    private static readonly HostLocal<Color> ambientLightPerHost = new(() => new Color(0.38f, 0.4f, 0.45f));
    public static Color ambientLight { get => ambientLightPerHost.Value; set => ambientLightPerHost.Value = value; }

    private static readonly HostLocal<bool> fogPerHost = new();
    public static bool fog { get => fogPerHost.Value; set => fogPerHost.Value = value; }
    private static readonly HostLocal<Color> fogColorPerHost = new(() => new Color(0.75f, 0.8f, 0.86f));
    public static Color fogColor { get => fogColorPerHost.Value; set => fogColorPerHost.Value = value; }
    private static readonly HostLocal<FogMode> fogModePerHost = new(() => FogMode.Linear);
    public static FogMode fogMode { get => fogModePerHost.Value; set => fogModePerHost.Value = value; }

    /// <summary>Density for the exponential modes, per world unit.</summary>
    private static readonly HostLocal<float> fogDensityPerHost = new(() => 0.01f);
    public static float fogDensity { get => fogDensityPerHost.Value; set => fogDensityPerHost.Value = value; }

    /// <summary>Linear fog start, world units from the camera.</summary>
    private static readonly HostLocal<float> fogStartDistancePerHost = new(() => 50f);
    public static float fogStartDistance { get => fogStartDistancePerHost.Value; set => fogStartDistancePerHost.Value = value; }

    /// <summary>Linear fog end, world units from the camera.</summary>
    private static readonly HostLocal<float> fogEndDistancePerHost = new(() => 400f);
    public static float fogEndDistance { get => fogEndDistancePerHost.Value; set => fogEndDistancePerHost.Value = value; }

    /// <summary>The sky cameras with <see cref="CameraClearFlags.Skybox"/> show; null shows their background colour.</summary>
    private static readonly HostLocal<SkyMaterial?> skyboxPerHost = new(() => SkyMaterial.Day());
    public static SkyMaterial? skybox { get => skyboxPerHost.Value; set => skyboxPerHost.Value = value; }

    /// <summary>The sun: the light set here, else the brightest enabled directional light on an active object.</summary>
    public static Light? sun
    {
        get => explicitSun is not null && explicitSun.isActiveAndEnabled ? explicitSun : RenderWorld.BrightestLight();
        set => explicitSun = value;
    }

}
