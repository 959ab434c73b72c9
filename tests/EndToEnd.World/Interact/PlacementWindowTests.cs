/*
 * Builds a floor, a wall and two chairs, drags both chairs with the client's ClickDrag, and checks
 * the result twice: by each item's state and by the colours in the captured picture. The scene
 * callback fills the locals that the frame callback and the assertions use later. The catalogue
 * entry and the chairs must agree on piece and kind, since the footprint comes from GameData.
 */
using System.Numerics;
using Plaza.Client;
using Plaza.Engine.Math;
using Plaza.Engine.Physics;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;

namespace Plaza.EndToEnd.Tests.Interact;

/// <summary>Furniture dragged in a small room in a real window: green where it may stand, red where it meets the wall.</summary>
[Collection("Window")]
public sealed class PlacementWindowTests(VirtualDisplay display)
{
    /// <summary>
    /// Wood is white, with equal channels, so an untinted chair passes neither the green nor the
    /// red check.
    /// </summary>
    private static readonly Color Floor = new(0.55f, 0.5f, 0.45f), Wall = new(0.8f, 0.8f, 0.85f), Wood = new(1, 1, 1);

    /// <summary>
    /// The layer and the collider let the editor tell floor from wall; the size is given only as
    /// the node's scale.
    /// </summary>
    private static Node Solid(string name, Mesh mesh, Color colour, Vector3 at, Vector3 size, int layer)
    {
        var node = WindowScene.Primitive(name, mesh, colour, at);
        node.LocalScale = size;
        node.Layer = layer;
        node.AddComponent<BoxCollider>();
        return node;
    }

    [Fact]
    public void A_dragged_chair_shows_green_on_free_floor_and_red_against_the_wall()
    {
        string d = display.Require();
        Camera? camera = null;
        // The editor judges a place by the catalogue's footprint of the piece, as the server does: a one-unit chair.
        GameData.houseItemList = [new HouseItemInfo { IDInfo = ChairPiece, w = 1, h = 1, KindInOut = Inside }];
        ClickDrag? drag = null;
        HouseItem? free = null, blocked = null;
        var image = WindowScene.Capture(d, 8, host =>
        {
            camera = WindowScene.MainCamera(new Vector3(0, 5, -7), new Vector3(0, 0.5f, 0));
            new Node("Sun").AddComponent<Light>().Type = LightType.Directional;
            Solid("0", MeshPrimitives.Box(), Floor, new Vector3(0, -0.5f, 0), new Vector3(12, 1, 12), ClickDrag.FloorLayer);
            Solid("1", MeshPrimitives.Box(), Wall, new Vector3(3, 1, 0), new Vector3(0.3f, 2, 8), ClickDrag.WallLayer);
            drag = new Node("ClickDrag").AddComponent<ClickDrag>();
            free = Chair("houseItem_1", new Vector3(-2, 0, 0));
            blocked = Chair("houseItem_2", new Vector3(0, 0, 2));
        }, "interact-furniture-placed", (host, frame) =>
        {
            // The drags run once, on frame 2, when the room already stands.
            if (frame != 2)
            {
                return;
            }
            // The wall's near face is at x 2.85 (3 less half of 0.3). A one-unit chair centred at
            // 2.7 reaches 3.2 and meets it, while one at -1.5 ends at -1, well clear.
            foreach (var (item, x) in new[] { (free!, -1.5f), (blocked!, 2.7f) })
            {
                drag!.houseItem = item;
                drag.EditDown();
                drag.EditMove(new Ray(new Vector3(x, 10, 0), -Vector3.UnitY));
            }
        });

        Assert.Equal(HouseItem.STATE_OK, free!.state);
        Assert.Equal(HouseItem.STATE_BAD, blocked!.state);
        Assert.True(WindowScene.AnyNear(image, camera!, free.obj!.Position + new Vector3(0, 0.5f, 0), 6, c => c.G > c.R + 0.1f && c.G > c.B + 0.1f),
            "the chair on free floor is not green");
        // The look is shifted 0.3 away from the wall, to the part of the chair that stands clear
        // of it.
        Assert.True(WindowScene.AnyNear(image, camera!, blocked.obj!.Position + new Vector3(-0.3f, 0.5f, 0), 6, c => c.R > c.G + 0.1f && c.R > c.B + 0.1f),
            "the chair against the wall is not red");
    }

    private const short ChairPiece = 140;

    private const sbyte Inside = 1;

    /// <summary>
    /// The name must begin with the ten characters "houseItem_", because the ID is parsed from what
    /// follows: "houseItem_2" gives 2. The node's origin lies at floor level, so seat and collider
    /// are raised by half a unit.
    /// </summary>
    private static HouseItem Chair(string name, Vector3 at)
    {
        var node = new Node(name) { Position = at, Layer = ClickDrag.HouseItemLayer };
        var seat = WindowScene.Primitive("seat", MeshPrimitives.Box(), Wood, new Vector3(0, 0.5f, 0));
        seat.SetParent(node, false);
        seat.LocalPosition = new Vector3(0, 0.5f, 0);
        node.AddComponent<BoxCollider>().Center = new Vector3(0, 0.5f, 0);
        return new HouseItem { ID = short.Parse(name.AsSpan(10), System.Globalization.CultureInfo.InvariantCulture), obj = node, defaultSize = Vector3.One,
            IDInfo = ChairPiece, KindInOut = Inside };
    }
}
