/*
 * Follows the first quest of the first chapter from hint to claim, comparing the client's quest
 * data with the server's accounts. The helpers act on the logged-in client, and a card can be
 * opened only while the book is open, so the book is opened again after the chat. Waits cover
 * changes that should happen; fixed runs of steps cover those that should not.
 */
using Plaza.Client;
using Plaza.Engine.Hosting;
using Plaza.Engine.Ui;
using Plaza.LocalServer.Data;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;
using Text = Plaza.Engine.Ui.TextGraphic;

namespace Plaza.EndToEnd.Tests.Events;

/// <summary>
/// The quest book from the phone: the card's go button closes the book with the quest's hint in the tip panel and
/// counts nothing; doing the quest's task (a line in the plaza chat) does it; its claim pays once into the store.
/// </summary>
public sealed class QuestBookRoadTests : LocalServerTest
{
    private string TextAt(string path) => Client!.Host.FindUi(path).GetComponent<Text>()!.Text;

    private void OpenQuestBook()
    {
        Client!.StepUntil(() => MyScreen.activeSideQuest, "the quest book offered");
        MainDisplayRoad.OpenPhone(Client);
        Client.Press("MainScreen/BtnPhone_" + MyScreen.PB_QUESTBOOK);
        Client.StepUntil(() => Client.Shows("QuestBook/Book/Pages"), "the quest book");
    }

    private void OpenFirstQuest()
    {
        Client!.Press("Content/IndexQuest_0");
        // Both conditions are needed: a resting fade alone could be the state before the card
        // opens, and a visible card may still be fading. While there is no view instance the
        // comparison is false, so the wait goes on.
        Client.StepUntil(() => QuestBookView.Instance?.fadeAnim?.curState == FadeTo.State.NONE && Client.Shows("PopupQuest/Bg"), "the quest card");
    }

    [Fact]
    public async Task Going_brings_the_hint_doing_the_task_does_the_quest_and_its_claim_pays_once()
    {
        Client = await MainDisplayRoad.LogInAsync(Server, "Reader");
        int id = Canvas.avatar3!.ID;
        var first = Server.Server.World.Catalog.Chapters[0].Slots[0]!;
        OpenQuestBook();
        OpenFirstQuest();
        Assert.True(Client.Shows("PopupQuest/Bg/BtnRight"));
        Client.Press("PopupQuest/Bg/BtnRight");
        Client.StepUntil(() => QuestBookScr.Current == null && MyScreen.txtTipContent?.Text == first.Description, "the book closed with the quest's hint");
        Assert.Equal(first.Name, MyScreen.txtTipTile!.Text);
        // A count that must stay at zero gives nothing to wait for, so 20 steps leave time for a
        // wrong one to show.
        Client.Host.Step(20);
        Assert.Equal(0, QuestBookView.arrQuestBookData[0][0].numQuestDone);

        Client.Press("MainScr/Bot/BtnChat");
        Client.Type("hello, plaza");
        Client.Host.PressKey(Key.Enter);
        Client.StepUntil(() => QuestBookView.arrQuestBookData[0][0].numQuestDone == 1, "the quest done by its task");

        // Read after the task is done and before the claim, so the difference is the claim's pay
        // alone. With 100 coins and a reward of 50, both later checks expect 150.
        int coins = Server.Server.Accounts.Find(id)!.Coins;
        OpenQuestBook();
        Assert.True(Client.Shows("Content/IndexQuest_0/FocusUnClaim"));
        OpenFirstQuest();
        Assert.Equal(MyTT.nhan, TextAt("PopupQuest/Bg/BtnLeft/Text"));
        Client.Press("PopupQuest/Bg/BtnLeft");
        Client.StepUntil(() => QuestBookView.arrQuestBookData[0][0].IsClaimed(0) && Client.Shows("Content/IndexQuest_0/Check"), "the claimed note");
        Assert.Equal(coins + first.Rewards[0].Amount, Server.Server.Accounts.Find(id)!.Coins);

        // Without this wait the next opening could take the old, fading card for the new one.
        Client.StepUntil(() => !Client.Shows("PopupQuest/Bg"), "the card faded out");
        // A claimed quest's card only closes: nothing is asked twice, and the store pays once.
        OpenFirstQuest();
        Assert.Equal(MyTT.dong, TextAt("PopupQuest/Bg/BtnLeft/Text"));
        Client.Press("PopupQuest/Bg/BtnLeft");
        Client.Host.Step(20);
        Assert.Equal(coins + first.Rewards[0].Amount, Server.Server.Accounts.Find(id)!.Coins);
        Assert.Equal(1, Server.Server.Accounts.QuestBook(id)[Server.Server.World.Catalog.Chapters[0].Id].Done);
    }
}
