/*
 * Plays two toys through taps and typed keys and takes the rise in the avatar's money1 as proof
 * that the server paid. Both tests start from LogIntoThePlaza, wait until their toy is placed, and
 * note the coins before acting, so that the reward shows as a difference.
 */
using System.Numerics;
using Plaza.Client;
using Plaza.Engine.Hosting;
using Plaza.Engine.Render;
using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Data;
using Plaza.LocalServer.Data.Packages;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;

namespace Plaza.EndToEnd.Tests.Interact;

/// <summary>
/// The plaza's toys against the local server, through the screens: a shell next to the spawn tapped and collected
/// for coins, and the quiz board answered by a letter typed into the chat entry.
/// </summary>
public sealed class ToysRoadTests : LocalServerTest
{
    private const int Shell = 20;

    /// <summary>
    /// Waits for the chat button and for the download panel to be gone, so that input reaches the
    /// plaza's own screen.
    /// </summary>
    private void LogIntoThePlaza()
    {
        string device = ClientHarness.NewDeviceId();
        Server.CreatePlayerAsync(device, "Collector").GetAwaiter().GetResult();
        Client = new ClientHarness(Server, device);
        Client.StepUntil(() => Canvas.avatar3 != null && MapRoad.Loaded(ParkLayout.Plaza) && Client.Shows("MainScr/Bot/BtnChat")
            && (UIDownLoad.obj == null || !UIDownLoad.obj.ActiveSelf), "the main display over the plaza");
    }

    [Fact]
    public void A_shell_tapped_next_to_the_avatar_is_collected_for_coins_and_leaves_the_map()
    {
        LogIntoThePlaza();
        // A grounded shell has its place, so the screen point worked out from it below still holds
        // at the click.
        Client!.StepUntil(() => Load.getDynamicObj(Shell)?.gameObj?.GetComponent<Collect_Item>() is { grounding: true }, "the shell placed");
        var shell = Load.getDynamicObj(Shell)!.gameObj!;
        Assert.Equal("Collect_20", shell.Name);
        int coins = Canvas.avatar3!.money1;

        // Aims one body radius above the shell's origin, at its middle rather than its foot.
        var screen = Main.camera!.WorldToScreenPoint(shell.Position + new Vector3(0, Collect_Item.BodyRadius, 0));
        Client.Host.Click(new Vector2(screen.X, screen.Y));

        // The map entry and the coins are awaited separately, so the test does not depend on both
        // arriving in the same step.
        Client.StepUntil(() => Load.getDynamicObj(Shell) == null, "the shell gone from the map");
        Assert.False(shell.IsAlive);
        Client.StepUntil(() => Canvas.avatar3!.money1 == coins + 20, "the shell's coins");
    }

    [Fact]
    public void Near_the_quiz_board_its_question_shows_and_a_typed_letter_answers_it()
    {
        LogIntoThePlaza();
        Client!.StepUntil(() => DynamicObject.questionItem?.gameObj != null, "the quiz board placed");
        var board = DynamicObject.questionItem!.gameObj!.FindDeep(DynamicObject.BoardNode)!;
        int coins = Canvas.avatar3!.money1;

        // The board shows its question only after the avatar is moved near it.
        Canvas.avatar3.SetPosition(new Vector3(-7, 0, -5));
        Client.StepUntil(() => Text(board, "A").Length > 0, "the question on the board");
        // Which question comes up is not fixed, so it is looked up by the text shown; First throws
        // if the quiz has no such text.
        var question = DemoQuiz.Questions.First(q => q.Text == Text(board, "Question"));
        Assert.Equal("A. " + question.Answers[0], Text(board, "A"));
        Assert.StartsWith(MyTT.time_ + ": 00:", Text(board, "Time"), StringComparison.Ordinal);

        Client.Press("MainScr/Bot/BtnChat");
        // Correct is a zero-based index: 0 types A, 2 types C.
        Client.Type(((char)('A' + question.Correct)).ToString());
        Client.Host.PressKey(Key.Enter);

        // The line that counted down the time now carries the answer.
        Client.StepUntil(() => Text(board, "Time") == DynamicObject.AnswerText(question.Correct), "the answer on the board");
        Client.StepUntil(() => Canvas.avatar3!.money1 == coins + 30, "the quiz reward");
    }

    /// <summary>
    /// A missing node or text gives an empty string, so the waits can poll before the board is
    /// filled.
    /// </summary>
    private static string Text(Plaza.Engine.Scene.Node board, string node) => board.FindChild(node)?.GetComponent<WorldText>()?.Text ?? "";
}
