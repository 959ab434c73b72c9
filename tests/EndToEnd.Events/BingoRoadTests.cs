/*
 * Plays the second bingo row from login to payout, driving a client and reading the server's
 * accounts directly. The three tasks are done in turn through the client's own screens, while one
 * board object, fetched when the card first opens, is read throughout to see each cell change. The
 * order matters: the reward is tapped once before the row is finished, once when it is lit and
 * once after it was taken, and only the middle tap may change the stored coins.
 */
using Plaza.Client;
using Plaza.Engine.Ui;
using Plaza.LocalServer.Data;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;
using T = Plaza.Client.BingoPopupTemplate;

namespace Plaza.EndToEnd.Tests.Events;

/// <summary>
/// The bingo card from the main display's button: logging in, taking the day's reward and opening an envelope
/// finish the card's second row, whose reward lights up, is taken once into the store and shows as received.
/// </summary>
public sealed class BingoRoadTests : LocalServerTest
{
    private const string Root = "BingoPopup/";
    private const string Button = "MainScr/MenuRight/" + MainScrTemplate.BtnBingo;
    private const string RowReward = Root + T.RewardRight + "/Row_1/";

    /// <summary>
    /// Needs Client to be logged in already. Being flagged as shown is not enough: the wait also
    /// holds until the panel has grown to full scale, so later presses meet a card that has stopped
    /// moving.
    /// </summary>
    private void OpenCard()
    {
        Client!.StepUntil(() => Client.Shows(Button), "the bingo button");
        Client.Press(Button);
        Client.StepUntil(() => BingoPopup.gI().isShow && BingoPopup.gI().objPopup!.Find(T.Bg)!.GetComponent<RectTransform>()!.LocalScale.X >= 1f, "the bingo card");
    }

    /// <summary>
    /// Reads the balance from the server's account store rather than the client's display, so the
    /// checks prove what was really paid.
    /// </summary>
    private int StoredCoins(int id) => Server.Server.Accounts.Find(id)!.Coins;

    [Fact]
    public async Task A_finished_row_lights_its_reward_which_is_taken_once()
    {
        Client = await MainDisplayRoad.LogInAsync(Server, "Bingo");
        int id = Canvas.avatar3!.ID;
        // Row 2 of the first card: log in, take the day's reward, open an envelope.
        Assert.Equal([PlayerTask.LogIn, PlayerTask.DailyReward, PlayerTask.LuckyMoney], Enumerable.Range(0, 3).Select(c => EventCatalog.BingoTask(0, 1, c).Task));
        OpenCard();
        var board = BingoPopupMono.gI()!;
        // Indexes are zero-based, row first: [1, 0] is the second row's first task, and column 3,
        // after the three tasks, holds the row's reward.
        Assert.True(board.bingoInfo[1, 0]!.check, "logging in counted");
        Assert.False(board.bingoInfo[1, 3]!.available);
        // Task cells are numbered along the rows, three to a row: row 1, column 0 gives 1 * 3 + 0
        // = Task_3, and the still open daily reward beside it is Task_4.
        Assert.Equal("1/1", Client.Host.FindUi(Root + T.Card + "/Task_3/" + T.Number).GetComponent<Text>()!.Text);
        Assert.Equal("0/1", Client.Host.FindUi(Root + T.Card + "/Task_4/" + T.Number).GetComponent<Text>()!.Text);
        Assert.StartsWith("5d", Client.Host.FindUi(Root + T.Time).GetComponent<Text>()!.Text, StringComparison.Ordinal);
        // A reward not yet available shows what it is for.
        Client.Press(RowReward.TrimEnd('/'));
        Client.StepUntil(() => InfoPopup.gI().isShow, "the reward's information");
        InfoPopup.end();
        // A tap beside the card closes it.
        Client.Host.Click(new System.Numerics.Vector2(20, 20));
        Client.StepUntil(() => !BingoPopup.gI().isShow, "the card closed");

        MainDisplayRoad.OpenPhone(Client);
        Client.Press("MenuPhone/Bg/ScrollView/Viewport/MainScreen/BtnPhone_" + MyScreen.PB_DAILY);
        Client.StepUntil(() => DailyRewardPopup.gI().isShow && DailyRewardPopup.gI().objPopup!.Find("Bg")!.GetComponent<RectTransform>()!.LocalScale.X >= 1f, "the week");
        Client.Press("DailyRewardPopup/" + DailyRewardPopupTemplate.BtnReceive);
        Client.StepUntil(() => DailyRewardPopup.gI().hienUI == 1 && board.bingoInfo[1, 1]!.check, "the day's reward counted on the card");
        Client.Press("DailyRewardPopup/" + DailyRewardPopupTemplate.BtnOk);

        await Server.Server.World.LuckyMoney.HandOutAsync(0, "Plaza", 1, 100, 5, TimeSpan.Zero);
        Client.StepUntil(() => Client.Shows("MenuChat/BtnLixi"), "the envelope button");
        Client.Press("MenuChat/BtnLixi");
        Client.StepUntil(() => Client.Shows("UILiXi/Closed/BtnOpen") && UILixi.Instance?.animFade?.curState == FadeTo.State.NONE, "the closed envelope");
        Client.Press("UILiXi/Closed/BtnOpen");
        Client.StepUntil(() => board.bingoInfo[1, 3]!.available && Client.Shows("MainScr/MenuRight/" + MainScrTemplate.BingoNoti), "the row's reward lit and the button's dot");
        Client.StepUntil(() => Client.Shows("UILiXi/Opened") && UILixi.Instance!.animFade?.curState == FadeTo.State.NONE, "the opened envelope");
        Client.Host.Click(new System.Numerics.Vector2(20, 20));
        // The envelope has to be gone before the bingo button is pressed again.
        Client.StepUntil(() => UILixi.Instance!.animFade?.curState == FadeTo.State.NONE && !Client.Shows("UILiXi/Opened"), "the envelope closed");

        // Taken only now, so that anything the earlier steps paid is already in it and the row's
        // reward is the sole difference.
        int coins = StoredCoins(id);
        OpenCard();
        Assert.True(Client.Shows(RowReward + T.Available));
        // The finished row also ticks one cell of the first column, which must not light that
        // column's reward.
        Assert.False(Client.Shows(Root + T.RewardBot + "/Column_0/" + T.Available));
        Client.Press(RowReward.TrimEnd('/'));
        Client.StepUntil(() => Client.Shows(RowReward + T.Received) && board.bingoInfo[1, 3]!.check, "the reward received");
        Assert.Equal(coins + EventCatalog.BingoRowReward.Amount, StoredCoins(id));
        Assert.False(Client.Shows(RowReward + T.Available));
        Client.StepUntil(() => !Client.Shows("MainScr/MenuRight/" + MainScrTemplate.BingoNoti), "the dot gone");

        // Taken once: another tap shows the reward's information and the store pays nothing more.
        Client.Press(RowReward.TrimEnd('/'));
        Client.StepUntil(() => InfoPopup.gI().isShow, "the reward's information");
        // The balance is already right at this point, so these frames give a wrong second payment
        // time to show up.
        Client.Host.Step(20);
        Assert.Equal(coins + EventCatalog.BingoRowReward.Amount, StoredCoins(id));
    }
}
