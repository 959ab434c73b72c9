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
/// The roads from the plaza to the mini-games: a course picked on the phone's map guides the player to its arch, a
/// row of the place list or the arch leads through the waiting screen onto the course, and a card of the event arch
/// starts its event's game.
/// </summary>
internal static class MiniGameMapRoad
{
    private const string MapList = "MainScr/" + MainScrTemplate.MinimapUI + "/" + MinimapUITemplate.Content;
    public const string Rows = "JoinMapPopup/Bg/ScrollView/Viewport/Content/";
    private const string Cards = "MinigameEventScr/" + T.Bg + "/" + T.Scroll + "/" + T.Content + "/";

    /// <summary>The player stands on the plaza with its main display.</summary>
    public static bool OnPlaza(ClientHarness client) =>
        MapRoad.Settled(ParkLayout.Plaza) && Canvas.currentScreen is GameScr && client.Shows("MainScr/MenuRight/BtnPhone");

    /// <summary>The waiting screen, then the course loaded: the queue's wait runs out on the server's clock.</summary>
    public static void QueuesOnto(ClientHarness client, short map, string what)
    {
        client.StepUntil(MiniGameLoadingPopup.IsActive, "the waiting screen for " + what);
        client.StepUntil(() => MapRoad.Settled(map) && !MiniGameLoadingPopup.IsActive(), "the player on " + what);
    }

    /// <summary>Row <paramref name="row"/> of a list of <paramref name="rows"/> is scrolled into the view, as the player's swipe would bring it.</summary>
    public static void ScrollTo(ClientHarness client, string scrollView, int row, int rows)
    {
        client.Host.FindUi(scrollView).GetComponent<ScrollRect>()!.VerticalNormalizedPosition = rows > 1 ? 1 - (float)row / (rows - 1) : 1;
        client.Frames(5);
    }

    /// <summary>
    /// On the plaza, the place <paramref name="name"/> is picked on the phone's map and the map closed: a guide points
    /// at the arch of course <paramref name="map"/>, which is returned.
    /// </summary>
    public static DoorObj PickOnThePhonesMap(ClientHarness client, short map, string name)
    {
        MainDisplayRoad.OpenPhone(client);
        client.Press("MainScreen/BtnPhone_" + MyScreen.PB_MINIMAP);
        client.StepUntil(() => MinimapCamera.IsOpen && client.Shows(MapList + "/" + MinimapUITemplate.NotePrefix + "0"), "the map with its places");

        var places = client.Host.FindUi(MapList);
        var row = Enumerable.Range(0, places.ChildCount).Single(i => places.GetChild(i).Find(MinimapUITemplate.NoteName)!.GetComponent<Text>()!.Text == name);
        ScrollTo(client, "MainScr/" + MainScrTemplate.MinimapUI + "/" + MinimapUITemplate.Bg, row, places.ChildCount);
        client.Press(MapList + "/" + places.GetChild(row).Name + "/" + MinimapUITemplate.NoteButton);
        var arch = MinimapCamera.instance!.focusLocation!;
        Assert.Equal(map, arch.idMapTo);
        client.Press("MainScr/" + MainScrTemplate.BtnBack);
        client.StepUntil(() => !MinimapCamera.IsOpen && OnPlaza(client), "the plaza again");
        Assert.Contains(ResGame.listObjChiDuong, guide => guide.typeIcon == ResGame.TYPE_ICON_CHIDUONG.NORMAL && guide.objTarget is { } target
            && Vector2.Distance(new(target.Position.X, target.Position.Z), new(arch.Node.Position.X, arch.Node.Position.Z)) < 0.01f);
        return arch;
    }

    /// <summary>Walks into the event arch and joins the event of card <paramref name="card"/>; its game starts on <paramref name="course"/>.</summary>
    public static void PlaysEvent(ClientHarness client, int card, short course)
    {
        client.StepUntil(() => OnPlaza(client) && Load.listDoor.Exists(d => d.itemId == ParkLayout.MiniEventListItem), "the plaza with its event arch");
        MapRoad.WalkToDoorOfItem(ParkLayout.MiniEventListItem);
        client.StepUntil(() => client.Shows(Cards + "MiniEventItem_" + card + "/" + T.BtnJoin), "the event list");
        client.Press(Cards + "MiniEventItem_" + card + "/" + T.BtnJoin);
        QueuesOnto(client, course, "the course of event card " + card);
        client.StepUntil(() => MiniGameControll.StartGame, "the event's game started");
        Assert.Equal(Canvas.avatar3!.ID, MiniGameControll.idOwner);
    }
}
