using System.Globalization;
using System.Numerics;
using Plaza.Engine.Animation;
using Plaza.Engine.Assets;
using Plaza.Engine.Scene;
using Plaza.LocalServer.Data;
using Plaza.LocalServer.Data.Packages;

namespace Plaza.LocalServer.Tests.Data;

/// <summary>
/// Every farm animal model carries, on each of its stages, the clips the client plays by state, and each clip moves
/// the parts it should: measured on the posed model (feet, head, body), not on the keys, so a clip bound to a
/// missing node or turning the wrong part fails.
/// </summary>
public sealed class FarmAnimalModelTests
{
    /// <summary>One stage model with its clips, and its rest pose: hip heights, the body's height, the head's facing.</summary>
    private sealed class Stage
    {
        public required string Name { get; init; }

        public required Node Node { get; init; }

        public required ClipPlayer Player { get; init; }

        public required Node[] Legs { get; init; }

        public required float LegLength { get; init; }

        public required Vector3[] RestFeet { get; init; }

        public required float RestBody { get; init; }

        public Node Body => Node.Find(FarmAnimalRigs.Body)!;

        public Node Head => Node.Find(FarmAnimalRigs.Head)!;

        public Vector3 Foot(int leg) => Legs[leg].TransformPoint(new Vector3(0, -LegLength, 0));

        /// <summary>Poses the stage as <paramref name="clip"/> has it at <paramref name="phase"/> of its length.</summary>
        public void Pose(string clip, float phase)
        {
            Player.Stop();
            Assert.True(Player.Play(clip), Name + " has no clip " + clip);
            var state = Player[clip]!;
            state.Time = phase * state.Length;
            Player.Sample();
        }
    }

    private static readonly World World = new();

    /// <summary>Every stage of every species, as the client shows it: each stage's player holds the clips named after it.</summary>
    private static readonly Lazy<List<Stage>> Stages = new(() =>
    {
        var stages = new List<Stage>();
        foreach (var kind in FarmAnimalKinds.All)
        {
            var model = kind.Model.ToString(CultureInfo.InvariantCulture);
            var package = ResourcePackage.Load(FarmAnimalModels.BuildAnimal(kind.Model, kind.Walk), name: model);
            var root = package.Instantiate(model, World);
            foreach (var node in root.Children)
            {
                var player = node.AddComponent<ClipPlayer>();
                player.PlayAutomatically = false;
                foreach (var clip in package.AllClips.Values.Where(c => c.Name.StartsWith(node.Name + "/", StringComparison.Ordinal)))
                {
                    player.AddClip(clip, clip.Name[(node.Name.Length + 1)..]);
                }

                var legs = (kind.Walk == FarmAnimalKinds.Poultry ? FarmAnimalRigs.TwoLegs : FarmAnimalRigs.FourLegs).Select(p => node.Find(p)!).ToArray();
                Assert.All(legs, Assert.NotNull);
                float hip = legs[0].Position.Y - root.Position.Y;
                stages.Add(new Stage
                {
                    Name = model + "/" + node.Name,
                    Node = node,
                    Player = player,
                    Legs = legs,
                    LegLength = hip,
                    RestFeet = legs.Select(l => l.TransformPoint(new Vector3(0, -hip, 0))).ToArray(),
                    RestBody = node.Find(FarmAnimalRigs.Body)!.Position.Y,
                });
                Assert.True(MathF.Abs(node.Find(FarmAnimalRigs.Head)!.Forward.Y) < 0.05f, model + "/" + node.Name + " looks ahead at rest");
            }
        }

        return stages;
    });

    [Fact]
    public void Every_stage_of_every_species_has_each_clip_and_every_clip_turns_only_nodes_it_has()
    {
        Assert.Equal(FarmAnimalKinds.All.Length * FarmAnimalModels.Stages, Stages.Value.Count);
        foreach (var stage in Stages.Value)
        {
            Assert.All(FarmAnimalRigs.ClipNames, clip =>
            {
                var held = stage.Player.GetClip(clip);
                Assert.True(held != null, stage.Name + " lacks " + clip);
                Assert.All(held.Nodes, curves => Assert.True(stage.Node.Find(curves.Path) != null, stage.Name + "/" + clip + " names no node " + curves.Path));
                Assert.Equal(clip != "jump", held.WrapMode == WrapMode.Loop);
            });
        }
    }

    /// <summary>How far the feet swing along the body over a clip, as a share of the leg's length.</summary>
    private static float Swing(Stage s, string clip, int leg)
    {
        float min = float.MaxValue, max = float.MinValue;
        for (var k = 0; k < 8; k++)
        {
            s.Pose(clip, k / 8f);
            var z = s.Foot(leg).Z;
            (min, max) = (MathF.Min(min, z), MathF.Max(max, z));
        }

        return (max - min) / s.LegLength;
    }

    /// <summary>The lowest and highest the body stands over a clip, against its rest height, as a share of the leg's length.</summary>
    private static (float Low, float High) Rise(Stage s, string clip)
    {
        float low = float.MaxValue, high = float.MinValue;
        for (var k = 0; k <= 8; k++)
        {
            s.Pose(clip, k / 8f);
            var rise = (s.Body.Position.Y - s.RestBody) / s.LegLength;
            (low, high) = (MathF.Min(low, rise), MathF.Max(high, rise));
        }

        return (low, high);
    }

    [Fact]
    public void Walking_and_running_swing_the_legs_in_turn_and_the_run_swings_them_further()
    {
        foreach (var s in Stages.Value)
        {
            var walk = Swing(s, "walk", 0);
            Assert.True(walk > 0.4f, s.Name + " walks with its feet " + walk + " legs apart");
            Assert.True(Swing(s, "run", 0) > walk, s.Name + " runs with a longer stride than it walks");
            // The left and right legs of a pair step in turn: a quarter through the stride one is ahead, the other behind.
            s.Pose("walk", 0.25f);
            float left = s.Foot(0).Z - s.RestFeet[0].Z, right = s.Foot(1).Z - s.RestFeet[1].Z;
            Assert.True(left * right < 0, s.Name + " moves both legs of a pair the same way: " + left + ", " + right);
            Assert.InRange(Rise(s, "walk").Low, -0.1f, 0.1f);
        }
    }

    [Fact]
    public void Eating_dips_the_head_to_the_ground_and_keeps_it_there()
    {
        foreach (var s in Stages.Value)
        {
            for (var k = 0; k < 8; k++)
            {
                s.Pose("eat", k / 8f);
                Assert.True(s.Head.Forward.Y < -0.55f, s.Name + " eats looking along " + s.Head.Forward + " at " + k);
            }

            s.Pose("idle", 0.5f);
            Assert.True(s.Head.Forward.Y > -0.2f, s.Name + " idles with its head up");
        }
    }

    /// <summary>Where each clip keeps the body: jumping lifts it clear, sick lies it down, swimming sinks it, the rest stand.</summary>
    [Theory]
    [InlineData("idle", -0.1f, 0.1f, -0.1f, 0.1f)]
    [InlineData("idle_1", -0.1f, 0.1f, -0.1f, 0.1f)]
    [InlineData("jump", -0.05f, 0.05f, 0.35f, 1f)]
    [InlineData("sick", -1f, -0.6f, -1f, -0.6f)]
    [InlineData("swim", -1f, -0.4f, -1f, -0.4f)]
    public void A_clip_keeps_the_body_between_heights(string clip, float lowFrom, float lowTo, float highFrom, float highTo)
    {
        foreach (var s in Stages.Value)
        {
            var (low, high) = Rise(s, clip);
            Assert.True(low >= lowFrom && low <= lowTo && high >= highFrom && high <= highTo, s.Name + " " + clip + " keeps its body from " + low + " to " + high);
        }
    }

    [Fact]
    public void The_sick_fold_their_legs_the_swimmers_paddle_and_the_idle_stand_on_their_feet()
    {
        foreach (var s in Stages.Value)
        {
            s.Pose("sick", 0.3f);
            Assert.All(s.Legs, (leg, i) => Assert.True(MathF.Abs(s.Foot(i).Z - leg.Position.Z) > 0.6f * s.LegLength, s.Name + " lies with leg " + i + " folded"));
            Assert.True(s.Head.Forward.Y < -0.3f, s.Name + " hangs its head when sick");
            Assert.True(Swing(s, "swim", 0) > 0.5f, s.Name + " paddles");
            s.Pose("idle", 0.7f);
            Assert.All(s.Legs, (_, i) => Assert.True(Vector3.Distance(s.Foot(i), s.RestFeet[i]) < 0.05f * s.LegLength, s.Name + " idles with foot " + i + " planted"));
        }
    }
}
