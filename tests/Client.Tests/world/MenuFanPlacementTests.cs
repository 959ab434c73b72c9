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

    public static TheoryData<string, Rect, Rect[], Vector2> ClearCases => new()
    {
        // The seat's fan hangs over the left edge with its top a hair into the chat bar: onto the screen, then down
        // by the hair; left over the edge, the one way out that fit ran across the whole bar.
        { "a hair into the chat bar at the edge", new Rect(-657, -283.2f, 84, 84), [new Rect(-600, -200, 450, 80)], new Vector2(17, -0.8f) },
        { "on the screen and clear", new Rect(-100, -50, 84, 84), [new Rect(-600, -200, 450, 80)], Vector2.Zero },
        // Over the right edge where a column stands: onto the screen, then off the column to its left.
        { "over the right edge into a column", new Rect(600, -50, 84, 84), [new Rect(500, -300, 140, 600)], new Vector2(-184, 0) },
        // Off the chat input to its right, onto the emoji button there: moved off that too, up.
        { "off one control onto the next", new Rect(-200, -230, 84, 84), [new Rect(-600, -200, 450, 80), new Rect(-150, -300, 80, 100)], new Vector2(50, 30) },
    };

    [Theory]
    [MemberData(nameof(ClearCases))]
    public void The_fan_lies_wholly_on_the_screen_and_clear_of_every_control(string what, Rect fan, Rect[] covers, Vector2 expected)
    {
        var shift = MenuObj.WayClear(fan, covers, Screen);
        Assert.True(Vector2.Distance(expected, shift) < 0.01f, what + ": " + shift);
        var placed = new Rect(fan.Position + shift, fan.Size);
        Assert.True(placed.X >= Screen.X && placed.XMax <= Screen.XMax && placed.Y >= Screen.Y && placed.YMax <= Screen.YMax, what + ": off the screen");
        Assert.DoesNotContain(covers, c => placed.Overlaps(c));
    }
}
