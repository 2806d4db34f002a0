using Kerbside.Engine.Rendering;
using static Kerbside.Game.Scenes.Buses.BodyHeight;

namespace Kerbside.Game.Scenes.Buses;

/// <summary>
/// The body plan of each kind of bus, one row per <see cref="BusKind"/>: what a row leaves out is the plain city
/// bus's (see <see cref="BusBodyPlan"/>). Heights read as marks of the body: <c>WindowTop(0.16f)</c> is 0.16 m above
/// the tops of the side windows, <c>Road(0.72f)</c> 0.72 m above the road.
/// </summary>
public static class BusBodyPlans
{
    private static readonly Color Chrome = BusMaterials.Chrome, Rubber = BusMaterials.Rubber;

    private static readonly Dictionary<BusKind, BusBodyPlan> plans = new()
    {
        // The standard 12 m bus: one air-conditioning pod, a front grille, signs above the windows.
        [BusKind.City] = new() { roofPods = new[] { (-2.6f, -0.4f) }, frontGrille = 0.78f },

        // The 18 m bus: a pod over each section.
        [BusKind.Articulated] = new() { roofPods = new[] { (2.5f, 4.8f), (-6.8f, -4.6f) }, frontGrille = 0.78f },

        // A van front: the windscreen starts on the nose, lamps just over the arches, short mirror arms.
        [BusKind.Minibus] = new()
        {
            screenBottom = Nose(0.04f), headlampHeight = ArchTop(0.08f), longMirrorArms = false,
            roofPods = new[] { (-2.2f, -1.0f) }, frontGrille = 0.72f,
        },

        // Two decks of windows, the front sign between them, mirrors higher up.
        [BusKind.DoubleDecker] = new() { upperDeck = true, frontSignHeight = WindowTop(0.2f), mirrorHeight = WindowTop(-0.05f), frontGrille = 0.78f },

        // LED strip lamps, batteries on the roof and no engine grille at the back.
        [BusKind.Electric] = new()
        {
            headlamps = HeadlampStyle.LedStrips, rearGrille = false, batteries = true,
            lettering = new BodyLettering("ZERO EMISSION", Color.white, 0.47f, -1.1f, 1.75f),
        },

        // A tall windscreen with the signs standing behind the glass, wide lamps, long windows, luggage bays.
        [BusKind.Coach] = new()
        {
            screenBottom = Road(1.15f), screenTop = WindowTop(0.05f), pillarPitch = 1.7f,
            headlampWidth = 0.55f, headlampHeight = Road(0.78f),
            signs = SignMount.BehindGlass, frontSignHeight = WindowTop(-0.17f), sideSignHeight = WindowTop(-0.17f), backSignHeight = WindowTop(-0.2f),
            lettering = new BodyLettering("STARLINER", new Color(0.8f, 0.82f, 0.86f), 1.0f, -5.45f, 2.0f),
            luggageDoors = true, frontGrille = 0.62f,
        },

        // A bonnet, short windows that drop halfway, round lamps, warning lamps and boards on the roof caps.
        [BusKind.School] = new()
        {
            bonnet = true, screenBottom = Nose(0.04f), screenBar = Rubber, pillarPitch = 0.78f, droppingSashes = true,
            headlamps = HeadlampStyle.RoundOnBonnet, headlampHeight = ArchTop(0.16f),
            roundTailLamps = new RoundTailLamps(new[] { 1.25f, 1.55f }, 0.95f), warningLamps = true,
            signs = SignMount.RoofBoards, lettering = new BodyLettering("KERBSIDE SCHOOLS", new Color(0.05f, 0.05f, 0.05f), 1.25f, -1.2f, 3.2f),
            bumperColour = Rubber, plateAboveBumper = true, longMirrorArms = false, schoolFittings = true,
        },

        // Chrome everywhere: split windscreen, window frames, bumpers, round lamps, the sign box on the roof.
        [BusKind.Vintage] = new()
        {
            screenBottom = WindowBottom(-0.05f), screenBar = Chrome, pillarPitch = 1.05f, frameColour = Chrome,
            headlamps = HeadlampStyle.RoundOnFront, headlampHeight = Road(1.0f), roundTailLamps = new RoundTailLamps(new[] { 0.95f }, 1.2f),
            signs = SignMount.RoofBox, frontSignHeight = Roof(0.08f),
            lettering = new BodyLettering("KERBSIDE", BusMaterials.GaragePaints[2], 1.05f, 0f, 2.0f),
            bumperColour = Chrome, bumperHeight = 0.22f, bumperProud = 0.04f, longMirrorArms = false,
            doorFrameColour = Chrome, classicWheels = true, chromeFittings = true,
        },
    };

    /// <summary>The plan of <paramref name="kind"/>'s body.</summary>
    public static BusBodyPlan For(BusKind kind) =>
        plans.TryGetValue(kind, out var plan) ? plan : throw new ArgumentOutOfRangeException(nameof(kind), kind, "No body plan for this kind of bus.");
}
