/*
 * Checks curve and gradient evaluation against exact numbers: between keys, beyond the first and
 * last key, and with one key or none. Curves are also checked for wrap modes, stepped segments and
 * key order, and gradients for keeping colour and alpha on separate key tracks.
 */
using Plaza.Engine.Math;

namespace Plaza.Engine.Tests.Math;

public class CurveAndGradientTests
{
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(-1f, 0f)]
    [InlineData(2f, 1f)]
    public void Linear_curve_is_a_line_clamped_at_the_ends(float time, float expected) =>
        Assert.Equal(expected, AnimationCurve.Linear(0, 0, 1, 1).Evaluate(time), 5);

    /// <summary>
    /// With flat tangents the curve reduces to 3t² - 2t³; at 0.25 that is 0.1875 - 0.03125 =
    /// 0.15625.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.25f, 0.15625f)]
    [InlineData(0.75f, 0.84375f)]
    public void Ease_curve_follows_the_hermite_basis_with_flat_tangents(float time, float expected) =>
        Assert.Equal(expected, AnimationCurve.EaseInOut(0, 0, 1, 1).Evaluate(time), 5);

    /// <summary>
    /// Loop shifts by whole lengths, so -0.25 reads 0.75. PingPong mirrors every second pass, so
    /// 1.25 reads 2 - 1.25 = 0.75 and 2.25 reads 0.25.
    /// </summary>
    [Theory]
    [InlineData(CurveWrapMode.Loop, 1.25f, 0.25f)]
    [InlineData(CurveWrapMode.Loop, -0.25f, 0.75f)]
    [InlineData(CurveWrapMode.PingPong, 1.25f, 0.75f)]
    [InlineData(CurveWrapMode.PingPong, 2.25f, 0.25f)]
    [InlineData(CurveWrapMode.Clamp, 7f, 1f)]
    public void Wrap_modes_continue_the_curve_outside_its_keys(CurveWrapMode mode, float time, float expected)
    {
        var curve = AnimationCurve.Linear(0, 0, 1, 1);
        // Times before the first key use the pre mode and times after the last use the post mode;
        // the cases cover both sides.
        curve.PreWrapMode = mode;
        curve.PostWrapMode = mode;

        Assert.Equal(expected, curve.Evaluate(time), 4);
    }

    [Fact]
    public void Infinite_tangent_holds_the_value_and_keys_stay_sorted()
    {
        // The keys are passed out of order. The infinite outgoing tangent at time 0 holds the
        // value 1 right up to the key at 2.
        var curve = new AnimationCurve(new Keyframe(2, 5), new Keyframe(0, 1, 0, float.PositiveInfinity));
        Assert.Equal(1f, curve.Evaluate(1.9f));
        Assert.Equal(5f, curve.Evaluate(2f));

        curve.AddKey(1, 3);
        // Adding at a time already taken replaces that key, so three keys remain and the value is
        // 4.
        curve.AddKey(1, 4);
        Assert.Equal([0f, 1f, 2f], curve.Keys.Select(k => k.Time));
        Assert.Equal(4f, curve.Evaluate(1f));
        Assert.Equal(0f, new AnimationCurve().Evaluate(1f));
        Assert.Equal(7f, new AnimationCurve(new Keyframe(3, 7)).Evaluate(-10f));
    }

    [Fact]
    public void Gradient_blends_colour_and_alpha_keys_separately()
    {
        var gradient = new Gradient();
        // Alpha reaches 0 at 0.5 while the colour runs on to 1, so a shared set of keys would give
        // different results.
        gradient.SetKeys(
            [new GradientColorKey(Color.Red, 0f), new GradientColorKey(Color.Blue, 1f)],
            [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(0f, 0.5f)]);

        var middle = gradient.Evaluate(0.5f);
        Assert.Equal((0.5f, 0f, 0.5f, 0f), (middle.R, middle.G, middle.B, middle.A));
        Assert.Equal(0.5f, gradient.Evaluate(0.25f).A, 4);
        Assert.Equal(Color.Blue.WithAlpha(0f), gradient.Evaluate(2f));

        gradient.Mode = GradientMode.Fixed;
        // Fixed mode takes the next key's value without blending: at 0.4 that is blue from 1 and
        // alpha 0 from 0.5.
        Assert.Equal(Color.Blue.WithAlpha(0f), gradient.Evaluate(0.4f));
        Assert.Equal(Color.White, new Gradient().Evaluate(0.3f));
    }
}
