/*
 * Checks the node trees that car and tuning part packages describe in package.json, without
 * loading their meshes. Nodes flattens a part's tree into a map from path to component kinds and
 * JSON node, with the root under the empty path, and Field picks one component value out of such a
 * node. The tests select parts by slot number, 15 for cars, 34 for exhausts and 35 for nitro, and
 * then assert on paths, kinds and values.
 */
using System.IO.Compression;
using System.Text.Json;
using Plaza.LocalServer.Data;
using Plaza.LocalServer.Data.Packages;

namespace Plaza.LocalServer.Tests.Data;

/// <summary>
/// The served car models and their tuning parts carry the nodes the client drives: the shell in three levels of
/// detail, seats and pet seats, what riders wear and do, the mounts, and the exhaust and nitro points and effects.
/// </summary>
public sealed class CarModelTests
{
    private static readonly DemoCatalog Catalog = new();

    /// <summary>Every node of a part's model by its path below the root, with the component kinds it carries.</summary>
    private static Dictionary<string, (List<string> Kinds, JsonElement Node)> Nodes(short partId)
    {
        var package = DemoPackages.ByNumber[(ResourceKinds.PartModel, partId)];
        using var zip = new ZipArchive(new MemoryStream(package));
        using var reader = new StreamReader(zip.GetEntry("package.json")!.Open());
        // Clone detaches the element from its document, so the nodes handed out do not depend on
        // the document's lifetime.
        var root = JsonDocument.Parse(reader.ReadToEnd()).RootElement.GetProperty("objects")[0].Clone();
        var nodes = new Dictionary<string, (List<string>, JsonElement)>();
        void Walk(JsonElement node, string path)
        {
            // Paths grow from the root down, as in "body/34_exhaust/pos_nitro_0". Siblings with
            // the same name would share a path, and the later one would replace the earlier in the
            // map.
            nodes[path] = ([.. node.GetProperty("components").EnumerateArray().Select(c => c.GetProperty("kind").GetString()!)], node);
            foreach (var child in node.GetProperty("children").EnumerateArray())
            {
                var name = child.GetProperty("name").GetString()!;
                Walk(child, path.Length == 0 ? name : path + "/" + name);
            }
        }

        Walk(root, "");
        return nodes;
    }

    /// <summary>
    /// Takes the first component of the kind. A missing component or field throws, so a test fails
    /// on the lookup itself and not on a default value.
    /// </summary>
    private static JsonElement Field(JsonElement node, string kind, string field) =>
        node.GetProperty("components").EnumerateArray().First(c => c.GetProperty("kind").GetString() == kind).GetProperty("fields").GetProperty(field);

    public static TheoryData<short> CarParts => [.. DemoCatalog.AllParts.Where(p => p.Slot == 15).Select(p => p.Id)];

    [Theory]
    [MemberData(nameof(CarParts))]
    public void A_car_has_three_levels_of_its_shell_two_seats_with_pet_seats_and_every_tuning_mount(short car)
    {
        var nodes = Nodes(car);

        foreach (var level in new[] { "_LOD0", "_LOD1", "_LOD2" })
        {
            // The indexer throws when a path is absent, so this line checks that the node exists
            // as well as its kind.
            Assert.Contains("MeshRenderer", nodes["body/Model" + level].Kinds);
            Assert.Contains("MeshRenderer", nodes["body/paint" + level].Kinds);
        }

        Assert.DoesNotContain(nodes.Keys, path => path.Contains("LOD3", StringComparison.Ordinal));
        foreach (var node in new[] { "Seat_0", "Seat_1", "PetSeat_0", "PetSeat_1", "body/32_kit", "body/33_seat", "body/34_exhaust/pos_nitro_0", "body/35_nitro/flame", "body/36_steering" })
        {
            Assert.True(nodes.ContainsKey(node), node);
        }

        // Counts only wheels directly below the root; the slash test leaves out nodes nested
        // inside a wheel.
        Assert.Equal(4, nodes.Keys.Count(k => k.StartsWith("Wheel_", StringComparison.Ordinal) && !k.Contains('/')));
        // A pet rides behind its owner's seat, higher than the seat, on the same side.
        for (var seat = 0; seat < 2; seat++)
        {
            var at = nodes["Seat_" + seat].Node.GetProperty("position");
            var pet = nodes["PetSeat_" + seat].Node.GetProperty("position");
            // Positions are x, y, z arrays. Equal signs of x mean the same side of the car, a
            // larger y is higher, and a smaller z is further back.
            Assert.Equal(MathF.Sign(at[0].GetSingle()), MathF.Sign(pet[0].GetSingle()));
            Assert.True(pet[1].GetSingle() > at[1].GetSingle() && pet[2].GetSingle() < at[2].GetSingle());
        }
    }

    [Fact]
    public void A_cars_riders_wear_a_known_part_that_is_never_sold_and_sit_or_drive_by_seat()
    {
        var root = Nodes(DemoCatalog.AllParts.First(p => p.Slot == 15).Id)[""].Node;

        var worn = Field(root, "CarTemplate", "arrPartTemp").EnumerateArray().Select(v => (short)v.GetInt32()).ToList();
        // Assert.Single returns the id, so the riders' list must hold exactly one part, and that
        // part must exist in the catalog.
        var visor = Catalog.Parts.Single(p => p.Id == Assert.Single(worn));
        // Any shop item with this number as its reference fails the test, whatever the item's
        // type.
        Assert.DoesNotContain(Catalog.ShopTabs.SelectMany(t => t.Items), i => i.Reference == visor.Id);
        var actions = Catalog.Actions.Select(a => a.Id).ToHashSet();
        foreach (var field in new[] { "actionCar", "actionMove" })
        {
            var ids = Field(root, "CarTemplate", field).EnumerateArray().Select(v => (short)v.GetInt32()).ToList();
            // Two entries, matching the two seats a car has.
            Assert.Equal(2, ids.Count);
            Assert.Subset(actions, ids.ToHashSet());
        }

        Assert.Equal((sbyte)1, visor.Slot);
    }

    [Fact]
    public void Every_exhaust_has_a_flame_point_at_each_pipe_and_smoke_and_the_two_looks_differ()
    {
        var exhausts = Catalog.Parts.Where(p => p.Slot == 34).ToList();
        var pipes = new HashSet<int>();
        foreach (var exhaust in exhausts)
        {
            var nodes = Nodes(exhaust.Id);
            // In the exhaust's own model the points sit directly below the root, whereas in a car
            // they are found under "body/34_exhaust". Matching the start of the path counts only
            // the former.
            var points = nodes.Keys.Count(k => k.StartsWith("pos_nitro_", StringComparison.Ordinal));
            Assert.InRange(points, 1, 4);
            Assert.Contains("ParticleEffect", nodes["particle_Smoke"].Kinds);
            pipes.Add(points);
        }

        // The set holds distinct pipe counts: exhausts with one and two pipes give two entries,
        // while two exhausts with two pipes each give one and fail.
        Assert.True(pipes.Count >= 2, "the exhausts come in more than one look");
        // Exhausts are sold in the tuning tab, and the car comes with one, so a bought one replaces it.
        Assert.Contains(Catalog.ShopTabs.SelectMany(t => t.Items), i => exhausts.Any(e => e.Id == i.Reference));
    }

    [Fact]
    public void Every_nitro_part_brings_its_nitro_and_a_hidden_flame()
    {
        foreach (var nitro in Catalog.Parts.Where(p => p.Slot == 35))
        {
            var nodes = Nodes(nitro.Id);
            Assert.Contains("Car_NitroInfo", nodes[""].Kinds);
            Assert.True(Field(nodes[""].Node, "Car_NitroInfo", "value").GetSingle() > 0);
            // The flame starts inactive, so it does not show until something switches it on.
            Assert.False(nodes["flame"].Node.GetProperty("active").GetBoolean());
            Assert.Contains("ParticleEffect", nodes["flame"].Kinds);
        }
    }
}
