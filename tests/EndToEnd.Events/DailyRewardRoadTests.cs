using Plaza.Client;
using Plaza.Engine.Ui;
using Plaza.LocalServer.Data;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;
using T = Plaza.Client.DailyRewardPopupTemplate;

namespace Plaza.EndToEnd.Tests.Events;

/// <summary>
/// The daily login reward from the phone: the week opens on today's cell, today's reward is paid once into the
/// store, and the server's next day offers the next cell; a missed day starts the week again.
/// </summary>
public sealed class DailyRewardRoadTests : LocalServerTest
{
    private const string Root = "DailyRewardPopup/";
    private const string Receive = Root + T.BtnReceive, Ok = Root + T.BtnOk;

    private static string Cell(int day, string child) => Root + T.Mid + "/" + T.ReWard + "/Reward_" + day + "/" + child;

    private void OpenWeek()
    {
        MainDisplayRoad.OpenPhone(Client!);
        Client!.Press("MenuPhone/Bg/ScrollView/Viewport/MainScreen/BtnPhone_" + MyScreen.PB_DAILY);
        Client.StepUntil(() => DailyRewardPopup.gI().isShow && Client.Shows(Cell(6, T.Day))
            && DailyRewardPopup.gI().objPopup!.Find(T.Bg)!.GetComponent<RectTransform>()!.LocalScale.X >= 1f, "the week opened");
    }

    private int StoredCoins(int id) => Server.Server.Accounts.Find(id)!.Coins;

    [Fact]
    public async Task Todays_reward_is_paid_once_and_the_next_server_day_offers_the_next_cell()
    {
        // Early in a server day, so the steps of the test never cross a midnight of their own.
        var now = Server.Clock.GetUtcNow();
        Server.Advance(now.Date.AddDays(1).AddHours(1) - now.UtcDateTime);
        Client = await MainDisplayRoad.LogInAsync(Server, "Early");
        int id = Canvas.avatar3!.ID;
        int coins = StoredCoins(id);

        OpenWeek();
        var popup = DailyRewardPopup.gI();
        Assert.Equal((0, 0), (popup.ngayFocus, popup.hienUI));
        Assert.True(Client.Shows(Cell(0, T.Notice)));
        Assert.False(Client.Shows(Cell(1, T.Notice)));
        Assert.False(Client.Shows(Cell(0, T.Check)));
        // Day 3 pays gems and a blind box side by side, day 4 coins and gems; day 2 has one.
        Assert.True(Client.Shows(Cell(2, T.Icon2)));
        Assert.True(Client.Shows(Cell(3, T.Icon2)));
        Assert.False(Client.Shows(Cell(1, T.Icon2)));
        Assert.True(Client.Shows(Receive));
        Assert.False(Client.Shows(Ok));

        Client.Press(Receive);
        Client.StepUntil(() => popup.hienUI == 1 && Client.Shows(Ok), "today's reward taken");
        int dayOne = EventCatalog.Week[0].Rewards[0].Amount;
        Assert.Equal(coins + dayOne, StoredCoins(id));
        Client.StepUntil(() => Canvas.avatar3!.money1 == coins + dayOne, "the coins shown");
        Assert.True(Client.Shows(Cell(0, T.Check)));
        Assert.False(Client.Shows(Receive));
        Assert.Equal(1, popup.sizeFlyMoney);
        Assert.Equal("+" + dayOne, popup.goAddMoney[0]!.Find(T.LabelText)!.GetComponent<Text>()!.Text);

        // Opened again the same day, the week has nothing more to give.
        Client.Press(Ok);
        Client.StepUntil(() => !popup.isShow, "the popup closed");
        OpenWeek();
        Assert.Equal((0, 1), (popup.ngayFocus, popup.hienUI));
        Assert.False(Client.Shows(Receive));
        Client.Press(Ok);

        Server.Advance(TimeSpan.FromDays(1));
        OpenWeek();
        Assert.Equal((1, 0), (popup.ngayFocus, popup.hienUI));
        Assert.True(Client.Shows(Cell(1, T.Notice)));
        Client.Press(Receive);
        Client.StepUntil(() => popup.hienUI == 1, "the second day taken");
        Assert.Equal(coins + dayOne + EventCatalog.Week[1].Rewards[0].Amount, StoredCoins(id));
        Client.Press(Ok);

        // A day missed: the week starts again at its first day.
        Server.Advance(TimeSpan.FromDays(2));
        OpenWeek();
        Assert.Equal((0, 0), (popup.ngayFocus, popup.hienUI));
    }

    [Fact]
    public async Task A_tap_outside_closes_the_week_and_stops_the_flying_labels()
    {
        Client = await MainDisplayRoad.LogInAsync(Server, "Tapper");
        OpenWeek();
        var popup = DailyRewardPopup.gI();
        Client.Press(Receive);
        // The receive button waits for the server's answer: a second tap cannot ask twice.
        Assert.False(popup.btnReceive!.IsInteractable());
        Client.StepUntil(() => popup.hienUI == 1, "today's reward taken");
        Assert.True(popup.goAddMoney[0]!.ActiveSelf);

        Client.Host.Click(new System.Numerics.Vector2(30, 30));
        Client.StepUntil(() => !popup.isShow, "the popup closed by the tap outside");
        Assert.Equal(0, popup.sizeFlyMoney);
        Assert.All(popup.goAddMoney, label => Assert.False(label!.ActiveSelf));
    }
}
