/*
 * Checks server-spawned objects from arrival to removal, including the quiz board, which is one
 * kind of them. The constructor caches small model packages; Obj describes an object, and Placed
 * adds it to Load and steps the host once so that its model is loaded. Other tests feed ITEM_MAP
 * and EVENT_BTN messages to go through the real handlers, then read the node tree, the texts and
 * the lists in Load. Those lists and the current board are static, so Dispose empties them for the
 * next test.
 */
using System.Globalization;
using System.Numerics;
using Plaza.Client.Tests.network;
using Plaza.Engine.Animation;
using Plaza.Engine.Assets;
using Plaza.Engine.Physics;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;
using Plaza.Testing;

namespace Plaza.Client.Tests.world;

/// <summary>Server-spawned objects: their models placed lazily, named, layered, seated, spaced and taken away again.</summary>
[Collection(ClientState.Name)]
public sealed class DynamicObjectTests : IDisposable
{
    /// <summary>
    /// Model ids whose packages the constructor caches. Tests about missing models use 798 and 799,
    /// which must stay out of this set.
    /// </summary>
    private const short Model = 700, SeatModel = 701, BoardModel = 702;
    private readonly ClientHarness client = new();

    public DynamicObjectTests()
    {
        NetworkState.BindHandlers();
        client.Host.Step();
        Cache(Model, root => _ = new Node("body", root));
        Cache(SeatModel, root =>
        {
            _ = new Node("posS0", new Node("AnimObj", root));
            // Only this child carries a seat component in the package, so the one that the seat
            // test finds on the root must have been added when the object was placed.
            new Node("bench", root).AddComponent<ChairObj>();
        });
        Cache(BoardModel, root =>
        {
            // Raised by 2 so that a zone placed at the board can be told from one placed at the
            // object's origin.
            var board = new Node(DynamicObject.BoardNode, root) { LocalPosition = new Vector3(0, 2, 0) };
            foreach (var name in new[] { "Question", "Time", "A", "B", "C", "D", "Image" })
            {
                new Node(name, board);
            }
        });
    }

    public void Dispose()
    {
        // The object list is static and would carry nodes of this world into the next test, so it
        // is cleared while the client still exists.
        Load.clearListDynamicObj();
        DynamicObject.questionItem = null;
        client.Dispose();
    }

    /// <summary>Puts a model package in the resource cache, as a finished download would.</summary>
    private static void Cache(short id, Action<Node> build)
    {
        // The template is built in a world of its own, so it never appears among the nodes of the
        // client's world; only its serialised bytes are passed on.
        var store = new World();
        var root = new Node(id.ToString(CultureInfo.InvariantCulture), store);
        build(root);
        var writer = new PackageWriter();
        writer.AddObject(root);
        AssetManager.GetAsset(DynamicObject.ModelKind, id.ToString(CultureInfo.InvariantCulture), false).SetBytes(writer.ToArray());
    }

    /// <summary>
    /// The defaults describe a plain object: size 1 leaves the scale alone and menu -1 means no
    /// menu zone.
    /// </summary>
    private static DynamicObject Obj(int id, sbyte type, Vector3 at, short model = Model, float size = 1, int menu = -1) =>
        new() { id = id, type = type, idModel = model, pos = at, sizeModel = size, menu = menu };

    /// <summary>
    /// Adding an object does not load its model here; the host step does, and without it gameObj
    /// would still be null in the callers.
    /// </summary>
    private DynamicObject Placed(DynamicObject obj)
    {
        Load.addDynamicObj(obj);
        client.Host.Step(1, 0.02f);
        return obj;
    }

    /// <summary>
    /// The first two rows sit on either side of a limit: from id 1,000,000,000 a map item is named
    /// by its bare id and tagged Interact, while 999,999,999 keeps the prefix and no tag. The other
    /// rows show that the kind decides both name and tag: an interact object has a bare id, a
    /// collectible has the same tag but the prefix.
    /// </summary>
    public static TheoryData<int, sbyte, string, string, int> Names => new()
    {
        { 999_999_999, DynamicObject.TYPE_MAP_ITEM, "Dynamic_Obj_999999999", Node.Untagged, 13 },
        { 1_000_000_000, DynamicObject.TYPE_MAP_ITEM, "1000000000", "Interact", 13 },
        { 42, DynamicObject.TYPE_INTERACT, "42", "ActionItem", 13 },
        { 43, DynamicObject.TYPE_COLLECTIBLE, "Dynamic_Obj_43", "ActionItem", 13 },
        { 44, DynamicObject.TYPE_COLLECT_LABEL, "Collect_44", Node.Untagged, Collect_Item.CollectLayer },
    };

    [Theory]
    [MemberData(nameof(Names))]
    public void A_placed_model_is_named_tagged_and_layered_by_id_and_kind(int id, sbyte type, string name, string tag, int layer)
    {
        var obj = Placed(Obj(id, type, new Vector3(1, 0, 1)));

        var model = Assert.IsType<Node>(obj.gameObj);
        Assert.Equal((name, tag, layer), (model.Name, model.Tag, model.Layer));
        Assert.Same(DynamicObject.holder, model.Parent);
    }

    /// <summary>
    /// Zero and negative sizes count as not given and leave the scale at 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-1f, 1f)]
    [InlineData(1f, 1f)]
    [InlineData(2.5f, 2.5f)]
    public void Only_a_positive_size_other_than_one_scales_the_model(float size, float scale)
    {
        var obj = Placed(Obj(1, DynamicObject.TYPE_MAP_ITEM, Vector3.Zero, size: size));

        Assert.Equal(new Vector3(scale), obj.gameObj!.LocalScale);
    }

    /// <summary>
    /// The limit itself is allowed: at 2.9 units the newcomer is dropped, at exactly 3.0 both stay.
    /// </summary>
    [Theory]
    [InlineData(2.9f, false)]
    [InlineData(3.0f, true)]
    public void A_plain_collectible_within_three_units_of_another_is_dropped_and_the_standing_one_loads_again(float apart, bool added)
    {
        var first = Placed(Obj(1, DynamicObject.TYPE_COLLECTIBLE, Vector3.Zero));
        var firstModel = first.gameObj!;
        var second = Obj(2, DynamicObject.TYPE_COLLECTIBLE, new Vector3(apart, 0, 0));
        // Loaded by hand before it is added, so that there is a model whose destruction can be
        // checked if the object is refused.
        second.loadModel();
        var secondModel = second.gameObj!;

        Load.addDynamicObj(second);
        client.Host.Step(1, 0.02f);

        Assert.Equal(added, Load.getDynamicObj(2) != null);
        Assert.Equal(added, secondModel.IsAlive);
        // A refusal also destroys the standing object's model, which the following step loads
        // again; so the old node is dead while first.gameObj is a live, different one.
        Assert.Equal(added, firstModel.IsAlive);
        Assert.True(first.gameObj is { IsAlive: true });
    }

    /// <summary>
    /// Menu 0 is a real menu; -1 is the value for none.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(-1, false)]
    public void Only_an_object_with_a_menu_gets_a_menu_zone(int menu, bool zone)
    {
        var obj = Placed(Obj(1, DynamicObject.TYPE_MOVING, Vector3.Zero, menu: menu));

        var sphere = obj.gameObj!.FindChild(DynamicObject.ZoneDynamic);
        Assert.Equal(zone, sphere != null);
        if (sphere != null)
        {
            // The zone is tied to its object through the model's name: Dynamic_Obj_1 must parse
            // back to id 1, so the name format and the parser have to change together.
            Assert.Equal((Load.TriggerLayer, 1), (sphere.Layer, TriggerZones.DynamicZoneId(obj.gameObj.Name)));
        }
    }

    [Fact]
    public void A_model_that_is_not_there_yet_loads_on_a_later_step_and_a_failed_download_stops_for_good()
    {
        var waiting = Obj(1, DynamicObject.TYPE_MAP_ITEM, Vector3.Zero, model: 799);
        var failed = Obj(2, DynamicObject.TYPE_MAP_ITEM, Vector3.Zero, model: 798);
        Load.addDynamicObj(waiting);
        Load.addDynamicObj(failed);
        // Marks the download of 798 as failed, while 799 is merely absent; both objects have no
        // model after two steps.
        AssetManager.GetAsset(DynamicObject.ModelKind, "798", false).error = true;
        client.Host.Step(2, 0.02f);
        Assert.Null(waiting.gameObj);

        // Both packages arrive now, but only the waiting object may use its own: the failed one
        // keeps isError and does not try again.
        Cache(799, _ => { });
        Cache(798, _ => { });
        client.Host.Step(1, 0.02f);

        Assert.NotNull(waiting.gameObj);
        Assert.Null(failed.gameObj);
        Assert.True(failed.isError);
        Assert.True(NetworkState.Logged("DynamicObject download error: 2"));
    }

    [Fact]
    public void A_prop_that_asks_registers_its_seats_and_a_destroyed_one_takes_every_seat_and_clip_with_it()
    {
        var obj = Obj(5, DynamicObject.TYPE_INTERACT, Vector3.Zero, model: SeatModel);
        // A question text makes the object a seat as a whole, named ActionItem_, then its chair
        // id, then its object id. The object id comes last, which is where DynamicZoneId finds the
        // 5.
        obj.askInfo = "Sit?";
        Placed(obj);

        var whole = obj.gameObj!.GetComponent<ChairObj>()!;
        Assert.Contains(whole, Load.listChairs);
        Assert.Equal("ActionItem_" + obj.idChair + "_5", obj.gameObj.Name);
        Assert.Equal(5, TriggerZones.DynamicZoneId(obj.gameObj.Name));
        // The bench is the only inner seat, so it gets the first id of the range for seats that
        // come with a model.
        var inner = Assert.Single(obj._ListChair);
        Assert.Equal(DynamicObject.FirstModelSeatId, inner.ID);
        Assert.NotNull(inner.Node.FindChild(Load.DYNAMIC_POS));

        // The node is kept in a local so that it can still be checked after the object has been
        // removed.
        var model = obj.gameObj;
        Load.removeDynamicObj(5);

        Assert.False(model.IsAlive);
        Assert.DoesNotContain(whole, Load.listChairs);
        Assert.DoesNotContain(inner, Load.ListDynamicChairObj);
        Assert.Null(Load.getDynamicObj(5));
    }

    [Fact]
    public void On_the_beach_an_object_is_dropped_onto_the_ground_below_it()
    {
        Load.mapCurrent = DynamicObject.BeachMap;
        var ground = new Node("ground", client.Host.World) { Layer = Load.GroundLayer, Position = new Vector3(0, 2, 0) };
        ground.AddComponent<BoxCollider>().Size = new Vector3(20, 1, 20);
        // Gives the physics world a step with the collider in it before the object is placed and
        // looks for ground.
        client.Host.Step(1, 0.02f);

        var obj = Placed(Obj(1, DynamicObject.TYPE_MAP_ITEM, new Vector3(1, 40, 1)));

        // The box is 1 high and centred at 2, so its top is at 2.5. The height of 40 is replaced
        // by that, while X and Z are kept.
        Assert.Equal(new Vector3(1, 2.5f, 1), obj.gameObj!.Position, new Vector3Comparer(1e-3f));
    }

    [Fact]
    public void The_item_map_adds_an_object_at_once_and_removes_it_with_its_model()
    {
        NetworkState.Feed(Cmd_Message.ITEM_MAP, w =>
        {
            w.writeByte(GlobalMessageHandler.ITEM_MAP_ADD);
            w.writeShort(Model);
            w.writeInt(77);
            w.writeByte(DynamicObject.TYPE_MAP_ITEM);
            // Coordinates travel as integers in hundredths of a unit: 100 becomes 1 and -250
            // becomes -2.5.
            w.writeInt(100);
            w.writeInt(0);
            w.writeInt(-250);
            w.writeByte(0);
        });

        // Read without a host step, because this message has to load a cached model within the
        // handler itself.
        var obj = Load.getDynamicObj(77)!;
        Assert.Equal((0, (sbyte)0), (obj.idLook, obj.idMenu));
        var model = Assert.IsType<Node>(obj.gameObj);
        Assert.Equal(new Vector3(1, 0, -2.5f), model.Position);

        NetworkState.Feed(Cmd_Message.ITEM_MAP, w =>
        {
            w.writeByte(GlobalMessageHandler.ITEM_MAP_REMOVE);
            w.writeInt(77);
        });

        Assert.Null(Load.getDynamicObj(77));
        Assert.False(model.IsAlive);
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Vectors within the tolerance count as equal, and equal values must share a hash code; a
        /// constant is the simple way to keep that rule.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }

    private DynamicObject Board()
    {
        var obj = Obj(30, DynamicObject.TYPE_QUIZ_BOARD, new Vector3(0, 0, 5), model: BoardModel);
        // Becomes the radius of the question zone, which the placement test reads back as 4.
        obj.rangeTrigger = 4;
        return Placed(obj);
    }

    /// <summary>
    /// Gives an empty string both for a blank text and for a node without a text component, so
    /// expecting "" covers either case.
    /// </summary>
    private static string TextOf(DynamicObject board, string node) =>
        board.gameObj!.FindDeep(DynamicObject.BoardNode)!.FindChild(node)!.GetComponent<WorldText>()?.Text ?? "";

    /// <summary>
    /// Writes the fields in the order the handler reads them: sub-command, question, one byte,
    /// answer count, the answers, then the seconds as an int. The count comes from the array, so it
    /// cannot disagree with the strings that follow.
    /// </summary>
    private static void Question(string text, int seconds, params string[] answers) => NetworkState.Feed(Cmd_Message.EVENT_BTN, w =>
    {
        w.writeByte(GlobalMessageHandler.QUIZ_QUESTION);
        w.writeUTF(text);
        w.writeByte(-1);
        w.writeByte(answers.Length);
        foreach (var a in answers)
        {
            w.writeUTF(a);
        }
        w.writeInt(seconds);
    });

    private static void Answer(int index) => NetworkState.Feed(Cmd_Message.EVENT_BTN, w =>
    {
        w.writeByte(GlobalMessageHandler.QUIZ_ANSWER);
        w.writeByte(index);
    });

    [Fact]
    public void A_placed_quiz_board_has_its_zone_at_the_board_and_shows_the_idle_invitation()
    {
        var board = Board();

        Assert.Same(board, DynamicObject.questionItem);
        var zone = board.gameObj!.FindChild(TriggerZones.ZONE_QUESTION)!;
        Assert.Equal((Load.TriggerLayer, 4f), (zone.Layer, zone.GetComponent<SphereCollider>()!.Radius));
        // The object's position (0, 0, 5) plus the board's offset (0, 2, 0).
        Assert.Equal(new Vector3(0, 2, 5), zone.Position);
        Assert.Equal(MyTT.questionbardoutside, TextOf(board, "Question"));
        Assert.False(board.gameObj.FindDeep("A")!.ActiveSelf);
    }

    /// <summary>
    /// The largest unit that fits is shown alone: 3,700 s is one hour with the other 100 s left
    /// out, and 90,000 s is one day without its extra hour.
    /// </summary>
    [Theory]
    [InlineData(3, "Time: 00:03")]
    [InlineData(3_700, "Time: 01 hour")]
    [InlineData(90_000, "Time: 1 day")]
    public void A_question_shows_its_answers_and_the_countdown_of_its_seconds(int seconds, string time)
    {
        var board = Board();

        // Three answers leave D blank, and the markup in the third checks that a sprite tag is not
        // shown as text.
        Question("2 + 2?", seconds, "3", "4", "<sprite index=1>5");

        Assert.Equal(("2 + 2?", "3", "4", ""), (TextOf(board, "Question"), TextOf(board, "A"), TextOf(board, "B"), TextOf(board, "D")));
        Assert.DoesNotContain("<sprite", TextOf(board, "C"), StringComparison.Ordinal);
        Assert.Equal(time, TextOf(board, "Time"));
        Assert.True(board.gameObj!.FindDeep("A")!.ActiveSelf);
    }

    [Theory]
    [InlineData(new string[0], "", "", "", "")]
    [InlineData(new[] { "yes" }, "yes", "", "", "")]
    [InlineData(new[] { "red", "blue" }, "red", "blue", "", "")]
    public void A_question_with_under_four_answers_shows_them_and_blanks_the_rest_left_from_the_last(string[] answers, string a, string b, string c, string d)
    {
        var board = Board();
        // Fills all four answers first, so that a line the next question fails to overwrite would
        // show its old digit.
        Question("First", 5, "1", "2", "3", "4");

        Question("Next", 5, answers);

        Assert.Equal(("Next", a, b, c, d), (TextOf(board, "Question"), TextOf(board, "A"), TextOf(board, "B"), TextOf(board, "C"), TextOf(board, "D")));
        // Unused answers are blanked but their nodes stay active, unlike on the idle board, where
        // they are hidden.
        Assert.All(DynamicObject.AnswerNodes, n => Assert.True(board.gameObj!.FindDeep(n)!.ActiveSelf));
    }

    [Fact]
    public void The_countdown_runs_out_at_zero_and_an_answer_before_then_freezes_the_time_line()
    {
        var board = Board();
        Question("Q", 2, "x", "y");
        // 60 steps of 0.02 s are 1.2 s, so a two-second question shows 00:01. The next 110 steps
        // bring the total to 3.4 s, well past the end, when the routine must have cleared its
        // field.
        client.Host.Step(60, 0.02f);
        Assert.Equal("Time: 00:01", TextOf(board, "Time"));
        client.Host.Step(110, 0.02f);
        Assert.Equal("Time: 00:00", TextOf(board, "Time"));
        Assert.Null(DynamicObject.countDownRoutine);

        Question("Q2", 2, "x", "y");
        Answer(1);
        client.Host.Step(60, 0.02f);

        // After another 1.2 s the answer line still stands although the countdown has not ended:
        // the routine goes on but no longer writes the time.
        Assert.Equal(MyTT.dapanla + " B", TextOf(board, "Time"));
        Assert.NotNull(DynamicObject.countDownRoutine);
    }

    /// <summary>
    /// Index 0 to 3 maps to A to D; a value on either side of that range leaves only the leading
    /// text.
    /// </summary>
    [Theory]
    [InlineData(0, " A")]
    [InlineData(3, " D")]
    [InlineData(4, "")]
    [InlineData(-1, "")]
    public void The_answer_line_names_a_letter_only_for_the_four_answers(int index, string letter)
    {
        var board = Board();

        Answer(index);

        Assert.Equal(MyTT.dapanla + letter, TextOf(board, "Time"));
    }

    [Fact]
    public void Board_messages_on_a_map_without_a_board_change_nothing()
    {
        // No board has been placed, so both handlers meet a null questionItem and have to return
        // without creating one.
        Question("Q", 5, "a");
        Answer(0);

        Assert.Null(DynamicObject.questionItem);
    }
}
