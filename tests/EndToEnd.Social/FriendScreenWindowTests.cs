/*
 * Tests the friends screen in a rendered window from two sides: what opening, sliding, deleting
 * and leaving do to the world behind it, and how a long list is shown with few rows. Friendships
 * are made directly on the server before the screen is opened from the phone. The first test then
 * follows the client's statics, the nodes' places on screen and the server's accounts, while the
 * second watches the children of the list's content as the wheel turns.
 */
using System.Numerics;
using Plaza.LocalServer.Data.Layout;
using Plaza.Client;
using Plaza.Engine.Ui;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;
using T = Plaza.Client.FriendScrTemplate;

namespace Plaza.EndToEnd.Tests.Social;

/// <summary>
/// The friends screen opened from the phone in the real window: a copy of the own avatar stands before the profile
/// camera while it is open, a friend's row slides left to bring in its Delete button, Delete removes the friend,
/// and leaving strikes the copy and gives the camera back to the own avatar.
/// </summary>
[Collection("Window")]
public sealed class FriendScreenWindowTests(VirtualDisplay display)
{
    /// <summary>
    /// A row is named by the friend's index in the list, so this is the first friend; the scrolling
    /// test uses it too.
    /// </summary>
    private const string Row = "FriendScr/Bg/ScrollView/Viewport/Content/ObjFriend_0/";

    [Fact]
    public async Task The_friends_screen_shows_the_own_copy_and_a_slid_row_deletes_its_friend()
    {
        await using var play = await WindowPlay.OpenAsync(display, "Sociable");
        var client = play.Client;
        var (peer, friendId, _) = await play.Server.EnterPlayerAsync(ClientHarness.NewDeviceId(), "Lan", gender: 2);
        var accounts = play.Server.Server.Accounts;
        int own = Canvas.avatar3!.ID;
        // The friendship is made before the screen is opened, so that the list already holds the
        // friend.
        await play.Server.BefriendAsync(own, friendId);

        MainDisplayRoad.OpenPhone(client);
        client.Press("MainScreen/BtnPhone_" + MyScreen.PB_FRIEND);
        var screen = FriendScr.gI();
        client.StepUntil(() => screen.IsShown && client.Shows(Row + T.RowChat), "the friend's row");
        // The copy exists before its parts are loaded, so both are awaited; a picture taken
        // earlier could show it undressed.
        client.StepUntil(() => screen.avaTarget is { gameObj.IsAlive: true, isLoadAllPart: true }, "the own avatar's copy dressed");
        client.Frames(30);
        client.Shot("social-friends-copy");
        Assert.Equal(FriendScr.CloneName, screen.avaTarget!.name);
        Assert.Equal(GameCamera.PROFILE, GameCamera.mode);
        // The copy replaces the own avatar on screen, so the avatar itself, the names and the main
        // display's buttons must be off while it stands. Leaving has to undo all three, which is
        // checked at the end.
        Assert.False(Canvas.avatar3!.gameObj!.ActiveSelf, "the own avatar stands inside its copy");
        Assert.False(Avatar3.isShowName, "names show over the copy");
        Assert.False(client.Shows("MainScr/Bot/BtnChat"), "the main display's buttons lie over the copy");

        // At rest the Delete button waits past the row's right edge, hidden by the list's viewport.
        var viewport = ScreenRects.Of(client.Window.FindUi("FriendScr/Bg/ScrollView/Viewport"));
        var delete = client.Window.FindUi(Row + "Action/BtnDel");
        Assert.False(ScreenRects.Within(ScreenRects.Of(delete), viewport), "Delete shows before the row is slid");
        var surface = ScreenRects.Of(client.Window.FindUi(Row + T.RowDrag));
        // The drag starts a fifth of the way in from the left, at half height. For a row from x
        // 100 to 400 that is x 160, and the drag ends 90 further left, at 70.
        var from = new Vector2(surface.Min.X + (surface.Max.X - surface.Min.X) * 0.2f, (surface.Min.Y + surface.Max.Y) / 2);
        client.DragOnScreen(from, from - new Vector2(90, 0));
        var slide = client.Window.FindUi(Row + T.RowDrag).GetComponent<FriendRowSlide>()!;
        // IsOpen alone could be true while the strip is still moving, so its position must also
        // lie within 1 of xDel, its open place. The check on Delete below needs the strip at rest.
        client.StepUntil(() => slide.IsOpen && MathF.Abs(slide.strip!.AnchoredPosition.X - slide.xDel) < 1, "the strip slid to show Delete", 60_000);
        client.Frames(10);
        client.Shot("social-friends-slid");
        Assert.True(ScreenRects.Within(ScreenRects.Of(delete), viewport), "Delete stays hidden after the slide");

        client.Press(Row + "Action/BtnDel");
        // The client's list and row are awaited first and the server's record after them, as the
        // two change at different times.
        client.StepUntil(() => FriendScr.friendList is { Count: 0 } && !client.Shows(Row + T.RowChat), "the friend removed", 60_000);
        client.StepUntil(() => !accounts.AreFriends(own, friendId), "the friendship gone on the server", 60_000);

        client.Press("FriendScr/Bg/Top/BtnBack");
        client.StepUntil(() => !screen.IsShown && Canvas.currentScreen is GameScr, "the world again");
        // The copy must be let go when the screen closes, and the own avatar and the names are
        // shown again at once; the buttons and the camera may take longer and are awaited.
        Assert.Null(screen.avaTarget);
        Assert.True(Canvas.avatar3!.gameObj!.ActiveSelf, "the own avatar stays hidden");
        Assert.True(Avatar3.isShowName, "names stay off");
        client.StepUntil(() => client.Shows("MainScr/Bot/BtnChat"), "the main display back", 60_000);
        client.StepUntil(() => GameCamera.mode == GameCamera.NORMAL, "the camera following the own avatar again", 60_000);
        await peer.DisposeAsync();
    }

    [Fact]
    public async Task Forty_friends_scroll_through_a_pool_of_thirty_rows()
    {
        const int Friends = 40;
        await using var play = await WindowPlay.StartServerAsync(display);
        var accounts = play.Server.Server.Accounts;
        var ids = new List<int>();
        for (int i = 0; i < Friends; i++)
        {
            // The number is padded to two digits, so the names run from Pal00 to Pal39.
            ids.Add(await play.Server.CreatePlayerAsync(ClientHarness.NewDeviceId(), "Pal" + i.ToString("00", System.Globalization.CultureInfo.InvariantCulture)));
        }
        // The player's own id is handed to the set-up callback, so the forty friendships are made
        // there.
        var client = await play.OpenAsync("Popular", setUp: async own =>
        {
            foreach (int id in ids)
            {
                await play.Server.BefriendAsync(own, id);
            }
        });

        MainDisplayRoad.OpenPhone(client);
        client.Press("MainScreen/BtnPhone_" + MyScreen.PB_FRIEND);
        var screen = FriendScr.gI();
        client.StepUntil(() => screen.IsShown && client.Shows(Row + T.RowChat), "the friends' rows");
        var content = client.Window.FindUi("FriendScr/Bg/ScrollView/Viewport/Content");
        // The list creates only as many rows as the pool holds, fewer than the forty friends.
        Assert.Equal(FriendScr.numPoolItem, content.ChildCount);
        // The content is still as high as all forty rows together, at hi for a row; otherwise the
        // scroll range would end at the last pooled row.
        Assert.Equal(Friends * FriendScr.hi, content.GetComponent<RectTransform>()!.SizeDelta.Y);

        // The wheel over the list, as a player's, until the last friend's row has come in.
        var over = UiHostExtensions.ScreenCenterOf(client.Window.FindUi("FriendScr/Bg/ScrollView/Viewport"));
        // Keeps the highest number of rows seen while scrolling, since a check at the end alone
        // would miss rows added for a moment.
        int most = 0;
        // The condition also does the scrolling: each time it is evaluated it puts the pointer
        // over the list, queues one turn of the wheel and counts the rows, until the row of friend
        // 39 exists.
        client.StepUntil(() =>
        {
            client.Runner.Input.QueuePointerMove(over);
            client.Runner.Input.QueueWheel(new Vector2(0, -2));
            most = Math.Max(most, content.ChildCount);
            return content.Find("ObjFriend_" + (Friends - 1)) != null;
        }, "the last friend's row", 120_000);
        client.Frames(10);
        client.Shot("social-friends-pool-bottom");
        Assert.True(most <= FriendScr.numPoolItem, most + " rows at once");
        // The first friend's row must be gone once the last has come in: with the count unchanged,
        // rows were taken from the top for the friends further down.
        Assert.Null(content.Find("ObjFriend_0"));
        Assert.Equal(FriendScr.numPoolItem, content.ChildCount);
    }
}
