/*
 * Drives the minimap through its static entry points and through the host's mouse and keyboard,
 * and checks the camera, the markers and the list of locations. The constructor opens the minimap
 * over the harness world, so a test starts with it showing and its pivot at (0, 100, 0). Pan and
 * zoom act on the overhead camera, while a click on a location sets a target that the camera
 * reaches only as the host steps. Door adds locations in call order, and that order gives the
 * index BtnNote_Click takes.
 */
using System.Numerics;
using Plaza.Client.Tests.network;
using Plaza.Engine.Scene;
using Plaza.Testing;

namespace Plaza.Client.Tests.world;

/// <summary>The minimap: opening and closing, pan limits, screen and map points, zoom, locations and their markers.</summary>
[Collection(ClientState.Name)]
public sealed class MinimapCameraTests : IDisposable
{
    private readonly ClientHarness client = new();

    public MinimapCameraTests()
    {
        NetworkState.BindHandlers();
        client.Host.Step();
        // The first-start download screen covers the world; the minimap has nothing over it.
        Main.interfaceCanvas?.FindDeep("UIDownLoad")?.SetActive(false);
        // The limits are set before opening; the pan cases below show their values for this map: x
        // from -80 to 350 and z from -120 to 200.
        MinimapCamera.SetLimits(1);
        MinimapCamera.SetModeMiniMap(client.Host.World);
    }

    public void Dispose() => client.Dispose();

    private static MinimapCamera Map => MinimapCamera.instance!;

    /// <summary>
    /// The door's icon id is what ties a location to its name in listNoteInfo, so it is set before
    /// the door is added.
    /// </summary>
    private DoorObj Door(short icon, Vector3 at)
    {
        var node = new Node("Join_map", client.Host.World) { Position = at };
        var door = node.AddComponent<DoorObj>();
        door.idIconMinimap = icon;
        MinimapCamera.AddLocation(door);
        return door;
    }

    [Fact]
    public void Opening_shows_the_overhead_view_in_place_of_the_follow_camera_and_closing_hands_it_back()
    {
        Assert.Same(Map.minimapCamera, Main.camera);
        Assert.True(Map.minimapCamera.Orthographic);
        // Only the node of the follow camera is switched off; its instance remains, which lets
        // SetMode bring it back below.
        Assert.False(GameCamera.instance!.Node.ActiveSelf);
        Assert.Equal(new Vector3(0, 100, 0), Map.camCenter.Position);
        Assert.True(Vector3.Distance(-Vector3.UnitY, Map.minimapCamera.Node.Forward) < 1e-4f);

        GameCamera.SetMode(GameCamera.NORMAL);

        Assert.False(Map.Node.ActiveSelf);
        Assert.True(GameCamera.instance.Node.ActiveSelf);
        Assert.Same(GameCamera.instance.mainCamera, Main.camera);
    }

    /// <summary>
    /// The map follows the pointer, so the camera moves against it in x: 72 pixels to the right
    /// take it 10 units left. Screen y runs down and z runs north, so dragging down moves the
    /// camera north. The long drags end on the four limits.
    /// </summary>
    [Theory]
    [InlineData(-3000f, 0f, 350f, 0f)]
    [InlineData(2000f, 0f, -80f, 0f)]
    [InlineData(0f, 2000f, 0f, 200f)]
    [InlineData(0f, -2000f, 0f, -120f)]
    [InlineData(72f, -36f, -10f, -5f)]
    public void Drag_moves_the_map_with_the_pointer_and_stops_on_the_pan_limits(float dx, float dy, float x, float z)
    {
        Map.Pan(new Vector2(dx, dy));

        Assert.Equal(new Vector3(x, 100, z), Map.camCenter.Position);
        // The glide target moves along with the pivot; a target left behind would pull the camera
        // back on the next step.
        Assert.Equal(Map.camCenter.Position, Map.posToGo);
    }

    [Fact]
    public void Mouse_drag_pans_the_minimap()
    {
        // This goes through the host's input instead of calling Pan, so it also covers the way
        // from the mouse to the minimap. The same 72 pixels give the same 10 units.
        client.Host.Drag(new Vector2(640, 360), new Vector2(640 + 72, 360), 4);

        Assert.Equal(-10, Map.camCenter.Position.X, 2);
    }

    [Theory]
    [InlineData(640f, 360f)]
    [InlineData(100f, 50f)]
    [InlineData(1200f, 700f)]
    public void Screen_and_map_points_convert_both_ways(float sx, float sy)
    {
        // The pivot is moved to x = 10 first, so that a conversion that forgets the pivot can't
        // pass.
        Map.Pan(new Vector2(-72, 0));
        Map.SetDistance(50);

        Vector2 ground = Map.ScreenToMap(new Vector2(sx, sy));
        Vector2 back = Map.MapToScreen(ground);

        Assert.True(Vector2.Distance(new Vector2(sx, sy), back) < 0.5f, back.ToString());
        // The middle of the screen is right under the pivot; the top of the screen lies north (+z).
        Vector2 middle = Map.ScreenToMap(new Vector2(640, 360));
        Assert.True(Vector2.Distance(new Vector2(10, 0), middle) < 0.01f, middle.ToString());
        Assert.True(Map.ScreenToMap(new Vector2(640, 0)).Y > middle.Y);
        // The distance is half the height shown: 360 pixels from the middle to the top edge span
        // 50 units.
        Assert.Equal(50, Map.ScreenToMap(new Vector2(640, 0)).Y - middle.Y, 2);
    }

    [Theory]
    [InlineData(true, 40f, 14f)]
    [InlineData(false, 100f, 20f)]
    public void Zoom_buttons_pick_one_of_two_sizes_and_markers_scale_with_it(bool zoomIn, float size, float scale)
    {
        var marker = new Node("Location", client.Host.World).AddComponent<Location>();

        Map.BtnZoom_Click(zoomIn);
        // The size eases towards its goal over time, so the test steps for 3 seconds and compares
        // to one decimal.
        client.Host.StepSeconds(3);

        Assert.Equal(size, Map.minimapCamera.OrthographicSize, 1);
        Assert.Equal(new Vector3(scale), marker.Node.LocalScale);
    }

    [Fact]
    public void Choosing_a_location_glides_there_grows_its_marker_and_points_the_arrow()
    {
        Door(7, new Vector3(0, 0, 0));
        var door = Door(8, new Vector3(30, 0, -20));

        // Index 1 is the second door added, not its icon id 8.
        Map.BtnNote_Click(1);
        client.Host.StepSeconds(0.5f);

        Assert.True(Vector3.Distance(new Vector3(30, 100, -20), Map.camCenter.Position) < 0.5f, Map.camCenter.Position.ToString());
        Assert.True(door.Node.LocalScale.X > 1.3f);
        // The arrow keeps the door's x, hangs at height 80 and stands 10 units north of it: -20 +
        // 10 = -10.
        Assert.Equal(new Vector3(30, 80, -10), Map.objMinimapArrow!.Position);
    }

    [Fact]
    public void Choosing_the_same_location_again_starts_no_new_glide()
    {
        Door(8, new Vector3(30, 0, -20));
        Map.BtnNote_Click(0);
        client.Host.StepSeconds(0.5f);
        // The pan takes the camera from 30 to 20. A second glide would bring it back to 30, so 20
        // at the end shows that the repeated click was ignored.
        Map.Pan(new Vector2(72, 0));

        Map.BtnNote_Click(0);
        client.Host.StepSeconds(0.5f);

        Assert.Equal(20, Map.camCenter.Position.X, 2);
    }

    [Fact]
    public void Locations_without_a_name_are_not_listed_and_the_others_stay_in_order()
    {
        MinimapCamera.listNoteInfo.Add(MinimapCamera.CreateNoteData(7, "Fountain"));
        MinimapCamera.listNoteInfo.Add(MinimapCamera.CreateNoteData(9, "Shop"));
        MinimapCamera.listNoteInfo.Add(MinimapCamera.CreateNoteData(1, "Central Park"));
        Door(7, Vector3.Zero);
        Door(8, Vector3.One);
        Door(9, Vector3.UnitX);

        var rows = Map.ListedLocations();

        // The index counts all added locations, including the one left out, so Shop keeps 2 and
        // Fountain 0. Closing the gap would make a row point at the wrong location.
        Assert.Equal(new[] { (0, "Fountain"), (2, "Shop") }, rows.Select(r => (r.index, r.note.name)));
        Assert.True(NetworkState.Logged("Can't find minimapnotedata idIcon 8"));
        Assert.Equal("Central Park", MinimapCamera.MapName(1));
        Assert.Equal("", MinimapCamera.MapName(2));
    }

    [Fact]
    public void Reopening_forgets_the_chosen_location_and_starts_over_the_middle()
    {
        var door = Door(8, new Vector3(30, 0, -20));
        Map.BtnNote_Click(0);
        client.Host.StepSeconds(0.5f);

        // Closing and opening again must clear the choice, remove the arrow and shrink the grown
        // marker, since the door and its location outlive the minimap's closing.
        GameCamera.SetMode(GameCamera.NORMAL);
        MinimapCamera.SetModeMiniMap(client.Host.World);

        Assert.Null(Map.focusLocation);
        Assert.Null(Map.objMinimapArrow);
        Assert.Equal(Vector3.One, door.Node.LocalScale);
        Assert.Equal(new Vector3(0, 100, 0), Map.camCenter.Position);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Key_opens_the_minimap_only_on_a_map_that_has_one_and_closes_it(bool hasMinimap, bool opens)
    {
        // The constructor left the minimap open, so it is closed first for the key to have
        // something to open.
        GameCamera.SetMode(GameCamera.NORMAL);
        // The key is the world screen's, as its minimap button is.
        GameScr.gI().show();
        var map = new Node("MapDynamic 1", client.Host.World);
        if (hasMinimap)
        {
            // A child node named "minimap" is what marks a map as having one.
            new Node("minimap").SetParent(map, worldPositionStays: false);
        }
        GameController.mapObject = map;

        client.Host.KeyDown(Plaza.Engine.Hosting.Key.M);
        // The key is released so that the next KeyDown counts as a new press. On a map without a
        // minimap that second press must open nothing either.
        client.Host.KeyUp(Plaza.Engine.Hosting.Key.M);

        Assert.Equal(opens, Map.Node.ActiveSelf);
        client.Host.KeyDown(Plaza.Engine.Hosting.Key.M);
        Assert.False(Map.Node.ActiveSelf);
        Assert.True(GameCamera.instance!.Node.ActiveSelf);
    }
}
