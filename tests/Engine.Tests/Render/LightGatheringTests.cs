/*
 * Checks which lights are picked for an object and in what order. A test adds light nodes to a
 * headless world, calls Gather once to collect them, then calls Select with the object's layer and
 * bounds. Select writes the chosen lights into the caller's array, best first, and returns how
 * many it wrote. Gather has to run after the lights are configured and before Select.
 */
using System.Numerics;
using Plaza.Engine.Hosting;
using Plaza.Engine.Math;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;

namespace Plaza.Engine.Tests.Render;

public sealed class LightGatheringTests
{
    /// <summary>One light of a case: "Sun" is directional, every other name a point light at its position.</summary>
    public sealed record LightSpec(string Name, float X, float Intensity = 1f, float Range = 10f, int Mask = -1, bool Enabled = true, float Red = 1f);

    private const int PropLayer = 8;

    /// <summary>
    /// Reason, lights and expected names in order. Distances run to the unit box, whose faces lie
    /// 0.5 from the origin. In the tie case, Two is 3 away with range 6 and One is 1 away with
    /// range 2: both sit at half their range, so only distance separates them. In the falloff case,
    /// Edge is 1 from the box, half its range, though 1.5 from the centre.
    /// </summary>
    public static TheoryData<string, LightSpec[], string[]> Cases => new()
    {
        {
            "a mask without the object's layer leaves the light out",
            [new("Sun", 0f, Mask: ~(1 << PropLayer)), new("Lamp", 2f)],
            ["Lamp"]
        },
        {
            "a bright point light next to the object beats a dim sun",
            [new("Sun", 0f, Intensity: 0.3f), new("Lamp", 1f, Intensity: 2f)],
            ["Lamp", "Sun"]
        },
        {
            "a point light whose range ends before the bounds does not reach",
            [new("Far", 30f, Range: 5f), new("Sun", 0f)],
            ["Sun"]
        },
        {
            "equally bright at the object, the nearer light comes first",
            [new("Two", 3.5f, Range: 6f), new("One", -1.5f, Range: 2f)],
            ["One", "Two"]
        },
        {
            "the falloff counts at the nearest point of the bounds, not the centre",
            [new("Centre", 0f, Intensity: 0.1f), new("Edge", 1.5f, Range: 2f)],
            ["Edge", "Centre"]
        },
        {
            "of more lights than a draw takes, the four brightest stay in order",
            [new("A", 0f, Intensity: 0.1f), new("B", 0f, Intensity: 0.5f), new("C", 0f, Intensity: 0.3f), new("D", 0f, Intensity: 0.9f), new("E", 0f, Intensity: 0.7f), new("F", 0f, Intensity: 0.2f)],
            ["D", "E", "B", "C"]
        },
        {
            "a disabled or black light is not gathered",
            [new("Off", 0f, Enabled: false), new("Black", 0f, Red: 0f), new("Sun", 0f, Intensity: 0.1f)],
            ["Sun"]
        },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Lights_of_an_object_are_masked_and_ranked(string why, LightSpec[] lights, string[] expected)
    {
        using var host = new HeadlessHost();
        foreach (LightSpec spec in lights)
        {
            var node = new Node(spec.Name, host.World) { LocalPosition = new Vector3(spec.X, 0f, 0f) };
            var light = node.AddComponent<Light>();
            light.Type = spec.Name == "Sun" ? LightType.Directional : LightType.Point;
            light.Intensity = spec.Intensity;
            light.Range = spec.Range;
            light.CullingMask = spec.Mask;
            // Red serves only as a switch: any value above zero gives plain white, so brightness
            // is varied through Intensity alone.
            light.Color = spec.Red > 0f ? Color.White : Color.Black;
            light.Enabled = spec.Enabled;
        }

        var gathering = new LightGathering();
        gathering.Gather(host.World);
        var into = new Light[Light.MaxPerDraw];

        // The object: a unit box at the origin on the prop layer.
        int count = gathering.Select(PropLayer, new Bounds(Vector3.Zero, Vector3.One), into);

        // Only the first count entries are read, since the array can be longer than the selection.
        // Comparing whole sequences checks the number of lights as well as their order.
        Assert.True(expected.SequenceEqual(into.Take(count).Select(l => l.Node.Name)),
            why + ": got " + string.Join(", ", into.Take(count).Select(l => l.Node.Name)));
    }

    /// <summary>
    /// Three lights that differ only in intensity all reach the box, so the length of the array
    /// passed in is what limits the result to one.
    /// </summary>
    [Fact]
    public void A_shorter_span_keeps_only_the_best()
    {
        using var host = new HeadlessHost();
        foreach (var (name, intensity) in new[] { ("Dim", 0.2f), ("Bright", 0.9f), ("Mid", 0.5f) })
        {
            new Node(name, host.World).AddComponent<Light>().Intensity = intensity;
        }

        var gathering = new LightGathering();
        gathering.Gather(host.World);
        var into = new Light[1];

        Assert.Equal(1, gathering.Select(0, new Bounds(Vector3.Zero, Vector3.One), into));
        Assert.Equal("Bright", into[0].Node.Name);
    }
}
