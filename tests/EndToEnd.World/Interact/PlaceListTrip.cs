using Plaza.Client;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;
using Text = Plaza.Engine.Ui.Text;

namespace Plaza.EndToEnd.Tests.World.Interact;

/// <summary>From the plaza through its place-list portal to a park map of the list, headless or in the window.</summary>
internal static class PlaceListTrip
{
    public const string Rows = "JoinMapPopup/Bg/ScrollView/Viewport/Content/";

    public static bool Settled(int map) =>
        MapRoad.Loaded(map) && !Session.Game.pause;

    /// <summary>Walks into the plaza's list portal, presses the row named <paramref name="place"/> and waits on map <paramref name="map"/>.</summary>
    public static void Go(ClientHarness client, string place, int map)
    {
        client.StepUntil(() => Settled(LocalServer.Data.Packages.ParkMaps.Plaza) && Load.listDoor.Exists(d => d.idMapTo == DoorObj.TARGET_LIST), "the plaza");
        MapRoad.WalkToDoor(DoorObj.TARGET_LIST);
        client.StepUntil(() => JoinMapPopup.gI().IsShown && client.Shows(Rows + "JoinItem_0"), "the place list");
        int row = Enumerable.Range(0, LocalServer.Data.DemoCatalog.WorldMaps.Count).First(i =>
            Plaza.Engine.Ui.UiHostExtensions.FindUi(client.Runner, Rows + "JoinItem_" + i + "/" + JoinMapItemTemplate.Name).GetComponent<Text>()!.Text == place);
        // A row below the view is scrolled up into it, as a player's swipe would bring it.
        var list = Plaza.Engine.Ui.UiHostExtensions.FindUi(client.Runner, "JoinMapPopup/Bg/ScrollView").GetComponent<Plaza.Engine.Ui.ScrollRect>()!;
        int rows = list.Content!.Node.ChildCount;
        list.VerticalNormalizedPosition = rows > 1 ? 1 - (float)row / (rows - 1) : 1;
        client.Frames(5);
        client.Press(Rows + "JoinItem_" + row);
        client.StepUntil(() => Settled(map), place);
    }
}
