using System.IO.Compression;
using System.Numerics;
using System.Text.Json;
using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Data;
using Plaza.LocalServer.Data.Packages;
using SharpGLTF.Schema2;

namespace Plaza.LocalServer.Tests.Data;

/// <summary>
/// The plaza's fountain as the client receives it: the map package is read back, every mesh placed in the world,
/// and probes come straight down on it as the client's ground, water and fishing probes do.
/// </summary>
public sealed class PlazaFountainTests
{
    /// <summary>What the client makes solid: floors and the ground, wall and water layers, which its probes meet.</summary>
    private static bool Solid(Piece p) => p.Tag == "floor" || p.Layer is MapKit.GroundLayer or MapKit.WallLayer or MapKit.WaterLayer;

    /// <summary>What the avatar's ground probes stand on: solid pieces on layers 0, 11 and 12.</summary>
    private static bool Ground(Piece p) => Solid(p) && p.Layer is 0 or MapKit.GroundLayer or 12;

    /// <summary>Everything drawn, solid or not: what hides the water from a camera above it.</summary>
    private static bool Drawn(Piece p) => true;

    /// <summary>
    /// The steepest ground the avatar walks up without being pulled back (its slide starts where the ground's normal
    /// leans more than this from up), and the depth at which it starts to swim.
    /// </summary>
    private const float SteepestDegrees = 25, SwimDepth = 0.5f;

    /// <summary>The spacing of the probes along a line across the rim.</summary>
    private const float Step = 0.02f;

    /// <summary>A placed mesh of the map, with the lake its fishing marker names, if any.</summary>
    private sealed record Piece(string Name, int Layer, string? Tag, int? Lake, List<(Vector3 A, Vector3 B, Vector3 C)> Triangles);

    private static readonly Lazy<List<Piece>> Pieces = new(LoadPlaza);

    private static List<Piece> LoadPlaza()
    {
        using var zip = new ZipArchive(new MemoryStream(DemoPackages.ByNumber[(ResourceKinds.Scene, ParkLayout.Plaza)]), ZipArchiveMode.Read);
        using var manifest = JsonDocument.Parse(Read(zip, "package.json"));
        var meshes = ModelRoot.ParseGLB(Read(zip, "models/0.glb")).LogicalMeshes.ToDictionary(m => m.Name);
        var pieces = new List<Piece>();
        void Walk(JsonElement node, Matrix4x4 parent)
        {
            float[] F(string name) => [.. node.GetProperty(name).EnumerateArray().Select(v => v.GetSingle())];
            var (p, r, s) = (F("position"), F("rotation"), F("scale"));
            var world = Matrix4x4.CreateScale(s[0], s[1], s[2]) * Matrix4x4.CreateFromQuaternion(new(r[0], r[1], r[2], r[3]))
                * Matrix4x4.CreateTranslation(p[0], p[1], p[2]) * parent;
            var components = node.GetProperty("components").EnumerateArray().ToList();
            var filter = components.FirstOrDefault(c => c.GetProperty("kind").GetString() == PackageComponent.MeshFilter);
            if (filter.ValueKind == JsonValueKind.Object)
            {
                var primitive = meshes[filter.GetProperty("mesh").GetString()!].Primitives[0];
                var at = primitive.GetVertexAccessor("POSITION").AsVector3Array().Select(v => Vector3.Transform(v, world)).ToArray();
                var indices = primitive.GetIndices();
                var triangles = new List<(Vector3, Vector3, Vector3)>();
                for (var i = 0; i + 2 < indices.Count; i += 3)
                {
                    triangles.Add((at[indices[i]], at[indices[i + 1]], at[indices[i + 2]]));
                }

                int layer = node.TryGetProperty("layer", out var l) ? l.GetInt32() : 0;
                string? tag = node.TryGetProperty("tag", out var t) ? t.GetString() : null;
                int? lake = components.Where(c => c.GetProperty("kind").GetString() == "FishingLake")
                    .Select(c => (int?)c.GetProperty("fields").GetProperty("MapID").GetInt32()).SingleOrDefault();
                pieces.Add(new(node.GetProperty("name").GetString()!, layer, tag, lake, triangles));
            }

            foreach (var child in node.GetProperty("children").EnumerateArray())
            {
                Walk(child, world);
            }
        }

        Walk(manifest.RootElement.GetProperty("objects")[0], Matrix4x4.Identity);
        return pieces;
    }

    /// <summary>The first surface a probe straight down at (x, z) meets among the pieces <paramref name="which"/> takes.</summary>
    private static (Piece Piece, float Y) Down((float X, float Z) at, Func<Piece, bool> which)
    {
        var (x, z) = at;
        (Piece? Piece, float Y) best = (null, float.NegativeInfinity);
        foreach (var piece in Pieces.Value.Where(which))
        {
            foreach (var (a, b, c) in piece.Triangles)
            {
                if (HeightAt(a, b, c, x, z) is { } y && y > best.Y)
                {
                    best = (piece, y);
                }
            }
        }

        Assert.True(best.Piece is not null, "nothing under (" + x + ", " + z + ")");
        return (best.Piece!, best.Y);
    }

    /// <summary>Where the vertical line through (x, z) crosses the triangle, if it does.</summary>
    private static float? HeightAt(Vector3 a, Vector3 b, Vector3 c, float x, float z)
    {
        float d = (b.Z - c.Z) * (a.X - c.X) + (c.X - b.X) * (a.Z - c.Z);
        if (MathF.Abs(d) < 1e-9f)
        {
            return null;
        }

        float u = ((b.Z - c.Z) * (x - c.X) + (c.X - b.X) * (z - c.Z)) / d;
        float v = ((c.Z - a.Z) * (x - c.X) + (a.X - c.X) * (z - c.Z)) / d;
        float w = 1 - u - v;
        const float Edge = -1e-5f;
        return u >= Edge && v >= Edge && w >= Edge ? u * a.Y + v * b.Y + w * c.Y : null;
    }

    private static (float X, float Z) At(float radius, float degrees) =>
        (radius * MathF.Cos(degrees * MathF.PI / 180), radius * MathF.Sin(degrees * MathF.PI / 180));

    public static TheoryData<float> Bearings => [0, 7.5f, 41, 90, 163, 222.5f, 270, 311];

    [Theory]
    [MemberData(nameof(Bearings))]
    public void Inside_the_rim_the_fountain_lake_water_is_in_view_a_step_below_the_rim_over_a_wading_depth(float bearing)
    {
        var rim = Down(At((ParkMaps.FountainInner + ParkMaps.FountainOuter) / 2, bearing), Solid);
        foreach (var radius in new[] { 1.8f, 2.5f, 3.1f })
        {
            var at = At(radius, bearing);
            var water = Down(at, Drawn);
            Assert.True(water.Piece.Layer == MapKit.WaterLayer, "seen from above at radius " + radius + ": " + water.Piece.Name);
            Assert.Equal(water, Down(at, Solid));
            Assert.Equal("water", water.Piece.Tag);
            Assert.Equal(ParkLayout.FountainLake, water.Piece.Lake);

            // Seen over the rim from the paths, the water lies clearly under the rim's top, over the basin's floor.
            Assert.InRange(rim.Y - water.Y, 0.08f, 0.2f);
            Assert.True(water.Y > Down(at, Ground).Y, "dry at radius " + radius);
        }

        // Out in the basin the water is deep enough to show the floor through it and shallow enough to wade in.
        var middle = At(2.5f, bearing);
        Assert.InRange(Down(middle, Solid).Y - Down(middle, Ground).Y, 0.1f, SwimDepth - 0.1f);
    }

    [Theory]
    [MemberData(nameof(Bearings))]
    public void From_the_paving_over_the_rim_to_the_basin_floor_the_ground_is_walkable_and_the_rim_top_is_flat_ground(float bearing)
    {
        // Along a line from the paving to the column, the ground under the avatar's middle rises and falls no
        // steeper than it walks and has no sheer step, so that it goes up onto the rim and in and out of the basin.
        float steepest = MathF.Tan(SteepestDegrees * MathF.PI / 180);
        var last = Down(At(ParkMaps.FountainOuter + ParkMaps.FountainSlopeRun + 0.5f, bearing), Ground);
        for (float r = ParkMaps.FountainOuter + ParkMaps.FountainSlopeRun + 0.5f - Step; r > 1.2f; r -= Step)
        {
            var here = Down(At(r, bearing), Ground);
            Assert.True(MathF.Abs(here.Y - last.Y) <= steepest * Step + 0.002f, "a step from " + last.Y + " to " + here.Y + " at radius " + r);
            last = here;
        }

        foreach (var radius in new[] { ParkMaps.FountainInner + 0.05f, (ParkMaps.FountainInner + ParkMaps.FountainOuter) / 2, ParkMaps.FountainOuter - 0.05f })
        {
            var top = Down(At(radius, bearing), Drawn);
            Assert.Equal(top, Down(At(radius, bearing), Ground));
            Assert.Equal(("floor", MapKit.GroundLayer), (top.Piece.Tag, top.Piece.Layer));
            Assert.Equal(ParkMaps.FountainRimTop, top.Y, 0.001f);
        }

        var paving = Down(At(ParkMaps.FountainOuter + ParkMaps.FountainSlopeRun + 0.3f, bearing), Ground);
        var floor = Down(At(2.5f, bearing), Ground);
        Assert.True(ParkMaps.FountainRimTop - paving.Y > 0.25f && ParkMaps.FountainRimTop - floor.Y > 0.25f, "the rim stands out above the paving and the floor");
    }

    private static byte[] Read(ZipArchive zip, string entry)
    {
        using var stream = zip.GetEntry(entry)!.Open();
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return copy.ToArray();
    }
}
