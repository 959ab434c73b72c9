/*
 * Checks boxes, planes, rectangles, hex colours and the seeded random source against numbers
 * worked out by hand. Each test builds its own values, so tests share no state and may run in any
 * order. The cases sit mostly on borders, such as touching faces, far edges, parallel rays and
 * empty ranges, because those decide how callers may combine the types.
 */
using System.Numerics;
using Plaza.Engine.Math;

namespace Plaza.Engine.Tests.Math;

public class GeometryTests
{
    [Fact]
    public void Bounds_encapsulate_contain_and_intersect()
    {
        var box = new Bounds(Vector3.Zero, new Vector3(2, 2, 2));
        // The box spans -1..1 on each axis, as the second argument is the full size. Taking in (3,
        // 0, 0) therefore moves only Max.X.
        box.Encapsulate(new Vector3(3, 0, 0));

        Assert.Equal(new Vector3(-1, -1, -1), box.Min);
        Assert.Equal(new Vector3(3, 1, 1), box.Max);
        Assert.True(box.Contains(new Vector3(2.5f, 0, 0)));
        Assert.False(box.Contains(new Vector3(0, 1.5f, 0)));
        // A unit box centred at 3.5 starts at x = 3, just where this one ends, so touching counts
        // as meeting. Centred at 5 it starts at 4.5 and misses.
        Assert.True(box.Intersects(new Bounds(new Vector3(3.5f, 0, 0), Vector3.One)));
        Assert.False(box.Intersects(new Bounds(new Vector3(5, 0, 0), Vector3.One)));
    }

    /// <summary>
    /// From x = -5 the face at -1 is 4 away. An origin inside hits at 0, and a miss, also of a box
    /// behind the ray, must give distance 0.
    /// </summary>
    [Theory]
    [InlineData(-5, 0, 0, 1, 0, 0, true, 4)]
    [InlineData(0, 0, 0, 0, 0, 1, true, 0)]
    [InlineData(-5, 3, 0, 1, 0, 0, false, 0)]
    [InlineData(5, 0, 0, 1, 0, 0, false, 0)]
    public void Ray_against_a_box(float ox, float oy, float oz, float dx, float dy, float dz, bool hits, float distance)
    {
        var box = new Bounds(Vector3.Zero, new Vector3(2, 2, 2));

        var hit = box.IntersectRay(new Ray(new Vector3(ox, oy, oz), new Vector3(dx, dy, dz)), out var at);

        Assert.Equal((hits, distance), (hit, at));
    }

    [Fact]
    public void Plane_raycast_hits_in_front_only()
    {
        var ground = PlaneMath.FromNormalAndPoint(Vector3.UnitY, new Vector3(0, 1, 0));

        Assert.True(ground.Raycast(new Ray(new Vector3(0, 5, 0), -Vector3.UnitY), out var distance));
        Assert.Equal(4f, distance, 5);
        Assert.False(ground.Raycast(new Ray(new Vector3(0, 5, 0), Vector3.UnitY), out _));
        Assert.False(ground.Raycast(new Ray(new Vector3(0, 5, 0), Vector3.UnitX), out _));
        Assert.Equal(-1f, ground.DistanceToPoint(Vector3.Zero), 5);
    }

    [Fact]
    public void Rect_contains_excludes_the_far_edges()
    {
        var rect = new Rect(10, 20, 100, 50);

        Assert.True(rect.Contains(new Vector2(10, 20)));
        // The rectangle spans 10..110 and 20..70. The near corner belongs to it, x = 110 does not.
        Assert.False(rect.Contains(new Vector2(110, 30)));
        Assert.True(rect.Overlaps(new Rect(100, 60, 50, 50)));
        Assert.Equal(new Rect(100, 60, 10, 10), rect.Intersect(new Rect(100, 60, 50, 50)));
        Assert.Equal(new Vector2(0.5f, 0.5f), rect.NormalizedOf(rect.Center));
    }

    /// <summary>
    /// Six digits mean full alpha, eight carry their own, and the leading # is optional.
    /// </summary>
    [Theory]
    [InlineData("#FF8000", 255, 128, 0, 255)]
    [InlineData("FF800080", 255, 128, 0, 128)]
    [InlineData("#00000000", 0, 0, 0, 0)]
    public void Colours_parse_from_hex_and_round_trip_through_bytes(string hex, int r, int g, int b, int a)
    {
        var color = Color.FromHex(hex);

        Assert.Equal(new Color32((byte)r, (byte)g, (byte)b, (byte)a), Color32.FromColor(color));
        Assert.Equal(color, Color.FromHex(color.ToHex()));
    }

    [Theory]
    [InlineData("#FFF")]
    [InlineData("#GG0000")]
    [InlineData("")]
    public void Bad_hex_colours_are_refused(string hex) => Assert.Throws<FormatException>(() => Color.FromHex(hex));

    [Fact]
    public void Random_source_repeats_for_a_seed_and_stays_in_range()
    {
        var a = new RandomSource(1234);
        var b = new RandomSource(1234);
        var other = new RandomSource(1235);

        // ToArray draws the numbers once; a lazy sequence would draw fresh ones from the source at
        // every enumeration.
        var first = Enumerable.Range(0, 20).Select(_ => a.NextUInt()).ToArray();
        Assert.Equal(first, Enumerable.Range(0, 20).Select(_ => b.NextUInt()));
        Assert.NotEqual(first, Enumerable.Range(0, 20).Select(_ => other.NextUInt()));
        var seen = new HashSet<int>();
        for (var i = 0; i < 2000; i++)
        {
            // The upper bound is excluded, which leaves the seven values -3..3 that the count
            // after the loop expects.
            var value = a.Range(-3, 4);
            Assert.InRange(value, -3, 3);
            seen.Add(value);
            // 0.99999994 is the largest float below 1, so 1 itself is refused.
            Assert.InRange(a.Value, 0f, 0.99999994f);
            Assert.True(a.InsideUnitSphere().Length() <= 1.0001f);
        }
        Assert.Equal(7, seen.Count);
        Assert.Equal(5, a.Range(5, 5));
    }
}
