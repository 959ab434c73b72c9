/*
 * Checks the scalar and vector helpers for wrapping, interpolation, damping and angles, with the
 * weight on ends of ranges and zero inputs. The damping tests run a loop like a game would,
 * feeding each result and the velocity passed by reference into the next call. That velocity is
 * the only state carried between steps, so a caller has to keep one for each damped value.
 */
using System.Numerics;
using Plaza.Engine.Math;

namespace Plaza.Engine.Tests.Math;

public class ScalarAndVectorMathTests
{
    /// <summary>
    /// A target of 540 wraps to 180, and an exact half turn comes out as +180, not -180. From -720
    /// to 90 is 810, which leaves 90.
    /// </summary>
    [Theory]
    [InlineData(10, 30, 20)]
    [InlineData(350, 10, 20)]
    [InlineData(10, 350, -20)]
    [InlineData(0, 180, 180)]
    [InlineData(0, 540, 180)]
    [InlineData(-720, 90, 90)]
    public void Delta_angle_is_the_short_signed_way(float current, float target, float expected) =>
        Assert.Equal(expected, ScalarMath.DeltaAngle(current, target), 3);

    /// <summary>
    /// -0.5 wraps up to 1.5, where the % operator would give -0.5. A value equal to the length
    /// becomes 0, and so does any input here with length 0.
    /// </summary>
    [Theory]
    [InlineData(5.5f, 2f, 1.5f)]
    [InlineData(-0.5f, 2f, 1.5f)]
    [InlineData(4f, 2f, 0f)]
    [InlineData(1f, 0f, 0f)]
    public void Repeat_wraps_into_the_range(float t, float length, float expected) =>
        Assert.Equal(expected, ScalarMath.Repeat(t, length), 4);

    /// <summary>
    /// The path repeats every two lengths: -0.25 is the same place as 1.75, which on the way back
    /// is 0.25.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f, 0.5f)]
    [InlineData(1.5f, 1f, 0.5f)]
    [InlineData(2f, 1f, 0f)]
    [InlineData(-0.25f, 1f, 0.25f)]
    public void Ping_pong_goes_back_and_forth(float t, float length, float expected) =>
        Assert.Equal(expected, ScalarMath.PingPong(t, length), 4);

    /// <summary>
    /// A falling range works as well, 20 is clamped to 1, and equal ends give 0 where a plain
    /// division would be 0 / 0.
    /// </summary>
    [Theory]
    [InlineData(0, 10, 5, 0.5f)]
    [InlineData(10, 0, 5, 0.5f)]
    [InlineData(0, 10, 20, 1f)]
    [InlineData(3, 3, 3, 0f)]
    public void Inverse_lerp_clamps_and_survives_an_empty_range(float a, float b, float v, float expected) =>
        Assert.Equal(expected, ScalarMath.InverseLerp(a, b, v), 4);

    [Fact]
    public void Smooth_damp_reaches_the_target_without_overshoot()
    {
        float value = 0, velocity = 0;
        var previous = value;
        for (var i = 0; i < 300; i++)
        {
            value = ScalarMath.SmoothDamp(value, 10f, ref velocity, 0.3f, 1 / 60f);
            // Both limits are checked at every step, so a swing past 10 and back would fail even
            // if the end value were right.
            Assert.True(value <= 10f && value >= previous);
            previous = value;
        }
        Assert.Equal(10f, value, 3);
    }

    [Fact]
    public void Smooth_damp_respects_the_speed_limit_and_a_zero_step()
    {
        float value = 0, velocity = 0;
        for (var i = 0; i < 60; i++)
            value = ScalarMath.SmoothDamp(value, 1000f, ref velocity, 0.1f, 5f, 1 / 60f);
        // A second at 5 units per second cannot pass 5 units (plus the spring's small lead).
        Assert.InRange(value, 4f, 5.5f);

        // The velocity is still not zero after the loop, yet a step of no time must return the
        // value unchanged.
        var still = ScalarMath.SmoothDamp(3f, 10f, ref velocity, 0.1f, 0f);
        Assert.Equal(3f, still);
    }

    [Fact]
    public void Vector_smooth_damp_approaches_along_the_line_and_stops_at_the_target()
    {
        var value = Vector3.Zero;
        var velocity = Vector3.Zero;
        // The target is 5 units away (3, 4, 5), so a distance from the start above 5 means an
        // overshoot.
        var target = new Vector3(3, 0, 4);
        for (var i = 0; i < 600; i++)
        {
            value = VectorMath.SmoothDamp(value, target, ref velocity, 0.2f, 100f, 1 / 60f);
            Assert.True(Vector3.Distance(Vector3.Zero, value) <= 5.0001f);
        }
        Assert.True(Vector3.Distance(target, value) < 1e-3f);
        // One unit out of five is 0.2 of the way. A step of 10 lands exactly on the target.
        Assert.Equal(new Vector3(3, 0, 4) * 0.2f, VectorMath.MoveTowards(Vector3.Zero, target, 1f));
        Assert.Equal(target, VectorMath.MoveTowards(Vector3.Zero, target, 10f));
    }

    [Fact]
    public void Angles_between_vectors_have_the_engine_sign()
    {
        Assert.Equal(90f, VectorMath.Angle(Vector3.UnitZ, Vector3.UnitX), 3);
        Assert.Equal(90f, VectorMath.SignedAngle(Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY), 3);
        Assert.Equal(-90f, VectorMath.SignedAngle(Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY), 3);
        // A zero vector has no direction; the angle is then 0 and not NaN.
        Assert.Equal(0f, VectorMath.Angle(Vector3.Zero, Vector3.UnitX));
    }
}
