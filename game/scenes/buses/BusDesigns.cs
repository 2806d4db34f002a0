using Kerbside.Engine.Rendering;
using Kerbside.Engine.Vehicle;

namespace Kerbside.Game.Scenes.Buses;

/// <summary>
/// The eight buses of the garage, in bus-number order. Each is a page of notes: size and weight, drivetrain,
/// doors, paint and what the garage charges. Prices rise with the bus number; bus 0 is free. What a bus is worth
/// rises with its price: each dearer bus pulls away quicker, stops shorter, grips better on snow, burns less fuel
/// and takes a larger share of every fare (more riders each trip), and the garage's four figures rise with it.
/// <para>
/// The prices follow what the routes pay. Driven carefully (the autopilot, below 35 km/h), the first three city
/// routes pay 192, 226 and 239 cash and 165, 130 and 180 XP, and one pass through all sixteen about 6,800 cash and
/// 3,000 XP; a quicker driver earns more time bonus. So the first bus to buy (600 cash, 250 XP) comes after two
/// or three good routes, each next one costs about one and a half times the last, and the heritage bus
/// (12,000 cash, 5,000 XP) is the long-term goal, two passes of the city and more.
/// </para>
/// </summary>
public static class BusDesigns
{
    public const int Count = 8;

    /// <summary>All designs, index = bus number.</summary>
    public static BusDesign[] All() => new[]
    {
        City(), Articulated(), Minibus(), DoubleDecker(), Electric(), Coach(), School(), Vintage(),
    };

    private static readonly Color White = Color.FromHex("#F4F1E8");

    /// <summary>Bus 0: the everyday 12 m low-floor city bus, two doors, five-speed automatic.</summary>
    public static BusDesign City()
    {
        var measures = new BusSetup
        {
            mass = 12000f, length = 12f, width = 2.55f, height = 2.85f, floorClearance = 0.3f,
            wheelbase = 5.9f, frontOverhang = 2.7f, track = 2.1f, wheelRadius = 0.5f,
            engineTorque = 1100f, maxspeed = 80f, frontBrakeTorque = 6800f, rearBrakeTorque = 9400f,
        };
        var blue = Color.FromHex("#1E5AA8");
        return new BusDesign
        {
            number = 0, name = "Metro 12", kind = BusKind.City, measures = measures,
            axles = TwoAxles(measures),
            drive = new DriveTuning(),
            doors = new[] { new DoorPlan(5.05f, 1.2f, DoorKind.PlugSliding), new DoorPlan(0.25f, 1.2f, DoorKind.PlugSliding) },
            boardingDoor = 0, alightingDoor = 1,
            floorHeight = 0.36f, windowBottom = 1.25f, windowTop = 2.75f,
            destination = "12 CENTRAL",
            paint = White,
            livery = new[] { new LiveryBand(0.3f, 0.55f, blue), new LiveryBand(1.02f, 1.14f, blue), new LiveryBand(2.82f, 2.88f, blue) },
            garage = new GarageValues(0f, 0, engine: 62f, accleration: 62f, handling: 68f, brakes: 62f),
            fareShare = 1f, fuelUse = 1f, snowGrip = 0.35f,
        };
    }

    /// <summary>
    /// Bus 1: an 18 m articulated bus: a front section on two axles and a trailer on one, joined by a turntable
    /// 1.6 m behind the middle axle that lets the trailer fold up to 50 degrees either way. The engine drives the
    /// front section's middle axle and tows the trailer (a puller, as many are built: a trailer axle that pushed
    /// would fold the bus up when it pushes through a turn), and a damper in the turntable settles the trailer in
    /// line after a corner. The trailer's axle does not steer: it tracks inside the front's path through a corner,
    /// as a real one does, instead of swinging out over the pavement.
    /// </summary>
    public static BusDesign Articulated()
    {
        var measures = new BusSetup
        {
            mass = 17800f, length = 18f, width = 2.55f, height = 2.85f, floorClearance = 0.3f,
            wheelbase = 5.9f, frontOverhang = 2.7f, track = 2.1f, wheelRadius = 0.5f,
            centerOfMassBehindMiddle = 0f, centerOfMassHeight = 0.85f,
            engineTorque = 1750f, maxspeed = 82f, frontBrakeTorque = 7300f, rearBrakeTorque = 9000f,
        };
        var teal = Color.FromHex("#0E6E73");
        var yellow = Color.FromHex("#F2C230");
        var front = measures.length / 2f - measures.frontOverhang;
        var middle = front - measures.wheelbase;
        return new BusDesign
        {
            number = 1, name = "Metro 18", kind = BusKind.Articulated, measures = measures,
            axles = new[]
            {
                new AxlePlan(front, true, false),
                new AxlePlan(middle, false, true),
                new AxlePlan(middle - 6.0f, false, false),
            },
            articulation = new ArticulationPlan(jointZ: middle - 1.6f, trailerMass: 6800f, trailerCenterOfMassZ: -5.0f, frontCenterOfMassZ: 3.0f),
            drive = new DriveTuning { maxSteerAngle = 38f, maxLateralAcceleration = 3.5f, aerodynamicDrag = 3.6f },
            doors = new[]
            {
                new DoorPlan(8.05f, 1.2f, DoorKind.PlugSliding), new DoorPlan(3.0f, 1.2f, DoorKind.PlugSliding),
                new DoorPlan(-2.6f, 1.2f, DoorKind.PlugSliding), new DoorPlan(-7.6f, 1.2f, DoorKind.PlugSliding),
            },
            boardingDoor = 0, alightingDoor = 1,
            floorHeight = 0.36f, windowBottom = 1.25f, windowTop = 2.75f,
            destination = "4 AIRPORT",
            paint = teal,
            livery = new[] { new LiveryBand(0.3f, 0.5f, White), new LiveryBand(1.0f, 1.16f, yellow), new LiveryBand(2.8f, 2.9f, White) },
            garage = new GarageValues(600f, 250, engine: 64f, accleration: 65f, handling: 60f, brakes: 65f),
            fareShare = 1.15f, fuelUse = 0.9f, snowGrip = 0.37f,
        };
    }

    /// <summary>Bus 2: a 7.4 m premium minibus on a van's running gear: a revvy engine, six gears, nimble; its riders pay for the comfort.</summary>
    public static BusDesign Minibus()
    {
        var measures = new BusSetup
        {
            mass = 5200f, length = 7.4f, width = 2.2f, height = 2.45f, floorClearance = 0.28f,
            wheelbase = 4.3f, frontOverhang = 1.0f, track = 1.8f, wheelRadius = 0.36f, suspensionDistance = 0.22f,
            centerOfMassHeight = 0.7f, centerOfMassBehindMiddle = 0.3f,
            engineTorque = 340f, maxspeed = 85f, frontBrakeTorque = 3100f, rearBrakeTorque = 2600f,
        };
        var green = Color.FromHex("#2E8B57");
        return new BusDesign
        {
            number = 2, name = "Hopper", kind = BusKind.Minibus, measures = measures,
            axles = TwoAxles(measures),
            drive = new DriveTuning
            {
                torqueCurve = new VehicleCurve(new[] { 0f, 800f, 1500f, 2600f, 3500f, 4000f }, new[] { 0.5f, 0.65f, 1f, 1f, 0.8f, 0f }),
                maxEngineRPM = 3800f, minEngineRPM = 800f, launchRPM = 2000f, upShiftRPM = 3300f, downShiftRPM = 1700f,
                gearRatios = new[] { 4.7f, 3.1f, 2.1f, 1.67f, 1.29f, 1.0f }, finalDrive = 4.5f, drivetrainEfficiency = 0.88f,
                gearShiftTime = 0.35f, aerodynamicDrag = 2.2f, maxSteerAngle = 38f, maxLateralAcceleration = 4.5f,
                steerSpeed = 5f,
            },
            doors = new[] { new DoorPlan(1.75f, 0.9f, DoorKind.Folding), new DoorPlan(-0.45f, 0.9f, DoorKind.PlugSliding, leaves: 1) },
            boardingDoor = 0, alightingDoor = 1,
            floorHeight = 0.45f, windowBottom = 1.15f, windowTop = 2.3f,
            noseLength = 0.9f, noseHeight = 1.3f, cornerRadius = 0.28f, roofRadius = 0.2f,
            destination = "H3 OLD TOWN",
            paint = Color.FromHex("#C9CED3"),
            livery = new[] { new LiveryBand(0.28f, 0.45f, green), new LiveryBand(0.95f, 1.08f, green) },
            garage = new GarageValues(1200f, 500, engine: 66f, accleration: 68f, handling: 70f, brakes: 68f),
            fareShare = 1.2f, fuelUse = 0.85f, snowGrip = 0.39f,
            humPitch = 1.35f, humIdleVolume = 0.25f, humFullVolume = 0.6f,
        };
    }

    /// <summary>Bus 3: an 11.2 m double-decker, tall and top-heavy with a low cornering limit, and two decks of riders.</summary>
    public static BusDesign DoubleDecker()
    {
        var measures = new BusSetup
        {
            mass = 13500f, length = 11.2f, width = 2.55f, height = 4.0f, floorClearance = 0.3f,
            wheelbase = 5.7f, frontOverhang = 2.5f, track = 2.1f, wheelRadius = 0.5f,
            centerOfMassHeight = 1.3f, centerOfMassBehindMiddle = 0.4f,
            engineTorque = 1600f, maxspeed = 88f, frontBrakeTorque = 8400f, rearBrakeTorque = 11700f,
        };
        var cream = Color.FromHex("#EFE3C2");
        return new BusDesign
        {
            number = 3, name = "Twin Deck", kind = BusKind.DoubleDecker, measures = measures,
            axles = TwoAxles(measures),
            drive = new DriveTuning { maxSteerAngle = 38f, maxLateralAcceleration = 3.2f, aerodynamicDrag = 3.9f },
            doors = new[] { new DoorPlan(4.65f, 1.2f, DoorKind.PlugSliding), new DoorPlan(0.25f, 1.1f, DoorKind.PlugSliding) },
            boardingDoor = 0, alightingDoor = 1,
            floorHeight = 0.36f, windowBottom = 1.2f, windowTop = 2.15f,
            destination = "38 RIVERSIDE",
            paint = Color.FromHex("#C0171E"),
            livery = new[] { new LiveryBand(0.3f, 0.42f, Color.FromHex("#2B2B2B")), new LiveryBand(2.28f, 2.46f, cream) },
            garage = new GarageValues(2000f, 850, engine: 69f, accleration: 71f, handling: 62f, brakes: 71f),
            fareShare = 1.35f, fuelUse = 0.8f, snowGrip = 0.41f,
        };
    }

    /// <summary>
    /// Bus 4: a 12.2 m battery-electric bus. One fixed reduction and a motor with its full torque from a
    /// standstill, whining rather than humming; it holds itself back strongly off the pedal (regenerative braking).
    /// </summary>
    public static BusDesign Electric()
    {
        var measures = new BusSetup
        {
            mass = 13000f, length = 12.2f, width = 2.55f, height = 2.9f, floorClearance = 0.3f,
            wheelbase = 6.0f, frontOverhang = 2.75f, track = 2.1f, wheelRadius = 0.5f,
            centerOfMassHeight = 0.9f, centerOfMassBehindMiddle = 0.5f,
            engineTorque = 1700f, maxspeed = 90f, frontBrakeTorque = 7800f, rearBrakeTorque = 10800f,
        };
        var green = Color.FromHex("#25A55F");
        var navy = Color.FromHex("#17325C");
        return new BusDesign
        {
            number = 4, name = "Volt 12", kind = BusKind.Electric, measures = measures,
            axles = TwoAxles(measures),
            drive = new DriveTuning
            {
                torqueCurve = new VehicleCurve(new[] { 0f, 1800f, 2800f, 3600f, 4000f }, new[] { 1f, 1f, 0.7f, 0.55f, 0f }),
                maxEngineRPM = 3800f, minEngineRPM = 0f, launchRPM = 0f,
                gearRatios = new[] { 1f }, reverseGearRatio = 1f, finalDrive = 8f, drivetrainEfficiency = 0.92f,
                gearShiftTime = 0f, aerodynamicDrag = 3.1f,
            },
            doors = new[]
            {
                new DoorPlan(5.15f, 1.2f, DoorKind.PlugSliding), new DoorPlan(0.3f, 1.2f, DoorKind.PlugSliding),
                new DoorPlan(-4.4f, 1.2f, DoorKind.PlugSliding),
            },
            boardingDoor = 0, alightingDoor = 1,
            floorHeight = 0.36f, windowBottom = 1.25f, windowTop = 2.8f,
            cornerRadius = 0.38f, roofRadius = 0.3f,
            destination = "E1 TECH PARK",
            paint = Color.FromHex("#F2F5F3"),
            livery = new[] { new LiveryBand(0.3f, 0.62f, green), new LiveryBand(0.62f, 0.7f, navy), new LiveryBand(2.85f, 3.2f, green) },
            garage = new GarageValues(3200f, 1400, engine: 72f, accleration: 74f, handling: 72f, brakes: 74f),
            fareShare = 1.45f, fuelUse = 0.75f, snowGrip = 0.43f,
            // A white body over which the garage's paint goes as a tint of the whole livery.
            paintedByTint = true,
            humPitch = 2.4f, humIdleVolume = 0.04f, humFullVolume = 0.35f,
        };
    }

    /// <summary>Bus 5: a 13.4 m high-deck coach on a tandem rear axle: a big engine, six gears, the fastest on the open road.</summary>
    public static BusDesign Coach()
    {
        var measures = new BusSetup
        {
            mass = 14800f, length = 13.4f, width = 2.55f, height = 3.45f, floorClearance = 0.38f,
            wheelbase = 6.9f, frontOverhang = 2.8f, track = 2.1f, wheelRadius = 0.53f, rearAxles = 2,
            centerOfMassHeight = 1.05f, centerOfMassBehindMiddle = 0.5f,
            engineTorque = 2250f, maxspeed = 95f, frontBrakeTorque = 7900f, rearBrakeTorque = 8400f,
        };
        var silver = Color.FromHex("#C9CED6");
        var orange = Color.FromHex("#F08A24");
        return new BusDesign
        {
            number = 5, name = "Starliner", kind = BusKind.Coach, measures = measures,
            axles = TandemAxles(measures),
            drive = new DriveTuning
            {
                torqueCurve = new VehicleCurve(new[] { 0f, 600f, 1000f, 1500f, 2000f, 2400f }, new[] { 0.55f, 0.7f, 1f, 1f, 0.8f, 0f }),
                maxEngineRPM = 2200f, upShiftRPM = 1900f, downShiftRPM = 1000f, launchRPM = 1300f,
                gearRatios = new[] { 3.4f, 2.3f, 1.6f, 1.2f, 1.0f, 0.8f }, finalDrive = 3.9f,
                aerodynamicDrag = 2.6f, maxSteerAngle = 36f, maxLateralAcceleration = 3.6f,
            },
            doors = new[] { new DoorPlan(5.85f, 1.1f, DoorKind.PlugSliding, leaves: 1), new DoorPlan(-0.2f, 1.0f, DoorKind.PlugSliding, leaves: 1) },
            boardingDoor = 0, alightingDoor = 1,
            floorHeight = 1.25f, windowBottom = 1.7f, windowTop = 3.45f,
            cornerRadius = 0.45f, roofRadius = 0.4f,
            destination = "EXPRESS",
            paint = Color.FromHex("#1D2B4F"),
            livery = new[] { new LiveryBand(1.45f, 1.55f, silver), new LiveryBand(1.55f, 1.6f, orange), new LiveryBand(0.38f, 0.5f, silver) },
            garage = new GarageValues(5000f, 2200, engine: 76f, accleration: 77f, handling: 74f, brakes: 77f),
            fareShare = 1.55f, fuelUse = 0.7f, snowGrip = 0.45f,
            humPitch = 0.9f,
        };
    }

    /// <summary>Bus 6: an 11.3 m school bus with a bonnet, yellow with black rub rails; one folding door behind the bonnet; a big modern diesel.</summary>
    public static BusDesign School()
    {
        var measures = new BusSetup
        {
            mass = 11600f, length = 11.3f, width = 2.44f, height = 2.75f, floorClearance = 0.45f,
            wheelbase = 6.4f, frontOverhang = 0.9f, track = 2.0f, wheelRadius = 0.5f,
            centerOfMassHeight = 1.0f, centerOfMassBehindMiddle = 0.1f,
            engineTorque = 1800f, maxspeed = 100f, frontBrakeTorque = 7800f, rearBrakeTorque = 10500f,
        };
        var black = Color.FromHex("#161616");
        return new BusDesign
        {
            number = 6, name = "Scholar", kind = BusKind.School, measures = measures,
            axles = TwoAxles(measures),
            drive = new DriveTuning
            {
                gearRatios = new[] { 3.5f, 1.9f, 1.4f, 1.0f, 0.75f }, finalDrive = 5.0f,
                maxSteerAngle = 40f, maxLateralAcceleration = 3.6f, aerodynamicDrag = 3.6f,
            },
            doors = new[] { new DoorPlan(3.15f, 0.9f, DoorKind.Folding) },
            boardingDoor = 0, alightingDoor = 0,
            floorHeight = 0.95f, windowBottom = 1.6f, windowTop = 2.65f,
            noseLength = 1.9f, noseHeight = 1.85f, cornerRadius = 0.18f, roofRadius = 0.35f,
            destination = "SCHOOL BUS",
            paint = Color.FromHex("#F4B400"),
            livery = new[]
            {
                new LiveryBand(0.45f, 0.62f, black), new LiveryBand(1.02f, 1.1f, black),
                new LiveryBand(1.4f, 1.48f, black), new LiveryBand(2.78f, 2.84f, black),
            },
            garage = new GarageValues(7500f, 3300, engine: 80f, accleration: 80f, handling: 76f, brakes: 80f),
            fareShare = 1.6f, fuelUse = 0.65f, snowGrip = 0.47f,
        };
    }

    /// <summary>
    /// Bus 7: a 9.6 m vintage streamliner, two-tone with a chrome grille, restored on new running gear: a strong
    /// engine through five gears, modern brakes with ABS and soft springs. The collector's piece of the garage, and
    /// the one riders queue for.
    /// </summary>
    public static BusDesign Vintage()
    {
        var measures = new BusSetup
        {
            mass = 8200f, length = 9.6f, width = 2.45f, height = 2.65f, floorClearance = 0.42f,
            wheelbase = 5.0f, frontOverhang = 2.2f, track = 1.95f, wheelRadius = 0.52f, dampingRatio = 0.32f,
            centerOfMassHeight = 0.95f, centerOfMassBehindMiddle = 0.3f,
            engineTorque = 1600f, maxspeed = 105f, frontBrakeTorque = 6400f, rearBrakeTorque = 7500f,
        };
        var cream = Color.FromHex("#EDE3C8");
        var gold = Color.FromHex("#C9A227");
        return new BusDesign
        {
            number = 7, name = "Heritage", kind = BusKind.Vintage, measures = measures,
            axles = TwoAxles(measures),
            drive = new DriveTuning
            {
                maxEngineRPM = 2400f, upShiftRPM = 2100f, downShiftRPM = 1000f,
                gearRatios = new[] { 4.2f, 2.4f, 1.5f, 1.0f, 0.84f }, finalDrive = 5.2f, gearShiftTime = 0.9f,
                aerodynamicDrag = 3.4f, maxSteerAngle = 38f, maxLateralAcceleration = 3.5f, steerSpeed = 2.5f,
            },
            doors = new[] { new DoorPlan(4.0f, 0.9f, DoorKind.Folding), new DoorPlan(-3.55f, 0.9f, DoorKind.Folding) },
            boardingDoor = 0, alightingDoor = 1,
            floorHeight = 0.75f, windowBottom = 1.5f, windowTop = 2.5f,
            cornerRadius = 0.75f, roofRadius = 0.6f,
            destination = "7 HERITAGE",
            paint = Color.FromHex("#7A1F2B"),
            livery = new[] { new LiveryBand(1.36f, 3.1f, cream), new LiveryBand(1.3f, 1.36f, gold) },
            garage = new GarageValues(12000f, 5000, engine: 85f, accleration: 84f, handling: 80f, brakes: 84f),
            fareShare = 1.75f, fuelUse = 0.6f, snowGrip = 0.5f,
            humPitch = 0.85f, humIdleVolume = 0.4f, humFullVolume = 0.85f,
        };
    }

    /// <summary>A steering front axle and a driven rear one, placed by the measured overhang and wheelbase.</summary>
    private static AxlePlan[] TwoAxles(BusSetup s)
    {
        var front = s.length / 2f - s.frontOverhang;
        return new[] { new AxlePlan(front, true, false), new AxlePlan(front - s.wheelbase, false, true) };
    }

    /// <summary>A steering front axle and a tandem rear 1.4 m apart around the wheelbase, the first of them driven.</summary>
    private static AxlePlan[] TandemAxles(BusSetup s)
    {
        var front = s.length / 2f - s.frontOverhang;
        var rear = front - s.wheelbase;
        return new[] { new AxlePlan(front, true, false), new AxlePlan(rear + 0.7f, false, true), new AxlePlan(rear - 0.7f, false, false) };
    }
}
