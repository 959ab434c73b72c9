/*
 * Pins down the conventions of the quaternion helpers: degrees, a left-handed space with +Z
 * forward and +Y up, and Euler angles applied roll first, then pitch, then yaw. Angles go through
 * FromEuler and back through ToEuler, which answers in 0..360. Where several triples or signs
 * describe one rotation, the tests compare the angle between rotations or the directions they
 * turn, not the raw components. Vector comparisons go through a tolerance helper shared with the
 * node tree tests.
 */
using System.Numerics;
using Plaza.Engine.Math;
using Plaza.Engine.Tests.Scene;

namespace Plaza.Engine.Tests.Math;

public class QuaternionMathTests
{
    /// <summary>
    /// Only pitches within 90 degrees of level, 0..90 or 270..360, come back as the same triple, so
    /// the rows stay there.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 0, 0)]
    [InlineData(0, 45, 0)]
    [InlineData(0, 0, 60)]
    [InlineData(10, 20, 30)]
    [InlineData(350, 200, 100)]
    [InlineData(85, 120, 15)]
    [InlineData(275, 10, 340)]
    public void Euler_angles_read_back_as_given_when_in_range(float x, float y, float z)
    {
        var back = QuaternionMath.ToEuler(QuaternionMath.FromEuler(x, y, z));

        NodeTreeTests.AssertNear(new Vector3(x, y, z), back, 2e-3f);
    }

    [Theory]
    // Negative and over-360 angles read back in 0..360.
    [InlineData(-90, 0, 0, 270, 0, 0)]
    [InlineData(0, -30, 0, 0, 330, 0)]
    [InlineData(0, 370, 0, 0, 10, 0)]
    [InlineData(0, 0, -45, 0, 0, 315)]
    // A pitch past 90 flips yaw and roll by 180: the same rotation, another triple.
    [InlineData(120, 0, 0, 60, 180, 180)]
    public void Euler_angles_read_back_in_0_to_360(float x, float y, float z, float ex, float ey, float ez)
    {
        var back = QuaternionMath.ToEuler(QuaternionMath.FromEuler(x, y, z));

        NodeTreeTests.AssertNear(new Vector3(ex, ey, ez), back, 2e-3f);
    }

    /// <summary>
    /// Straight up or down, yaw and roll turn about the same line, so only their combination can be
    /// recovered. ToEuler then puts it all into yaw and returns a roll of exactly 0. Just off the
    /// pole, as at 89.9, the roll is not checked by itself.
    /// </summary>
    [Theory]
    [InlineData(90, 30, 20, true)]
    [InlineData(-90, 30, 20, true)]
    [InlineData(90, 0, 0, true)]
    [InlineData(270, 200, 45, true)]
    [InlineData(89.9f, 30, 20, false)]
    [InlineData(89.5f, 300, 10, false)]
    [InlineData(270.3f, 45, 60, false)]
    public void Pole_and_near_pole_angles_give_back_the_same_rotation_and_pitch(float x, float y, float z, bool atPole)
    {
        var rotation = QuaternionMath.FromEuler(x, y, z);

        var back = QuaternionMath.ToEuler(rotation);

        // The triple may differ from the input, so it is turned back into a rotation and the angle
        // between the two is measured.
        Assert.True(QuaternionMath.Angle(rotation, QuaternionMath.FromEuler(back)) < 0.05f, back.ToString());
        // Pitch survives even at the pole; Repeat brings the given -90 to the 270 that is read
        // back.
        Assert.Equal(ScalarMath.Repeat(x, 360f), back.X, 1);
        if (atPole)
            Assert.Equal(0f, back.Z);
    }

    [Fact]
    public void Euler_order_is_z_then_x_then_y()
    {
        var combined = QuaternionMath.FromEuler(10, 20, 30);
        // In a quaternion product the rightmost factor acts first, so this is roll about Z, then
        // pitch about X, then yaw about Y.
        var stepwise = QuaternionMath.AngleAxis(20, Vector3.UnitY) * QuaternionMath.AngleAxis(10, Vector3.UnitX) * QuaternionMath.AngleAxis(30, Vector3.UnitZ);

        Assert.True(QuaternionMath.Angle(combined, stepwise) < 0.01f);
    }

    /// <summary>
    /// Positive pitch looks down: (0, -1, 1) reads as 45, while looking up by as much reads as 315
    /// and not -45.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3> LookCases => new()
    {
        // forward, expected Euler angles, expected right vector
        { new Vector3(0, 0, 1), new Vector3(0, 0, 0), Vector3.UnitX },
        { new Vector3(1, 0, 0), new Vector3(0, 90, 0), new Vector3(0, 0, -1) },
        { new Vector3(0, 0, -1), new Vector3(0, 180, 0), new Vector3(-1, 0, 0) },
        { new Vector3(-1, 0, 0), new Vector3(0, 270, 0), Vector3.UnitZ },
        { new Vector3(0, -1, 1), new Vector3(45, 0, 0), Vector3.UnitX },
        { new Vector3(0, 1, 1), new Vector3(315, 0, 0), Vector3.UnitX },
    };

    [Theory]
    [MemberData(nameof(LookCases))]
    public void Look_rotation_works_in_the_left_handed_space(Vector3 forward, Vector3 euler, Vector3 right)
    {
        var rotation = QuaternionMath.LookRotation(forward, Vector3.UnitY);

        // The slanting rows have length 1.41, while a rotated unit vector keeps length 1, so the
        // expected direction is normalised first.
        NodeTreeTests.AssertNear(Vector3.Normalize(forward), Vector3.Transform(Vector3.UnitZ, rotation));
        NodeTreeTests.AssertNear(right, Vector3.Transform(Vector3.UnitX, rotation));
        NodeTreeTests.AssertNear(euler, QuaternionMath.ToEuler(rotation), 1e-2f);
    }

    [Fact]
    public void Look_rotation_survives_degenerate_input()
    {
        // A zero vector has no direction to look in, and the answer is exactly the identity.
        Assert.Equal(Quaternion.Identity, QuaternionMath.LookRotation(Vector3.Zero, Vector3.UnitY));
        // Straight up or down along the up vector: pitched as from facing +Z, no roll.
        NodeTreeTests.AssertNear(new Vector3(270, 0, 0), QuaternionMath.ToEuler(QuaternionMath.LookRotation(Vector3.UnitY, Vector3.UnitY)), 1e-2f);
        NodeTreeTests.AssertNear(new Vector3(90, 0, 0), QuaternionMath.ToEuler(QuaternionMath.LookRotation(-Vector3.UnitY, Vector3.UnitY)), 1e-2f);
        // Forward and up are the same here, so up cannot settle the roll. The result must still
        // face +Z and keep +Y on top.
        var alongZ = QuaternionMath.LookRotation(Vector3.UnitZ, Vector3.UnitZ);
        NodeTreeTests.AssertNear(Vector3.UnitZ, Vector3.Transform(Vector3.UnitZ, alongZ));
        NodeTreeTests.AssertNear(Vector3.UnitY, Vector3.Transform(Vector3.UnitY, alongZ));
    }

    /// <summary>
    /// The rows with opposite directions have no single turning axis, since their cross product is
    /// zero. The last row needs no turn at all.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0, 0, 1, 0)]
    [InlineData(0, 0, 1, 1, 0, 0)]
    [InlineData(1, 0, 0, -1, 0, 0)]
    [InlineData(0, 1, 0, 0, -1, 0)]
    [InlineData(1, 1, 0, 1, 1, 0)]
    public void From_to_rotation_turns_one_direction_onto_the_other(float fx, float fy, float fz, float tx, float ty, float tz)
    {
        var from = new Vector3(fx, fy, fz);
        var to = Vector3.Normalize(new Vector3(tx, ty, tz));

        // The first argument goes in with its own length, 1.41 in the last row, so the result may
        // depend only on direction.
        var rotation = QuaternionMath.FromToRotation(from, to);

        NodeTreeTests.AssertNear(to, Vector3.Transform(Vector3.Normalize(from), rotation));
    }

    [Fact]
    public void Positive_yaw_turns_forward_to_the_right()
    {
        NodeTreeTests.AssertNear(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, QuaternionMath.AngleAxis(90, Vector3.UnitY)));
        NodeTreeTests.AssertNear(-Vector3.UnitY, Vector3.Transform(Vector3.UnitZ, QuaternionMath.FromEuler(90, 0, 0)));
    }

    [Fact]
    public void Slerp_takes_the_short_way_and_rotate_towards_stops_at_the_target()
    {
        var a = QuaternionMath.FromEuler(0, 10, 0);
        // A quaternion and its negation are the same rotation, so the sign must not change the way
        // taken. Yaws 10 and 350 lie 20 degrees apart through 0, which puts the halfway point at
        // the identity.
        var b = Quaternion.Negate(QuaternionMath.FromEuler(0, 350, 0));

        var half = QuaternionMath.Slerp(a, b, 0.5f);

        Assert.True(QuaternionMath.Angle(half, Quaternion.Identity) < 0.01f);
        Assert.Equal(20f, QuaternionMath.Angle(a, b), 2);
        var step = QuaternionMath.RotateTowards(a, b, 5f);
        Assert.Equal(5f, QuaternionMath.Angle(a, step), 1);
        // A step of 90 is more than the 20 degrees left, so it must end on the target and not pass
        // it.
        Assert.True(QuaternionMath.Angle(QuaternionMath.RotateTowards(a, b, 90f), b) < 0.01f);
        Assert.True(QuaternionMath.Angle(QuaternionMath.Lerp(a, b, 1f), b) < 0.01f);
    }
}
