using Plaza.Client;
using Plaza.Engine.Ui;
using Plaza.Testing;
using StbImageSharp;

namespace Plaza.EndToEnd.Tests.Events;

/// <summary>
/// The daily reward and the daily quests drawn in the real window over the plaza: the week's cells in their
/// colours with today framed, the quest rows with their reward icons and buttons, and the bingo card over the
/// dimmed map.
/// </summary>
[Collection("Window")]
public sealed class RewardWindowTests(VirtualDisplay display)
{
    /// <summary>How many pixels of a region are near a colour (each channel within 0.12).</summary>
    private static int Near(ImageResult image, int x0, int y0, int x1, int y1, float r, float g, float b)
    {
        int count = 0;
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                var p = WindowScene.Pixel(image, x, y);
                if (MathF.Abs(p.R - r) < 0.12f && MathF.Abs(p.G - g) < 0.12f && MathF.Abs(p.B - b) < 0.12f)
                {
                    count++;
                }
            }
        }
        return count;
    }

    [Fact]
    public async Task The_week_and_the_quest_rows_are_drawn_over_the_dimmed_plaza()
    {
        await using var play = await WindowPlay.ArriveAsync(display, "Window");
        var client = play.Client;
        client.Press(MainDisplayRoad.PhoneButton);
        client.StepUntil(() => MyScreen.closePhoneAnim is { startAnim: false } && MyScreen.ObjMenuPhone!.ActiveInHierarchy, "the phone");
        client.Press("MenuPhone/Bg/ScrollView/Viewport/MainScreen/BtnPhone_" + MyScreen.PB_DAILY);
        client.StepUntil(() => DailyRewardPopup.gI().isShow, "the week");
        client.Frames(30);
        var week = client.Shot("daily-reward-week");
        // Each cell names its day in the player's language.
        var texts = DailyRewardPopup.gI().objPopup!.GetComponentsInChildren<Plaza.Engine.Ui.Text>().Select(t => t.Text).ToList();
        Assert.Contains("Day 1", texts);
        Assert.DoesNotContain(texts, t => t.StartsWith("Ngày", StringComparison.Ordinal));
        // The purple one-reward cells and the gold third day stand in the panel's upper half.
        Assert.True(Near(week, 300, 150, 1000, 420, 0.73f, 0.55f, 0.90f) > 2000, "no purple day cells");
        Assert.True(Near(week, 300, 150, 1000, 420, 0.96f, 0.78f, 0.30f) > 500, "no gold day cell");

        client.Press("DailyRewardPopup/" + DailyRewardPopupTemplate.BtnReceive);
        client.StepUntil(() => DailyRewardPopup.gI().hienUI == 1, "today's reward taken");
        client.Frames(20);
        client.Shot("daily-reward-taken");
        client.Press("DailyRewardPopup/" + DailyRewardPopupTemplate.BtnOk);
        client.StepUntil(() => !DailyRewardPopup.gI().isShow, "the week closed");

        client.StepUntil(() => client.Shows("MainScr/Top/" + MainScrTemplate.BtnDailyQuest), "the daily-quest button");
        client.Frames(10);
        client.Shot("daily-quest-button");
        client.Press("MainScr/Top/" + MainScrTemplate.BtnDailyQuest);
        client.StepUntil(() => DailyQuestDialog.IsCurrent, "the daily quests");
        client.Frames(30);
        var quests = client.Shot("daily-quests");
        // The green receive buttons of the reached quests, the blue go buttons of the others.
        Assert.True(Near(quests, 0, 0, 1280, 720, 0.21f, 0.72f, 0.35f) > 1500, "no receive button");
        Assert.True(Near(quests, 0, 0, 1280, 720, 0.24f, 0.55f, 0.99f) > 4000, "no go buttons");
        client.PressKey(Plaza.Engine.Hosting.Key.Escape);
        client.StepUntil(() => !DailyQuestDialog.IsCurrent, "the quests closed");
        client.StepUntil(() => client.Shows("MainScr/MenuRight/" + MainScrTemplate.BtnBingo), "the bingo button");
        client.Press("MainScr/MenuRight/" + MainScrTemplate.BtnBingo);
        client.StepUntil(() => BingoPopup.gI().isShow, "the bingo card");
        client.Frames(30);
        var card = client.Shot("bingo-card");
        // The gold reward cells stand right of and under the nine task cells.
        Assert.True(Near(card, 0, 0, 1280, 720, 0.96f, 0.78f, 0.30f) > 4000, "no reward cells");
    }

    [Fact]
    public async Task The_quest_book_shows_a_quest_done_by_its_task_waiting_and_then_claimed()
    {
        await using var play = await WindowPlay.ArriveAsync(display, "Window");
        var client = play.Client;
        client.StepUntil(() => MyScreen.activeSideQuest, "the quest book offered");
        // The first quest's task: a line in the plaza chat.
        var input = UiHostExtensions.FindUi(client.Runner, "MenuChat/InputChat").GetComponent<InputField>()!;
        client.Press("MainScr/Bot/BtnChat");
        client.StepUntil(() => input.IsFocused, "the chat entry focused");
        client.Type("hello, book");
        client.StepUntil(() => input.Text == "hello, book", "the line typed");
        client.Press("MenuChat/BtnSend");
        client.StepUntil(() => QuestBookView.arrQuestBookData.Length > 0 && QuestBookView.arrQuestBookData[0][0].numQuestDone == 1, "the quest done");

        client.Press(MainDisplayRoad.PhoneButton);
        client.StepUntil(() => MyScreen.closePhoneAnim is { startAnim: false } && MyScreen.ObjMenuPhone!.ActiveInHierarchy, "the phone");
        client.Press("MenuPhone/Bg/ScrollView/Viewport/MainScreen/BtnPhone_" + MyScreen.PB_QUESTBOOK);
        client.StepUntil(() => client.Shows("QuestBook/Book/Pages"), "the quest book");
        client.Frames(30);
        var waiting = client.Shot("quest-book-waiting");
        Assert.True(client.Shows("Content/IndexQuest_0/FocusUnClaim"));
        client.Press("Content/IndexQuest_0");
        client.StepUntil(() => QuestBookView.Instance?.fadeAnim?.curState == FadeTo.State.NONE && client.Shows("PopupQuest/Bg"), "the quest card");
        client.Frames(10);
        client.Shot("quest-book-card");
        client.Press("PopupQuest/Bg/BtnLeft");
        client.StepUntil(() => client.Shows("Content/IndexQuest_0/Check"), "the claimed note");
        client.Frames(30);
        var claimed = client.Shot("quest-book-claimed");
        var note = UiHostExtensions.ScreenCenterOf(UiHostExtensions.FindUi(client.Runner, "Content/IndexQuest_0/Check"));
        Assert.NotEqual(WindowScene.Pixel(waiting, (int)note.X, (int)note.Y), WindowScene.Pixel(claimed, (int)note.X, (int)note.Y));
    }
}
