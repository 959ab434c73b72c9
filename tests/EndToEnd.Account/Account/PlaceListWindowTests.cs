using Plaza.Client;
using Plaza.Engine.Ui;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;

namespace Plaza.EndToEnd.Tests.Account;

/// <summary>The place list in a real window: walked into from the plaza's list portal, its rows drawn with their pictures.</summary>
[Collection("Window")]
public sealed class PlaceListWindowTests(VirtualDisplay display)
{
    [Fact]
    public async Task The_place_list_draws_its_rows_with_their_pictures_and_the_current_position()
    {
        await using var play = await WindowPlay.OpenAsync(display, "Traveller");
        var client = play.Client;
        var host = client.Window;
        MapRoad.WalkToDoor(DoorObj.TARGET_LIST);
        const string first = "JoinMapPopup/Bg/ScrollView/Viewport/Content/JoinItem_0";
        client.StepUntil(() => JoinMapPopup.gI().IsShown && JoinMapPopup.gI().content?.Node.Find("JoinItem_0") is { } row
            && !ResGame.IsLoadingOrNone(row.Find(JoinMapItemTemplate.Icon)!.GetComponent<RawImage>()!.Texture), "the place list with its pictures");
        client.Frames(20);

        var shot = client.Shot("place-list");
        // The current position's mark is drawn in its row, right of the name.
        var mark = UiHostExtensions.ScreenCenterOf(host.FindUi(first + "/" + JoinMapItemTemplate.FocusText));
        Assert.True(host.FindUi(first + "/" + JoinMapItemTemplate.FocusText).ActiveInHierarchy);
        var icon = UiHostExtensions.ScreenCenterOf(host.FindUi(first + "/" + JoinMapItemTemplate.Icon));
        var pixel = WindowScene.Pixel(shot, (int)icon.X, (int)icon.Y);
        var panel = WindowScene.Pixel(shot, (int)(icon.X + (mark.X - icon.X) / 2), (int)icon.Y);
        Assert.NotEqual(panel, pixel);
    }
}
