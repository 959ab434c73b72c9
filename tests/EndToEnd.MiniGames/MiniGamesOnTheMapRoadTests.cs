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
    private const string MapList = "MainScr/" + MainScrTemplate.MinimapUI + "/" + MinimapUITemplate.Content;
    private const string Rows = "JoinMapPopup/Bg/ScrollView/Viewport/Content/";
    private const string Cards = "MinigameEventScr/" + T.Bg + "/" + T.Scroll + "/" + T.Content + "/";

    public static TheoryData<short, string> Courses => new()
    {
        { BombFieldLayout.Id, "Bomb Field" },
        { ObstacleRunLayout.Id, "Obstacle Run" },
        { RedLightLayout.Id, "Red Light" },
        { FootballLayout.Id, "Football Pitch" },
    };

    private bool OnPlaza() => MapRoad.Settled(ParkLayout.Plaza) && Canvas.currentScreen is GameScr && Client!.Shows("MainScr/MenuRight/BtnPhone");

    /// <summary>The waiting screen, then the course loaded: the queue's wait runs out on the server's clock.</summary>
    private void QueuesOnto(short map, string what)
    {
        Client!.StepUntil(MiniGameLoadingPopup.IsActive, "the waiting screen for " + what);
        Client.StepUntil(() => MapRoad.Settled(map) && !MiniGameLoadingPopup.IsActive(), "the player on " + what);
    }

    /// <summary>Row <paramref name="row"/> of a list of <paramref name="rows"/> is scrolled into the view, as the player's swipe would bring it.</summary>
    private void ScrollTo(string scrollView, int row, int rows)
    {
        Client!.Host.FindUi(scrollView).GetComponent<ScrollRect>()!.VerticalNormalizedPosition = rows > 1 ? 1 - (float)row / (rows - 1) : 1;
        Client.Frames(5);
    }

    [Theory]
    [MemberData(nameof(Courses))]
    public async Task A_course_picked_on_the_phones_map_guides_to_its_arch_which_leads_onto_it(short map, string name)
    {
        Client = await MainDisplayRoad.LogInAsync(Server, "Seeker");
        MainDisplayRoad.OpenPhone(Client);
        Client.Press("MainScreen/BtnPhone_" + MyScreen.PB_MINIMAP);
        Client.StepUntil(() => MinimapCamera.IsOpen && Client.Shows(MapList + "/" + MinimapUITemplate.NotePrefix + "0"), "the map with its places");

        var places = Client.Host.FindUi(MapList);
        var row = Enumerable.Range(0, places.ChildCount).Single(i => places.GetChild(i).Find(MinimapUITemplate.NoteName)!.GetComponent<Text>()!.Text == name);
        ScrollTo("MainScr/" + MainScrTemplate.MinimapUI + "/" + MinimapUITemplate.Bg, row, places.ChildCount);
        Client.Press(MapList + "/" + places.GetChild(row).Name + "/" + MinimapUITemplate.NoteButton);
        var arch = MinimapCamera.instance!.focusLocation!;
        Assert.Equal(map, arch.idMapTo);
        Client.Press("MainScr/" + MainScrTemplate.BtnBack);
        Client.StepUntil(() => !MinimapCamera.IsOpen && OnPlaza(), "the plaza again");
        Assert.Contains(ResGame.listObjChiDuong, guide => guide.typeIcon == ResGame.TYPE_ICON_CHIDUONG.NORMAL && guide.objTarget is { } target
            && Vector2.Distance(new(target.Position.X, target.Position.Z), new(arch.Node.Position.X, arch.Node.Position.Z)) < 0.01f);

        MapRoad.WalkToDoor(map);
        QueuesOnto(map, name);
    }

    [Theory]
    [MemberData(nameof(Courses))]
    public async Task A_course_is_a_row_of_the_place_list_whose_pick_leads_onto_it(short map, string name)
    {
        Client = await MainDisplayRoad.LogInAsync(Server, "Lister");
        Client.StepUntil(() => OnPlaza() && Load.listDoor.Exists(d => d.idMapTo == DoorObj.TARGET_LIST), "the plaza with its place list");
        MapRoad.WalkToDoor(DoorObj.TARGET_LIST);
        Client.StepUntil(() => JoinMapPopup.gI().IsShown && Client.Shows(Rows + "JoinItem_0"), "the place list");

        var content = Client.Host.FindUi(Rows.TrimEnd('/'));
        var row = Enumerable.Range(0, content.ChildCount)
            .Single(i => Client.Host.FindUi(Rows + "JoinItem_" + i + "/" + JoinMapItemTemplate.Name).GetComponent<Text>()!.Text == name);
        ScrollTo("JoinMapPopup/Bg/ScrollView", row, content.ChildCount);
        Client.Press(Rows + "JoinItem_" + row);
        QueuesOnto(map, name);
    }

    /// <summary>Walks into the event arch and joins the event of card <paramref name="card"/>; its game starts on <paramref name="course"/>.</summary>
    private void PlaysEvent(int card, short course)
    {
        Client!.StepUntil(() => OnPlaza() && Load.listDoor.Exists(d => d.itemId == ParkLayout.MiniEventListItem), "the plaza with its event arch");
        MapRoad.WalkToDoorOfItem(ParkLayout.MiniEventListItem);
        Client.StepUntil(() => Client.Shows(Cards + "MiniEventItem_" + card + "/" + T.BtnJoin), "the event list");
        Client.Press(Cards + "MiniEventItem_" + card + "/" + T.BtnJoin);
        QueuesOnto(course, "the course of event card " + card);
        Client.StepUntil(() => MiniGameControll.StartGame, "the event's game started");
        Assert.Equal(Canvas.avatar3!.ID, MiniGameControll.idOwner);
    }

    [Fact]
    public async Task Two_mini_events_of_the_arch_each_play_a_game_of_their_own()
    {
        Client = await MainDisplayRoad.LogInAsync(Server, "Eventgoer");

        PlaysEvent(0, ObstacleRunLayout.Id);
        Assert.Equal(ObstacleRunLayout.HexRows * ObstacleRunLayout.HexColumns, MiniGameControll.ListHexagon.Count);
        Assert.Empty(MiniGameControll.tiptoes);
        MapRoad.WalkToDoor(ParkLayout.Plaza);

        PlaysEvent(1, TiptoeLayout.Id);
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
