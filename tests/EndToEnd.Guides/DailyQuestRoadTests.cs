using Plaza.Client;
using Plaza.Engine.Ui;
using Plaza.LocalServer.Data;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;
using T = Plaza.Client.DailyQuestDialogTemplate;

namespace Plaza.EndToEnd.Tests.Events;

/// <summary>
/// The daily quests from the main display's button: logging in reaches the first quest, which lights the button
/// and is claimed once into the store, counted on the bonus bar at once; a quest still to do sends the player off with its hint; chatting reaches
/// the chat quest on the server's count.
/// </summary>
public sealed class DailyQuestRoadTests : LocalServerTest
{
    private const string Root = "DailyQuestDialog/";
    private const string Button = "MainScr/Top/" + MainScrTemplate.BtnDailyQuest;

    private static string Row(string name, string child) => Root + T.Content + "/" + name + "/" + child;

    private static DailyQuest? RowOf(short id) =>
        DailyQuestDialog.gI().objDialog!.Find(T.Content)!.Children.Select(c => c.GetComponent<DailyQuest>()).FirstOrDefault(r => r?.dquest?.id == id);

    private void OpenQuests()
    {
        Client!.StepUntil(() => Client.Shows(Button), "the daily-quest button");
        Client.Press(Button);
        Client.StepUntil(() => DailyQuestDialog.IsCurrent && Client.Shows(Row("Quest: 0", T.RowName))
            && DailyQuestDialog.gI().objDialog!.Find(T.Bg)!.GetComponent<RectTransform>()!.LocalScale.X >= 1f, "the daily quests");
    }

    private int StoredCoins(int id) => Server.Server.Accounts.Find(id)!.Coins;

    [Fact]
    public async Task The_login_quest_lights_the_button_and_is_claimed_once_into_the_store()
    {
        var now = Server.Clock.GetUtcNow();
        Server.Advance(now.Date.AddDays(1).AddHours(1) - now.UtcDateTime);
        Client = await MainDisplayRoad.LogInAsync(Server, "Quester");
        int id = Canvas.avatar3!.ID;
        Client.StepUntil(() => Client.Shows(Button + "/ImgNoti") && DailyQuestDialog.objParticle is { ActiveSelf: true }, "the dot and the glow");
        int coins = StoredCoins(id);

        OpenQuests();
        var dialog = DailyQuestDialog.gI();
        Assert.Equal(EventCatalog.DailyQuests.Count, dialog.listQuestDetail.Count);
        // The reached quest comes first with its receive button; the others wait with their go buttons.
        var login = EventCatalog.DailyQuests[0];
        Assert.Equal(login.Id, RowOf(login.Id)!.dquest!.id);
        Assert.True(Client.Shows(Row("Quest: 0", T.BtnReceive)));
        Assert.False(Client.Shows(Row("Quest: 0", T.BtnVao)));
        Assert.Equal("1/1", Client.Host.FindUi(Row("Quest: 0", T.Status)).GetComponent<Text>()!.Text);
        Assert.True(Client.Shows(Row("Quest: 1", T.BtnVao)));
        Assert.False(Client.Shows(Button), "the button hides behind the open dialog");

        string percent = Root + T.Slider + "/" + T.Percent;
        Assert.Equal("0/" + EventCatalog.BonusGoal, Client.Host.FindUi(percent).GetComponent<Text>()!.Text);
        Client.Press(Row("Quest: 0", T.BtnReceive));
        // The claim's answer counts the quest on the bonus bar and puts the taken row last.
        Client.StepUntil(() => RowOf(login.Id) is { dquest.process: DetailDailyQuest.TAKEN } row && row.Node.Find(T.Check)!.ActiveSelf, "the taken check");
        Client.StepUntil(() => Client.Host.FindUi(percent).GetComponent<Text>()!.Text == "1/" + EventCatalog.BonusGoal, "the bonus bar counting the claim");
        var moved = RowOf(login.Id)!;
        Assert.False(moved.Node.Find(T.BtnReceive)!.ActiveSelf);
        Assert.Equal(-DailyQuestDialog.RowHeight * (EventCatalog.DailyQuests.Count - 1), moved.Node.GetComponent<RectTransform>()!.AnchoredPosition.Y);
        Client.StepUntil(() => StoredCoins(id) == coins + login.Rewards[0].Amount, "the reward stored");

        // The day's bonus waits for five claimed quests: one pays nothing yet.
        Client.Press(Root + "Bg/Bot/" + "BtnReward");
        Client.Host.Step(20);
        Assert.Equal(coins + login.Rewards[0].Amount, StoredCoins(id));

        Client.Host.PressKey(Plaza.Engine.Hosting.Key.Escape);
        Client.StepUntil(() => !DailyQuestDialog.IsCurrent && Client.Shows(Button), "the dialog closed and the button back");
        Assert.False(Client.Shows(Button + "/ImgNoti"), "nothing else waits to be claimed");
    }

    [Fact]
    public async Task A_quest_still_to_do_sends_the_player_off_with_its_hint_and_chatting_reaches_the_chat_quest()
    {
        Client = await MainDisplayRoad.LogInAsync(Server, "Chatter");
        var chat = EventCatalog.DailyQuests.First(q => q.Task == PlayerTask.Chat);
        OpenQuests();
        string row = RowOf(chat.Id)!.Node.Name;
        Assert.True(Client.Shows(Row(row, T.BtnVao)));

        Client.Press(Row(row, T.BtnVao));
        Client.StepUntil(() => !DailyQuestDialog.IsCurrent && MyScreen.txtTipContent?.Text == chat.Hint, "the dialog closed with the chat quest's hint");
        Assert.Equal(chat.Name, MyScreen.txtTipTile!.Text);

        for (int i = 0; i < chat.Goal; i++)
        {
            Client.Press("MainScr/Bot/BtnChat");
            Client.Type("hello " + i);
            Client.Host.PressKey(Plaza.Engine.Hosting.Key.Enter);
            Client.Host.Step(5);
        }
        int id = Canvas.avatar3!.ID;
        Client.StepUntil(() => Server.Server.Accounts.DailyQuests(id, EventCatalog.Today(Server.Clock)).GetValueOrDefault(chat.Id).Progress == chat.Goal,
            "the chat quest counted by the server");
        // The tip panel takes the button's place; the phone opens the quests as well.
        Assert.False(Client.Shows(Button));
        MainDisplayRoad.OpenPhone(Client);
        Client.Press("MenuPhone/Bg/ScrollView/Viewport/MainScreen/BtnPhone_" + MyScreen.PB_QUEST);
        Client.StepUntil(() => DailyQuestDialog.IsCurrent && RowOf(chat.Id) != null, "the daily quests from the phone");
        Assert.Equal(DetailDailyQuest.CLAIMABLE, RowOf(chat.Id)!.dquest!.process);
        Assert.Equal(chat.Goal, RowOf(chat.Id)!.dquest!.cur);
    }
}
