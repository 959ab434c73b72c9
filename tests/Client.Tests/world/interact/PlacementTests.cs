/*
 * Checks where a dragged house item may stand, how it follows the pointer, and which taps select
 * it in the house editor. The constructor builds a static floor and wall and one ClickDrag; Item
 * then makes the dragged piece and hands it to that component. Tests either call CheckPlace
 * directly or go through EditDown, EditMove and EditUp, with rays standing in for the pointer.
 * Placed adds a neighbour to the house list without a node, so the footprint rule can see it while
 * the physics cannot. The house screen and the current avatar are shared static state, which is
 * why the class belongs to the client-state collection.
 */
using System.Numerics;
using Plaza.Client.Tests.network;
using Plaza.Engine.Math;
using Plaza.Engine.Physics;
using Plaza.Engine.Scene;
using Plaza.Testing;

namespace Plaza.Client.Tests.world.interact;

/// <summary>
/// Drag placement of house items on a small authored room: a floor, a wall, furniture and snap points. Furniture is
/// judged against furniture by the house's footprint rule, from a catalogue of one-unit pieces; walls by the physics.
/// </summary>
[Collection(ClientState.Name)]
public sealed class PlacementTests : IDisposable
{
    private readonly ClientHarness client = new();
    private readonly ClickDrag drag;
    private readonly Collider floor;

    /// <summary>The catalogue's one piece, one unit wide and deep, and the rooms' kind.</summary>
    private const short Piece = 140;

    private const sbyte Inside = 1;

    public PlacementTests()
    {
        NetworkState.BindHandlers();
        // With w and h at 1, a piece's footprint reaches half a unit from its position, so two
        // pieces exactly 1 apart just touch. The distances in the tests below rest on this.
        GameData.houseItemList = [new HouseItemInfo { IDInfo = Piece, w = 1, h = 1, KindInOut = Inside }];
        client.Host.Step(2);
        // A box one unit high centred at y -0.5 has its top at y 0, the height a piece on the
        // floor should get. It spans -10 to 10 on x and z.
        floor = Solid("0", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20), ClickDrag.FloorLayer);
        // Centred at x 5 and 0.2 thick, the wall has its near face at x 4.9. A piece at x 4.7
        // reaches 5.2 and so cuts into it.
        Solid("3", new Vector3(5, 1.5f, 0), new Vector3(0.2f, 3, 20), ClickDrag.WallLayer);
        drag = new Node("ClickDrag", client.Host.World).AddComponent<ClickDrag>();
        client.Host.Step(1, 0.02f);
    }

    public void Dispose()
    {
        // The avatar is held in a static field, so it would outlive the test and be seen by the
        // next one.
        Canvas.avatar3 = null;
        client.Dispose();
    }

    private Collider Solid(string name, Vector3 at, Vector3 size, int layer, string? tag = null)
    {
        var node = new Node(name, client.Host.World) { Position = at, Layer = layer };
        if (tag != null)
        {
            node.Tag = tag;
        }
        var box = node.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    /// <summary>
    /// Builds the piece being dragged. GetMask is called after houseItem is set, and a frame then
    /// runs before the caller moves or judges the piece. Without a shape the piece gets a box
    /// raised by half a unit, so that it stands on its node's position instead of being sunk
    /// halfway into the floor.
    /// </summary>
    private HouseItem Item(Vector3 at, Func<Node, Collider>? shape = null, sbyte tab = 0, Vector3? size = null)
    {
        var node = new Node("houseItem_1", client.Host.World) { Position = at, Layer = ClickDrag.HouseItemLayer };
        if (shape != null)
        {
            shape(node);
        }
        else
        {
            var box = node.AddComponent<BoxCollider>();
            box.Center = new Vector3(0, 0.5f, 0);
        }
        var item = new HouseItem { ID = 1, IDInfo = Piece, KindInOut = Inside, obj = node, tab = tab, defaultSize = size ?? Vector3.One };
        drag.houseItem = item;
        drag.GetMask();
        client.Host.Step(1, 0.02f);
        return item;
    }

    /// <summary>
    /// The blocker's box overlaps the piece and lies on the furniture layer, yet placement is still
    /// allowed: its tag exempts it. The furniture case puts a neighbour 0.6 away, which makes the
    /// one-unit footprints overlap by 0.4.
    /// </summary>
    public static TheoryData<string, bool> Obstacles => new()
    {
        { "nothing", true },
        { "wall", false },
        { "furniture", false },
        { "camera blocker", true },
    };

    [Theory]
    [MemberData(nameof(Obstacles))]
    public void A_piece_of_furniture_may_stand_only_where_it_meets_no_wall_or_other_furniture(string obstacle, bool placeable)
    {
        var at = obstacle == "wall" ? new Vector3(4.7f, 0, 0) : Vector3.Zero;
        if (obstacle == "furniture")
        {
            Placed(new Vector3(0.6f, 0, 0));
        }
        else if (obstacle == "camera blocker")
        {
            Solid("glass", new Vector3(0.3f, 0.5f, 0), Vector3.One, ClickDrag.HouseItemLayer, ClickDrag.BlockCameraTag);
        }
        Item(at);
        client.Host.Step(1, 0.02f);

        Assert.Equal(placeable, drag.CheckPlace());
    }

    /// <summary>A second piece placed in the house at <paramref name="at"/>, where the house keeps it.</summary>
    private static HouseItem Placed(Vector3 at)
    {
        // The neighbour has a position but no node or collider, so a refusal caused by it must
        // come from the house list and the catalogue sizes.
        var other = new HouseItem { ID = 2, IDInfo = Piece, KindInOut = Inside, position = at };
        HouseScr.gI().listHouseItem.Add(other);
        return other;
    }

    /// <summary>
    /// The neighbour's centre is 1 - depth away, so depth is the overlap of the two footprints. An
    /// overlap of 0.005 is tolerated and 0.05 is not, which lets pieces stand flush despite small
    /// rounding errors.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(0.005f, true)]
    [InlineData(0.05f, false)]
    public void Furniture_may_touch_another_piece_but_not_stand_into_it(float depth, bool placeable)
    {
        Item(Vector3.Zero);
        Placed(new Vector3(1 - depth, 0, 0));
        client.Host.Step(1, 0.02f);

        Assert.Equal(placeable, drag.CheckPlace());
    }

    /// <summary>
    /// The piece is moved out on x and z together. At 7.5 it covers x 7 to 8, beyond the wall and
    /// well within the 20-unit floor, so neither of these explains the refusal at 7.6.
    /// </summary>
    [Theory]
    [InlineData(7.5f, true)]
    [InlineData(7.6f, false)]
    public void Furniture_stands_only_inside_the_area_the_house_item_table_gives(float x, bool placeable)
    {
        Item(new Vector3(x, 0, -x));

        Assert.Equal(placeable, drag.CheckPlace());
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_floor_paint_is_placeable_only_over_the_floor_the_ray_hit(bool overFloor, bool placeable)
    {
        // Both cases use the same ray hit; what differs is the item, which stands at the origin or
        // floats 30 units up.
        Item(overFloor ? Vector3.Zero : new Vector3(0, 30, 0), tab: HouseItem.TAB_FLOOR);
        Assert.True(PhysicsWorld.Of(client.Host.World).Raycast(new Ray(new Vector3(0, 10, 0), -Vector3.UnitY), out var down, 100, 1 << ClickDrag.FloorLayer));
        Assert.Same(floor, down.Collider);
        // The hit is set by hand because this test makes no EditMove call before CheckPlace.
        drag.hit = down;

        Assert.Equal(placeable, drag.CheckPlace());
    }

    [Fact]
    public void Dragged_onto_the_floor_an_item_follows_the_pointer_and_on_a_snap_point_takes_its_place_and_turn()
    {
        var item = Item(new Vector3(-3, 0, -3));
        drag.EditDown();
        Assert.Equal(ClickDrag.DraggedLayer, item.obj!.Layer);

        // The ray comes straight down at x 1.234 and the item lands at 1.24, so the position is
        // rounded to a step and not copied from the hit. Its height is the floor's top, y 0.
        drag.EditMove(new Ray(new Vector3(1.234f, 10, 2), -Vector3.UnitY));
        Assert.Equal(new Vector3(1.24f, 0, 2), item.obj.Position);
        Assert.Equal(HouseItem.STATE_OK, item.state);

        // A quarter turn and a height of 1 both differ from what the item had on the floor, so
        // matching them shows that they came from the snap point.
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        var point = new Node("snap", client.Host.World) { Position = new Vector3(-2, 1, 4), Rotation = turn, Layer = ClickDrag.SnapLayer };
        point.AddComponent<SphereCollider>().Radius = 0.2f;
        client.Host.Step(1, 0.02f);
        drag.EditMove(new Ray(new Vector3(-2, 10, 4), -Vector3.UnitY));

        Assert.Equal(new Vector3(-2, 1, 4), item.obj.Position);
        // The dot product of two unit quaternions is near 1 when they describe the same rotation;
        // the margin allows for rounding.
        Assert.True(Quaternion.Dot(turn, item.obj.Rotation) > 0.999f);

        drag.EditUp();
        Assert.Equal(ClickDrag.HouseItemLayer, item.obj.Layer);
    }

    [Fact]
    public void Against_a_snap_point_an_item_with_a_second_snap_stands_back_by_that_snaps_distance()
    {
        var item = Item(new Vector3(-3, 0, -3));
        item.snap = new Node("snap", item.obj);
        // The first snap stays at the item's origin and the second lies 1.5 along z. The shelf's
        // point is at (0, 1, 6) in the world, so the item has to end at z 6 - 1.5 = 4.5.
        item.snap2 = new Node("snap2", item.obj) { LocalPosition = new Vector3(0, 0, 1.5f) };
        var shelf = new Node("shelf", client.Host.World) { Position = new Vector3(0, 0, 6) };
        var point = new Node("snap", shelf) { LocalPosition = new Vector3(0, 1, 0), Layer = ClickDrag.SnapLayer };
        point.AddComponent<SphereCollider>().Radius = 0.2f;
        client.Host.Step(1, 0.02f);
        drag.EditDown();

        drag.EditMove(new Ray(new Vector3(0, 10, 6), -Vector3.UnitY));

        Assert.True(item.isSnap2);
        Assert.Equal(new Vector3(0, 1, 4.5f), item.obj!.Position);
    }

    [Fact]
    public void An_item_dragged_against_the_wall_in_one_step_is_not_placeable()
    {
        var item = Item(new Vector3(-3, 0, -3));
        drag.EditDown();

        // One call carries the item from x -3 into the wall, with no frame before the asserts. The
        // item still goes where the pointer is, and the state must already be bad when the call
        // returns.
        drag.EditMove(new Ray(new Vector3(4.7f, 10, 0), -Vector3.UnitY));

        Assert.Equal(new Vector3(4.7f, 0, 0), item.obj!.Position);
        Assert.Equal(HouseItem.STATE_BAD, item.state);
    }

    [Fact]
    public void A_seat_someone_else_sits_on_does_not_follow_the_pointer()
    {
        var item = Item(Vector3.Zero);
        // The seat counts as taken because another listed player's chairId equals the item's ID.
        var other = new Avatar3 { ID = 2002, chairId = item.ID };
        Load.listPlayer_New.Add(other);

        drag.EditDown();
        drag.EditMove(new Ray(new Vector3(3, 10, 3), -Vector3.UnitY));

        Assert.False(drag.canMove);
        Assert.Equal(Vector3.Zero, item.obj!.Position);
    }

    [Fact]
    public void Furniture_dropped_onto_the_avatar_pushes_it_out_by_the_depth_it_stood_in()
    {
        var own = Avatar3.Create();
        (own.ID, own.isMe) = (1001, true);
        Canvas.avatar3 = own;
        own.SetPosition(new Vector3(0.6f, 0, 0));
        var item = Item(Vector3.Zero);
        client.Host.Step(1, 0.02f);
        // Read after the frame, so that whatever that frame did to the avatar is not counted as
        // part of the push.
        var before = own.gameObj!.Position;

        float moved = drag.GetOverlappedDistance();

        Assert.True(moved > 0.05f, "moved " + moved);
        // The return value is the distance the avatar was moved, to three decimals. The call does
        // the pushing itself, so a second call finds about zero left.
        Assert.Equal(moved, Vector3.Distance(before, own.gameObj.Position), 3);
        Assert.True(own.gameObj.Position.X > before.X);
        Assert.Equal(0, drag.GetOverlappedDistance(), 2);
        Assert.NotNull(item.obj);
    }

    [Theory]
    [InlineData(1001, true)]
    [InlineData(2002, false)]
    public void In_the_house_editor_only_the_owner_selects_a_tapped_piece_of_furniture(int owner, bool selected)
    {
        var own = new Avatar3 { ID = 1001, isMe = true };
        Canvas.avatar3 = own;
        var house = HouseScr.gI();
        ScreenManager.SetCurrent(house);
        (house.isEditMode, house.idOwner) = (true, owner);
        var item = Item(Vector3.Zero);
        item.obj!.Name = "houseItem_1_Chair";
        // The child's box has the same centre as the item's own, so the tap may meet a node that
        // is not the named one. The selection must be the item either way.
        var child = new Node("leg", item.obj) { Layer = ClickDrag.HouseItemLayer };
        child.AddComponent<BoxCollider>().Center = new Vector3(0, 0.5f, 0);
        house.listHouseItem.Add(item);
        client.Host.Step(1, 0.02f);
        var tap = new Ray(new Vector3(0, 0.5f, -5), Vector3.UnitZ);

        ClickDrag.Dispatch(PhysicsWorld.Of(client.Host.World), tap);

        Assert.Equal(selected, ReferenceEquals(item, house.currentHouseItem));
        // A refused tap logs the quick message and an accepted one does not, so exactly one of the
        // two outcomes is expected for each owner.
        Assert.Equal(!selected, NetworkState.Logged("addQuickMsg " + MyTT.KhongEditVatPhamNguoiKhac));
        house.isEditMode = false;
    }

    [Fact]
    public void A_house_editor_tap_on_no_furniture_keeps_the_selection()
    {
        Canvas.avatar3 = new Avatar3 { ID = 1001, isMe = true };
        var house = HouseScr.gI();
        ScreenManager.SetCurrent(house);
        (house.isEditMode, house.idOwner) = (true, 1001);
        var item = Item(Vector3.Zero);
        house.SetCurHouseItem(item);

        // The ray starts in front of the item and points away from it, so it meets no furniture.
        ClickDrag.Dispatch(PhysicsWorld.Of(client.Host.World), new Ray(new Vector3(0, 0.5f, -5), -Vector3.UnitZ));

        Assert.Same(item, house.currentHouseItem);
        house.isEditMode = false;
    }
}
