/*
 * Turns a passenger's look into a small hierarchy of meshes and a controller that makes it walk.
 * Build works out one set of Proportions, which the mesh methods share so that the parts meet,
 * then places each mesh at its joint. Each limb is modelled with its joint at the origin and hangs
 * down -Y, so turning its object swings it from the hip or shoulder. Hair and Carried add to the
 * body's mesh, while things held in the hand go into the right arm's mesh and swing with it. The
 * limbs reach the walk controller as paths, so the object names and the path constants must agree.
 */
using System.Numerics;
using Kerbside.Engine.Animation;
using Kerbside.Engine.Core;
using Kerbside.Engine.Math;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Rendering.Meshes;
using Kerbside.Game.Scenes.Buses;

namespace Kerbside.Game.Scenes.Passengers;

/// <summary>
/// Builds a passenger's figure from a <see cref="PassengerLook"/> under an object whose origin is at the feet,
/// facing +Z: a "Figure" that bobs, legs hung from the hips and, on an "Upper" body that may stoop, arms hung from
/// the shoulders. Five meshes of vertex-coloured shapes: two legs, two arms (carrying what the hands hold) and
/// the body with the head, hair and any bag.
/// </summary>
public static class PassengerFigure
{
    public const string FigurePath = "Figure";
    /// <summary>
    /// These paths must match the names Build gives the objects; the arms lie one level deeper
    /// because they hang from "Upper".
    /// </summary>
    public const string LeftLeg = "Figure/Leg L", RightLeg = "Figure/Leg R";
    public const string LeftArm = "Figure/Upper/Arm L", RightArm = "Figure/Upper/Arm R";

    /// <summary>Full swing of the legs and arms either way of hanging straight, degrees (before the look's own swing).</summary>
    public const float LegSwing = 26f, ArmSwing = 22f;

    /// <summary>
    /// Created on first use and then shared by the figures, so a change to it shows on all of them.
    /// </summary>
    private static readonly Lazy<Material> material = new(() => new Material(Color.white, "Passenger"));
    private static readonly Color Eyes = new(0.08f, 0.07f, 0.07f);
    private static readonly Color CapBlue = Color.FromHex("#1565C0");

    // A figure is small on screen: its round parts are copied from the coarse shapes.
    private const RoundDetail Coarse = RoundDetail.Coarse;

    /// <summary>The shared material of the figures (colours are in the vertices).</summary>
    public static Material Material => material.Value;

    /// <summary>Adds the figure of <paramref name="look"/> under <paramref name="root"/> and returns its walk controller.</summary>
    public static PassengerWalkController Build(Transform root, PassengerLook look)
    {
        var p = new Proportions(look);
        var figure = TemplateParts.Child(root, "Figure", Vector3.Zero).transform;

        // One mesh serves both legs, since nothing in it differs between left and right.
        var leg = Leg(look, p);
        TemplateParts.Renderer(figure, "Leg L", leg, Material, new Vector3(-p.hipX, p.hipY, 0f));
        TemplateParts.Renderer(figure, "Leg R", leg, Material, new Vector3(p.hipX, p.hipY, 0f));

        // The pivot is at hip height, so a stoop tips the body, head and arms forward about the
        // hips while the legs stay upright.
        var upper = TemplateParts.Child(figure, "Upper", new Vector3(0f, p.hipY, 0f), Rotation.Euler(look.stoop, 0f, 0f)).transform;
        TemplateParts.Renderer(upper, "Body", Body(look, p), Material, Vector3.Zero);
        // Shoulder height measured from the hips, because "Upper" already stands at hipY.
        var shoulder = p.shoulderY - p.hipY;
        TemplateParts.Renderer(upper, "Arm L", Arm(look, p, right: false), Material, new Vector3(-p.shoulderX, shoulder, 0f));
        TemplateParts.Renderer(upper, "Arm R", Arm(look, p, right: true), Material, new Vector3(p.shoulderX, shoulder, 0f));

        var legs = LegSwing * look.swing;
        var arms = ArmSwing * look.swing;
        // The last number is the phase, in cycles. Each arm shares its phase with the opposite
        // leg, half a cycle from the leg on its own side. With a swing of 0.6 the legs turn 15.6
        // degrees and the arms 13.2, or about 4.6 for an arm with a stick.
        var limbs = new[]
        {
            new WalkLimb(LeftLeg, Vector3.UnitX, legs, 0f),
            new WalkLimb(RightLeg, Vector3.UnitX, legs, 0.5f),
            new WalkLimb(LeftArm, Vector3.UnitX, arms, 0.5f),
            // A hand on a stick swings it only a little.
            new WalkLimb(RightArm, Vector3.UnitX, look.accessory == Accessory.WalkingStick ? arms * 0.35f : arms, 0f),
        };
        return new PassengerWalkController(limbs, FigurePath, look.cyclesPerSecond, bob: 0.022f * p.scale);
    }

    /// <summary>Heights and widths of a figure, worked out from its height and build (a child's head is larger for its size).</summary>
    private readonly struct Proportions
    {
        public Proportions(PassengerLook look)
        {
            var h = look.height;
            // Below 1.4 m the figure gets a child's shares: a larger head, lower hips and slightly
            // longer arms.
            var child = h < 1.4f;
            // Scale is 1 at a height of 1.75 m.
            scale = h / 1.75f;
            // The floor of 0.78 keeps short figures from getting too thin: at 1.15 m the scale is
            // 0.66, but the width starts from 0.78 before build is applied.
            width = MathF.Max(scale, 0.78f) * look.build;
            head = child ? 0.19f * h : 0.125f * h;
            // Centre of the head, placed so that its top is exactly at the full height.
            headY = h - head / 2f;
            // Leaves 5% of the height between the shoulders and the chin for the neck. At 1.75 m
            // the head is 0.219 and the shoulders are at 1.444.
            shoulderY = h - head - 0.05f * h;
            hipY = (child ? 0.47f : 0.52f) * h;
            torsoWidth = 0.36f * width;
            torsoDepth = 0.22f * width;
            hipX = 0.085f * width;
            legWidth = 0.13f * width;
            armWidth = 0.09f * width;
            // Puts the arm beside the torso, sunk 1 cm into it so that no gap shows.
            shoulderX = torsoWidth / 2f + armWidth / 2f - 0.01f;
            armLength = (child ? 0.36f : 0.34f) * h;
            shoe = 0.07f * scale;
        }

        public readonly float scale, width, head, headY, shoulderY, hipY, torsoWidth, torsoDepth, hipX, legWidth, armWidth, shoulderX, armLength, shoe;
    }

    private static Mesh Leg(PassengerLook look, Proportions p)
    {
        var m = new MeshBuilder();
        // From the hip to the top of the shoe; the shoe covers the rest, so its sole lies at
        // -hipY, on the ground.
        var length = p.hipY - p.shoe;
        // Under a skirt the legs show their tights: the skin a shade darker.
        var colour = look.skirt ? (look.skin * 0.85f) with { a = 1f } : look.legs;
        // Longer than the gap by half a leg width, so each end runs a quarter of a width into the
        // hips or the shoe and hides the seam.
        m.Capsule(new Vector3(0f, -length / 2f, 0f), new Vector3(p.legWidth, length + p.legWidth * 0.5f, p.legWidth * 1.05f), colour, detail: Coarse);
        m.BevelledBox(new Vector3(-p.legWidth * 0.5f, -p.hipY, -0.06f * p.scale), new Vector3(p.legWidth * 0.5f, -p.hipY + p.shoe, 0.17f * p.scale),
            new Bevel(0.02f, 0.02f, 0f, 0.03f, 0.03f, 0.05f), look.shoes);
        return m.ToMesh(look.name + " leg");
    }

    private static Mesh Arm(PassengerLook look, Proportions p, bool right)
    {
        var m = new MeshBuilder();
        var length = p.armLength;
        m.Capsule(new Vector3(0f, -length / 2f, 0f), new Vector3(p.armWidth, length, p.armWidth), look.top, detail: Coarse);
        var hand = new Vector3(0f, -length - 0.02f, 0f);
        m.Sphere(hand, new Vector3(p.armWidth * 1.1f, p.armWidth * 1.3f, p.armWidth * 1.1f), look.skin, detail: Coarse);
        // Only the right hand holds things, so the left arm is finished here.
        if (!right) return m.ToMesh(look.name + " left arm");
        // Bags worn on the body have no case here; Carried draws them. A new accessory needs a
        // case in one of the two, or nothing is drawn for it.
        switch (look.accessory)
        {
            case Accessory.Briefcase:
                m.Cube(hand + new Vector3(0f, -0.03f, 0f), new Vector3(0.03f, 0.05f, 0.12f), BusMaterials.Rubber);
                m.BevelledBox(hand + new Vector3(-0.05f, -0.33f * p.scale, -0.2f * p.scale), hand + new Vector3(0.05f, -0.05f, 0.2f * p.scale), Bevel.All(0.015f), look.accessoryColour);
                break;
            case Accessory.WalkingStick:
            {
                // Down from the hand to the ground ahead of the foot.
                var ground = p.shoulderY - length - 0.02f;
                // The stick's length is the hand's height above the ground with the body upright
                // and the arm straight down, so it is centred half that length below the hand. At
                // 1.7 m that is 1.4025 - 0.578 - 0.02 = 0.80.
                m.Cylinder(hand + new Vector3(0f, -ground / 2f, 0.08f), 0.014f, ground, look.accessoryColour, detail: Coarse);
                // The handle bridges the 8 cm between the hand and the stick.
                m.Cube(hand + new Vector3(0f, 0.01f, 0.04f), new Vector3(0.03f, 0.03f, 0.12f), look.accessoryColour);
                break;
            }
        }
        return m.ToMesh(look.name + " right arm");
    }

    private static Mesh Body(PassengerLook look, Proportions p)
    {
        var m = new MeshBuilder();
        // Heights in this mesh are measured from the hips, where its origin is.
        var shoulder = p.shoulderY - p.hipY;
        var head = p.headY - p.hipY;
        // Hips and seat of the trousers, then the torso up to the shoulders.
        m.BevelledBox(new Vector3(-p.torsoWidth * 0.46f, -0.08f * p.scale, -p.torsoDepth * 0.48f), new Vector3(p.torsoWidth * 0.46f, 0.08f * p.scale, p.torsoDepth * 0.48f),
            Bevel.All(0.04f * p.scale), look.legs);
        // Reaches from just below the hips to about 53% of the way to the ground. It belongs to
        // the body, so it doesn't swing with the legs.
        if (look.skirt)
            m.Cylinder(new Vector3(0f, -p.hipY * 0.28f, 0f), p.torsoWidth * 0.58f, p.hipY * 0.5f, look.legs, detail: Coarse);
        // Runs a little past both ends, into the hip box below and over the base of the neck
        // above, so the joins stay closed.
        m.Capsule(new Vector3(0f, shoulder / 2f + 0.02f * p.scale, 0f), new Vector3(p.torsoWidth, shoulder + 0.1f * p.scale, p.torsoDepth), look.top, detail: Coarse);
        m.Cylinder(new Vector3(0f, shoulder + 0.06f * p.scale, 0f), 0.045f * p.width, 0.1f * p.scale, look.skin, detail: Coarse);
        m.Sphere(new Vector3(0f, head, 0f), new Vector3(p.head * 0.86f, p.head, p.head * 0.94f), look.skin, detail: Coarse);
        // The eyes sit on the front surface of the head; their size stops shrinking at a scale of
        // 0.9, so a child's remain visible.
        foreach (var x in new[] { -1f, 1f })
            m.Sphere(new Vector3(x * p.head * 0.17f, head + p.head * 0.06f, p.head * 0.43f), new Vector3(0.022f, 0.026f, 0.012f) * MathF.Max(p.scale, 0.9f), Eyes, detail: Coarse);
        Hair(m, look, p, head);
        Carried(m, look, p, shoulder);
        return m.ToMesh(look.name + " body");
    }

    /// <summary>
    /// Sizes and offsets are shares of the head's height, and head is the height of its centre
    /// above the hips, so the crown is at +0.5 and the chin at -0.5.
    /// </summary>
    private static void Hair(MeshBuilder m, PassengerLook look, Proportions p, float head)
    {
        var d = p.head;
        switch (look.hairStyle)
        {
            case HairStyle.Balding:
                // Its top is only 0.23 above the centre, so the crown stays bare, while it stands
                // out slightly at the sides and back.
                m.Sphere(new Vector3(0f, head - d * 0.02f, -d * 0.14f), new Vector3(d * 0.9f, d * 0.5f, d * 0.76f), look.hair, detail: Coarse);
                break;
            case HairStyle.Cap:
                m.Sphere(new Vector3(0f, head + d * 0.2f, -d * 0.02f), new Vector3(d * 0.92f, d * 0.62f, d * 1.0f), CapBlue, detail: Coarse);
                m.Cube(new Vector3(0f, head + d * 0.16f, d * 0.52f), new Vector3(d * 0.7f, 0.02f, d * 0.42f), CapBlue);
                // Hair showing below the cap at the back: it reaches down to -0.28, the cap only
                // to -0.11.
                m.Sphere(new Vector3(0f, head - d * 0.08f, -d * 0.2f), new Vector3(d * 0.82f, d * 0.4f, d * 0.62f), look.hair, detail: Coarse);
                break;
            // Short hair is this shape alone; Long adds a slab down to a quarter of a head below
            // the chin, and Bun a ball at the back. A style without its own case also ends up
            // here.
            default:
                m.Sphere(new Vector3(0f, head + d * 0.2f, -d * 0.04f), new Vector3(d * 0.92f, d * 0.66f, d * 1.0f), look.hair, detail: Coarse);
                if (look.hairStyle == HairStyle.Long)
                    m.BevelledBox(new Vector3(-d * 0.42f, head - d * 0.75f, -d * 0.5f), new Vector3(d * 0.42f, head + d * 0.2f, -d * 0.2f), Bevel.All(0.03f), look.hair);
                if (look.hairStyle == HairStyle.Bun)
                    m.Sphere(new Vector3(0f, head + d * 0.28f, -d * 0.48f), new Vector3(d * 0.38f, d * 0.36f, d * 0.36f), look.hair, detail: Coarse);
                break;
        }
    }

    /// <summary>Bags worn on the body.</summary>
    private static void Carried(MeshBuilder m, PassengerLook look, Proportions p, float shoulder)
    {
        var c = look.accessoryColour;
        switch (look.accessory)
        {
            case Accessory.Backpack:
                // The pack's front face lies 1 cm inside the back, so it doesn't seem to float.
                m.BevelledBox(new Vector3(-p.torsoWidth * 0.4f, shoulder * 0.3f, -p.torsoDepth * 0.5f - 0.15f * p.width),
                    new Vector3(p.torsoWidth * 0.4f, shoulder * 0.95f, -p.torsoDepth * 0.5f + 0.01f), Bevel.All(0.04f * p.width), c);
                foreach (var x in new[] { -1f, 1f })
                    m.Cube(new Vector3(x * p.torsoWidth * 0.3f, shoulder * 0.7f, p.torsoDepth * 0.48f), new Vector3(0.03f, shoulder * 0.55f, 0.02f), c);
                break;
            case Accessory.ShoulderBag:
                m.BevelledBox(new Vector3(-p.torsoWidth * 0.5f - 0.09f, -0.1f * p.scale, -0.12f), new Vector3(-p.torsoWidth * 0.5f + 0.01f, 0.14f * p.scale, 0.12f), Bevel.All(0.025f), c);
                // The bag hangs at the left hip (-X), so the strap tilts its top towards the right
                // shoulder. Moving the bag to the other side means turning the angle's sign too.
                m.Cube(new Vector3(0f, shoulder * 0.5f, p.torsoDepth * 0.5f + 0.005f), new Vector3(0.03f, shoulder * 1.25f, 0.015f), c, Rotation.Euler(0f, 0f, -32f));
                break;
            case Accessory.CameraBag:
                m.BevelledBox(new Vector3(-0.08f, shoulder * 0.25f, p.torsoDepth * 0.5f), new Vector3(0.08f, shoulder * 0.25f + 0.12f, p.torsoDepth * 0.5f + 0.09f), Bevel.All(0.02f), c);
                m.Cube(new Vector3(0f, shoulder * 0.62f, p.torsoDepth * 0.5f + 0.005f), new Vector3(0.025f, shoulder * 0.8f, 0.015f), c, Rotation.Euler(0f, 0f, 28f));
                break;
        }
    }
}
