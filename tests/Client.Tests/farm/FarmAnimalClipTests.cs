using Plaza.Client.Tests.network;
using Plaza.Engine.Animation;
using Plaza.Engine.Assets;
using Plaza.Engine.Scene;
using Plaza.LocalServer.Data.Packages;
using Plaza.Testing;

namespace Plaza.Client.Tests.farm;

/// <summary>
/// Which clip a farm animal plays: the served model of its species taken as the client takes it, each stage with its
/// own clips, then states asked for as the behaviour asks for them (walking, eating, jumping, running, swimming,
/// falling sick), the stage grown while it stands, and the dog running at the thief the server names.
/// </summary>
[Collection(ClientState.Name)]
public sealed class FarmAnimalClipTests : IDisposable
{
    private const int Model = Cmd_Message.DATA_TYPE_CORE_DATA_GAME_MODEL;

    private readonly ClientHarness client = new();

    public FarmAnimalClipTests() => NetworkState.BindHandlers();

    public void Dispose()
    {
        GameController.farmControl = null;
        client.Dispose();
    }

    /// <summary>A young animal of the walk type, its model loaded and its first stage shown.</summary>
    private FarmAnimal Animal(byte walk, short model)
    {
        var node = new Node("animal", client.Host.World);
        var animal = node.AddComponent<FarmAnimal>();
        animal.infoAnimal = new FarmAnimalInfo { ID = 1, idModel = model, typeWalk = walk, timeAdult = 300, timeLife = 3000 };
        animal.timeBought = mSystem.currentTimeMillis();
        var package = ResourcePackage.Load(DemoPackages.ByNumber[(Model, model)], name: "animal " + model);
        animal.TakeModel(package.Instantiate(model.ToString(System.Globalization.CultureInfo.InvariantCulture), node), package);
        animal.UpdStageAnimal();
        animal.SetAction_State(FarmAnimal.IDLE);
        // The behaviour is held as while a model loads: the test alone asks for states.
        animal.isLoadAnimal = true;
        return animal;
    }

    private static string Playing(FarmAnimal animal)
    {
        var player = animal.ShownPlayer()!;
        var playing = player.States.Where(s => s.Enabled).Select(s => s.Name).ToList();
        return Assert.Single(playing);
    }

    /// <summary>The state asked for, whether the animal is sick and in water, the clip the model drops, and the clip seen.</summary>
    [Theory]
    [InlineData(FarmAnimal.WALK, false, false, "", "walk")]
    [InlineData(FarmAnimal.EAT, false, false, "", "eat")]
    [InlineData(FarmAnimal.JUMP, false, false, "", "jump")]
    [InlineData(FarmAnimal.RUN, false, false, "", "run")]
    [InlineData(FarmAnimal.SWIM, false, true, "", "swim")]
    [InlineData(FarmAnimal.IDLE, false, true, "", "swim")]
    [InlineData(FarmAnimal.WALK, true, false, "", "sick")]
    [InlineData(FarmAnimal.EAT, true, false, "", "sick")]
    [InlineData(FarmAnimal.SWIM, true, true, "", "swim")]
    [InlineData(FarmAnimal.RUN, false, false, "run", "idle")]
    [InlineData(FarmAnimal.SICK, true, false, "sick", "idle")]
    public void A_state_plays_its_own_clip_sick_on_land_shows_sick_and_a_missing_clip_idles(int state, bool sick, bool watered, string dropped, string clip)
    {
        var animal = Animal(FarmAnimal.TYPE_Dog, 803);
        animal.SetAction_State(FarmAnimal.WALK);
        client.Host.StepSeconds(0.5f);
        animal.ShownPlayer()!.RemoveClip(dropped);
        animal.isSick = sick;
        animal.isWatered = watered;
        animal.SetAction_State(state);
        client.Host.StepSeconds(0.5f);
        Assert.Equal(clip, Playing(animal));
        Assert.Equal(clip, FarmAnimal.arrAnimName[animal.stateAction]);
        Assert.InRange(animal.ShownPlayer()![clip]!.Speed, 0.8f, 1.2f);
    }

    [Theory]
    [InlineData(FarmAnimal.TYPE_Poultry, 801)]
    [InlineData(FarmAnimal.TYPE_Cattle, 802)]
    [InlineData(FarmAnimal.TYPE_Dog, 803)]
    public void Each_species_walks_on_its_shown_stage_and_a_grown_stage_takes_up_the_state_on_its_own_parts(byte walk, short model)
    {
        var animal = Animal(walk, model);
        client.Host.StepSeconds(0.5f);
        Assert.Contains(Playing(animal), new[] { "idle", "idle_1" });
        var young = animal.child_Animal[0];
        Assert.Same(young.GetComponent<ClipPlayer>(), animal.ShownPlayer());

        // A hundred and a half seconds on, the half-grown stage shows, standing, and its own player idles.
        animal.timeBought -= 150_000;
        animal.UpdStageAnimal();
        client.Host.StepSeconds(0.5f);
        Assert.Equal(1, animal.stage_feed);
        Assert.False(young.ActiveSelf);
        Assert.Contains(Playing(animal), new[] { "idle", "idle_1" });

        animal.SetAction_State(FarmAnimal.WALK);
        var leg = animal.child_Animal[1].Find(walk == FarmAnimal.TYPE_Poultry ? "body/leg_l" : "body/leg_fl")!;
        var turns = new List<System.Numerics.Quaternion>();
        for (int i = 0; i < 6; i++)
        {
            client.Host.StepSeconds(0.1f);
            turns.Add(leg.LocalRotation);
        }
        Assert.Equal("walk", Playing(animal));
        Assert.True(turns.Distinct().Count() > 3, "the grown stage's leg swings as it walks");
    }

    /// <summary>Flat farm ground of that size at the origin, and a thief on it that far along x, known to the map.</summary>
    private Avatar3 GroundAndThief(float size, int id, float x)
    {
        var ground = new Node("cho", client.Host.World) { Layer = 13, Tag = "floor", Position = new System.Numerics.Vector3(0, -0.1f, 0) };
        ground.AddComponent<Plaza.Engine.Physics.BoxCollider>().Size = new System.Numerics.Vector3(size, 0.2f, size);
        var thief = Avatar3.Create();
        thief.ID = id;
        Load.listPlayer_New.Add(thief);
        thief.SetPosition(new System.Numerics.Vector3(x, 0, 0));
        return thief;
    }

    [Fact]
    public void The_dog_runs_at_the_thief_the_server_names_leaps_a_fence_kicks_him_once_and_reports_the_kick()
    {
        // Flat farm ground under the yard, a fence between the dog and the thief six units off.
        var thief = GroundAndThief(40, 4004, 6);
        var fence = new Node("fence", client.Host.World) { Tag = "Interact", Position = new System.Numerics.Vector3(4, 0.4f, 0) };
        fence.AddComponent<Plaza.Engine.Physics.BoxCollider>().Size = new System.Numerics.Vector3(0.1f, 0.8f, 3);
        try
        {
            var dog = Animal(FarmAnimal.TYPE_Dog, 803);
            dog.isLoadAnimal = false;
            client.Sent();
            dog.SetTarget_Thief(thief.ID, 5);
            client.Host.Step(10);
            Assert.Same(thief, dog.target_thief);
            Assert.Equal(FarmAnimal.RUN, dog.stateAction);
            client.Host.StepSeconds(0.5f);
            // A dog starting near the fence may already be fading into its leap.
            Assert.Contains("run", dog.ShownPlayer()!.States.Where(s => s.Enabled).Select(s => s.Name));

            // At the fence the dog leaps it; it lands again by the thief.
            bool jumped = false;
            float top = 0;
            client.Host.StepUntil(() =>
            {
                jumped |= dog.stateAction == FarmAnimal.JUMP;
                top = MathF.Max(top, dog.Node.Position.Y);
                return dog.isSendKick;
            }, 5);
            Assert.True(jumped && top > 1, "the dog leaps the fence: up to " + top);
            Assert.True(thief.stunTime2 > 0, "the kicked thief is stunned");
            client.Host.StepSeconds(2);
            Assert.InRange(dog.Node.Position.Y, -0.01f, 0.01f);
            // One report, naming no animal: the server knows which chase it ends.
            var report = Assert.Single(client.Sent(), f => f.Command == Cmd_Message.FARM_NEW);
            Assert.Equal(new byte[] { 2, 9, 0xFF, 0xFF }, report.Payload);
        }
        finally
        {
            Load.listPlayer_New.Remove(thief);
        }
    }

    /// <summary>
    /// A run-up chase quickens the dog and floats it; once the server sends it to eat the chase is over: the dog
    /// no longer follows the thief, walks at its own pace again and falls back to the ground.
    /// </summary>
    [Fact]
    public void Sent_to_eat_the_dog_ends_its_chase_and_its_quickening_and_walks_and_falls_again()
    {
        var thief = GroundAndThief(200, 4005, 60);
        try
        {
            var dog = Animal(FarmAnimal.TYPE_Dog, 803);
            dog.isLoadAnimal = false;
            dog.SetTarget_Thief(thief.ID, -1);
            client.Host.Step(2);
            float started = dog.speed;
            client.Host.StepSeconds(1.5f);
            Assert.True(dog.speed > started + 1, "the chase quickens: " + started + " to " + dog.speed);

            dog.SetTarget_Eat(5);
            Assert.Equal((null, false, false), (dog.target_thief, dog.isSpeedUp, dog.isRunUp));
            dog.Node.Position = dog.Node.Position with { Y = 2 };
            client.Host.StepSeconds(2);
            Assert.InRange(dog.speed, 0.5f, 1.2f);
            Assert.InRange(dog.Node.Position.Y, -0.01f, 0.01f);
        }
        finally
        {
            Load.listPlayer_New.Remove(thief);
        }
    }
}
