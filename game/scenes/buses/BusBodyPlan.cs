using Kerbside.Engine.Rendering;

namespace Kerbside.Game.Scenes.Buses;

/// <summary>
/// What sets one kind of bus body apart when it is built: its nose and decks, its glazing, lamps, signs,
/// bumpers, mirrors and the fittings it carries. The body builders read this instead of asking which kind of
/// bus they build; the measurements themselves (length, windows, nose) stay on the <see cref="BusDesign"/>.
/// Every member defaults to the plain city bus's; <see cref="BusBodyPlans"/> holds one row per kind.
/// </summary>
public sealed record BusBodyPlan
{
    // The shell.

    /// <summary>The nose is a bonnet narrower than the body over full-width mudguards (the skirts stop short of them), not a van's full-width front.</summary>
    public bool bonnet { get; init; }

    /// <summary>A second row of windows above the first, and pillars along it.</summary>
    public bool upperDeck { get; init; }

    // The glazing.

    /// <summary>Bottom and top of the windscreen.</summary>
    public BodyHeight screenBottom { get; init; } = BodyHeight.Road(1.0f);

    public BodyHeight screenTop { get; init; } = BodyHeight.WindowTop();

    /// <summary>The colour of a bar down the windscreen's middle, or null for a one-piece screen.</summary>
    public Color? screenBar { get; init; }

    /// <summary>Spacing of the window pillars along the sides, metres.</summary>
    public float pillarPitch { get; init; } = 1.35f;

    /// <summary>The colour of the window pillars and seals and of the mirror arms.</summary>
    public Color frameColour { get; init; } = BusMaterials.Rubber;

    /// <summary>The side windows drop halfway: a sash rail across each row of them.</summary>
    public bool droppingSashes { get; init; }

    // The lamps.

    public HeadlampStyle headlamps { get; init; } = HeadlampStyle.Rectangular;

    /// <summary>Width of each <see cref="HeadlampStyle.Rectangular"/> headlamp, metres.</summary>
    public float headlampWidth { get; init; } = 0.4f;

    public BodyHeight headlampHeight { get; init; } = BodyHeight.Road(0.72f);

    /// <summary>Round tail lamps on the rear corners, or null for tall tail clusters up to the windows.</summary>
    public RoundTailLamps? roundTailLamps { get; init; }

    /// <summary>Red warning lamps on the roof caps, front and back, that flash while the doors are open.</summary>
    public bool warningLamps { get; init; }

    // The signs.

    public SignMount signs { get; init; } = SignMount.Panels;

    /// <summary>Middles of the front, kerb-side and back signs.</summary>
    public BodyHeight frontSignHeight { get; init; } = BodyHeight.WindowTop(0.16f);

    public BodyHeight sideSignHeight { get; init; } = BodyHeight.WindowTop(0.16f);

    public BodyHeight backSignHeight { get; init; } = BodyHeight.WindowTop(0.16f);

    /// <summary>Lettering on both sides, or null.</summary>
    public BodyLettering? lettering { get; init; }

    // The trim.

    public Color bumperColour { get; init; } = BusMaterials.Charcoal;

    /// <summary>Height of the bumpers and how far they stand out beyond the sides, metres.</summary>
    public float bumperHeight { get; init; } = 0.3f;

    public float bumperProud { get; init; } = 0.01f;

    /// <summary>The front number plate sits on the bonnet's front above the bumper, not on the bumper.</summary>
    public bool plateAboveBumper { get; init; }

    /// <summary>Height of the mirror arms' roots on the front corners.</summary>
    public BodyHeight mirrorHeight { get; init; } = BodyHeight.WindowTop(-0.1f);

    /// <summary>Long arms curving forwards and down in front of the windscreen, not short arms straight out.</summary>
    public bool longMirrorArms { get; init; } = true;

    /// <summary>An engine grille low on the back (false: a plain panel, as on a bus with no engine there).</summary>
    public bool rearGrille { get; init; } = true;

    /// <summary>The colour of the door leaves' frames.</summary>
    public Color doorFrameColour { get; init; } = BusMaterials.Charcoal;

    /// <summary>White-wall tyres, black rims, a chrome hub and eight studs.</summary>
    public bool classicWheels { get; init; }

    // Fittings, built in this order.

    /// <summary>Air-conditioning pods on the roof, each from one point along the bus to another (metres from the middle).</summary>
    public (float from, float to)[] roofPods { get; init; } = Array.Empty<(float, float)>();

    /// <summary>Battery packs along the roof and charging rails over the front axle.</summary>
    public bool batteries { get; init; }

    /// <summary>Luggage-bay doors in the skirts between the axles.</summary>
    public bool luggageDoors { get; init; }

    /// <summary>Height of a dark air intake across the front below the windscreen, or null for none.</summary>
    public float? frontGrille { get; init; }

    /// <summary>A chrome bonnet grille, the folded stop arm on the driver's side and the roof caps for the warning lamps and boards.</summary>
    public bool schoolFittings { get; init; }

    /// <summary>A chrome grille, belt mouldings and roof rails, and the destination box on the roof's front.</summary>
    public bool chromeFittings { get; init; }
}
