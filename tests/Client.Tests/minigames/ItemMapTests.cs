/*
 * Runs the falling-item schedule of a party game on a stepped clock and reads back what the client
 * sent. A test hangs a Minigame_Itemmap template below the map, lets Find_ItemMapHold turn it into
 * a slot of ListItemMap, then calls SetOwner and SetStartGame in that order. When the owner id is
 * this client's, drops and shortened delays go out as MINI_GAME messages, which StepReports and
 * SpawnReports decode; with another owner, items come from fed messages or direct AddItemMap
 * calls. Copies and their template are children of ItemmapHold, so its child count shows whether
 * an item was made or reused.
 */
using System.Numerics;
using Plaza.Client.Tests.network;
using Plaza.Engine.Animation;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;
using Plaza.Testing;

namespace Plaza.Client.Tests.minigames;

/// <summary>The owner's item schedule on a map with one template, and the spawns every client makes from the server's reports.</summary>
[Collection(ClientState.Name)]
public sealed class ItemMapTests : IDisposable
{
    private const int Own = 1001, Other = 2002;
    private const float Step = 0.02f;
    private readonly ClientHarness client = new();
    private readonly Node map;

    public ItemMapTests()
    {
        NetworkState.BindHandlers();
        client.Host.Step(2);
        var own = Avatar3.Create();
        (own.ID, own.isMe) = (Own, true);
        Canvas.avatar3 = own;
        map = new Node("field", client.Host.World);
        map.AddComponent<MiniGameFrame>();
        client.Host.Step(1, Step);
        // The result is dropped on purpose: the call takes the messages of the setup off the list,
        // so that later reads see what the test caused.
        NetworkState.Sent(Session.Game);
    }

    public void Dispose()
    {
        // Slots, hold, player list and own avatar are statics that point at nodes of this harness,
        // so they are cleared before it is disposed.
        MiniGameControll.ResetGame();
        MiniGameControll.ListItemMap.Clear();
        MiniGameControll.ItemmapHold = null;
        Load.listPlayer_New.Clear();
        Canvas.avatar3 = null;
        client.Dispose();
    }

    private void Template(float speedUp, float delta)
    {
        var bomb = new Node("Bomb", new Node(MiniGameControll.ItemmapNode, map)).AddComponent<Minigame_Itemmap>();
        (bomb.MIN_timeRandom, bomb.MAX_timeRandom, bomb.timespeedup, bomb.deltatime) = (3, 5, speedUp, delta);
        // The hold is built last because the slot takes its step length and shrink amount from the
        // fields set above.
        MiniGameControll.Find_ItemMapHold(map);
    }

    /// <summary>
    /// The filter reads as it tests: type, action 1 and name are consumed in order, which leaves
    /// each matching reader standing at the step number that the last ConvertAll takes.
    /// </summary>
    private static List<short> StepReports() =>
        NetworkState.Sent(Session.Game).FindAll(m => m.command == Cmd_Message.MINI_GAME).ConvertAll(m => new myReader(m.getData()))
            .FindAll(r => r.ReadByte() == GlobalMessageHandler.MINIGAME_ITEMMAP && r.ReadByte() == 1 && r.ReadUTF() == "Bomb")
            .ConvertAll(r => r.ReadShort());

    [Fact]
    public void The_delays_shrink_by_a_step_every_step_length_down_to_half_a_second_and_each_change_is_reported_once()
    {
        Template(10, 1);
        Assert.False(MiniGameControll.ItemmapHold!.FindChild("Bomb")!.ActiveSelf);
        MiniGameControll.SetOwner(Own);
        MiniGameControll.SetStartGame();
        var slot = MiniGameControll.ListItemMap[0];
        var bounds = new List<(float, float)>();
        // Fifty steps of 0.02 s make one second. With a step length of 10 s the fifth change falls
        // near 50 s, so 70 s also shows that no sixth one follows.
        for (int second = 0; second < 70; second++)
        {
            client.Host.Step(50, Step);
            if (bounds.Count == 0 || bounds[^1] != (slot.temp_min, slot.temp_max))
            {
                bounds.Add((slot.temp_min, slot.temp_max));
            }
            // The waiting drop must lie within the longest delay now in force, even in a second
            // when that delay has just shrunk; 0.05 s is slack for the step size.
            Assert.InRange(slot.time - Plaza.Engine.Hosting.Time.Elapsed, -0.05f, slot.temp_max + 0.05f);
        }

        // Each bound loses 1 and stops at 0.5 by itself: at the third change the minimum 1 would
        // become 0 and is held at 0.5, while the maximum goes on from 3 to 2.
        Assert.Equal([(3f, 5f), (2f, 4f), (1f, 3f), (0.5f, 2f), (0.5f, 1f), (0.5f, 0.5f)], bounds);
        Assert.Equal([1, 2, 3, 4, 5], StepReports());
        Assert.True(MiniGameControll.ItemmapHold.Children.Count > 10, "the owner spawned and reported items");
    }

    /// <summary>
    /// Works like StepReports but for action 0, whose name is followed by the position in
    /// hundredths. The division is done on the vector, so 150 becomes 1.5 and no fraction is lost.
    /// </summary>
    private static List<Vector3> SpawnReports() =>
        NetworkState.Sent(Session.Game).FindAll(m => m.command == Cmd_Message.MINI_GAME).ConvertAll(m => new myReader(m.getData()))
            .FindAll(r => r.ReadByte() == GlobalMessageHandler.MINIGAME_ITEMMAP && r.ReadByte() == 0 && r.ReadUTF() == "Bomb")
            .ConvertAll(r => new Vector3(r.ReadInt(), r.ReadInt(), r.ReadInt()) / 100);

    [Fact]
    public void The_owner_drops_beside_any_other_player_at_the_spawn_areas_height()
    {
        // A raised spawn area (its floor at 2.5) with two other players standing in it; the owner stands away.
        var area = new Node("area", map) { Position = new Vector3(0, 3, 0) };
        // A box 1 high centred at height 3 reaches down to 3 - 0.5 = 2.5, the drop height expected
        // below.
        area.AddComponent<Plaza.Engine.Physics.BoxCollider>().Size = new Vector3(30, 1, 30);
        var players = new[] { new Vector3(-6, 3, -6), new Vector3(6, 3, 6) };
        for (int i = 0; i < players.Length; i++)
        {
            var other = Avatar3.Create();
            other.ID = Other + i;
            other.SetPosition(players[i]);
            Load.listPlayer_New.Add(other);
        }
        // The area reaches 15 from its centre, so at z = 40 the owner stands outside it.
        Canvas.avatar3!.SetPosition(new Vector3(0, 0, 40));
        var bomb = new Node("Bomb", new Node(MiniGameControll.ItemmapNode, map)).AddComponent<Minigame_Itemmap>();
        (bomb.MIN_timeRandom, bomb.MAX_timeRandom, bomb.areaPath, bomb.radius) = (0.5f, 1, "area", 2);
        MiniGameControll.Find_ItemMapHold(map);
        // A fixed seed makes the choice of players and offsets the same on each run; it is set
        // before the start so that the schedule draws from it.
        MiniGameControll.itemRandom = new Random(5);
        MiniGameControll.SetOwner(Own);
        MiniGameControll.SetStartGame();

        client.Host.StepSeconds(20, Step);

        var drops = SpawnReports();
        Assert.True(drops.Count > 10, "the owner dropped " + drops.Count);
        var hits = new int[players.Length];
        foreach (var drop in drops)
        {
            // A drop must land 0.1 to 1 beyond a player on both axes. The two players are 12 apart
            // on each axis, so a drop can match just one of them.
            int near = Array.FindIndex(players, p => drop.X - p.X is >= 0.1f and <= 1 && drop.Z - p.Z is >= 0.1f and <= 1);
            Assert.True(near >= 0, "a drop away from every player at " + drop);
            Assert.Equal(2.5f, drop.Y, 0.01f);
            hits[near]++;
        }
        Assert.All(hits, n => Assert.True(n > 0, "a player never targeted"));
    }

    /// <summary>
    /// The first row lies below both minimums and is raised to 10 s and 0.5 s; the second lies
    /// above them and is kept.
    /// </summary>
    [Theory]
    [InlineData(4, 0.1f, 10, 0.5f)]
    [InlineData(12, 2, 12, 2)]
    public void A_short_step_length_or_size_is_used_at_its_least(float speedUp, float delta, float speed, float value)
    {
        Template(speedUp, delta);
        Assert.Equal((speed, value), (MiniGameControll.ListItemMap[0].speed, MiniGameControll.ListItemMap[0].value));
    }

    [Fact]
    public void A_dropped_item_is_gone_once_its_clip_has_played_out_and_the_next_drop_of_its_kind_takes_it_again()
    {
        Template(10, 1);
        var template = MiniGameControll.ItemmapHold!.FindChild("Bomb")!;
        // The clip is added after the hold was built. A template without a clip had no spares
        // parked for it, so the first drop has to make a copy, and the hold then has two children:
        // template and copy.
        template.AddComponent<ClipPlayer>().AddClip(new AnimationClip("fall") { Length = 1 });
        new Node("body", template).AddComponent<MeshRenderer>();
        // With another player as owner this client's schedule drops nothing, so the two AddItemMap
        // calls account for all copies.
        MiniGameControll.SetOwner(Other);
        MiniGameControll.SetStartGame();

        MiniGameControll.AddItemMap("Bomb", 0, 0, 0, 0, 1);
        var copy = MiniGameControll.ItemmapHold.Children[^1].GetComponent<Minigame_Itemmap>()!;
        var look = copy.Node.GetComponentInChildren<MeshRenderer>()!;
        client.Host.StepSeconds(0.5f, Step);
        Assert.False(copy.isSpare, "the item went before its clip ended");
        // By now 1.5 s have passed, beyond the clip's 1 s. The copy is not destroyed: it is marked
        // spare, its renderer is turned off and it is moved far below the map.
        client.Host.StepSeconds(1, Step);
        Assert.True(copy.isSpare, "the item stayed after its clip ended");
        Assert.False(look.Enabled);
        Assert.True(copy.Node.Position.Y < -1000, "a gone item waits in sight at " + copy.Node.Position);

        // Without a spawn area a drop stands where its template does.
        template.Position = new Vector3(-4, 0, 1);
        MiniGameControll.AddItemMap("Bomb", 9, 0, 9, 0, 1);
        Assert.Equal(2, MiniGameControll.ItemmapHold.Children.Count);
        Assert.False(copy.isSpare);
        Assert.True(look.Enabled);
        Assert.Equal(new Vector3(-4, 0, 1), copy.Node.Position);
        // Reuse must also start the clip again, since its end is what retires the item.
        Assert.True(copy.anim!.IsPlaying("fall"));
    }

    [Fact]
    public void A_reported_spawn_is_made_by_any_client_and_an_unknown_kind_or_action_makes_nothing()
    {
        Template(10, 1);
        MiniGameControll.SetOwner(Other);
        MiniGameControll.SetStartGame();
        // Writes the part shared by all item messages; the rest depends on the action: five ints
        // for a spawn (0), one short for a step number (1).
        void Item(byte action, string name, Action<myWriter> rest) => NetworkState.Feed(Cmd_Message.MINI_GAME, w =>
        {
            w.writeByte(MiniGameControll.TYPE_PARTYGAME);
            w.writeByte(GlobalMessageHandler.MINIGAME_ITEMMAP);
            w.writeByte(action);
            w.writeUTF(name);
            rest(w);
        });
        void Spawn(myWriter w)
        {
            foreach (int v in new[] { 150, 0, -250, 9000, 120 })
            {
                w.writeInt(v);
            }
        }

        // These three come before the valid spawn, so the single child checked below, the
        // template, proves that none of them made an item. The step message still changes the
        // slot's nTime.
        Item(0, "Rock", Spawn);
        Item(2, "Bomb", _ => { });
        Item(1, "Bomb", w => w.writeShort(4));
        Assert.Single(MiniGameControll.ItemmapHold!.Children);
        Assert.Equal(4, MiniGameControll.ListItemMap[0].nTime);

        Item(0, "Bomb", Spawn);
        var copy = MiniGameControll.ItemmapHold.Children[1];
        Assert.Equal(("Bomb", true), (copy.Name, copy.ActiveSelf));
        client.Host.Step(100, Step);
        Assert.Equal(2, MiniGameControll.ItemmapHold.Children.Count);
        // The step number received above must not be sent back out as a report of this client's
        // own.
        Assert.Empty(StepReports());
    }
    [Fact]
    public void The_spares_a_kind_can_have_falling_at_once_are_parked_with_their_bursts_before_the_first_drop_and_the_rain_makes_no_more()
    {
        // A clip of 1 s at half speed at the slowest lives 2 s; drops of a slot come at least half a second apart.
        var template = new Node("Bomb", new Node(MiniGameControll.ItemmapNode, map));
        var bomb = template.AddComponent<Minigame_Itemmap>();
        (bomb.MIN_timeRandom, bomb.MAX_timeRandom, bomb.MIN_animSpeed, bomb.MAX_animSpeed) = (0.5f, 0.5f, 1, 0.5f);
        template.AddComponent<ClipPlayer>().AddClip(new AnimationClip("fall") { Length = 1 });
        new Node(Minigame_Itemmap.ExplosionChild, template).SetActive(false);
        // The clip and the burst child must be on the template before this call, because it works
        // out and parks the spares from them.
        MiniGameControll.Find_ItemMapHold(map);
        var hold = MiniGameControll.ItemmapHold!;

        // A life of 2 s with a drop each 0.5 s lets the drops at 0, 0.5, 1, 1.5 and 2 s meet: 2 /
        // 0.5 + 1 = 5.
        Assert.Equal(5, MiniGameControll.MostAlive(bomb));
        Assert.Equal(5, MiniGameControll.SpareItems.Count);
        Assert.All(MiniGameControll.SpareItems, spare =>
        {
            Assert.True(spare.isSpare && spare.template == template && spare.Node.Position.Y < -1000, "not parked: " + spare.Node.Position);
            Assert.False(spare.burst!.ActiveSelf);
        });
        int made = hold.Children.Count;
        // One template, five spares and five bursts; the bursts count because they hang directly
        // below the hold and not inside their items.
        Assert.Equal(1 + 5 + 5, made);
        // Parking again must top up to the number needed, not add another five.
        MiniGameControll.ParkSpareItems();
        Assert.Equal(made, hold.Children.Count);

        MiniGameControll.itemRandom = new Random(7);
        MiniGameControll.SetOwner(Own);
        MiniGameControll.SetStartGame();
        client.Host.StepSeconds(20, Step);

        Assert.True(SpawnReports().Count > 20, "the owner dropped " + SpawnReports().Count);
        // More than 20 drops were served by five items, so spares went round and none was added
        // during play.
        Assert.Equal(made, hold.Children.Count);
    }
}
