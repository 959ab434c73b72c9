using Plaza.Client;
using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Data.Packages;
using Plaza.LocalServer.Game;
using Plaza.Engine.Ui;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;

namespace Plaza.EndToEnd.Tests.Maps;

/// <summary>
/// The glass house against the local server: the plaza's place list takes the player there, the server's row puts
/// the real glass seat on its slot and a fake on every other one, and using the real one makes the finder cheer
/// while the seat moves to another slot, for the neighbour too.
/// </summary>
public sealed class GlassHouseRoadTests : LocalServerTest
{
    private const string Rows = "JoinMapPopup/Bg/ScrollView/Viewport/Content/";

    private static bool Settled(int map) =>
        Canvas.avatar3 != null && MapRoad.Loaded(map) && !Session.Game.pause;

    /// <summary>The slot (counted from 1) that holds the real seat, 0 while none does.</summary>
    private static int RealSlot(GlassHouseController row)
    {
        for (int i = 0; i < row.tfPos!.ChildCount; i++)
        {
            if (row.objReal != null && row.tfPos.GetChild(i).ChildCount > 0 && ReferenceEquals(row.tfPos.GetChild(i).GetChild(0), row.objReal))
            {
                return i + 1;
            }
        }
        return 0;
    }

    [Fact]
    public async Task The_place_list_leads_to_the_glass_house_whose_real_seat_cheers_its_finder_and_moves()
    {
        string device = ClientHarness.NewDeviceId();
        await Server.CreatePlayerAsync(device, "Finder");
        Client = new ClientHarness(Server, device);
        Client.StepUntil(() => Settled(ParkLayout.Plaza) && Load.listDoor.Exists(d => d.idMapTo == DoorObj.TARGET_LIST), "the plaza");
        Client.Host.Step(5);
        MapRoad.WalkToDoor(DoorObj.TARGET_LIST);
        Client.StepUntil(() => JoinMapPopup.gI().IsShown && Client.Shows(Rows + "JoinItem_0"), "the place list");
        int placeRow = Enumerable.Range(0, Plaza.LocalServer.Data.DemoCatalog.WorldMaps.Count)
            .First(i => Client.Host.FindUi(Rows + "JoinItem_" + i + "/" + JoinMapItemTemplate.Name).GetComponent<Plaza.Engine.Ui.Text>()!.Text == "Glass House");
        // The lower rows lie below the view until the list is scrolled.
        Client.PressScrolled(Rows + "JoinItem_" + placeRow, "JoinMapPopup/Bg/ScrollView/Viewport");

        Client.StepUntil(() => Settled(ParkLayout.GlassHouse) && GlassHouseController.instance is { isPlacing: false, objReal: not null }, "the glass row placed");
        var glass = GlassHouseController.instance!;
        Assert.Equal(ParkLayout.GlassSlots, glass.tfPos!.ChildCount);
        Assert.Equal(GlassHouseRoom.GlassStartSlot, RealSlot(glass));
        for (int i = 0; i < ParkLayout.GlassSlots; i++)
        {
            var item = glass.tfPos.GetChild(i).GetChild(0);
            // Only the real glass is a seat, with the interaction zone the player walks into.
            Assert.Equal(i + 1 == GlassHouseRoom.GlassStartSlot, item.GetComponent<ChairObj>() != null);
        }
        Assert.Equal(ObjectModelIds.GlassSeat, glass.objReal!.GetComponent<ChairObj>()!.ID);
        Assert.Contains(Load.listDoor, d => d.idMapTo == ParkLayout.Plaza);

        // The display figure comes as a map object whose parts its own mesh merger makes one mesh of as it starts.
        Client.StepUntil(() => Load.getDynamicObj(4)?.gameObj?.GetComponent<MyVornic>() is { } merger
            && merger.isMeshesCombined(), "the figure merged");
        var figure = Load.getDynamicObj(4)!.gameObj!;
        var merged = figure.GetComponent<MyVornic>()!.GetCombinedMeshSkinnedMeshRenderer()!;
        Assert.True(merged.Node.ActiveInHierarchy && merged.Enabled);
        Assert.All(figure.GetComponentsInChildren<Plaza.Engine.Render.SkinnedMeshRenderer>(true).Where(r => r.Node.Parent == figure && r != merged),
            r => Assert.False(r.Node.ActiveSelf && r.Enabled, r.Node.Name + " still drawn beside the merged mesh"));

        // The second figure, flat-coloured (no textures), merges by colour alone into one mesh with one material
        // whose atlas holds its materials' colours.
        Client.StepUntil(() => Load.getDynamicObj(5)?.gameObj?.GetComponent<MyVornic>() is { } colours
            && colours.isMeshesCombined(), "the second figure merged by colour");
        var byColour = Load.getDynamicObj(5)!.gameObj!.GetComponent<MyVornic>()!.GetCombinedMeshSkinnedMeshRenderer()!;
        var material = Assert.Single(byColour.SharedMaterials);
        Assert.Equal(MyVornic.JustColorsMaterialName, material.Name);
        Assert.NotNull(material.MainTexture);
        Assert.Equal(1, byColour.SharedMesh!.SubMeshCount);
        Assert.Equal(byColour.SharedMesh.VertexCount, byColour.SharedMesh.Uv!.Length);

        // The third, textured, merges all in one: its textures packed into one atlas and every face's coordinates
        // moved into its own texture's place, so cloth and skin land in different, non-empty parts of the atlas.
        Client.StepUntil(() => Load.getDynamicObj(6)?.gameObj?.GetComponent<MyVornic>() is { } atlas
            && atlas.isMeshesCombined(), "the third figure merged all in one");
        var allInOne = Load.getDynamicObj(6)!.gameObj!.GetComponent<MyVornic>()!.GetCombinedMeshSkinnedMeshRenderer()!;
        var atlasMaterial = Assert.Single(allInOne.SharedMaterials);
        Assert.Equal(MyVornic.AllInOneMaterialName, atlasMaterial.Name);
        Assert.NotNull(atlasMaterial.MainTexture);
        var uvs = allInOne.SharedMesh!.Uv!;
        Assert.Equal(allInOne.SharedMesh.VertexCount, uvs.Length);
        Assert.All(uvs, uv => Assert.True(uv.X is >= 0 and <= 1 && uv.Y is >= 0 and <= 1, uv.ToString()));
        // Two textures, each face's square in its own rectangle: at least two rectangles' four corners.
        Assert.True(uvs.Distinct().Count() >= 8, "the faces keep their coordinates in the atlas");

        var (peer, _, _) = await Server.EnterPlayerAsync(ClientHarness.NewDeviceId(), "Watcher");
        await using var _peer = peer;
        await peer.SendAsync(Plaza.LocalServer.Wire.Commands.RequestJoin,
            new Plaza.LocalServer.Tests.Support.WireWriter().U8(0).S16(ParkLayout.GlassHouse).S32(0).S32(0).S32(0).Bytes());
        var row = await peer.ExpectAsync(Plaza.LocalServer.Wire.Commands.GlassHouse);
        Assert.Equal(0, row.U8());
        var me = Canvas.avatar3!;
        Client.StepUntil(() => Load.listPlayer_New.Count > 0, "the watcher on the map");
        me.SetPosition(glass.objReal.Position + new System.Numerics.Vector3(0, 0, 1.5f));
        var seat = glass.objReal.GetComponent<ChairObj>()!;
        ColliderChecked? Offer() => ProximityMenus.ListColliderChecked.Find(r => r.menu?.chairObj == seat && r.menu.objMenu != null);
        Client.StepUntil(() => Offer() is { menu.objMenu: { ActiveInHierarchy: true } } && Offer()!.menu!.objMenu!.FindDeep("Action: 0") != null,
            "the real glass's menu");
        Client.Host.Step(30);
        Client.Host.Click(Plaza.Engine.Ui.UiHostExtensions.ScreenCenterOf(Offer()!.menu!.objMenu!.FindDeep("Action: 0")!));

        Client.StepUntil(() => me.action == GlassHouseRoom.GlassCheer && RealSlot(glass) != GlassHouseRoom.GlassStartSlot && RealSlot(glass) != 0, "the cheer and the moved seat");
        Assert.Equal(Server.Server.World.Glass.Slot(0), RealSlot(glass));
        // The slot the real seat left holds a fake now.
        Assert.Null(glass.tfPos.GetChild(GlassHouseRoom.GlassStartSlot - 1).GetChild(0).GetComponent<ChairObj>());

        var cheer = await peer.ExpectAsync(Plaza.LocalServer.Wire.Commands.ObjInteract);
        Assert.Equal((2, me.ID, GlassHouseRoom.GlassCheer, GlassHouseRoom.GlassCheerClip), (cheer.U8(), cheer.S32(), cheer.S16(), cheer.Utf()));
        var moved = await peer.ExpectAsync(Plaza.LocalServer.Wire.Commands.GlassHouse);
        Assert.Equal((1, Server.Server.World.Glass.Slot(0)), (moved.U8(), moved.S16()));
    }
}
