/*
 * Runs the client's permission, server text and notification code against the harness's platform,
 * whose permission answers and notification centre the tests can set and read. Much of this work
 * finishes on a later frame, so the tests call an entry point, step the host and then look at the
 * outcome. The number of steps is part of what is checked wherever a test asserts before and after
 * one. Popups, screens and text queues are static client state, which is why the class joins the
 * ClientState collection.
 */
using Plaza.Client;
using Plaza.Testing;
using Plaza.Engine.Platform;

namespace Plaza.Client.Tests.lib;

[Collection(ClientState.Name)]
public class DeviceServiceTests : IDisposable
{
    private readonly ClientHarness client = new ClientHarness();

    public void Dispose() => client.Dispose();

    /// <summary>
    /// Each outcome is logged as a word plus the permission name, so a single list shows which
    /// action ran, how often and in what order. Without withDontAsk the third action is null, which
    /// is the case the fallback test needs.
    /// </summary>
    private (List<string> log, AndroidPermissionCallback callback) Recording(bool withDontAsk = true)
    {
        var log = new List<string>();
        var callback = new AndroidPermissionCallback(n => log.Add("granted " + n), n => log.Add("denied " + n),
            withDontAsk ? n => log.Add("never " + n) : null);
        return (log, callback);
    }

    /// <summary>
    /// The first request is answered only on the next step, so the log is still empty right after
    /// the call. Once granted, a second request calls back at once, with no step in between.
    /// </summary>
    [Fact]
    public void A_permission_the_player_grants_reaches_the_waiting_feature()
    {
        var (log, callback) = Recording();
        AndroidPermissionsManager.CheckAndGrandPermission(AndroidPermissionsManager.RECORD_AUDIO, callback);
        Assert.Empty(log);
        client.Host.Step();
        Assert.Equal(new[] { "granted android.permission.RECORD_AUDIO" }, log);

        AndroidPermissionsManager.CheckAndGrandPermission(AndroidPermissionsManager.RECORD_AUDIO, callback);
        Assert.Equal(2, log.Count);
    }

    [Fact]
    public void A_refusal_reaches_the_feature_too()
    {
        // The answer must be set before the request is made, since it decides what the following
        // step reports.
        client.Platform.Permissions.Answer = _ => PermissionStatus.Denied;
        var (log, callback) = Recording();
        AndroidPermissionsManager.CheckAndGrandPermission(AndroidPermissionsManager.WRITE_EXTERNAL_STORAGE, callback);
        client.Host.Step();
        Assert.Equal(new[] { "denied android.permission.WRITE_EXTERNAL_STORAGE" }, log);
    }

    [Fact]
    public void Never_ask_again_falls_back_to_the_denied_action()
    {
        var (log, callback) = Recording(withDontAsk: false);
        callback.OnPermissionDeniedAndDontAskAgain("x");
        Assert.Equal(new[] { "denied x" }, log);
    }

    /// <summary>
    /// State 1 shows the base text, and its centre button both sets isGrandPermission and closes
    /// the popup. State 2 shows the same text with a second sentence joined by a space.
    /// </summary>
    [Fact]
    public void Permission_state_reactions()
    {
        Canvas.StatusPermission(1, "p");
        Assert.True(InfoPopup.gI().isShow);
        Assert.Equal(MyTT.BanCanCapQuyenDeGameCoTheChay, InfoPopup.gI().text);
        InfoPopup.gI().center!.performAction();
        Assert.True(Canvas.isGrandPermission);
        Assert.False(InfoPopup.gI().isShow);
        Canvas.StatusPermission(2, "p");
        Assert.Equal(MyTT.BanCanCapQuyenDeGameCoTheChay + " " + MyTT.BanCanCapQuyenDeSudungTinhNang2, InfoPopup.gI().text);
    }

    [Fact]
    public void Server_texts_wait_for_the_world_and_show_one_per_frame()
    {
        NotifyManager.listInfoSV.addElement("first");
        NotifyManager.listInfoSV.addElement("second");
        // Three frames pass without the game screen and both texts must still be queued. After
        // GameScr becomes current, each step takes one: 2, then 1, then none, with both lines in
        // the admin chat in queue order.
        client.Host.Step(3);
        Assert.Equal(2, NotifyManager.listInfoSV.size());
        ScreenManager.SetCurrent(GameScr.gI());
        client.Host.Step();
        Assert.Equal(1, NotifyManager.listInfoSV.size());
        client.Host.Step();
        Assert.Equal(new[] { "first", "second" }, ChatScreen.LinesOf(ChatScreen.ID_ADMIN).Select(l => l.content));
    }

    [Fact]
    public void Server_notice_is_scheduled_replaced_and_removed_by_its_id()
    {
        // The client is stepped once before the first notice is created, and each creation is
        // given two steps before the notification centre is read.
        client.Host.Step();
        NotificationManager.CreateNotification(7, "Hi", "Come back", 30);
        client.Host.Step(2);
        var center = client.Platform.Notifications;
        Assert.Equal(NotificationStatus.Scheduled, center.GetStatus(7));
        Assert.Equal("icon_1", center.Find(7)!.SmallIcon);
        Assert.Equal("icon_0", center.Find(7)!.LargeIcon);

        // Reusing id 7 replaces the waiting notice instead of adding another, and the channel is
        // still registered only once after two creations.
        NotificationManager.CreateNotification(7, "Hi", "Updated", 60);
        client.Host.Step(2);
        Assert.Equal("Updated", center.Find(7)!.Text);
        Assert.Single(center.Channels, c => c.Id == "android_chanel");

        // Id 8 was never created: removing it must pass without an exception.
        NotificationManager.RemoveNotification(8);
        NotificationManager.RemoveNotification(7);
        Assert.Equal(NotificationStatus.Unknown, center.GetStatus(7));
    }

    /// <summary>
    /// The routine needs frames to register the channel the first time. A second one ends at its
    /// first MoveNext, because there is nothing left to wait for.
    /// </summary>
    [Fact]
    public void Client_notices_register_their_channels_once_and_map_statuses()
    {
        var routine = LocalNotiController.CheckNotiAuthorization();
        client.Main.StartRoutine(routine);
        client.Host.Step(2);
        Assert.True(client.Platform.Notifications.HasChannel("solvane_house"));
        Assert.False(LocalNotiController.CheckNotiAuthorization().MoveNext());

        var data = new LocalNotiController.NotiData { Title = "Ana: " + MyTT.TreeReadyTitle, Text = MyTT.TreeReadyBody1, Delay = 600, SmallIcon = "tree_ready", ShowInForeground = false };
        // Update returns the id to keep. 12345 is not a scheduled notice, so a new one is made
        // under another id; passing that id back updates it in place and returns the same value.
        // Callers must therefore store the result.
        int id = LocalNotiController.Update(12345, LocalNotiController.Noti.gI.IDHouse, data);
        Assert.NotEqual(12345, id);
        Assert.Equal(LocalNotiController.NotiStatusScheduled, LocalNotiController.GetStatus(id));
        Assert.Equal(id, LocalNotiController.Update(id, LocalNotiController.Noti.gI.IDHouse, data));
        LocalNotiController.Cancel(id);
        Assert.Equal(LocalNotiController.NotiStatusUnknown, LocalNotiController.GetStatus(id));
    }
}
