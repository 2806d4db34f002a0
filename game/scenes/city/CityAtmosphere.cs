using Kerbside.Engine.Core;
using Kerbside.Engine.Rendering;

namespace Kerbside.Game.Scenes.City;

/// <summary>
/// The light and air of one environment, applied when its root is switched on: the sky, ambient light, the sun's
/// colour and strength, and a fog that reaches the horizon colour just before the quality level's draw distance,
/// so the far edge of what is drawn melts into the sky. Distances in world units.
/// </summary>
public sealed class CityAtmosphere : Behaviour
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

    /// <summary>Where set, the sun is also turned so (sets whose views each want their own light); else it keeps its place.</summary>
    public System.Numerics.Quaternion? sunRotation;

    public override void OnEnable() => Apply();

    /// <summary>Makes this environment's light and air the scene's.</summary>
    public void Apply()
    {
        if (sky is not null) RenderSettings.skybox = sky;
        RenderSettings.ambientLight = ambient;
        if (sun is not null)
        {
            sun.color = sunColor;
            sun.intensity = sunIntensity;
            if (sunRotation is { } turn) sun.transform.rotation = turn;
            RenderSettings.sun = sun;
        }
        var end = MathF.Min(fogEnd, RenderQuality.Current.drawDistance * 0.97f);
        RenderSettings.fog = true;
        RenderSettings.fogMode = FogMode.Linear;
        RenderSettings.fogColor = fogColor;
        RenderSettings.fogEndDistance = end;
        RenderSettings.fogStartDistance = end * fogStartShare;
    }
}
