using Plaza.Client.Tests.network;
using Plaza.Engine.Scene;
using Plaza.Testing;

namespace Plaza.Client.Tests.farm;

/// <summary>
/// The farm's animals and stations on a headless farm: the stage an age shows, a station's served ids and kind from
/// its name and children, the trough's food timer restarted by a second pour, and the tools' picture tiers.
/// </summary>
[Collection(ClientState.Name)]
public sealed class FarmAnimalAndSupplyTests : IDisposable
{
    private readonly ClientHarness client = new();
    private readonly Node root;

    public FarmAnimalAndSupplyTests()
    {
        NetworkState.BindHandlers();
        root = new Node("Farm", client.Host.World);
    }

    public void Dispose()
    {
        GameController.farmControl = null;
        GameData.listFarmAnimalData = species;
        client.Dispose();
    }

    private readonly List<FarmAnimalInfo> species = GameData.listFarmAnimalData;

    /// <summary>A farm with all four ground pieces and one species of each walk type, the species id being its walk type plus 1.</summary>
    private FarmControl FarmWithGroundAndSpecies()
    {
        var grounds = new Node(FarmControl.GroundNode, root);
        foreach (var name in new[] { "cho", "giacam", "giasuc", "nuoc" })
        {
            new Node(name, grounds).AddComponent<Plaza.Engine.Physics.MeshCollider>();
        }
        GameData.listFarmAnimalData = Enumerable.Range(0, 5)
            .Select(walk => new FarmAnimalInfo { ID = (short)(walk + 1), idModel = 803, idProduct = -1, typeWalk = (byte)walk, timeAdult = 300, timeLife = 3000 })
            .ToList();
        return FarmWith();
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(100, 0)]
    [InlineData(101, 1)]
    [InlineData(200, 1)]
    [InlineData(201, 2)]
    [InlineData(300, 2)]
    public void Three_stage_models_and_an_adult_age_of_300_split_the_young_ages_in_thirds(long age, int stage) =>
        Assert.Equal(stage, FarmAnimal.StageOf(age, 300, 3));

    /// <summary>Stations under the map's stations node, each with the children given; the farm built over them.</summary>
    private FarmControl FarmWith(params (string Name, string[] Children)[] stations)
    {
        var holder = new Node(FarmControl.SuppliesNode, root);
        foreach (var (name, children) in stations)
        {
            var station = new Node(name, holder);
            foreach (var child in children)
            {
                _ = new Node(child, station);
            }
        }
        var farm = root.AddComponent<FarmControl>();
        farm.SetInfo(1, "Me");
        GameController.farmControl = farm;
        return farm;
    }

    [Fact]
    public void A_stations_name_lists_what_it_serves_and_its_children_make_it_a_trough_or_a_product_station()
    {
        var farm = FarmWith(("3,4", [FarmSupply.FoodNode]), ("7", [FarmSupply.FoodNode, FarmSupply.ProductNode]), ("x", []));
        var (trough, both, none) = (farm.ListSupply[0], farm.ListSupply[1], farm.ListSupply[2]);
        Assert.Equal(new short[] { 3, 4 }, trough.arrIdSupport);
        Assert.Equal((FarmSupply.TYPE_FOOD, (short)0), (trough.typeSupply, trough.id));
        Assert.Same(trough, farm.Find_ListSupply(-1, 4));
        Assert.Equal((FarmSupply.TYPE_PRODUCT, false), (both.typeSupply, both.hasFood));
        Assert.Equal(-1, none.typeSupply);
        Assert.Equal(new short[] { 0 }, none.arrIdSupport);
        Assert.All(farm.ListSupply, s => Assert.False(s.Node.ActiveSelf, "a station shows only once an animal uses it"));
    }

    [Fact]
    public void A_second_pour_keeps_the_food_a_full_minute_after_it()
    {
        var farm = FarmWith(("1", [FarmSupply.FoodNode]));
        var trough = farm.ListSupply[0];
        trough.Node.SetActive(true);
        trough.DoFood(-1, true);
        client.Host.Step(2);
        Assert.True(trough.hasFood);
        client.Host.StepSeconds(30);
        trough.DoFood(-1, true);
        client.Host.StepSeconds(40);
        Assert.True(trough.hasFood, "the first pour's minute is up, the second's is not");
        client.Host.StepSeconds(25);
        Assert.False(trough.hasFood);
    }

    [Theory]
    [InlineData(3, 0, 0)]
    [InlineData(4, 1, 1)]
    [InlineData(11, 2, 2)]
    [InlineData(12, 3, 2)]
    public void A_tools_level_picks_its_picture_tier_and_background(int level, int picture, int background) =>
        Assert.Equal((picture, background), (FarmUpgradePopup.GetFarmToolStep(level), FarmUpgradePopup.GetBgStep(level)));

    /// <summary>
    /// A record that changes an animal's species: the new species' ground pieces, jump, weight and gravity hold, not
    /// the first species'.
    /// </summary>
    [Theory]
    [InlineData(FarmAnimal.TYPE_Dog, FarmAnimal.TYPE_Cattle, "giasuc", false, 20f, true)]
    [InlineData(FarmAnimal.TYPE_Water, FarmAnimal.TYPE_Poultry, "giacam", true, 5f, true)]
    [InlineData(FarmAnimal.TYPE_Poultry, FarmAnimal.TYPE_Water, "nuoc", false, 20f, false)]
    [InlineData(FarmAnimal.TYPE_Cattle, FarmAnimal.TYPE_Dog, "cho,giasuc,giacam,nuoc", true, 5f, true)]
    public void A_species_change_takes_the_new_species_ground_jump_and_weight(byte first, byte then, string grounds, bool jumps, float mass, bool gravity)
    {
        var farm = FarmWithGroundAndSpecies();
        farm.CreateAnimal(5, (short)(first + 1), 0, 100, new bool[3], false, -1, 1, -1, -1);
        farm.CreateAnimal(5, (short)(then + 1), 0, 100, new bool[3], false, -1, 1, -1, -1);
        var animal = Assert.Single(farm.ListAnimal);
        var body = animal.Node.GetComponent<Plaza.Engine.Physics.Rigidbody>()!;
        Assert.Equal((grounds, jumps, mass, gravity), (string.Join(",", animal.ListMesh.Select(m => m.Node.Name)), animal.isCanJump, body.Mass, body.UseGravity));
    }

    /// <summary>
    /// An animal without a model asks for its record every three seconds, four times: a model that comes during the
    /// last wait keeps it, one that never comes takes it off the farm's list as well as off the map.
    /// </summary>
    [Theory]
    [InlineData(-1f, false)]
    [InlineData(10f, true)]
    public void An_animal_without_a_model_asks_four_times_and_leaves_the_farm_only_if_it_never_came(float modelAt, bool stays)
    {
        var farm = FarmWithGroundAndSpecies();
        farm.CreateAnimal(5, FarmAnimal.TYPE_Dog + 1, 0, 100, new bool[3], false, -1, 1, -1, -1);
        var animal = Assert.Single(farm.ListAnimal);
        client.Sent();
        animal.Set_Stage(0);
        if (modelAt > 0)
        {
            client.Host.StepSeconds(modelAt);
            animal.TakeModel(new Node("model", animal.Node), null);
        }
        client.Host.StepSeconds(14 - Math.Max(modelAt, 0));
        Assert.Equal(4, client.Sent().Count(f => f.Command == Cmd_Message.FARM_NEW && f.Payload.AsSpan().StartsWith(new byte[] { 2, FarmControl.ACT_ANIMAL_INFO, 0, 5 })));
        Assert.Equal((stays, stays), (farm.ListAnimal.Contains(animal), animal.IsAlive));
    }
}
