/*
 * Builds small node trees that look like authored maps and checks what Load, GameController and
 * GlassHouseController make of them: seats, doors, entry points, colliders, detail levels, paints,
 * town-house slots, the glass house row and the intro camera. Models come from packages written in
 * the test and put into the asset cache, so no server is asked for them. Server messages are fed
 * straight to the bound handlers, and work that spans frames is awaited by stepping the host until
 * its flag clears. Much of the result sits in static lists and fields, so the harness is renewed
 * for a test and the class runs in the ClientState collection.
 */
using System.Globalization;
using System.Numerics;
using Plaza.Client.Tests.network;
using Plaza.Engine.Animation;
using Plaza.Engine.Assets;
using Plaza.Engine.Math;
using Plaza.Engine.Physics;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;
using Plaza.Testing;

namespace Plaza.Client.Tests.world;

/// <summary>The node set-up of a small authored map, the house paints, the glass house and the town-house slots with their list.</summary>
[Collection(ClientState.Name)]
public sealed class NodeSetupTests : IDisposable
{
    private readonly ClientHarness client = new();

    public NodeSetupTests()
    {
        NetworkState.BindHandlers();
        // The map set-up moves the player's own avatar to the entry point, so one must exist
        // before setListChair runs. This one is plain data without being placed in the world.
        Canvas.avatar3 = new Avatar3 { ID = 1000, name = "Me", isMe = true };
        client.Host.Step(2);
    }

    public void Dispose() => client.Dispose();

    /// <summary>
    /// The node is created straight under the world root; tests that need it as the current map
    /// assign it to GameController.mapObject themselves.
    /// </summary>
    private Node Map(string name = "MapDynamic 9") => new(name, client.Host.World);

    [Fact]
    public void Seats_doors_portals_and_entry_points_of_Pos_are_set_up_in_order()
    {
        var map = Map();
        var pos = new Node("Pos", map);
        var a = new Node("bench", pos) { Tag = "ActionItem" };
        a.AddComponent<ChairObj>().nSeat = 2;
        // The lamp carries the tag but no ChairObj, to show that it is renamed like a seat without
        // becoming one.
        new Node("lamp", pos) { Tag = "ActionItem" };
        var c = new Node("sofa", pos) { Tag = "ActionItem" };
        c.AddComponent<ChairObj>();
        new Node("posJoin", pos).LocalPosition = new Vector3(1, 0, 1);
        // Two entry points with different positions show which one counts: the second is expected
        // for both the avatar and JOIN_POS_CUR.
        new Node("posJoin", pos).LocalPosition = new Vector3(5, 0, 6);
        var door = new Node("door_2", pos);
        var portal = new Node("Join_map", door) { Layer = 13 };
        portal.AddComponent<DoorObj>().idMapTo = 2;
        new Node("DoorOut", pos);
        var hinge = new Node("door_ani", pos);
        new Node("door_col", hinge) { Layer = 12 };

        Load.setListChair(9, map);

        // The number in a name is the count of seats found so far. The bench takes 0; the lamp
        // gets 1 but doesn't use it up, so the sofa is 1 as well. Seat ids thus stay without gaps
        // and match places in listChairs.
        Assert.Equal(new[] { "ActionItem_0", "ActionItem_1", "ActionItem_1" }, pos.Children.Take(3).Select(n => n.Name).ToArray());
        Assert.Equal(new[] { 0, 1 }, Load.listChairs.Select(s => s.ID).ToArray());
        // The trigger sits on a new child called ActionItem, not on the seat node, with its centre
        // raised by 1.
        var sphere = a.FindChild("ActionItem")!.GetComponent<SphereCollider>()!;
        Assert.Equal((true, 2f, new Vector3(0, 1, 0), 5), (sphere.IsTrigger, sphere.Radius, sphere.Center, sphere.Node.Layer));
        Assert.Equal(new Vector3(5, 0, 6), Canvas.avatar3!.position);
        Assert.Equal(new Vector3(5, 0, 6), Load.JOIN_POS_CUR);
        // The portal was authored on layer 13 and the door's collider on layer 12; the set-up
        // moves both to layer 0.
        Assert.Equal(0, portal.Layer);
        Assert.Equal(2, Assert.Single(Load.listDoor).idMapTo);
        Assert.True(pos.FindChild("DoorOut")!.GetComponent<SphereCollider>()!.IsTrigger);
        var col = hinge.FindChild("door_col")!;
        Assert.Equal((0, 4f), (col.Layer, col.GetComponent<SphereCollider>()!.Radius));
    }

    [Fact]
    public void Without_Pos_the_entry_point_is_near_the_root_posJoin_and_the_avatar_stays()
    {
        var map = Map();
        new Node("posJoin", map).LocalPosition = new Vector3(40, 3, -40);
        Canvas.avatar3!.SetPosition(new Vector3(1, 2, 3));

        Load.setListChair(9, map);

        var entry = Load.JOIN_POS_CUR;
        // The entry point is scattered around posJoin by up to 10 units in x and z, so only a
        // range can be checked, while the height is kept exactly.
        Assert.InRange(entry.X, 30, 50);
        Assert.InRange(entry.Z, -50, -30);
        Assert.Equal(3, entry.Y);
        Assert.Equal(new Vector3(1, 2, 3), Canvas.avatar3.position);
    }

    private static Node Solid(string name, Node parent, string tag = "Untagged")
    {
        var node = new Node(name, parent) { Tag = tag };
        // A mesh collider needs a mesh, so the node gets one with three corners; without it a
        // missing collider would prove nothing about the mode.
        node.AddComponent<MeshFilter>().Mesh = new Mesh(name) { Vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitZ] };
        return node;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_classic_play_mode_makes_every_prop_under_obj_solid(bool classic)
    {
        Canvas.isKV1 = classic;
        var map = Map();
        var props = new Node("obj", map);
        var crate = Solid("crate", props);
        var ground = Solid("Ground", props, tag: "floor");
        // An "obj" with no children on a map of its own covers the other shape a map can have:
        // there the node itself is the prop.
        var bare = Solid("obj", Map("MapDynamic 4"));
        var tree = Solid("tree", map);

        Load.setListChair(9, map);
        Load.setListChair(4, bare.Parent!);

        Assert.Equal(classic, crate.GetComponent<MeshCollider>() != null);
        Assert.Equal(classic, bare.GetComponent<MeshCollider>() != null);
        // The ground is solid in either mode, and only "obj" changes with it.
        Assert.NotNull(ground.GetComponent<MeshCollider>());
        // The tree has a mesh but lies outside "obj" and has no floor tag, so it stays without a
        // collider in both modes.
        Assert.Null(tree.GetComponent<MeshCollider>());
    }

    [Fact]
    public void Animated_groups_number_their_seats_across_groups()
    {
        var map = Map();
        var groups = new Node("AnimObject", map);
        var wheel = new Node("wheel", groups);
        new Node("cabin", wheel).AddComponent<ChairObj>();
        new Node("spoke", wheel);
        new Node("horse", new Node("carousel", groups)).AddComponent<ChairObj>();

        Load.Get_ListDynamicChairObj(map);

        // Numbering goes on from one group to the next: the cabin is 0, the spoke has no seat and
        // takes no number, and the horse is 1. Starting again at 0 per group would give two seats
        // the same id.
        Assert.Equal(new[] { 0, 1 }, Load.ListDynamicChairObj.Select(s => s.ID).ToArray());
        Assert.Same(Load.ListDynamicChairObj[1], Load.getChairObj(1, Vector3.Zero, 1));
        Assert.NotNull(wheel.FindChild("cabin")!.FindChild("DynamicPos"));
    }

    /// <summary>
    /// A name may carry several levels: Hair_LOD0_LOD1 joins levels 0 and 1, Body_LOD2 only level
    /// 2, and Shadow, which names none, joins no level.
    /// </summary>
    [Fact]
    public void Renderers_join_the_levels_their_names_carry()
    {
        var model = Map("Avatar");
        var group = model.AddComponent<LodGroup>();
        foreach (var name in new[] { "Body_LOD0", "Hair_LOD0_LOD1", "Body_LOD2", "Shadow" })
        {
            new Node(name, model).AddComponent<MeshRenderer>();
        }

        Load.SetLOD(model);

        Assert.Equal(new[] { 0.4f, 0.2f, 0.01f }, group.Levels.Select(l => l.ScreenRelativeHeight).ToArray());
        Assert.Equal(new[] { "Body_LOD0,Hair_LOD0_LOD1", "Hair_LOD0_LOD1", "Body_LOD2" },
            group.Levels.Select(l => string.Join(",", l.Renderers.Select(r => r.Node.Name))).ToArray());
    }

    /// <summary>A house map with two rooms and a paint item model whose materials are named by the paint ids.</summary>
    private Node HouseWithPaints()
    {
        // Both paints share model 900, so the paint id has to choose the material inside the
        // model.
        GameData.houseItemList = new[] { new HouseItemInfo { IDInfo = 7, IDModel = 900 }, new HouseItemInfo { IDInfo = 12, IDModel = 900 } };
        // The model is built in a world of its own, only to be written into a package; it never
        // stands in the client's world.
        var store = new World();
        var model = new Node("900", store);
        model.AddComponent<MeshRenderer>().SharedMaterials = new[]
        {
            new Material(Shader.LitToonName, "7 (Instance)") { Color = new Color(1, 0, 0) },
            new Material(Shader.LitToonName, "12") { Color = new Color(0, 0, 1) },
        };
        var writer = new PackageWriter();
        writer.AddObject(model);
        // Filling the asset beforehand makes the model ready to load under the kind and id that
        // the paint code asks for.
        AssetManager.GetAsset(Load.HouseItemModelKind, "900", false).SetBytes(writer.ToArray());

        var map = Map("MapDynamic 101");
        // Floors and walls have separate holders, and a room is a child named by its number.
        // "bare" is the material of a room that no paint has reached.
        foreach (var holder in new[] { new Node(Load.SAN_OBJ, map), new Node(Load.TUONG_OBJ, map) })
        {
            for (int room = 0; room < 2; room++)
            {
                new Node(room.ToString(System.Globalization.CultureInfo.InvariantCulture), holder).AddComponent<MeshRenderer>().SharedMaterial =
                    new Material(Shader.LitToonName, "bare");
            }
        }
        GameController.mapObject = map;
        return map;
    }

    /// <summary>
    /// Reads the material's name as the sign of which paint a room wears.
    /// </summary>
    private static string Paint(Node map, string node, int room) =>
        map.FindChild(node)!.FindChild(room.ToString(System.Globalization.CultureInfo.InvariantCulture))!.GetComponent<Renderer>()!.SharedMaterial!.Name;

    [Fact]
    public void Each_room_takes_its_floor_and_wall_paint_and_a_preview_goes_back_to_it()
    {
        var map = HouseWithPaints();

        // The first list is for floors and the second for walls, with entries of room and paint
        // id. Room 1's floor says -1, no paint, and room 0's wall isn't listed; both must stay
        // bare.
        Load.setDataMapHouse(new List<Tuong_San> { new(0, 7), new(1, -1) }, new List<Tuong_San> { new(1, 12) });
        // Painting runs over several frames, and waitLoadMap stays true until it ends, so reading
        // the materials earlier could still find them bare.
        client.Host.StepUntil(() => !Load.waitLoadMap, 20, 0.1f);

        // Id 7 finds the material named "7 (Instance)", so the suffix is ignored when matching
        // names.
        Assert.Equal(("7 (Instance)", "bare"), (Paint(map, Load.SAN_OBJ, 0), Paint(map, Load.SAN_OBJ, 1)));
        Assert.Equal(("bare", "12"), (Paint(map, Load.TUONG_OBJ, 0), Paint(map, Load.TUONG_OBJ, 1)));

        Load.setDataSanMapHouse(0, 12);
        Assert.Equal("12", Paint(map, Load.SAN_OBJ, 0));
        // Paint 12 was only a preview and didn't replace the room's own paint, so -1 brings back 7
        // and not the bare material.
        Load.setDataSanMapHouse(0, -1);
        Assert.Equal("7 (Instance)", Paint(map, Load.SAN_OBJ, 0));
        Assert.True(Load.CheckExistTuongSan(Load.TabFloor, 1));
        Assert.False(Load.CheckExistTuongSan(12, 0));
    }

    [Fact]
    public void Rooms_that_name_no_paint_keep_the_application_running_and_refuse_another_until_it_ends()
    {
        HouseWithPaints();
        Load.setDataMapHouse(new List<Tuong_San> { new(0, -1) }, new List<Tuong_San>());
        client.Host.Step(3);
        // There is nothing to paint, yet the flag is still up after three steps; the run doesn't
        // end early for lack of work.
        Assert.True(Load.waitLoadMap);
        // This call comes while the first is still running and is dropped, not queued: room 0 is
        // still bare after the run ends, although paint 7 was asked for.
        Load.setDataMapHouse(new List<Tuong_San> { new(0, 7) }, new List<Tuong_San>());
        client.Host.StepUntil(() => !Load.waitLoadMap, 20, 0.25f);
        Assert.Equal("bare", Paint(GameController.mapObject!, Load.SAN_OBJ, 0));
    }

    [Fact]
    public void Town_house_slots_register_the_first_child_of_each_number()
    {
        var map = Map();
        var lots = new Node("vitri", map);
        foreach (var name in new[] { "1", "2", "2", "corner" })
        {
            new Node(name, lots);
        }
        GameController.mapObject = map;

        GameController.SetList_NhaPhoController();

        // Four children give three keys: the second "2" adds none, and "corner", whose name is no
        // number, goes under 0.
        Assert.Equal(new short[] { 0, 1, 2 }, GameController.ListVitriNhaPho.Keys.Order().ToArray());
        // Child 1 is the first of the two named "2"; the later one must not replace it.
        Assert.Same(lots.GetChild(1), GameController.GetList_NhaPhoController(2)!.Node);
    }

    [Fact]
    public void The_street_list_fills_its_slots_and_the_lock_and_one_slot_forms_change_one()
    {
        var lots = new Node("vitri", Map());
        new Node("1", lots);
        new Node("2", lots);
        GameController.mapObject = lots.Parent;
        // The slots must be registered before the message arrives, as the handler fills the
        // controllers found here.
        GameController.SetList_NhaPhoController();

        // The whole street: slot 1 owned and decorated with its door locked, slot 2 unowned, slot 7 not on this map;
        // the player stands at slot 2.
        NetworkState.Feed(Cmd_Message.NHAPHO, w =>
        {
            w.writeByte(GlobalMessageHandler.NHAPHO_ALL);
            w.writeByte(3);
            w.writeByte(1);
            w.writeInt(40);
            w.writeUTF("Ann's");
            w.writeShort(3);
            w.writeByte(1);
            w.writeByte(2);
            w.writeShort(55);
            w.writeByte(1);
            w.writeByte(2);
            w.writeInt(-1);
            w.writeShort(4);
            w.writeByte(0);
            w.writeByte(7);
            w.writeInt(41);
            w.writeUTF("Far");
            w.writeShort(9);
            w.writeByte(0);
            w.writeByte(0);
            w.writeByte(2);
        });
        var first = GameController.GetList_NhaPhoController(1)!;
        var second = GameController.GetList_NhaPhoController(2)!;
        Assert.Equal((40, "Ann's", (short)3, (byte)1), (first.userid, first.bangten, first.idmodel_wait, first.lockDoor));
        Assert.Equal([((byte)2, (short)55)], first.ListNgoaiThat.Select(d => (d.vitri, d.idmodel)));
        Assert.Equal((-1, "", (short)4, (byte)0), (second.userid, second.bangten, second.idmodel_wait, second.lockDoor));
        // The player's slot is the last byte, after slot 7. It comes out right only if the entry
        // for a slot this map lacks is still read to its end.
        Assert.Equal(2, GameController.slotDapdat);

        // The door of slot 1 opens; then slot 1 is emptied, which keeps its decorations and its lock.
        NetworkState.Feed(Cmd_Message.NHAPHO, [GlobalMessageHandler.NHAPHO_LOCK, 1, 0]);
        Assert.Equal(0, first.lockDoor);
        NetworkState.Feed(Cmd_Message.NHAPHO, w =>
        {
            w.writeByte(GlobalMessageHandler.NHAPHO_SLOT);
            w.writeByte(2);
            w.writeByte(1);
            w.writeInt(-1);
            w.writeShort(6);
        });
        // An owner of -1 clears the name as well, while the new model 6 is taken over. The lock is
        // 0 because the message before had opened the door.
        Assert.Equal((-1, "", (short)6, (byte)0), (first.userid, first.bangten, first.idmodel_wait, first.lockDoor));
        Assert.Single(first.ListNgoaiThat);
        Assert.Equal(2, GameController.slotDapdat);
    }

    /// <summary>
    /// Puts a model with a seat into the asset cache under the given id, so that the glass house
    /// can load it without a server.
    /// </summary>
    private static void CacheModel(string id)
    {
        var store = new World();
        var model = new Node(id, store);
        model.AddComponent<ChairObj>();
        var writer = new PackageWriter();
        writer.AddObject(model);
        AssetManager.GetAsset(GameController.MapResourceKind, id, false).SetBytes(writer.ToArray());
    }

    /// <summary>What stands on each slot: the real item (model 40), a fake (model 41), or how many items when not one.</summary>
    private static string Row(Node pos) => string.Join(" ", pos.Children.Select(s => s.ChildCount != 1 ? s.ChildCount.ToString(CultureInfo.InvariantCulture)
        : s.GetChild(0).Name.StartsWith("40", StringComparison.Ordinal) ? "real" : "fake"));

    [Fact]
    public void Glass_house_places_its_row_and_moves_wait_for_the_placement()
    {
        CacheModel("40");
        CacheModel("41");
        var map = Map();
        var pos = new Node("Pos", map);
        for (int i = 1; i <= 5; i++)
        {
            new Node("slot" + i, pos);
        }
        GameController.mapObject = map;
        // The real item is model 40 at realSlot, and model 41 fills the other slots. Slots count
        // from 1, so slot 5 is child 4 of Pos.
        void Data(short realSlot) => NetworkState.Feed(Cmd_Message.GLASS_HOUSE, w =>
        {
            w.writeByte(GlassHouseController.DATA);
            w.writeShort(40);
            w.writeByte(GameController.MapResourceKind);
            w.writeShort(realSlot);
            w.writeShort(41);
            w.writeByte(GameController.MapResourceKind);
            w.writeShort(1);
        });
        void Move(short slot) => NetworkState.Feed(Cmd_Message.GLASS_HOUSE, w =>
        {
            w.writeByte(GlassHouseController.UPDATE);
            w.writeShort(slot);
        });

        Data(3);
        // The move arrives while the row is still being placed. It has to be remembered and
        // applied at the end, so the real item first shows up in slot 5 and not in slot 3.
        Move(5);
        Assert.True(GlassHouseController.instance!.isPlacing);
        client.Host.StepUntil(() => !GlassHouseController.instance.isPlacing, 10, 0.1f);
        Assert.Equal("fake fake fake fake real", Row(pos));
        Assert.NotNull(pos.GetChild(4).GetChild(0).FindChild("Interact"));
        // The item's seat takes the model id as its own id, and an Interact child is added to it.
        Assert.Equal(40, pos.GetChild(4).GetChild(0).GetComponent<ChairObj>()!.ID);

        Move(1);
        // With no placement running, a move takes effect at once, so the row is read without
        // stepping the host. Repeating the move to the same slot changes nothing.
        Assert.Equal("real fake fake fake fake", Row(pos));
        Move(1);
        Assert.Equal("real fake fake fake fake", Row(pos));

        Data(2);
        client.Host.StepUntil(() => !GlassHouseController.instance.isPlacing, 10, 0.1f);
        // New data lays the row afresh. Row prints a count for a slot that doesn't hold exactly
        // one item, so items left over from the first row would show up here.
        Assert.Equal("fake real fake fake fake", Row(pos));
    }

    private Node MapWithIntroCamera()
    {
        var map = Map();
        var camera = new Node(GameController.CameraNode, map);
        camera.AddComponent<Camera>();
        var player = camera.AddComponent<ClipPlayer>();
        // Automatic play is off and the node inactive, so the intro can only be started by
        // GetCameraMap.
        player.PlayAutomatically = false;
        player.AddClip(new Plaza.Engine.Animation.AnimationClip("intro") { Length = 2 });
        camera.SetActive(false);
        GameController.mapObject = map;
        GameController.gI();
        return map;
    }

    [Fact]
    public void The_intro_camera_plays_on_the_first_visit_hiding_the_interface_and_is_skipped_on_the_next()
    {
        var map = MapWithIntroCamera();
        GameController.GetCameraMap(9, false);
        Assert.True(GameController.isLoadCamera);
        // The visit is recorded when the intro starts, not when it ends, under a key made of
        // JoinMapRecord and the map's id.
        Assert.Equal(1, RMS.Get(GameController.JoinMapRecord + 9));
        Assert.False(Main.interfaceCanvas!.ActiveSelf);

        client.Host.StepUntil(() => !GameController.isLoadCamera, 10, 0.1f);
        Assert.False(map.FindChild(GameController.CameraNode)!.ActiveSelf);
        Assert.True(Main.interfaceCanvas.ActiveSelf);

        // A fresh map with the same id stands for the second visit; only the record can tell the
        // two apart.
        MapWithIntroCamera();
        GameController.GetCameraMap(9, false);
        Assert.False(GameController.isLoadCamera);
        Assert.True(Main.interfaceCanvas.ActiveSelf);
    }

    [Fact]
    public void A_mini_game_map_plays_its_intro_every_time_keeping_the_interface_and_the_camera()
    {
        for (int visit = 0; visit < 2; visit++)
        {
            var map = MapWithIntroCamera();
            GameController.GetCameraMap(12, true);
            Assert.True(GameController.isLoadCamera);
            Assert.True(Main.interfaceCanvas!.ActiveSelf);
            client.Host.StepUntil(() => !GameController.isLoadCamera, 10, 0.1f);
            // Here the camera node stays active when the clip is over, unlike on an ordinary map,
            // where it is switched off and the interface returns.
            Assert.True(map.FindChild(GameController.CameraNode)!.ActiveSelf);
        }
        // -1 is the answer for a record that was never written. That is why the second visit plays
        // the intro again.
        Assert.Equal(-1, RMS.Get(GameController.JoinMapRecord + 12));
    }

    [Fact]
    public void A_portal_sends_its_join_only_when_walked_into_not_when_the_avatar_appears_inside_it()
    {
        var map = Map();
        var door = new Node("Join_map", new Node("door_2", new Node("Pos", map))) { LocalPosition = new Vector3(10, 0, 0) }.AddComponent<DoorObj>();
        door.idMapTo = 2;
        door.posMapTo = new Vector3(-22, 0, 0);
        Load.setListChair(9, map);
        // An avatar made by Create replaces the plain one from the constructor, since this test
        // needs it to move through the world and meet the portal's collider.
        var own = Avatar3.Create();
        (own.ID, own.name, own.isMe) = (1000, "Me", true);
        Canvas.avatar3 = own;
        GameController.isLoadMap = true;
        // The avatar is put half a unit from the portal's centre at (10, 0, 0), as if it had just
        // arrived on the map through it. A join sent now would bounce the player straight back.
        Canvas.avatar3!.SetPosition(new Vector3(10.5f, 0, 0));
        // The result is thrown away on purpose: reading empties the log, so messages from the
        // set-up aren't counted below.
        NetworkState.Sent(Session.Game);

        client.Host.StepSeconds(0.2f, 0.02f);
        Assert.DoesNotContain(NetworkState.Sent(Session.Game), m => m.command == Cmd_Message.REQUEST_JOIN);

        // The avatar goes 6 units away and the host steps, so the portal notices it leaving. Only
        // then does coming back to (9, 0, 1), about 1.4 units from the centre, count as walking
        // in.
        Canvas.avatar3.SetPosition(new Vector3(4, 0, 0));
        client.Host.StepSeconds(0.2f, 0.02f);
        Canvas.avatar3.SetPosition(new Vector3(9, 0, 1));
        client.Host.StepSeconds(0.2f, 0.02f);

        // The avatar stays inside for several steps, yet a single join is expected: it is sent on
        // entering, not for as long as the avatar stands there.
        var join = Assert.Single(NetworkState.Sent(Session.Game), m => m.command == Cmd_Message.REQUEST_JOIN);
        var r = new myReader(join.getData());
        // After a leading 0 the message carries the portal's idMapTo as a short and its posMapTo,
        // in that order.
        Assert.Equal((0, (short)2, new Vector3(-22, 0, 0)), (r.ReadByte(), r.ReadShort(), r.ReadVector3()));
    }
}
