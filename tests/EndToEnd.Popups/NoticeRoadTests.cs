/*
 * Logs a player in on the local server and follows server messages to the places where the client
 * shows them: the ticker queue, the quick notice box and the currency bar. The server's Notices
 * object sends credits, announcements and notices, and PumpUntil steps the client until each has
 * arrived. Amounts are compared with the balance read after login, so the tests do not depend on
 * the starting sum.
 */
using Plaza.Client;
using Plaza.Testing;

namespace Plaza.EndToEnd.Tests.Popups;

/// <summary>
/// The local server greets a player in the ticker and with a quick notice on its first map, and a money change
/// it stores moves the currency bar.
/// </summary>
public sealed class NoticeRoadTests : LocalServerTest
{
    /// <summary>
    /// Client must be assigned before the first call.
    /// </summary>
    private void PumpUntil(Func<bool> condition, string what) => Client!.StepUntil(condition, what);

    [Fact]
    public async Task The_first_map_brings_the_welcome_and_a_stored_credit_moves_the_currency_bar()
    {
        string device = ClientHarness.NewDeviceId();
        await Server.CreatePlayerAsync(device, "Lan", gender: 2);
        Client = new ClientHarness(Server, device);
        PumpUntil(() => MyScreen.serverMessages.Count > 0 && UIQuickMsgPopup.instance?.content?.Text.Length > 0, "the welcome");

        // Peek leaves the welcome in the queue, so the ticker can still take it for the wait that
        // follows.
        Assert.Equal("Welcome to Plaza, Lan! Be kind in public chat.", MyScreen.serverMessages.Peek().text);
        Assert.Equal("You are online.", UIQuickMsgPopup.instance!.content!.Text);
        PumpUntil(() => UIMessageServer.mess?.Text.StartsWith("Welcome", StringComparison.Ordinal) == true, "the ticker line");

        // The bar is refreshed first, so its text can be compared with the balance read here.
        ResGame.me!.ShowResMoney();
        var own = Canvas.avatar3!;
        int coins = own.money1;
        Assert.Equal(ResGame.convertMoneyToString(coins, ResGame.MILLION, true), ResGame.BtnCoin!.GetText());

        Assert.True(await Server.Server.Notices.CreditAsync(own.ID, ResGame.TYPE_MONEY_COIN, 2500));
        PumpUntil(() => own.money1 == coins + 2500, "the credited coins");
        Assert.Equal(ResGame.convertMoneyToString(coins + 2500, ResGame.MILLION, true), ResGame.BtnCoin.GetText());

        // The server decides: a debit past the balance is refused and the bar keeps its amount.
        Assert.False(await Server.Server.Notices.CreditAsync(own.ID, ResGame.TYPE_MONEY_RUBY, -(own.money3 + 1)));
        // Kind 7 is refused although the amount is positive, so this refusal has nothing to do
        // with the balance.
        Assert.False(await Server.Server.Notices.CreditAsync(own.ID, 7, 10));
        Assert.Equal(1, await Server.Server.Notices.AnnounceAsync("Fireworks at eight"));
        // The whole queue is searched because earlier messages may still stand before the
        // announcement.
        PumpUntil(() => MyScreen.serverMessages.Any(m => m.text == "Fireworks at eight"), "the announcement");
        Assert.Equal(coins + 2500, own.money1);
    }

    [Fact]
    public async Task A_quick_notice_over_the_open_phone_stands_low_under_its_first_rows()
    {
        Client = await MainDisplayRoad.LogInAsync(Server, "Mai");
        // A function, not a stored value: the box is read anew at each assertion, since its place
        // differs between the two notices.
        var box = () => UIQuickMsgPopup.instance!.Bg!.GetComponent<Plaza.Engine.Ui.RectTransform>()!.AnchoredPosition;

        Assert.True(await Server.Server.Notices.NotifyAsync(Canvas.avatar3!.ID, "Over the world"));
        PumpUntil(() => UIQuickMsgPopup.instance?.content?.Text == "Over the world", "the notice over the world");
        Assert.Equal(UIQuickMsgPopup.BoxPosition, box());

        // The phone has to be open before the second notice is sent, as that is what moves the box
        // to its other position.
        MainDisplayRoad.OpenPhone(Client);
        Assert.True(await Server.Server.Notices.NotifyAsync(Canvas.avatar3!.ID, "Over the phone"));
        PumpUntil(() => UIQuickMsgPopup.instance?.content?.Text == "Over the phone", "the notice over the phone");
        Assert.Equal(UIQuickMsgPopup.OverPanelPosition, box());
    }
}
