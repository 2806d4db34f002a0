using Kerbside.Engine.Core;
using Kerbside.Engine.Rendering;
using Kerbside.Game.Level;

namespace Kerbside.Game.Atmosphere;

/// <summary>
/// The light and air of one environment, applied when its root is switched on: the sky, ambient light, the sun's
/// colour and strength, and a fog that reaches the horizon colour just before the quality level's draw distance,
/// so the far edge of what is drawn melts into the sky. The player's choice of weather and time of day
/// (<see cref="weather"/>) changes them: night brings the night sky, a moon-dim sun (the buses then light their
/// lamps and windows) and lit windows and street lamps; rain an overcast sky, less light and haze; fog a thick
/// grey fog close around the bus. Distances in world units.
/// </summary>
public sealed class CityAtmosphere : Behaviour, IPlaysWeather
{
    public SkyMaterial? sky;
    public Light? sun;
    public Color sunColor = new(1f, 0.95f, 0.86f);
    public float sunIntensity = 1f;
    public Color ambient = new(0.4f, 0.42f, 0.47f);
    public Color fogColor = new(0.75f, 0.82f, 0.9f);

    /// <summary>Where the fog starts, as a share of where it ends.</summary>
    public float fogStartShare = 0.4f;

    /// <summary>The fog is complete at this distance, or just short of the draw distance if that is nearer.</summary>
    public float fogEnd = 2000f;

    // ---- Weather and time of day ----

    /// <summary>What to play; set before the environment is switched on, or followed by <see cref="Apply"/>.</summary>
    public WeatherChoice weather;

    /// <summary>A snowy environment keeps its own grey sky in rain (the rain falls as snow there).</summary>
    public bool snowy;

    public Color nightSunColor = new(0.55f, 0.65f, 1f);
    public float nightSunIntensity = 0.14f;
    public Color nightAmbient = new(0.11f, 0.13f, 0.21f);
    public Color nightFogColor = new(0.05f, 0.06f, 0.1f);

    /// <summary>Share of the sun and the ambient light left under rain clouds.</summary>
    public float rainLight = 0.55f;
    public Color rainFogColor = new(0.56f, 0.6f, 0.64f);
    public float rainFogEnd = 450f;

    public Color thickFogColor = new(0.7f, 0.72f, 0.75f);
    public float thickFogEnd = 130f;
    public float thickFogStartShare = 0.08f;

    /// <summary>Materials that glow more at night (lit windows, street lamps), with their glow by day.</summary>
    public Material[] glowMaterials = Array.Empty<Material>();
    public Color[] dayGlow = Array.Empty<Color>();

    /// <summary>How much brighter they glow at night.</summary>
    public float nightGlowGain = 3f;

    /// <summary>Where set, the sun is also turned so (sets whose views each want their own light); else it keeps its place.</summary>
    public System.Numerics.Quaternion? sunRotation;

    public override void OnEnable() => Apply();

    public void PlayWeather(WeatherChoice choice)
    {
        weather = choice;
        if (isActiveAndEnabled) Apply();
    }

    /// <summary>Makes this environment's light and air, under the chosen weather, the scene's.</summary>
    public void Apply()
    {
        var w = weather;
        var light = sunIntensity;
        var lightColor = sunColor;
        var air = ambient;
        var haze = fogColor;
        var end = fogEnd;
        var startShare = fogStartShare;
        var raining = w.rain && !snowy;
        if (raining)
        {
            light *= rainLight;
            air *= rainLight + (1f - rainLight) * 0.5f;
            haze = rainFogColor;
            end = MathF.Min(end, rainFogEnd);
            startShare = MathF.Min(startShare, 0.2f);
        }
        if (w.fog)
        {
            haze = thickFogColor;
            end = MathF.Min(end, thickFogEnd);
            startShare = thickFogStartShare;
        }
        if (w.night)
        {
            light = nightSunIntensity;
            lightColor = nightSunColor;
            air = nightAmbient;
            haze = w.fog ? Color.Lerp(nightFogColor, thickFogColor, 0.15f) : nightFogColor;
        }

        RenderSettings.skybox = SkyFor(w, raining, haze);
        RenderSettings.ambientLight = air;
        if (sun is not null)
        {
            sun.color = lightColor;
            sun.intensity = light;
            if (sunRotation is { } turn) sun.transform.rotation = turn;
            RenderSettings.sun = sun;
        }
        end = MathF.Min(end, RenderQuality.Current.drawDistance * 0.97f);
        RenderSettings.fog = true;
        RenderSettings.fogMode = FogMode.Linear;
        RenderSettings.fogColor = haze;
        RenderSettings.fogEndDistance = end;
        RenderSettings.fogStartDistance = end * startShare;

        for (var i = 0; i < glowMaterials.Length && i < dayGlow.Length; i++)
            glowMaterials[i].emissionColor = w.night ? dayGlow[i] * nightGlowGain : dayGlow[i];
    }

    // The environment's own sky on a clear day; at night the starry sky (clouded over in rain or fog); under rain
    // clouds a dull grey; in fog the fog's own colour all round.
    private SkyMaterial? SkyFor(WeatherChoice w, bool raining, Color haze)
    {
        if (!w.night && !raining && !w.fog) return sky;
        if (w.night)
        {
            var night = SkyMaterial.Night();
            if (raining || w.fog || snowy) night.starDensity = 0f;
            if (w.fog) night.horizonColor = haze;
            night.groundColor = night.horizonColor;
            return night;
        }
        var grey = SkyMaterial.Overcast();
        var tone = w.fog ? haze : raining ? rainFogColor : grey.horizonColor;
        grey.horizonColor = tone;
        grey.groundColor = tone;
        grey.zenithColor = w.fog ? tone : Color.Lerp(tone, new Color(0.35f, 0.38f, 0.42f), 0.5f);
        return grey;
    }
}
