using System.Numerics;
using Plaza.Client;
using Plaza.Engine.Ui;
using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Data.Packages;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;
using T = Plaza.Client.MinigameEventScrTemplate;

namespace Plaza.EndToEnd.Tests;

/// <summary>
/// A fresh player finds the mini-games from the plaza: each course is a place of the phone's map, whose pick guides
/// the player to its arch, and a row of the place list; its arch and the list's pick both lead through the waiting
/// screen onto the course. The event arch lists the mini-events, and two of them each play a game of their own.
/// </summary>
public sealed class MiniGamesOnTheMapRoadTests : LocalServerTest
{
    public static TheoryData<short, string> Courses => new()
    {
        { BombFieldLayout.Id, "Bomb Field" },
        { ObstacleRunLayout.Id, "Obstacle Run" },
        { RedLightLayout.Id, "Red Light" },
        { FootballLayout.Id, "Football Pitch" },
    };

    [Theory]
    [MemberData(nameof(Courses))]
    public async Task A_course_picked_on_the_phones_map_guides_to_its_arch_which_leads_onto_it(short map, string name)
    {
        Client = await MainDisplayRoad.LogInAsync(Server, "Seeker");
        MiniGameMapRoad.PickOnThePhonesMap(Client, map, name);
        MapRoad.WalkToDoor(map);
        MiniGameMapRoad.QueuesOnto(Client, map, name);
    }

    [Theory]
    [MemberData(nameof(Courses))]
    public async Task A_course_is_a_row_of_the_place_list_whose_pick_leads_onto_it(short map, string name)
    {
        Client = await MainDisplayRoad.LogInAsync(Server, "Lister");
        Client.StepUntil(() => MiniGameMapRoad.OnPlaza(Client) && Load.listDoor.Exists(d => d.idMapTo == DoorObj.TARGET_LIST), "the plaza with its place list");
        MapRoad.WalkToDoor(DoorObj.TARGET_LIST);
        Client.StepUntil(() => JoinMapPopup.gI().IsShown && Client.Shows(MiniGameMapRoad.Rows + "JoinItem_0"), "the place list");

        var content = Client.Host.FindUi(MiniGameMapRoad.Rows.TrimEnd('/'));
        var row = Enumerable.Range(0, content.ChildCount)
            .Single(i => Client.Host.FindUi(MiniGameMapRoad.Rows + "JoinItem_" + i + "/" + JoinMapItemTemplate.Name).GetComponent<Text>()!.Text == name);
        MiniGameMapRoad.ScrollTo(Client, "JoinMapPopup/Bg/ScrollView", row, content.ChildCount);
        Client.Press(MiniGameMapRoad.Rows + "JoinItem_" + row);
        MiniGameMapRoad.QueuesOnto(Client, map, name);
    }

    [Fact]
    public async Task Two_mini_events_of_the_arch_each_play_a_game_of_their_own()
    {
        Client = await MainDisplayRoad.LogInAsync(Server, "Eventgoer");

        MiniGameMapRoad.PlaysEvent(Client, 0, ObstacleRunLayout.Id);
        Assert.Equal(ObstacleRunLayout.HexRows * ObstacleRunLayout.HexColumns, MiniGameControll.ListHexagon.Count);
        Assert.Empty(MiniGameControll.tiptoes);
        MapRoad.WalkToDoor(ParkLayout.Plaza);

        MiniGameMapRoad.PlaysEvent(Client, 1, TiptoeLayout.Id);
        Assert.Equal(TiptoeLayout.TileRows * TiptoeLayout.TileColumns, MiniGameControll.tiptoes.Count);
        Assert.Empty(MiniGameControll.ListHexagon);
        // A false tile of this course gives way under the player; a sound one beside it holds.
        short fake = TiptoeLayout.TileId(0, 1), sound = TiptoeLayout.TileId(0, 0);
        Assert.Contains(fake, TiptoeLayout.FalseTiles);
        Assert.DoesNotContain(sound, TiptoeLayout.FalseTiles);
        var tile = MiniGameControll.FindTiptoe(fake)!;
        Canvas.avatar3!.SetPosition(tile.Node.Position + new Vector3(0, 0.6f, 0));
        Client.StepUntil(() => tile.rb is { IsKinematic: false }, "the false tile falling");
        var held = MiniGameControll.FindTiptoe(sound)!;
        Canvas.avatar3.SetPosition(held.Node.Position + new Vector3(0, 0.6f, 0));
        Client.Host.StepSeconds(1);
        Assert.True(held.rb is { IsKinematic: true }, "a sound tile gave way");
    }
}
