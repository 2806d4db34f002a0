/*
 * Pins down the conventions of the engine's rotation and scalar maths: +Z is forward, +X right and
 * +Y up, angles are in degrees, and Euler angles apply roll, then pitch, then yaw. The tests
 * compare rotated axes and angles read back with values worked out by hand, using Near for
 * vectors. They need no engine host, since the functions are given all they work on as arguments.
 */
using System.Numerics;
using Kerbside.Engine.Math;

namespace Kerbside.Tests.Math;

public class RotationConventionTests
{
    /// <summary>
    /// Measures plain distance with no wrap at 360, so angles of 0 and 359.99 count as far apart.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Pitch 350 equals -10, which makes forward about (0, 0.174, 0.985).
    /// </summary>
    public static TheoryData<float, float, float, Vector3> ForwardCases => new()
    {
        { 0, 0, 0, new Vector3(0, 0, 1) },
        { 0, 90, 0, new Vector3(1, 0, 0) },          // yaw 90 faces +X (right)
        { 0, -90, 0, new Vector3(-1, 0, 0) },
        { 0, 180, 0, new Vector3(0, 0, -1) },
        { 90, 0, 0, new Vector3(0, -1, 0) },         // positive pitch tilts forward down
        { 350, 0, 0, new Vector3(0, MathF.Sin(10 * Mathf.Deg2Rad), MathF.Cos(10 * Mathf.Deg2Rad)) }, // pitch 350 looks up
        { 0, 0, 90, new Vector3(0, 0, 1) },          // roll leaves forward alone
    };

    [Theory]
    [MemberData(nameof(ForwardCases))]
    public void Forward_of_euler_angles_follows_the_left_handed_convention(float x, float y, float z, Vector3 expected) =>
        Near(expected, Rotation.Rotate(Rotation.Euler(x, y, z), Rotation.Forward));

    [Fact]
    public void Roll_turns_up_towards_minus_x_and_order_is_z_then_x_then_y()
    {
        Near(new Vector3(-1, 0, 0), Rotation.Rotate(Rotation.Euler(0, 0, 90), Rotation.Up));
        // Pitch down 90 then yaw 90: forward points straight down whatever the yaw; right turns to -Z.
        var q = Rotation.Euler(90, 90, 0);
        // With yaw first, forward would go to +X and the pitch would leave it there, so this check
        // tells the two orders apart.
        Near(new Vector3(0, -1, 0), Rotation.Rotate(q, Rotation.Forward));
        Near(new Vector3(0, 0, -1), Rotation.Rotate(q, Rotation.Right));
    }

    /// <summary>
    /// The pitches stay clear of 90 and 270, where yaw and roll are no longer unique and other
    /// angles could come back for the same rotation.
    /// </summary>
    public static TheoryData<Vector3> RoundTripCases => new()
    {
        new Vector3(0, 0, 0),
        new Vector3(10, 20, 30),
        new Vector3(350, 0, 0),
        new Vector3(0, 270, 0),
        new Vector3(45, 135, 300),
        new Vector3(300, 10, 5),
    };

    [Theory]
    [MemberData(nameof(RoundTripCases))]
    public void Euler_angles_round_trip_into_zero_to_360(Vector3 euler)
    {
        var back = Rotation.ToEuler(Rotation.Euler(euler));
        Near(euler, back, 1e-2f);
        Assert.All(new[] { back.X, back.Y, back.Z }, a => Assert.InRange(a, 0f, 360f - 1e-5f));
    }

    [Fact]
    public void Negative_angles_read_back_wrapped()
    {
        Near(new Vector3(350, 0, 0), Rotation.ToEuler(Rotation.Euler(-10, 0, 0)), 1e-2f);
        Near(new Vector3(0, 270, 0), Rotation.ToEuler(Rotation.Euler(0, -90, 0)), 1e-2f);
    }

    [Theory]
    [InlineData(90f)]
    [InlineData(-90f)]
    [InlineData(179f)]
    [InlineData(-179f)]
    [InlineData(0f)]
    public void Rotations_are_canonical_so_y_identifies_a_heading(float yaw)
    {
        var q = Rotation.Euler(0, yaw, 0);
        // A quaternion and its negation are the same turn. Keeping W at 0 or above picks one of
        // them, so Y = sin(yaw / 2) separates 90 (0.707) from -90 (-0.707).
        Assert.True(q.W >= 0f);
        Assert.Equal(MathF.Sin(yaw * Mathf.Deg2Rad / 2f), q.Y, 4);
    }

    [Fact]
    public void Look_rotation_faces_the_direction_with_up_kept()
    {
        // The direction is not of unit length, and its heading is atan2(1, 1) = 45 degrees.
        var q = Rotation.LookRotation(new Vector3(1, 0, 1), Vector3.UnitY);
        Near(Vector3.Normalize(new Vector3(1, 0, 1)), Rotation.Rotate(q, Rotation.Forward));
        Near(Vector3.UnitY, Rotation.Rotate(q, Rotation.Up));
        Assert.Equal(45f, Rotation.ToEuler(q).Y, 2);
        // Straight up still gives a valid rotation.
        Near(Vector3.UnitY, Rotation.Rotate(Rotation.LookRotation(Vector3.UnitY, Vector3.UnitY), Rotation.Forward));
    }

    [Theory]
    [InlineData(0f, 10f, 0.5f, 5f, 5f)]
    [InlineData(0f, 10f, 1.5f, 10f, 15f)]
    [InlineData(0f, 10f, -0.5f, 0f, -5f)]
    public void Lerp_clamps_and_unclamped_extrapolates(float a, float b, float t, float clamped, float unclamped)
    {
        // With t = 1.5 the clamped form uses 1 and gives 10, while the other gives 10 * 1.5 = 15.
        Assert.Equal(clamped, Mathf.Lerp(a, b, t), 5);
        Assert.Equal(unclamped, Mathf.LerpUnclamped(a, b, t), 5);
    }

    /// <summary>
    /// The step is a size without a sign: from 5 towards -5 by 2 gives 3, and a step of 30 stops at
    /// 10.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 3f, 3f)]
    [InlineData(0f, 10f, 30f, 10f)]
    [InlineData(5f, -5f, 2f, 3f)]
    [InlineData(1f, 1f, 2f, 1f)]
    public void Move_towards_never_overshoots(float from, float to, float step, float expected) =>
        Assert.Equal(expected, Mathf.MoveTowards(from, to, step), 5);

    [Fact]
    public void Angles_between_vectors_and_rotations()
    {
        Assert.Equal(90f, VectorMath.Angle(Vector3.UnitX, Vector3.UnitZ), 3);
        Assert.Equal(180f, VectorMath.Angle(Vector3.UnitX, -Vector3.UnitX), 3);
        // A zero vector has no direction, and the answer must be exactly 0, not NaN.
        Assert.Equal(0f, VectorMath.Angle(Vector3.Zero, Vector3.UnitX));
        Assert.Equal(30f, Rotation.Angle(Rotation.Euler(0, 10, 0), Rotation.Euler(0, 40, 0)), 2);
        Assert.Equal(-170f, Mathf.DeltaAngle(180f, 10f), 3);
        // The short way round wins: 350 to 10 is +20 through 0, not -340.
        Assert.Equal(20f, Mathf.DeltaAngle(350f, 10f), 3);
    }
}
