/*
 * Checks that getTimeFromSecond drops fractions of a second, and that 86400 still reads as hours
 * while 90000 reads as a day.
 */
namespace Plaza.Client.Tests.house;

/// <summary>The countdown text of timers: hours, minutes and seconds, or whole days.</summary>
public sealed class CountdownTextTests
{
    /// <summary>
    /// Skipping hours folds them into minutes: 3725 gives 62:05. Skipping days keeps 90000 at 25
    /// hours.
    /// </summary>
    [Theory]
    [InlineData(3725f, false, false, "01:02:05")]
    [InlineData(3725f, true, false, "62:05")]
    [InlineData(90000f, false, false, "1d")]
    [InlineData(90000f, false, true, "25:00:00")]
    [InlineData(9.5f, false, false, "00:00:09")]
    [InlineData(86400f, false, false, "24:00:00")]
    [InlineData(59.9f, true, true, "00:59")]
    public void Seconds_read_as_the_countdown(float seconds, bool skipHour, bool skipDay, string expected) =>
        Assert.Equal(expected, PlantPotItem.getTimeFromSecond(seconds, skipHour, skipDay));
}
