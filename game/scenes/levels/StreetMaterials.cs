/*
 * Builds the materials for stops and route ends. Constructing an instance fills every field, so
 * one object can be handed to all the code that places props and the props share its materials.
 * NamePlate is separate: it is static because its text differs per stop, and each call returns a
 * new material.
 */
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Rendering.Textures;

namespace Kerbside.Game.Scenes.Levels;

/// <summary>The materials of the stops and route ends: bay paint, shelters, signs. Made once per scene build.</summary>
public sealed class StreetMaterials
{
    public readonly Material BayPaint = new(Color.FromHex("#F2C230"), "Bay paint") { emissionColor = new Color(0.25f, 0.2f, 0.02f) };
    public readonly Material TargetPaint = new(Color.FromHex("#FFFFFF"), "Bay target") { emissionColor = new Color(0.2f, 0.2f, 0.2f) };
    public readonly Material FinishPaint = new(Color.FromHex("#33D17A"), "Finish paint") { emissionColor = new Color(0.05f, 0.3f, 0.12f) };
    public readonly Material ShelterFrame = new(Color.FromHex("#3C4A5C"), "Shelter frame");
    /// <summary>
    /// The 0.35 alpha is what makes the glass see-through, and it relies on the transparent render
    /// mode set here.
    /// </summary>
    public readonly Material ShelterGlass = new(new Color(0.65f, 0.8f, 0.9f, 0.35f), "Shelter glass") { renderMode = RenderMode.Transparent };
    public readonly Material ShelterRoof = new(Color.FromHex("#1F6FB2"), "Shelter roof");
    public readonly Material Bench = new(Color.FromHex("#8A5A36"), "Bench");
    public readonly Material Pole = new(Color.FromHex("#9AA3AD"), "Sign pole");
    public readonly Material StopSign;
    public readonly Material FinishFlag = new(Color.FromHex("#33D17A"), "Finish flag") { emissionColor = new Color(0.1f, 0.4f, 0.15f) };

    public StreetMaterials()
    {
        // The same blue literal appears in ShelterRoof and NamePlate, so a change of stop colour
        // has to be made in all three places.
        StopSign = new Material("Stop sign") { mainTexture = SignTextures.StopSymbol(64, Color.FromHex("#1F6FB2"), Color.white), emissionColor = new Color(0.15f, 0.15f, 0.15f) };
    }

    /// <summary>A name plate for a stop: white letters on the stop blue.</summary>
    public static Material NamePlate(string name) => new($"Plate {name}")
    {
        mainTexture = SignTextures.Text(name.ToUpperInvariant(), Color.FromHex("#1F6FB2"), Color.white, scale: 2),
        emissionColor = new Color(0.2f, 0.2f, 0.2f),
    };
}
