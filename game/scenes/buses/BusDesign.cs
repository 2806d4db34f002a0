using Kerbside.Engine.Rendering;
using Kerbside.Engine.Vehicle;

namespace Kerbside.Game.Scenes.Buses;

/// <summary>
/// Everything that makes one bus type what it is: its measurements and drivetrain (<see cref="measures"/>,
/// <see cref="drive"/>), its axles and doors, its look and its garage values. Lengths in metres along the bus
/// from its centre (+ forwards) or above the road; the kerb side is +X.
/// </summary>
public sealed class BusDesign
{
    /// <summary>Bus number: the index in the garage's and the gameplay scene's lists.</summary>
    public required int number { get; init; }

    public required string name { get; init; }

    public required BusKind kind { get; init; }

    /// <summary>How the body of this kind of bus is built: its row of <see cref="BusBodyPlans"/>.</summary>
    public BusBodyPlan body => BusBodyPlans.For(kind);

    /// <summary>Mass, body size, wheels, brakes, peak torque and governed speed.</summary>
    public required BusSetup measures { get; init; }

    public required AxlePlan[] axles { get; init; }

    /// <summary>The joint of an articulated bus (a front section and a trailer), or null for a rigid one.</summary>
    public ArticulationPlan? articulation { get; init; }

    public required DriveTuning drive { get; init; }

    /// <summary>The doorways on the kerb side, front first.</summary>
    public required DoorPlan[] doors { get; init; }

    /// <summary>Which of <see cref="doors"/> waiting passengers board by, and which riders leave by.</summary>
    public int boardingDoor { get; init; }

    public int alightingDoor { get; init; }

    /// <summary>Height of the passenger floor above the road.</summary>
    public required float floorHeight { get; init; }

    /// <summary>Bottom and top of the side windows above the road (the lower deck's, on a double-decker).</summary>
    public required float windowBottom { get; init; }

    public required float windowTop { get; init; }

    /// <summary>
    /// Length and height (above the road) of a lower nose in front of the passenger box: a bonnet or a van's
    /// front. 0 for a flat-fronted bus.
    /// </summary>
    public float noseLength { get; init; }

    public float noseHeight { get; init; }

    /// <summary>Curve of the body's corners seen from above, and of the roof's edges.</summary>
    public float cornerRadius { get; init; } = 0.3f;

    public float roofRadius { get; init; } = 0.22f;

    /// <summary>Route number and destination on the signs ("\n" between lines).</summary>
    public required string destination { get; init; }

    /// <summary>The paint the bus comes in.</summary>
    public required Color paint { get; init; }

    /// <summary>The bands painted over the base coat (the bus's own <see cref="paint"/>, or the one the garage paints it).</summary>
    public required LiveryBand[] livery { get; init; }

    public required GarageValues garage { get; init; }

    /// <summary>
    /// What the bus is worth on a route beyond how it drives: the share of every fare it brings in (its
    /// capacity: more riders each trip), the fuel it burns for the same throttle, and the share of its dry-road
    /// grip its tyres keep on snow. 1, 1 and 0.35 for the standard bus; each dearer bus does better on all three.
    /// </summary>
    public float fareShare { get; init; } = 1f;

    public float fuelUse { get; init; } = 1f;

    public float snowGrip { get; init; } = 0.35f;

    /// <summary>The garage paints this bus by tinting its shared body material instead of changing its texture.</summary>
    public bool paintedByTint { get; init; }

    /// <summary>The engine sound's pitch at a given rpm relative to a diesel's, and its loudness at idle and full throttle (0 to 1).</summary>
    public float humPitch { get; init; } = 1f;

    public float humIdleVolume { get; init; } = 0.3f;

    public float humFullVolume { get; init; } = 0.75f;

    /// <summary>Total height of the body above the road.</summary>
    public float roofHeight => measures.floorClearance + measures.height;

    /// <summary>Height above the road of the tops of the wheel arches.</summary>
    public float archTop => measures.wheelRadius * 2f + 0.12f;

    /// <summary>Front face of the passenger box (behind the nose, if there is one).</summary>
    public float boxFront => measures.length / 2f - noseLength;
}
