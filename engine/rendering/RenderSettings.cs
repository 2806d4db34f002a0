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
    private static Light? explicitSun;

    static RenderSettings()
    {
        World.OnReset(Reset);
        Reset();
    }

    /// <summary>Light that reaches everything, whatever faces the sun.</summary>
    public static Color ambientLight { get; set; }

    public static bool fog { get; set; }
    public static Color fogColor { get; set; }
    public static FogMode fogMode { get; set; }

    /// <summary>Density for the exponential modes, per world unit.</summary>
    public static float fogDensity { get; set; }

    /// <summary>Linear fog start, world units from the camera.</summary>
    public static float fogStartDistance { get; set; }

    /// <summary>Linear fog end, world units from the camera.</summary>
    public static float fogEndDistance { get; set; }

    /// <summary>The sky cameras with <see cref="CameraClearFlags.Skybox"/> show; null shows their background colour.</summary>
    public static SkyMaterial? skybox { get; set; }

    /// <summary>The sun: the light set here, else the brightest enabled directional light on an active object.</summary>
    public static Light? sun
    {
        get => explicitSun is not null && explicitSun.isActiveAndEnabled ? explicitSun : RenderWorld.BrightestLight();
        set => explicitSun = value;
    }

    /// <summary>Back to the defaults: soft grey ambient, no fog, a day sky.</summary>
    public static void Reset()
    {
        explicitSun = null;
        ambientLight = new Color(0.38f, 0.4f, 0.45f);
        fog = false;
        fogColor = new Color(0.75f, 0.8f, 0.86f);
        fogMode = FogMode.Linear;
        fogDensity = 0.01f;
        fogStartDistance = 50f;
        fogEndDistance = 400f;
        skybox = SkyMaterial.Day();
    }
}
