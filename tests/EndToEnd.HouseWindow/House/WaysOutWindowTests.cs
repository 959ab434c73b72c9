using System.Numerics;
using Plaza.Client;
using Plaza.Engine.Hosting;
using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Data.Packages;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;

namespace Plaza.EndToEnd.Tests.House;

/// <summary>
/// A way out of every place: a new player goes from the plaza into its house and onto its farm through the phone,
/// and leaves each by its exit button or by Escape, back on the plaza where it stood, with the plaza's display; the
/// profile opened from the phone's "Me" closes with Escape.
/// </summary>
[Collection("Window")]
public sealed class WaysOutWindowTests(VirtualDisplay display)
{
    private const string Leave = "MainScr/" + MainScrTemplate.Top + "/" + MainScrTemplate.BtnLeave;

    private static bool OnThePlaza(ClientHarness client) => Load.mapCurrent == ParkLayout.Plaza && Canvas.currentScreen is GameScr
        && GameScr.typeMap == GameScr.TYPEMAP_NORMAL && GameController.isLoadMap && GameController.instance is { isLoading: false }
        && Canvas.currentPopup == null && client.Shows(MainDisplayRoad.PhoneButton) && client.Shows("MainScr/Bot/BtnChat");

    [Fact]
    public async Task The_house_and_the_farm_are_left_by_their_exit_and_by_Escape_and_Me_closes_with_Escape()
    {
        await using var play = await WindowPlay.OpenAsync(display, "Leaver");
        var client = play.Client;
        client.Frames(20);
        Assert.False(client.Shows(Leave), "the plaza offers an exit");

        // The phone's Me opens the own profile over the phone; one Escape closes it, back to the plaza.
        MainDisplayRoad.OpenPhone(client);
        client.Press("MenuPhone/" + MainScrTemplate.PhoneAvatar);
        client.StepUntil(() => ProfileScr.gI().IsShown, "the own profile");
        client.Frames(20);
        client.Shot("waysout-me");
        client.PressKey(Key.Escape);
        client.StepUntil(() => !ProfileScr.gI().IsShown && OnThePlaza(client), "back on the plaza from the profile");
        client.Frames(30);
        client.Shot("waysout-me-escaped");
        Assert.False(MainScrButton.IsShown(MyScreen.ObjMenuPhone), "the phone is left open under the closed profile");

        // Into the house from where the player stands; its exit leads back to that spot.
        Vector3 stood = Canvas.avatar3!.GetPosition();
        HouseWindowRoad.EnterOwnHouse(client);
        client.StepUntil(() => client.Shows(Leave), "the house's exit");
        client.Frames(20);
        client.Shot("waysout-house");
        Assert.False(client.Shows("MainScr/" + FarmLayerTemplate.Root), "the farm's bars show in the house");
        // The phone's map has no places in a house: it stays shut.
        MainDisplayRoad.OpenPhone(client);
        client.Press("MainScreen/BtnPhone_" + MyScreen.PB_MINIMAP);
        client.Frames(20);
        Assert.False(MinimapCamera.IsOpen, "an empty map opened in the house");
        client.PressKey(Key.Escape);
        client.StepUntil(() => !MainScrButton.IsShown(MyScreen.ObjMenuPhone) && client.Shows(Leave), "the phone closed in the house");

        // Escape with nothing open asks; Escape on the question stays, its yes leaves.
        client.PressKey(Key.Escape);
        client.StepUntil(() => InfoPopup.gI().IsShown, "the leave question");
        client.Frames(20);
        client.Shot("waysout-house-ask");
        client.PressKey(Key.Escape);
        client.StepUntil(() => !InfoPopup.gI().IsShown, "the question answered no");
        client.Frames(10);
        Assert.True(Canvas.currentScreen is HouseScr, "Escape on the question left the house");
        client.PressKey(Key.Escape);
        client.StepUntil(() => InfoPopup.gI().IsShown, "the leave question again");
        client.PressKey(Key.Enter);
        client.StepUntil(() => OnThePlaza(client), "back on the plaza from the house");
        client.Frames(30);
        client.Shot("waysout-house-left");
        Assert.True(Vector3.Distance(stood with { Y = 0 }, Canvas.avatar3!.GetPosition() with { Y = 0 }) < 1.5f,
            "the player came out of the house at " + Canvas.avatar3!.GetPosition() + ", not where it went in at " + stood);
        Assert.False(client.Shows(Leave), "the plaza offers an exit");

        // A place chosen on the phone's map is guided to; the guide ends with the plaza, it does not follow onto the farm.
        MainDisplayRoad.OpenPhone(client);
        client.Press("MainScreen/BtnPhone_" + MyScreen.PB_MINIMAP);
        string place = "MainScr/" + MainScrTemplate.MinimapUI + "/" + MinimapUITemplate.Content + "/" + MinimapUITemplate.NotePrefix + "0";
        client.StepUntil(() => MinimapCamera.IsOpen && client.Shows(place), "the plaza's map with its places");
        client.Press(place + "/" + MinimapUITemplate.NoteButton);
        client.Frames(5);
        client.PressKey(Key.Escape);
        client.StepUntil(() => !MinimapCamera.IsOpen && ResGame.listObjChiDuong.Exists(g => g.typeIcon == ResGame.TYPE_ICON_CHIDUONG.NORMAL
            && g.objTarget is { ActiveSelf: true }), "the guide to the chosen place");

        // Onto the farm; its exit button leads back.
        MainDisplayRoad.OpenPhone(client);
        client.Press("MenuPhone/" + MainScrTemplate.PhoneMyFarm);
        client.StepUntil(() => Load.mapCurrent == HomeLayout.Farm && GameController.instance is { isLoading: false } && client.Shows(Leave), "the farm's exit");
        client.Frames(30);
        client.Shot("waysout-farm");
        Assert.DoesNotContain(ResGame.listObjChiDuong, g => g.typeIcon == ResGame.TYPE_ICON_CHIDUONG.NORMAL);
        // The arrival looks into the farm over the player's back: the plots lie ahead of the camera, beyond the player.
        var camera = Main.camera!.Node;
        var me = Canvas.avatar3!.GetPosition();
        var beds = GameController.mapObject!.Find(HomeMaps.PlotsNode)!;
        var plots = Enumerable.Range(0, beds.ChildCount).Aggregate(Vector3.Zero, (sum, i) => sum + beds.GetChild(i).Position) / beds.ChildCount;
        Assert.True(Vector3.Dot(camera.Forward with { Y = 0 }, (plots - me) with { Y = 0 }) > 0, "the farm opens looking away from the plots");
        Assert.True(Vector3.Distance(camera.Position, plots) > Vector3.Distance(me, plots), "the camera stands between the player and the plots");
        // From the farm on into the house: the house shows its own display, the chat and no farm bars, and its exit
        // still leads to the plaza the player first came from.
        MainDisplayRoad.OpenPhone(client);
        client.Press("MenuPhone/" + MainScrTemplate.PhoneMyHouse);
        client.StepUntil(() => Canvas.currentScreen is HouseScr && GameController.instance is { isLoading: false } && client.Shows(Leave), "the house from the farm");
        client.Frames(20);
        client.Shot("waysout-farm-to-house");
        Assert.False(client.Shows("MainScr/" + FarmLayerTemplate.Root), "the farm's bars show in the house");
        Assert.True(client.Shows("MainScr/Bot/BtnChat"), "the chat is gone in the house");
        client.Press(Leave);
        client.StepUntil(() => OnThePlaza(client), "back on the plaza from the house after the farm");
        client.Frames(10);

        // The farm once more, left by its exit button.
        MainDisplayRoad.OpenPhone(client);
        client.Press("MenuPhone/" + MainScrTemplate.PhoneMyFarm);
        client.StepUntil(() => Load.mapCurrent == HomeLayout.Farm && GameController.instance is { isLoading: false } && client.Shows(Leave), "the farm again");
        client.Press(Leave);
        client.StepUntil(() => OnThePlaza(client), "back on the plaza from the farm");
        client.Frames(30);
        client.Shot("waysout-farm-left");
        Assert.False(client.Shows("MainScr/" + FarmLayerTemplate.Root), "the farm's bars stayed on the plaza");
    }
}
