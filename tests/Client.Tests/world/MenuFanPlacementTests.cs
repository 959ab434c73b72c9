using System.Numerics;
using Plaza.Engine.Math;

namespace Plaza.Client.Tests.world;

/// <summary>
/// A map object's fan moved off a main display control that covers it: the shortest way out that keeps the whole fan
/// on the screen, or none when no way fits.
/// </summary>
public sealed class MenuFanPlacementTests
{
    private static readonly Rect Screen = new(-640, -360, 1280, 720);

    public static TheoryData<string, Rect, Rect, Vector2?> Cases => new()
    {
        // The street's chat button at the top centre, the fan's top row under its bottom edge: down is shortest.
        { "down from a button above", new Rect(-100, 150, 200, 100), new Rect(-100, 240, 200, 72), new Vector2(0, -10) },
        // A side column at the right edge: the fan goes left, the only way that stays on the screen.
        { "in from the right column", new Rect(520, -50, 100, 100), new Rect(500, -300, 140, 600), new Vector2(-120, 0) },
        // A control as wide as the screen leaves no way out across it, and a fan as tall as the screen none up or down.
        { "no way out fits", new Rect(-100, -360, 200, 720), new Rect(-640, -20, 1280, 40), null },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_fan_takes_the_shortest_way_out_that_stays_on_the_screen(string what, Rect fan, Rect cover, Vector2? expected)
    {
        var shift = MenuObj.ShortestWayOut(fan, cover, Screen);
        Assert.True(expected == shift, what + ": " + shift);
        if (shift is { } moved)
        {
            Assert.False(new Rect(fan.Position + moved, fan.Size).Overlaps(cover), what + ": still covered");
        }
    }
}
