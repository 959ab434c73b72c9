/*
 * Checks what is really drawn, by running the client in a window on a virtual display and reading
 * pixels from its screenshots. Each test opens the window, steps through the screens with presses
 * and RunUntil waits, lets some frames pass, then takes a shot. The first test counts pixels near
 * an expected colour with Near; the second compares one pixel between two shots. Both stop the
 * client in a finally block, which runs before the display is disposed.
 */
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
public sealed class RewardWindowTests : PlazaWindowTest
{
    /// <summary>How many pixels of a region are near a colour (each channel within 0.12).</summary>
    private static int Near(ImageResult image, int x0, int y0, int x1, int y1, float r, float g, float b)
    {
        // The upper bounds are exclusive, so 0, 0, 1280, 720 covers 921,600 pixels. With red at
        // 0.73, a pixel passes between about 0.61 and 0.85, provided green and blue are close too.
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
        using var display = new VirtualDisplay();
        string d = display.Require();
        try
        {
            await OpenAsync(d);
            client!.Press(MainDisplayRoad.PhoneButton);
            // The phone's buttons are pressed only after its animation has stopped; the pattern
            // also fails while the animation object is still null.
            RunUntil(() => MyScreen.closePhoneAnim is { startAnim: false } && MyScreen.ObjMenuPhone!.ActiveInHierarchy, "the phone");
            client.Press("MenuPhone/Bg/ScrollView/Viewport/MainScreen/BtnPhone_" + MyScreen.PB_DAILY);
            RunUntil(() => DailyRewardPopup.gI().isShow, "the week");
            Frames(30);
            var week = Shot("daily-reward-week");
            // The purple one-reward cells and the gold third day stand in the panel's upper half.
            Assert.True(Near(week, 300, 150, 1000, 420, 0.73f, 0.55f, 0.90f) > 2000, "no purple day cells");
            // The region is 700 by 270 pixels, 189,000 in all, so 500 asks for roughly a quarter
            // of a percent: enough to show the colour without fixing the cell's exact size or
            // place.
            Assert.True(Near(week, 300, 150, 1000, 420, 0.96f, 0.78f, 0.30f) > 500, "no gold day cell");

            client.Press("DailyRewardPopup/" + DailyRewardPopupTemplate.BtnReceive);
            RunUntil(() => DailyRewardPopup.gI().hienUI == 1, "today's reward taken");
            Frames(20);
            Shot("daily-reward-taken");
            client.Press("DailyRewardPopup/" + DailyRewardPopupTemplate.BtnOk);
            // The week has to be closed before the main display's quest button is looked for.
            RunUntil(() => !DailyRewardPopup.gI().isShow, "the week closed");

            RunUntil(() => client.Shows("MainScr/Top/" + MainScrTemplate.BtnDailyQuest), "the daily-quest button");
            Frames(10);
            Shot("daily-quest-button");
            client.Press("MainScr/Top/" + MainScrTemplate.BtnDailyQuest);
            RunUntil(() => DailyQuestDialog.IsCurrent, "the daily quests");
            Frames(30);
            var quests = Shot("daily-quests");
            // The green receive buttons of the reached quests, the blue go buttons of the others.
            Assert.True(Near(quests, 0, 0, 1280, 720, 0.21f, 0.72f, 0.35f) > 1500, "no receive button");
            // The whole picture is searched, so the test doesn't depend on where the rows lie.
            Assert.True(Near(quests, 0, 0, 1280, 720, 0.24f, 0.55f, 0.99f) > 4000, "no go buttons");
            // The key goes down and up with one frame between, so the client gets a frame in which
            // it is held.
            client.Runner.Input.QueueKey(Plaza.Engine.Hosting.Key.Escape, down: true);
            Frames(1);
            client.Runner.Input.QueueKey(Plaza.Engine.Hosting.Key.Escape, down: false);
            RunUntil(() => !DailyQuestDialog.IsCurrent, "the quests closed");
            RunUntil(() => client.Shows("MainScr/MenuRight/" + MainScrTemplate.BtnBingo), "the bingo button");
            client.Press("MainScr/MenuRight/" + MainScrTemplate.BtnBingo);
            RunUntil(() => BingoPopup.gI().isShow, "the bingo card");
            Frames(30);
            var card = Shot("bingo-card");
            // The gold reward cells stand right of and under the nine task cells.
            Assert.True(Near(card, 0, 0, 1280, 720, 0.96f, 0.78f, 0.30f) > 4000, "no reward cells");
        }
        finally
        {
            Stop();
        }
    }

    [Fact]
    public async Task The_quest_book_shows_a_quest_done_by_its_task_waiting_and_then_claimed()
    {
        using var display = new VirtualDisplay();
        string d = display.Require();
        try
        {
            await OpenAsync(d);
            RunUntil(() => MyScreen.activeSideQuest, "the quest book offered");
            // The first quest's task: a line in the plaza chat.
            var input = UiHostExtensions.FindUi(client!.Runner, "MenuChat/InputChat").GetComponent<InputField>()!;
            client.Press("MainScr/Bot/BtnChat");
            // Typing waits for focus, and sending waits for the complete text; otherwise part of
            // the line could be lost and the quest's task not be met.
            RunUntil(() => input.IsFocused, "the chat entry focused");
            client.Type("hello, book");
            RunUntil(() => input.Text == "hello, book", "the line typed");
            client.Press("MenuChat/BtnSend");
            // The length is tested first because the array may still be empty, and indexing it
            // would throw.
            RunUntil(() => QuestBookView.arrQuestBookData.Length > 0 && QuestBookView.arrQuestBookData[0][0].numQuestDone == 1, "the quest done");

            client.Press(MainDisplayRoad.PhoneButton);
            RunUntil(() => MyScreen.closePhoneAnim is { startAnim: false } && MyScreen.ObjMenuPhone!.ActiveInHierarchy, "the phone");
            client.Press("MenuPhone/Bg/ScrollView/Viewport/MainScreen/BtnPhone_" + MyScreen.PB_QUESTBOOK);
            RunUntil(() => client.Shows("QuestBook/Book/Pages"), "the quest book");
            Frames(30);
            // Kept for the end of the test, as the picture of the same entry before its reward is
            // claimed.
            var waiting = Shot("quest-book-waiting");
            Assert.True(client.Shows("Content/IndexQuest_0/FocusUnClaim"));
            client.Press("Content/IndexQuest_0");
            // The card is used only after the book's fade has come to rest and the card itself is
            // shown.
            RunUntil(() => QuestBookView.Instance?.fadeAnim?.curState == FadeTo.State.NONE && client.Shows("PopupQuest/Bg"), "the quest card");
            Frames(10);
            Shot("quest-book-card");
            client.Press("PopupQuest/Bg/BtnLeft");
            RunUntil(() => client.Shows("Content/IndexQuest_0/Check"), "the claimed note");
            Frames(30);
            var claimed = Shot("quest-book-claimed");
            // The check note is located after the claim, when it is shown, and its centre is then
            // used in both shots. That works only while the book stays at the same place on the
            // screen between them.
            var note = UiHostExtensions.ScreenCenterOf(UiHostExtensions.FindUi(client.Runner, "Content/IndexQuest_0/Check"));
            // Casting drops the fraction, so a centre at 412.7 reads column 412. A differing pixel
            // shows that the note was drawn, which the earlier wait on its visibility does not
            // prove.
            Assert.NotEqual(WindowScene.Pixel(waiting, (int)note.X, (int)note.Y), WindowScene.Pixel(claimed, (int)note.X, (int)note.Y));
        }
        finally
        {
            Stop();
        }
    }
}
