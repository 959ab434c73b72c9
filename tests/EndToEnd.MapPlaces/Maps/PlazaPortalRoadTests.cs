using Plaza.LocalServer.Data.Layout;
using System.Numerics;
using Plaza.Client;
using Plaza.LocalServer.Data;
using Plaza.LocalServer.Data.Packages;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;

namespace Plaza.EndToEnd.Tests.Maps;

/// <summary>
/// The plaza's arches to the glass house, the kart yard and the red-light lobby: a fresh player finds each on the
/// minimap under its map's name, walks through it onto that map, and walks that map's way home back out in front
/// of the same arch.
/// </summary>
public sealed class PlazaPortalRoadTests : LocalServerTest
{
    public static TheoryData<short> Places => [ParkLayout.GlassHouse, ParkLayout.KartYard, RedLightLayout.Lobby];

    [Theory]
    [MemberData(nameof(Places))]
    public async Task A_fresh_player_walks_through_the_plazas_arch_to_the_map_and_back_out_in_front_of_it(short map)
    {
        string device = ClientHarness.NewDeviceId();
        await Server.CreatePlayerAsync(device, "Walker");
        Client = new ClientHarness(Server, device);
        Client.StepUntil(() => MapRoad.Settled(ParkLayout.Plaza) && Load.listDoor.Exists(d => d.idMapTo == map), "the plaza with the arch");

        string name = DemoCatalog.WorldMaps.Single(m => m.Id == map).Name;
        var marked = Assert.Single(MinimapCamera.listLocation, d => d.idMapTo == map);
        Assert.Equal(name, MinimapCamera.GetMinimapNoteData(marked.idIconMinimap)?.name);
        var arch = Load.listDoor.First(d => d.idMapTo == map).Node.Position;

        Client.Host.Step(5);
        MapRoad.WalkToDoor(map);
        Client.StepUntil(() => MapRoad.Settled(map), "the map behind the arch");
        Assert.Equal(name, MinimapCamera.MapName(Load.mapCurrent));

        // Every one of those maps has its way home, which drops the player a few steps in front of the arch.
        Client.StepUntil(() => Load.listDoor.Exists(d => d.idMapTo == ParkLayout.Plaza), "the way home");
        Client.Host.Step(5);
        MapRoad.WalkToDoor(ParkLayout.Plaza);
        Client.StepUntil(() => MapRoad.Settled(ParkLayout.Plaza), "the plaza again");
        float fromArch = Vector2.Distance(new(Canvas.avatar3!.position.X, Canvas.avatar3.position.Z), new(arch.X, arch.Z));
        Assert.InRange(fromArch, 2f, 6f);
    }
}
