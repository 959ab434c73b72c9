/*
 * Pins the results of the static helpers in mSystem, CRes and MyMath: number conversion for the
 * wire, time texts, range tests, integer trigonometry and float angles. The time tests replace
 * mSystem.clock or mSystem.tickCount with fixed sources, so the class resets the shared state
 * before and after each test. The tests of the integer tables call CRes.init before they look
 * anything up.
 */
using System.Numerics;
using Microsoft.Extensions.Time.Testing;
using Plaza.Client;

namespace Plaza.Client.Tests.lib;

[Collection(ClientState.Name)]
public class UtilityTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so this runs before every one, and Dispose undoes
    /// replaced clocks afterwards.
    /// </summary>
    public UtilityTests() => ClientState.Reset();

    public void Dispose() => ClientState.Reset();

    /// <summary>
    /// The value is multiplied by 100 and rounded, halves going to the even neighbour: 0.125
    /// becomes 12.5 and gives 12, 0.375 becomes 37.5 and gives 38. Results beyond int stop at its
    /// limits, and NaN gives 0.
    /// </summary>
    [Theory]
    [InlineData(0.125f, 12)]
    [InlineData(0.375f, 38)]
    [InlineData(-0.125f, -12)]
    [InlineData(-0.375f, -38)]
    [InlineData(0.005f, 0)]
    [InlineData(0.015f, 2)]
    [InlineData(0.025f, 2)]
    [InlineData(12.34f, 1234)]
    [InlineData(-7.891f, -789)]
    [InlineData(3e9f, int.MaxValue)]
    [InlineData(-3e9f, int.MinValue)]
    [InlineData(float.NaN, 0)]
    public void ConvertSend_rounds_single_precision_ties_to_even(float x, int wire)
        => Assert.Equal(wire, mSystem.ConvertSend(x));

    [Fact]
    public void ConvertGet_divides_by_100()
    {
        Assert.Equal(12.34f, mSystem.ConvertGet(1234));
        // The low 16 bits are taken as a signed short, so 0xFFFF is -1 and gives -0.01.
        Assert.Equal(-0.01f, mSystem.ConvertGetShort(0xFFFF));
    }

    /// <summary>
    /// 3,725,000 ms is 62 minutes and 5 seconds. The clock form lets minutes pass 60, the long form
    /// shows the two largest units and drops a zero second one, as in 11h, and the short form shows
    /// only the largest.
    /// </summary>
    [Theory]
    [InlineData(65_000, "01:05", "1m05", "1m")]
    [InlineData(5_000, "05", "05", "5s")]
    [InlineData(605_000, "10:05", "10m05", "10m")]
    [InlineData(3_725_000, "62:05", "1h02m", "1h")]
    [InlineData(39_600_000, "660:00", "11h", "11h")]
    [InlineData(90_061_000, "1501:01", "1d01h", "1d")]
    [InlineData(302_400_000, "5040:00", "3d12h", "3d")]
    public void Count_up_texts_in_each_form(long elapsed, string clock, string longForm, string shortForm)
    {
        // The fake clock stands still, so the elapsed time is exactly the value given.
        var time = new FakeTimeProvider(DateTimeOffset.FromUnixTimeMilliseconds(10_000_000_000));
        mSystem.clock = time;
        long start = mSystem.currentTimeMillis() - elapsed;
        Assert.Equal(clock, mSystem.GetTimeCountDown(start, 0, true, false, false));
        Assert.Equal(longForm, mSystem.GetTimeCountDown(start, 0, false, false, false));
        Assert.Equal(shortForm, mSystem.GetTimeCountDown(start, 0, true, true, false));
    }

    [Fact]
    public void Under_a_second_gives_empty_down_and_00_up()
    {
        mSystem.clock = new FakeTimeProvider(DateTimeOffset.FromUnixTimeMilliseconds(5_000_000));
        long now = mSystem.currentTimeMillis();
        // 9,001 ms of a 10-second countdown leave 999 ms, less than a whole second, which gives an
        // empty text; counting up gives 00 instead.
        Assert.Equal("", mSystem.GetTimeCountDown(now - 9_001, 10, true, false, true));
        Assert.Equal("00", mSystem.GetTimeCountDown(now - 999, 0, false, true, false));
        Assert.Equal("10", mSystem.GetTimeCountDown(now, 10, false, false, true));
    }

    [Fact]
    public void Seconds_clock_masks_the_sign_bit()
    {
        // -1 has all bits set; without its sign bit it is int.MaxValue, so the seconds can't be
        // negative after the tick count wraps.
        mSystem.tickCount = () => -1;
        Assert.Equal(int.MaxValue / 1000, mSystem.currentTimeSecond());
    }

    /// <summary>
    /// The span is 1 hour, 2 minutes and 5 seconds. The pattern prints only the minutes and seconds
    /// parts, so the hour vanishes.
    /// </summary>
    [Fact]
    public void Duration_pattern_gives_minutes_and_seconds()
        => Assert.Equal("02:05", mSystem.convertTimeToString(3_725_000, "mm':'ss"));

    /// <summary>
    /// Division drops the remainder, so 999,999 stays 999K and is not rounded up to 1M.
    /// </summary>
    [Theory]
    [InlineData(999, "999")]
    [InlineData(1000, "1K")]
    [InlineData(999_999, "999K")]
    [InlineData(1_000_000, "1M")]
    [InlineData(2_345_678, "2M")]
    [InlineData(2_000_000_000, "2B")]
    public void Counts_shorten_with_K_M_B(int n, string text) => Assert.Equal(text, mSystem.convertKBMCount(n));

    [Fact]
    public void Range_test_by_height_or_ground()
    {
        var lo = new Vector3(0, 0, 0);
        var hi = new Vector3(10, 2, 10);
        // True tests the height alone, so X and Z may lie far outside. False tests X and Z alone,
        // with both borders included, and NaN fails it.
        Assert.True(mSystem.CheckInRange(new Vector3(50, 1, -50), lo, hi, true));
        Assert.True(mSystem.CheckInRange(new Vector3(10, 99, 0), lo, hi, false));
        Assert.False(mSystem.CheckInRange(new Vector3(float.NaN, 1, 1), lo, hi, false));
        Assert.True(mSystem.CheckInRange(true, new Vector3(50, 2, 50), lo, hi));
        Assert.False(mSystem.CheckInRange(false, new Vector3(50, 2, 50), lo, hi));
    }

    [Fact]
    public void Md5_is_lower_hex() => Assert.Equal("900150983cd24fb0d6963f7d28e17f72", mSystem.Md5Sum("abc"));

    /// <summary>
    /// Sines are scaled by 1024, so half is 512. Angles below 0 are accepted: -30 gives -512.
    /// </summary>
    [Theory]
    [InlineData(30, 512)]
    [InlineData(210, -512)]
    [InlineData(150, 512)]
    [InlineData(-30, -512)]
    public void Integer_sine(int a, int s)
    {
        CRes.init();
        Assert.Equal(s, CRes.sin(a));
    }

    [Fact]
    public void Integer_tables_and_geometry()
    {
        CRes.init();
        Assert.Equal(1024, CRes.cos(0));
        Assert.Equal(0, CRes.cos(90));
        Assert.Equal(1024, CRes.tan(45));
        Assert.Equal(32767, CRes.tann[90]);
        Assert.Equal(-32767, CRes.tan(90));
        Assert.Equal(45, CRes.angle(1, 1));
        // A zero vector has no direction; the method returns 270 for it instead of failing.
        Assert.Equal(270, CRes.angle(0, 0));
        Assert.Equal(180, CRes.angle(-1, 0));
        Assert.Equal(new[] { 0, 0, 2, 3, 3 }, new[] { 0, 1, 4, 9, 16 }.Select(CRes.sqrt));
        Assert.True(CRes.isHit(0, 0, 10, 10, 10, 10, 5, 5));
    }

    [Fact]
    public void Float_angles()
    {
        // AngleF counts from +Z towards +X, so -X is 270. Angle, below, takes two vectors and is
        // signed: swapping them turns 90 into -90.
        Assert.Equal(270f, MyMath.AngleF(new Vector3(-1, 0, 0)), 3);
        Assert.Equal(180f, MyMath.AngleF(new Vector3(0, 0, -1)), 3);
        Assert.Equal(90f, MyMath.Angle(new Vector3(1, 0, 0), new Vector3(0, 0, 1)), 3);
        Assert.Equal(-90f, MyMath.Angle(new Vector3(0, 0, 1), new Vector3(1, 0, 0)), 3);
        // Blending takes the short way round: 350 to 10 is treated as -10 to 10, with 0 in the
        // middle, and 10 to 330 as 10 to -30, with -10 in the middle.
        Assert.Equal(0f, MyMath.SmoothStepAngle(350, 10, 0.5f), 3);
        Assert.Equal(-10f, MyMath.LerpAngle(10, 330, 0.5f), 3);
        Assert.Equal(-170f, MyMath.SubAngle(170, 20) - 20, 3);
        Assert.Equal(Vector3.Zero, MyMath.HinhChieu(Vector3.One, Vector3.Zero));
        // A step stops at the target: 4.5 plus 1 would pass 5, so 5 is returned. From 3 towards 0
        // the full step fits and gives 2.
        Assert.Equal(5f, MyMath.GoTo(4.5f, 5, 1));
        Assert.Equal(2f, MyMath.GoTo(3, 0, 1));
    }
}
