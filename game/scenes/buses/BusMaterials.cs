using Kerbside.Engine.Rendering;
using Kerbside.Engine.Rendering.Textures;
using Kerbside.Game.Bus;

namespace Kerbside.Game.Scenes.Buses;

/// <summary>
/// The materials of the bus models. Trim (bumpers, mirrors, tyres, frames) is one white material tinted by
/// vertex colours; the lamps and the glass have their own so each bus can make them glow (see
/// <see cref="BusLamps"/>, which gives every copy its own); the body carries a livery texture.
/// </summary>
public static class BusMaterials
{
    /// <summary>Glass colour by day.</summary>
    public static readonly Color Glass = new(0.12f, 0.15f, 0.19f);

    /// <summary>Dark parts: rubber, frames, the inside of the wheel arches.</summary>
    public static readonly Color Rubber = new(0.07f, 0.07f, 0.075f);

    public static readonly Color Charcoal = new(0.16f, 0.17f, 0.18f);
    public static readonly Color Chrome = new(0.78f, 0.8f, 0.83f);
    public static readonly Color Steel = new(0.5f, 0.52f, 0.55f);

    /// <summary>The five garage paints, in the order of <c>CarsValues.tex</c>: black, blue, yellow, white, red.</summary>
    public static readonly Color[] GaragePaints =
    {
        Color.FromHex("#1C1C1E"), Color.FromHex("#1E4FA8"), Color.FromHex("#F5C400"), Color.FromHex("#F4F4F0"), Color.FromHex("#C62828"),
    };

    private static readonly Lazy<Material> trim = new(() => new Material(Color.white, "Bus trim"));
    private static readonly Lazy<Material> glass = new(() => new Material(Glass, "Bus glass"));
    private static readonly Lazy<Material> headlamp = new(() => new Material(new Color(0.95f, 0.95f, 0.9f), "Bus headlamps") { emissionColor = new Color(0.15f, 0.15f, 0.13f) });
    private static readonly Lazy<Material> tail = new(() => new Material(new Color(0.6f, 0.04f, 0.04f), "Bus tail lamps") { emissionColor = new Color(0.15f, 0.01f, 0.01f) });
    private static readonly Lazy<Material> amber = new(() => new Material(new Color(0.95f, 0.55f, 0.08f), "Bus indicators"));

    public static Material Trim => trim.Value;
    public static Material GlassMaterial => glass.Value;
    public static Material Headlamp => headlamp.Value;
    public static Material Tail => tail.Value;
    public static Material Amber => amber.Value;

    /// <summary>
    /// A livery texture: <paramref name="baseCoat"/> with <paramref name="bands"/> over it, mapped so that the
    /// texture's height spans the body from <paramref name="bottom"/> to <paramref name="top"/> above the road.
    /// Narrow and tall: the stripes run along the bus, so only the height needs detail.
    /// </summary>
    public static Texture2D Livery(Color baseCoat, IReadOnlyList<LiveryBand> bands, float bottom, float top, string name)
    {
        var span = top - bottom;
        var stripes = bands.Select(b => new LiveryStripe((b.from - bottom) / span, (b.to - b.from) / span, b.colour)).ToArray();
        var texture = LiveryTextures.Stripes(8, 256, baseCoat, stripes);
        texture.name = name;
        return texture;
    }

    /// <summary>A lit body material showing <paramref name="livery"/>.</summary>
    public static Material Body(Texture2D livery, string name) => new(Color.white, name) { mainTexture = livery };

    /// <summary>A glowing sign face (unlit, so it reads the same by day and night).</summary>
    public static Material Sign(string text, Color ink)
    {
        var face = SignTextures.Text(text, new Color(0.03f, 0.03f, 0.03f), ink, scale: 4, padding: 2);
        return new Material(Color.white, "Sign " + text) { mainTexture = face, unlit = true };
    }

    /// <summary>Lettering painted on the body: the ink alone over whatever paint is under it.</summary>
    public static Material Lettering(string text, Color ink)
    {
        var face = SignTextures.Text(text, Color.clear, ink, scale: 4, padding: 1);
        return new Material(Color.white, "Lettering " + text) { mainTexture = face, renderMode = RenderMode.Transparent };
    }

    /// <summary>The height-to-width ratio of a material's main texture (1 without one).</summary>
    public static float Aspect(Material material) =>
        material.mainTexture is { } t && t.width > 0 ? t.height / (float)t.width : 1f;
}
